using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Platform;

/// <summary>Background work on the thread pool.</summary>
public sealed class ThreadPoolWork : IBackgroundWork
{
    public static readonly ThreadPoolWork Shared = new();

    public BackgroundJob<T> Run<T>(Func<T> work)
    {
        var job = new BackgroundJob<T>(work);
        // The job keeps the flow it was handed over in, so the current runtime (and its log) stays its own.
        ThreadPool.QueueUserWorkItem(static j => j.Execute(), job, preferLocal: false);
        return job;
    }
}

using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Headless;

/// <summary>
/// Background work for tests, with no thread: by default each job runs at once, where it is handed
/// over; with <see cref="Held"/> set, jobs wait until the test runs them, in the order it picks.
/// </summary>
public sealed class SteppedWork : IBackgroundWork
{
    private readonly List<Action> _waiting = [];

    /// <summary>When true, jobs wait in <see cref="Pending"/> until <see cref="RunNext"/> or <see cref="RunAll"/>.</summary>
    public bool Held { get; set; }

    public int Pending => _waiting.Count;

    public BackgroundJob<T> Run<T>(Func<T> work)
    {
        var job = new BackgroundJob<T>(work);
        if (Held)
        {
            _waiting.Add(job.Execute);
        }
        else
        {
            job.Execute();
        }

        return job;
    }

    /// <summary>Runs the job handed over at that place among those waiting (0: the oldest).</summary>
    public void Run(int index)
    {
        var job = _waiting[index];
        _waiting.RemoveAt(index);
        job();
    }

    public void RunNext() => Run(0);

    public void RunAll()
    {
        while (_waiting.Count > 0)
        {
            RunNext();
        }
    }
}

using System.Runtime.ExceptionServices;

namespace DoubleMerge.Engine.Services;

/// <summary>One piece of background work and, once it is done, its result or what it threw.</summary>
public sealed class BackgroundJob<T>
{
    private readonly Func<T> _work;
    private T? _result;
    private ExceptionDispatchInfo? _error;
    private volatile bool _done;

    public BackgroundJob(Func<T> work)
    {
        _work = work;
    }

    public bool IsDone => _done;

    /// <summary>The work's result; rethrows what the work threw. Read it only once the job is done.</summary>
    public T Result
    {
        get
        {
            if (!_done)
            {
                throw new InvalidOperationException("The background job is not done yet; wait for it in a step routine.");
            }

            _error?.Throw();
            return _result!;
        }
    }

    /// <summary>Does the work, on whatever thread the runner chose; called once.</summary>
    public void Execute()
    {
        try
        {
            _result = _work();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _error = ExceptionDispatchInfo.Capture(e);
        }

        _done = true;
    }
}

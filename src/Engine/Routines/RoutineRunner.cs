using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Routines;

/// <summary>
/// Resumes step routines once per frame; a routine stops when its object is hidden or destroyed, and one
/// waiting on another goes on in the frame that one ends. Run states are pooled, so starting a routine
/// allocates nothing once the pool is warm.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Runtime _runtime;
    private readonly List<RoutineRun> _routines = [];
    private readonly List<RoutineRun> _snapshot = [];
    private readonly Stack<RoutineRun> _pool = new();

    internal RoutineRunner(Runtime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<object?> steps)
    {
        if (!owner.IsLive)
        {
            // Like a hidden object, an inactive component cannot run a routine.
            _runtime.Logger.Write(LogType.Warning, $"Routine not started: {owner} is not active");
            return new Routine(owner, null);
        }

        var run = _pool.Count > 0 ? _pool.Pop() : new RoutineRun();
        run.Generation++;
        run.Owner = owner;
        run.Steps = steps;
        run.IsRunning = true;
        var handle = new Routine(owner, run);
        _routines.Add(run);
        Advance(run);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            var run = _routines[i];
            if (ReferenceEquals(run.Owner, owner))
            {
                _routines.RemoveAt(i);
                Recycle(run);
            }
        }
    }

    public void Stop(Routine routine)
    {
        var run = routine.Run;
        if (run != null)
        {
            Stop(run);
        }
    }

    /// <summary>
    /// Real seconds until a routine may go on: 0 when one checks something every frame, infinity when
    /// none runs (or all wait for each other or for a stopped clock).
    /// </summary>
    internal double RestSeconds()
    {
        var rest = double.PositiveInfinity;
        for (var i = 0; i < _routines.Count; i++)
        {
            var run = _routines[i];
            if (run.Inner.IsRunning)
            {
                // The inner routine is in the list itself and answers for both.
                continue;
            }

            var due = run.Current?.DueIn(_runtime) ?? 0;
            if (due <= 0)
            {
                return 0;
            }

            rest = Math.Min(rest, due);
        }

        return rest;
    }

    internal void Tick()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        for (var i = 0; i < _snapshot.Count; i++)
        {
            var run = _snapshot[i];
            var generation = run.Generation;
            if (!run.IsRunning)
            {
                continue;
            }

            if (!run.Owner.IsLive)
            {
                Stop(run);
                continue;
            }

            if (run.LastStepFrame == _runtime.Clock.FrameCount)
            {
                continue;
            }

            if (run.Current != null && !run.Current.IsOver(_runtime))
            {
                continue;
            }

            if (run.Inner.IsRunning)
            {
                continue;
            }

            // A wait's condition may have stopped the routine.
            if (run.Generation == generation && run.IsRunning)
            {
                Advance(run);
            }
        }

        _snapshot.Clear();
    }

    private void Stop(RoutineRun run)
    {
        _routines.Remove(run);
        Recycle(run);
    }

    private void Recycle(RoutineRun run)
    {
        run.IsRunning = false;
        run.Owner = null!;
        run.Steps = null!;
        run.Current = null;
        run.Inner = default;
        run.LastStepFrame = -1;
        _pool.Push(run);
    }

    // A routine waiting on one that just ended goes on in the same frame, unless it already stepped in it.
    private void ResumeWaiters(RoutineRun ended)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var waiter = _routines[i];
            if (waiter.Inner.Ran(ended) && waiter.LastStepFrame != _runtime.Clock.FrameCount && waiter.Owner.IsLive)
            {
                Advance(waiter);

                // Its step may have changed the list; start over (a resumed waiter does not match again).
                i = -1;
            }
        }
    }

    private void Advance(RoutineRun run)
    {
        run.Current = null;
        run.Inner = default;
        run.LastStepFrame = _runtime.Clock.FrameCount;
        var generation = run.Generation;
        bool more;
        try
        {
            more = run.Steps.MoveNext();
        }
        catch (Exception e)
        {
            _runtime.Logger.WriteException(e);
            more = false;
        }

        // Stopped during its own step, and perhaps already reused for another routine.
        if (run.Generation != generation || !run.IsRunning)
        {
            return;
        }

        if (!more)
        {
            Stop(run);
            ResumeWaiters(run);
            return;
        }

        switch (run.Steps.Current)
        {
            case Wait wait:
                wait.Begin(_runtime);
                run.Current = wait;
                break;
            case Routine inner:
                run.Inner = inner;
                break;
            case IEnumerator<object?> nested:
                var started = Start(run.Owner, nested);
                if (run.Generation == generation && run.IsRunning)
                {
                    run.Inner = started;
                }

                break;
        }
    }
}

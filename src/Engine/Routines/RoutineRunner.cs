namespace DoubleMerge.Engine;

/// <summary>Resumes step routines once per frame; a routine stops when its object is hidden or destroyed.</summary>
public sealed class RoutineRunner
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _snapshot = [];

    internal RoutineRunner(Runtime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<object?> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsLive)
        {
            // Like a hidden object, an inactive component cannot run a routine.
            routine.IsRunning = false;
            _runtime.Logger.Write(LogType.Warning, $"Routine not started: {owner} is not active");
            return routine;
        }

        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_routines[i].Owner, owner))
            {
                _routines[i].IsRunning = false;
                _routines.RemoveAt(i);
            }
        }
    }

    public void Stop(Routine routine)
    {
        routine.IsRunning = false;
        _routines.Remove(routine);
    }

    internal void Tick()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var routine in _snapshot)
        {
            if (!routine.IsRunning)
            {
                continue;
            }

            if (!routine.Owner.IsLive)
            {
                Stop(routine);
                continue;
            }

            if (routine.LastStepFrame == _runtime.Clock.FrameCount)
            {
                continue;
            }

            if (routine.Current != null && !routine.Current.IsOver(_runtime))
            {
                continue;
            }

            if (routine.Inner is { IsRunning: true })
            {
                continue;
            }

            Advance(routine);
        }

        _snapshot.Clear();
    }

    private void Advance(Routine routine)
    {
        routine.Current = null;
        routine.Inner = null;
        routine.LastStepFrame = _runtime.Clock.FrameCount;
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception e)
        {
            _runtime.Logger.WriteException(e);
            more = false;
        }

        if (!more || !routine.IsRunning)
        {
            routine.IsRunning = false;
            _routines.Remove(routine);
            return;
        }

        switch (routine.Steps.Current)
        {
            case Wait wait:
                wait.Begin(_runtime);
                routine.Current = wait;
                break;
            case Routine inner:
                routine.Inner = inner;
                break;
            case IEnumerator<object?> nested:
                routine.Inner = Start(routine.Owner, nested);
                break;
        }
    }
}

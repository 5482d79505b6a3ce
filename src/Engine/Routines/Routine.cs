using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Routines;

/// <summary>
/// Handle to a step routine running on a component; see <see cref="Wait"/> for what it may yield. The
/// runner reuses its run state once the routine ends, so an old handle simply reads as not running.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineRun? _run;
    private readonly int _generation;

    internal Routine(Component owner, RoutineRun? run)
    {
        Owner = owner;
        _run = run;
        _generation = run?.Generation ?? 0;
    }

    /// <summary>The component it runs on; null for a default handle.</summary>
    public Component? Owner { get; }

    public bool IsRunning => _run != null && _run.Generation == _generation && _run.IsRunning;

    /// <summary>The run state while this handle's routine still runs, else null.</summary>
    internal RoutineRun? Run => IsRunning ? _run : null;

    /// <summary>Whether this handle's routine is the one that just ended in this run state.</summary>
    internal bool Ran(RoutineRun run) => ReferenceEquals(_run, run) && _run.Generation == _generation;
}

namespace DoubleMerge.Engine;

/// <summary>A resumable routine running on a component; see <see cref="Wait"/> for what it may yield.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<object?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    internal IEnumerator<object?> Steps { get; }

    internal Wait? Current { get; set; }

    internal Routine? Inner { get; set; }

    /// <summary>Frame of the last resume; a routine never resumes twice in one frame.</summary>
    internal long LastStepFrame { get; set; } = -1;

    public bool IsRunning { get; internal set; } = true;
}

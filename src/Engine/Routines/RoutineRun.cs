using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Routines;

/// <summary>State of one running routine; pooled by <see cref="RoutineRunner"/>, so starting a routine allocates nothing.</summary>
internal sealed class RoutineRun
{
    public Component Owner { get; set; } = null!;

    public IEnumerator<object?> Steps { get; set; } = null!;

    public Wait? Current { get; set; }

    public Routine Inner { get; set; }

    /// <summary>Frame of the last resume; a routine never resumes twice in one frame.</summary>
    public long LastStepFrame { get; set; } = -1;

    public bool IsRunning { get; set; }

    /// <summary>Changed each time the pooled state is reused, so handles of earlier routines read as ended.</summary>
    public int Generation { get; set; }
}

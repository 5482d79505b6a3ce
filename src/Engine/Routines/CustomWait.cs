using DoubleMerge.Engine.Hosting;

namespace DoubleMerge.Engine.Routines;

/// <summary>A wait defined outside the engine: the routine goes on in the first frame in which it no longer keeps waiting.</summary>
public abstract class CustomWait : Wait
{
    /// <summary>True while the routine should stay paused.</summary>
    public abstract bool KeepWaiting { get; }

    internal sealed override bool IsOver(Runtime runtime) => !KeepWaiting;
}

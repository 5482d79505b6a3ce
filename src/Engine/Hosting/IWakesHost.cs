namespace DoubleMerge.Engine.Hosting;

/// <summary>
/// A service whose work finishes on another thread and that says so: the frame demand hands it a call
/// that wakes a resting host, so waiting for that work needs no frames.
/// </summary>
public interface IWakesHost
{
    /// <summary>Called from any thread when finished work waits for a frame; set by the frame demand.</summary>
    Action? Wake { get; set; }
}

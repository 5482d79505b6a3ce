namespace DoubleMerge.Engine.Hosting;

/// <summary>
/// Runs one frame. The order is fixed: clock, input, HTTP completions, pending start steps, UI pointer
/// events, per-frame steps, step routines, tweens (the one scheduler), GUI pass, deferred destruction; then whether the next frame is needed. An exception
/// from game code is logged where it happens and the rest of the frame runs.
/// </summary>
public sealed class FrameDriver
{
    private readonly Runtime _runtime;

    internal FrameDriver(Runtime runtime)
    {
        _runtime = runtime;
    }

    public void Step(float deltaSeconds) => Step(deltaSeconds, deltaSeconds);

    /// <summary>
    /// One frame whose game step is capped below the time that really passed: game time follows the
    /// first, real time the second, so real-time waits stay true to the wall clock after a stall.
    /// </summary>
    public void Step(float deltaSeconds, float wallSeconds)
    {
        var r = _runtime;
        r.MakeCurrent();
        r.Clock.Advance(deltaSeconds, wallSeconds);
        r.Input.BeginFrame();
        try
        {
            r.Http.DeliverCompleted();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failing completion handler is reported; the requests after it are delivered next frame.
            r.Logger.WriteException(e);
        }

        r.Lifecycle.RunPendingStarts();
        try
        {
            r.Pointer.Dispatch();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            r.Logger.WriteException(e);
        }

        r.Lifecycle.RunFrameSteps();
        r.Routines.Tick();
        r.Tweens.Tick(r.Clock.DeltaTime);
        r.Gui.BeginPass();
        r.Lifecycle.RunGuiPass();
        r.Gui.EndPass();
        r.Lifecycle.RunPendingDestroys();
        r.FrameDemand.Evaluate();
    }
}

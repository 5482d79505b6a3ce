namespace DoubleMerge.Engine;

/// <summary>
/// Runs one frame. The order is fixed: clock, input, HTTP completions, pending start steps, UI pointer
/// events, per-frame steps, step routines, value tweens, GUI pass, deferred destruction.
/// </summary>
public sealed class FrameDriver
{
    private readonly Runtime _runtime;

    internal FrameDriver(Runtime runtime)
    {
        _runtime = runtime;
    }

    public void Step(float deltaSeconds)
    {
        var r = _runtime;
        r.Clock.Advance(deltaSeconds);
        r.Input.BeginFrame();
        r.Http.DeliverCompleted();
        r.Lifecycle.RunPendingStarts();
        r.Pointer.Dispatch();
        r.Lifecycle.RunFrameSteps();
        r.Routines.Tick();
        r.Tweens.Tick(r.Clock.DeltaTime);
        r.Gui.BeginPass();
        r.Lifecycle.RunGuiPass();
        r.Gui.EndPass();
        r.Lifecycle.RunPendingDestroys();
    }
}

using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Routines;

/// <summary>Something a step routine yields to pause until it holds. Yielding null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Called once when the routine yields this wait.</summary>
    internal virtual void Begin(Runtime runtime)
    {
    }

    internal abstract bool IsOver(Runtime runtime);

    /// <summary>Real seconds until it may be over; 0 when it has to be checked every frame.</summary>
    internal virtual double DueIn(Runtime runtime) => 0;

    /// <summary>Game seconds, scaled by the clock's time scale.</summary>
    public static Wait Seconds(float seconds) => new WaitGameSeconds(seconds);

    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);

    public static Wait Until(Func<bool> condition) => new WaitCondition(condition);

    public static Wait ForRequest(HttpRequest request) => new WaitRequest(request);
}

internal sealed class WaitGameSeconds(float seconds) : Wait
{
    private double _until;

    internal override void Begin(Runtime runtime) => _until = runtime.Clock.Time + seconds;

    // A small tolerance keeps 12 frames of 1/60 s from missing 0.2 s by a rounding error.
    internal override bool IsOver(Runtime runtime) => runtime.Clock.Time >= _until - 1e-6;

    // Game time stands still at a time scale of 0; only input can change that.
    internal override double DueIn(Runtime runtime) => runtime.Clock.TimeScale > 0
        ? Math.Max(0, (_until - runtime.Clock.Time) / runtime.Clock.TimeScale)
        : double.PositiveInfinity;
}

internal sealed class WaitRealSeconds(float seconds) : Wait
{
    private double _until;

    internal override void Begin(Runtime runtime) => _until = runtime.Clock.RealTime + seconds;

    internal override bool IsOver(Runtime runtime) => runtime.Clock.RealTime >= _until - 1e-6;

    internal override double DueIn(Runtime runtime) => Math.Max(0, _until - runtime.Clock.RealTime);
}

internal sealed class WaitCondition(Func<bool> condition) : Wait
{
    internal override bool IsOver(Runtime runtime) => condition();
}

/// <summary>
/// A request is completed only in a frame, and a service that wakes the host brings that frame itself;
/// with any other service the wait is checked every frame.
/// </summary>
internal sealed class WaitRequest(HttpRequest request) : Wait
{
    internal override bool IsOver(Runtime runtime) => request.IsDone;

    internal override double DueIn(Runtime runtime) =>
        request.IsDone || runtime.Services.Http is not IWakesHost ? 0 : double.PositiveInfinity;
}

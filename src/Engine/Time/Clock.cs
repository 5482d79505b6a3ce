namespace DoubleMerge.Engine;

/// <summary>Frame time, scaled game time and real time, advanced only by the frame driver.</summary>
public sealed class Clock
{
    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public double RealTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        Time += DeltaTime;
        RealTime += realDelta;
        FrameCount++;
    }
}

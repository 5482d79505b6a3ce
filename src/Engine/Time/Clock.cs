namespace DoubleMerge.Engine.Time;

/// <summary>Frame time, scaled game time and real time, advanced only by the frame driver.</summary>
public sealed class Clock
{
    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds since start as the wall clock tells them, long frames included.</summary>
    public double RealTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public long FrameCount { get; private set; }

    /// <param name="frameDelta">The frame's seconds as the game steps them (a host may cap a long frame).</param>
    /// <param name="wallDelta">The seconds that really passed.</param>
    internal void Advance(float frameDelta, float wallDelta)
    {
        UnscaledDeltaTime = frameDelta;
        DeltaTime = frameDelta * TimeScale;
        Time += DeltaTime;
        RealTime += wallDelta;
        FrameCount++;
    }
}

namespace DoubleMerge.Engine.Hosting;

/// <summary>
/// Something that may need frames although no input arrives: a countdown, an overlay, a service
/// finishing work on another thread. A component implementing it is asked while it is live; anything
/// else is registered with <see cref="FrameDemand.Add(IKeepAwake)"/>; services of the runtime are asked
/// on their own.
/// </summary>
public interface IKeepAwake
{
    /// <summary>True while the next frame must be stepped and drawn.</summary>
    bool KeepsAwake { get; }

    /// <summary>While it does not keep awake: real seconds until it needs a frame all the same (infinity: never).</summary>
    double DueIn => double.PositiveInfinity;
}

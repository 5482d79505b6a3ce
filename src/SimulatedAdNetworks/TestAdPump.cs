using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.SimulatedAdNetworks;

/// <summary>Gives the simulated networks their turn once per frame.</summary>
internal sealed class TestAdPump : Component, IKeepAwake
{
    public TestAdNetworks? Networks { get; set; }

    /// <summary>Callbacks on the SDK thread post to the main thread, which wakes the window; answers on the timeline are timed.</summary>
    public bool KeepsAwake => Networks?.PendingCallbacks > 0;

    public double DueIn => Networks?.NextDueIn ?? double.PositiveInfinity;

    protected override void OnFrame() => Networks?.Pump();
}

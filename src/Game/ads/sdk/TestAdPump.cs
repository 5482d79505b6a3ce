using DoubleMerge.Engine;

namespace DoubleMerge.Ads.Sdk;

/// <summary>Gives the simulated networks their turn once per frame.</summary>
internal sealed class TestAdPump : Component
{
    public TestAdNetworks? Networks { get; set; }

    protected override void OnFrame() => Networks?.Pump();
}

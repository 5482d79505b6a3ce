namespace DoubleMerge.SimulatedAdNetworks.Analytics;

/// <summary>An account of the simulated analytics service.</summary>
public sealed class AnalyticsTestAccount(string id)
{
    public string Id => id;
}

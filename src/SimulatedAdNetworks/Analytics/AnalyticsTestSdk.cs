using DoubleMerge.Engine.Logging;

namespace DoubleMerge.SimulatedAdNetworks.Analytics;

/// <summary>The simulated analytics service: started with a key and a channel; it has a device identifier and accounts.</summary>
public static class AnalyticsTestSdk
{
    public static string? AppKey => TestAdNetworks.Current.AnalyticsKey;

    public static string? Channel => TestAdNetworks.Current.AnalyticsChannel;

    /// <summary>The identifier the service gives this device; the same for the whole run.</summary>
    public static string DeviceId => TestAdNetworks.Current.DeviceId;

    public static void Start(string appKey, string channel)
    {
        var networks = TestAdNetworks.Current;
        networks.AnalyticsKey = appKey;
        networks.AnalyticsChannel = channel;
        networks.Runtime.Logger.Write(LogType.Log, $"Test analytics started on channel {channel}");
    }

    public static AnalyticsTestAccount SetAccount(string accountId) => new(accountId);
}

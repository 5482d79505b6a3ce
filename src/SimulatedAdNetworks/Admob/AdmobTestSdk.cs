namespace DoubleMerge.SimulatedAdNetworks.Admob;

/// <summary>The simulated AdMob network's entry point.</summary>
public static class AdmobTestSdk
{
    public const string NETWORK = "Admob";

    /// <summary>The application identifier the SDK was started with; null before.</summary>
    public static string? AppId => TestAdNetworks.Current.AdmobAppId;

    public static void Initialize(string appId) => TestAdNetworks.Current.AdmobAppId = appId;

    /// <summary>Answers one load after the network's latency: filled or not.</summary>
    internal static void Answer(Action filled, Action<string> failed)
    {
        var networks = TestAdNetworks.Current;
        networks.After(networks.For(NETWORK).LoadSeconds, () =>
        {
            if (networks.Fills(NETWORK))
            {
                filled();
            }
            else
            {
                failed("No fill");
            }
        });
    }

    internal static void Raise(Action callback) => TestAdNetworks.Current.Raise(NETWORK, callback);
}

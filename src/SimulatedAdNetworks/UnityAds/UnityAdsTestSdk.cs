namespace DoubleMerge.SimulatedAdNetworks.UnityAds;

/// <summary>
/// The simulated Unity Ads network: placements that load and cache by themselves after the start,
/// retry on their own after a failed load, and report how a show ended through a callback.
/// </summary>
public static class UnityAdsTestSdk
{
    public const string NETWORK = "UnityAds";
    public const string INTERSTITIAL_PLACEMENT = "video";
    public const string REWARDED_PLACEMENT = "rewardedVideo";

    /// <summary>Seconds before a placement whose load failed is tried again.</summary>
    public const float RETRY_SECONDS = 10f;

    private static UnityAdsTestState State => TestAdNetworks.Current.UnityAds;

    public static bool DebugMode
    {
        get => State.DebugMode;
        set => State.DebugMode = value;
    }

    public static bool IsInitialized => State.Initialized;

    public static string? GameId => State.GameId;

    /// <summary>Whether the network was started in its own test mode.</summary>
    public static bool TestMode => State.TestMode;

    public static void Initialize(string gameId, bool testMode)
    {
        var state = State;
        if (state.Initialized)
        {
            return;
        }

        state.Initialized = true;
        state.GameId = gameId;
        state.TestMode = testMode;
        Load(INTERSTITIAL_PLACEMENT, 0f);
        Load(REWARDED_PLACEMENT, 0f);
    }

    public static bool IsReady(string placement) => State.Ready.Contains(placement);

    /// <summary>Shows a ready placement; the callback hears once how it ended (failed at once if not ready).</summary>
    public static void Show(string placement, Action<UnityAdsTestResult> onResult)
    {
        var networks = TestAdNetworks.Current;
        if (!State.Ready.Remove(placement))
        {
            networks.Raise(NETWORK, () => onResult(UnityAdsTestResult.Failed));
            return;
        }

        // A rewarded video reports its end as it happens, while "Reward earned" is on screen; a video
        // closed before its end, and an interstitial, report at the close.
        var rewarded = placement == REWARDED_PLACEMENT;
        var shown = networks.Present(new TestAdShow
        {
            Network = NETWORK,
            Rewarded = rewarded,
            Completed = () => Report(networks, onResult, UnityAdsTestResult.Finished, networks.For(NETWORK).RewardTwice),
            Closed = completed =>
            {
                if (!rewarded || !completed)
                {
                    Report(networks, onResult, completed ? UnityAdsTestResult.Finished : UnityAdsTestResult.Skipped, twice: false);
                }

                Load(placement, 0f);
            },
        });
        if (!shown)
        {
            networks.Raise(NETWORK, () => onResult(UnityAdsTestResult.Failed));
            Load(placement, 0f);
        }
    }

    private static void Report(TestAdNetworks networks, Action<UnityAdsTestResult> onResult, UnityAdsTestResult result, bool twice) =>
        networks.Raise(NETWORK, () =>
        {
            onResult(result);
            if (twice)
            {
                onResult(result);
            }
        });

    private static void Load(string placement, float delay)
    {
        var networks = TestAdNetworks.Current;
        var state = networks.UnityAds;
        if (!state.Loading.Add(placement))
        {
            return;
        }

        networks.After(delay + networks.For(NETWORK).LoadSeconds, () =>
        {
            state.Loading.Remove(placement);
            if (networks.Fills(NETWORK))
            {
                state.Ready.Add(placement);
            }
            else
            {
                Load(placement, RETRY_SECONDS);
            }
        });
    }
}

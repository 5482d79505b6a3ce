namespace DoubleMerge.SimulatedAdNetworks;

/// <summary>
/// How one simulated network behaves. Read from the "TestAdNetworks" resource; tests change the
/// switches at any time to make loads or shows fail, rewarded videos be skipped or rewards arrive twice.
/// </summary>
public sealed class TestAdBehaviour
{
    /// <summary>Seconds from a load request to its answer.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Share of loads that succeed, 0 to 1.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Callbacks come on the network's own thread, as real SDKs raise them.</summary>
    public bool CallbacksOffMainThread { get; set; } = true;

    /// <summary>Seconds before a full-screen ad can be closed.</summary>
    public float CloseAfterSeconds { get; set; } = 2f;

    /// <summary>Length of a rewarded video: the reward comes when it has run out.</summary>
    public float RewardSeconds { get; set; } = 5f;

    /// <summary>Every load fails, whatever the fill rate.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Every show fails: nothing appears and the network reports the failure.</summary>
    public bool FailShows { get; set; }

    /// <summary>Every full-screen ad is closed by the player at once, so rewarded videos are skipped.</summary>
    public bool SkipShows { get; set; }

    /// <summary>The network reports each earned reward twice.</summary>
    public bool RewardTwice { get; set; }

    public TestAdBehaviour Copy() => (TestAdBehaviour)MemberwiseClone();
}

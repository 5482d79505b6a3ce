namespace DoubleMerge.SimulatedAdNetworks.UnityAds;

/// <summary>What the simulated Unity Ads network keeps between calls: its start and its placements.</summary>
internal sealed class UnityAdsTestState
{
    public bool Initialized { get; set; }

    public bool DebugMode { get; set; }

    public bool TestMode { get; set; }

    public string? GameId { get; set; }

    /// <summary>Ready placements; one on its way is in <see cref="Loading"/>.</summary>
    public HashSet<string> Ready { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Loading { get; } = new(StringComparer.Ordinal);
}

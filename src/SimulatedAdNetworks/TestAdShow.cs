namespace DoubleMerge.SimulatedAdNetworks;

/// <summary>
/// One full-screen ad as a network asks the overlay to play it, with the moments it reports back.
/// The overlay calls them on the main thread; each network turns them into its own callbacks.
/// </summary>
internal sealed class TestAdShow
{
    public required string Network { get; init; }

    /// <summary>Rewarded videos count down and then pay; interstitials can only be closed.</summary>
    public bool Rewarded { get; init; }

    public Action? Opened { get; init; }

    /// <summary>The video ran to its end: the reward is earned.</summary>
    public Action? Completed { get; init; }

    /// <summary>The player closed the ad; true when it had run to its end.</summary>
    public Action<bool>? Closed { get; init; }
}

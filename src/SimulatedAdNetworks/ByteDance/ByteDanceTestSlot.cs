/*
 * Holds the settings of one ad load, fixed once initialised; only the code id is required.
 */
namespace DoubleMerge.SimulatedAdNetworks.ByteDance;

/// <summary>What one load request of the simulated ByteDance network asks for.</summary>
public sealed class ByteDanceTestSlot
{
    public required string CodeId { get; init; }

    public bool SupportDeepLink { get; init; }

    public int ImageWidth { get; init; }

    public int ImageHeight { get; init; }

    public ByteDanceTestOrientation Orientation { get; init; } = ByteDanceTestOrientation.Vertical;

    /// <summary>
    /// When null, the reward callback receives an empty string instead.
    /// </summary>
    public string? RewardName { get; init; }

    public int RewardAmount { get; init; }

    public string? UserId { get; init; }

    public string? MediaExtra { get; init; }

    public ByteDanceTestNativeType NativeType { get; init; }

    /// <summary>
    /// Read by native loads only, which treat values below 1 as 1.
    /// </summary>
    public int AdCount { get; init; } = 1;
}

namespace DoubleMerge.SimulatedAdNetworks.UnityAds;

/// <summary>How a show of the simulated Unity Ads network ended.</summary>
public enum UnityAdsTestResult
{
    Failed,
    Skipped,
    Finished,
}

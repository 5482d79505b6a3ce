namespace DoubleMerge.Ads.Adapters;

/// <summary>A configured network without an SDK here: it keeps its identifiers and offers nothing.</summary>
public class VungleMethods : BasicAdNetwork
{
    public string? appId;
    public string? bannerId;
    public string? interstitialId;
    public string? rewardedVideoId;
}

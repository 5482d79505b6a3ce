namespace DoubleMerge.Ads.Adapters;

/// <summary>A configured network without an SDK here: it keeps its identifiers and offers nothing.</summary>
public class ChartboostMethods : BasicAdNetwork
{
    public const string AD_CROSSPROMO_LOOP = "CP_LOOP";

    public bool isRewardedVideoReady;
    public string appId = string.Empty;
    public string appSignature = string.Empty;
    public bool showInterstitial = true;
    public bool showRewardedVideo = true;
    public bool ageGate;
}

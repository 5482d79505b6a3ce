using DoubleMerge.Framework.Singletons;

namespace DoubleMerge.Ads;

/// <summary>
/// The bridge through which the game asks for ads without knowing the ad subsystem. The ad manager
/// stores its show operations here at start-up; until then every request answers false.
/// </summary>
public sealed class AdSDK : Singleton<AdSDK>
{
    public delegate bool FuncShowRewardVideoAd(OnAdRewarded_Callback OnAdRewarded_Callback);

    public delegate bool FuncShowInterstitialAd(float fTimes);

    /// <summary>Shows a rewarded video; assigning replaces the previous operation.</summary>
    public FuncShowRewardVideoAd? fnShowRewardVideoAd;

    /// <summary>Counts toward, and if due shows, an interstitial; assigning replaces the previous operation.</summary>
    public FuncShowInterstitialAd? fnShowInterstitialAd;

    public bool ShowInterstitialAd(float fTimes)
    {
        var show = fnShowInterstitialAd;
        return show != null && show(fTimes);
    }

    /// <summary>Without a stored operation the handler is dropped and never called.</summary>
    public bool ShowRewardVideoAd(OnAdRewarded_Callback OnAdRewarded_Callback)
    {
        var show = fnShowRewardVideoAd;
        return show != null && show(OnAdRewarded_Callback);
    }
}

namespace DoubleMerge.Ads;

/// <summary>
/// What the ad manager asks of every ad network adapter. The defaults mean "nothing to offer":
/// no ad is ready and nothing is shown, so the manager moves on to the next network.
/// </summary>
public class BasicAdNetwork
{
    /// <summary>Seconds to wait before requesting again an ad that failed to load.</summary>
    public const int RELOAD_AD_DELAY = 10;

    /// <summary>Called once, after the manager has written the adapter's identifiers.</summary>
    public virtual void InitNetwork()
    {
    }

    /// <summary>True when a banner is now shown.</summary>
    public virtual bool ShowBannerAd() => false;

    public virtual void HideBannerAd()
    {
    }

    public virtual bool IsInterstitialAdReady() => false;

    public virtual bool IsReadyRewardAd() => false;

    /// <summary>True when an interstitial started showing; false sends the manager to the next network.</summary>
    public virtual bool ShowInterstitialAd() => false;

    /// <summary>True when a rewarded video started showing; false sends the manager to the next network.</summary>
    public virtual bool ShowRewardVideoAd() => false;

    public virtual bool isAdReady() => false;
}

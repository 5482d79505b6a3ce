namespace DoubleMerge.Framework;

// Temporary stand-in so the game builds until the ad bridge lands; replace this file whole.
public sealed class AdSDK : Singleton<AdSDK>
{
    public bool ShowInterstitialAd(float fTimes) => fTimes < 0;

    public bool ShowRewardVideoAd(EventHandler handler) => handler == null;
}

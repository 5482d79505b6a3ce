/*
 * Reacts to the banner, interstitial and rewarded video events that the other half of the class
 * subscribes to and passes on through OnMain. Most handlers only log. The rest keep the ads
 * cycling: a failed load goes through ScheduleReload, and closing an interstitial or video starts
 * the next load at once. Reward and close events of the video are also forwarded to the
 * AdvertisementMgr, if there is one.
 */
using DoubleMerge.SimulatedAdNetworks.Admob;

namespace DoubleMerge.Ads.Adapters;

/// <summary>The AdMob SDK's events, each run on the main thread.</summary>
public partial class AdmobMethods
{
    /// <summary>
    /// Setting the flag is what lets ShowBannerAd succeed; the banner is not shown from here.
    /// </summary>
    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        bannerAdLoaded = true;
        Log("HandleAdLoaded event received.");
    }

    public void HandleAdFailedToLoad(object? sender, AdmobTestFailure args)
    {
        Log("HandleFailedToReceiveAd event received with message: " + args.Message);
        ScheduleReload(RequestBanner);
    }

    public void HandleAdOpened(object? sender, EventArgs args) => Log("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Log("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log("HandleInterstitialLoaded event received.");

    /// <summary>
    /// The retry calls LoadInterstitialAd, which builds a new ad object, so the failed one is not
    /// loaded again.
    /// </summary>
    public void HandleInterstitialFailedToLoad(object? sender, AdmobTestFailure args)
    {
        Log("HandleInterstitialFailedToLoad event received with message: " + args.Message);
        ScheduleReload(LoadInterstitialAd);
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log("HandleInterstitialOpened event received");

    /// <summary>
    /// Loading here replaces interstitialAd, so from now on the readiness check asks the new ad and
    /// not the one just closed.
    /// </summary>
    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Log("HandleInterstitialClosed event received");
        LoadInterstitialAd();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log("HandleInterstitialLeftApplication event received");

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdmobTestFailure args)
    {
        Log("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);
        ScheduleReload(LoadRewardAd);
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log("HandleRewardBasedVideoStarted event received");

    /// <summary>
    /// The manager is told before the log line is written; the amount and type from the SDK go only
    /// into the log and are not passed to the manager.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, AdmobTestReward args)
    {
        AdvertisementMgr.Instance?.HandleRewardBasedVideoRewarded();
        Log("HandleRewardBasedVideoRewarded event received for " + Amount(args.Amount) + " " + args.Type);
    }

    /// <summary>
    /// The manager hears of the close before the next video is requested on the same shared object.
    /// </summary>
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        AdvertisementMgr.Instance?.HandleRewardBasedVideoClosed();
        LoadRewardAd();
        Log("HandleRewardBasedVideoClosed event received");
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log("HandleRewardBasedVideoLeftApplication event received");

    /// <summary>
    /// Without a manager instance nothing is scheduled, and the failed ad is not retried from here.
    /// </summary>
    private static void ScheduleReload(AdvertisementMgr.Task load) => AdvertisementMgr.Instance?.Schedule(RELOAD_AD_DELAY, load);
}

/*
 * Loads and shows three AdMob formats through the BasicAdNetwork overrides. InitNetwork
 * initializes the SDK, then requests a banner, an interstitial and a rewarded video; the Show
 * methods return false until the matching ad is loaded. Banners and interstitials get a new SDK
 * object for each request, while the rewarded video reuses one shared object whose events are
 * bound once per InitNetwork call. Events pass through OnMain into the AdCallbacks queue, and the
 * handlers they reach start the later loads.
 */
using System.Globalization;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.SimulatedAdNetworks.Admob;

namespace DoubleMerge.Ads.Adapters;

/// <summary>
/// The AdMob adapter: a banner, an interstitial and the rewarded video, each kept loading or loaded;
/// the next interstitial or video loads when the shown one closes, a failed load is retried after a delay.
/// Every SDK event is handed to the main thread before its handler runs.
/// </summary>
public partial class AdmobMethods : BasicAdNetwork
{
    public const string SAMPLE_BANNER_ID = "ca-app-pub-3940256099942544/6300978111";
    public const string SAMPLE_INTERSTITIAL_ID = "ca-app-pub-3940256099942544/1033173712";
    public const string SAMPLE_REWARDED_VIDEO_ID = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>
    /// Read once, when InitNetwork runs, so it has to be set before that. The ad ids below are read
    /// again at every load, so a changed id takes effect with the next request.
    /// </summary>
    public string appId = string.Empty;
    public string bannerId = SAMPLE_BANNER_ID;
    public string interstitialId = SAMPLE_INTERSTITIAL_ID;
    public string rewardedVideoId = SAMPLE_REWARDED_VIDEO_ID;
    /// <summary>
    /// Set by HandleAdLoaded once a banner has arrived; ShowBannerAd needs it because bannerView is
    /// already assigned while its load is still under way.
    /// </summary>
    public bool bannerAdLoaded;
    public AdmobTestBannerView? bannerView;
    public AdmobTestInterstitial? interstitialAd;
    public AdmobTestRewardedVideo? rewardBasedVideoAd;

    /// <summary>
    /// InitRewardAd must come before LoadRewardAd, which returns without loading while
    /// rewardBasedVideoAd is null. A second call would bind the video handlers again on the shared
    /// instance, so each event would be handled twice.
    /// </summary>
    public override void InitNetwork()
    {
        AdmobTestSdk.Initialize(appId);
        Log("Admob's appId =" + appId);
        RequestBanner();
        LoadInterstitialAd();
        InitRewardAd();
        LoadRewardAd();
    }

    public override bool ShowBannerAd()
    {
        if (bannerView == null || !bannerAdLoaded)
        {
            return false;
        }

        bannerView.Show();
        return true;
    }

    public override bool IsInterstitialAdReady() => interstitialAd != null && interstitialAd.IsLoaded();

    public override bool IsReadyRewardAd() => rewardBasedVideoAd != null && rewardBasedVideoAd.IsLoaded();

    /// <summary>
    /// True means that Show was called on a loaded ad, not that the player has watched it; closing
    /// is reported later through HandleInterstitialClosed.
    /// </summary>
    public override bool ShowInterstitialAd()
    {
        if (interstitialAd == null || !interstitialAd.IsLoaded())
        {
            return false;
        }

        interstitialAd.Show();
        return true;
    }

    public override bool ShowRewardVideoAd()
    {
        if (rewardBasedVideoAd == null || !rewardBasedVideoAd.IsLoaded())
        {
            Log("Reward based video ad is not ready yet");
            return false;
        }

        rewardBasedVideoAd.Show();
        return true;
    }

    /// <summary>
    /// An empty id turns the banner off: no view is created, no event follows and so no retry is
    /// scheduled.
    /// </summary>
    public void RequestBanner()
    {
        if (string.IsNullOrEmpty(bannerId))
        {
            return;
        }

        Log(bannerId);
        var view = new AdmobTestBannerView(bannerId, AdmobTestBannerSize.SmartBanner, AdmobTestPosition.Bottom);
        bannerView = view;
        // Handlers are bound before Load so that an early result is not missed. Each lambda
        // captures its own sender and arguments, since the handler runs later from the queue.
        view.Loaded += (s, e) => OnMain(() => HandleAdLoaded(s, e));
        view.FailedToLoad += (s, e) => OnMain(() => HandleAdFailedToLoad(s, e));
        view.Opening += (s, e) => OnMain(() => HandleAdOpened(s, e));
        view.Closed += (s, e) => OnMain(() => HandleAdClosed(s, e));
        view.LeavingApplication += (s, e) => OnMain(() => HandleAdLeftApplication(s, e));
        // Hidden before loading; ShowBannerAd is what makes the banner visible.
        view.Hide();
        view.Load(CreateAdRequest());
    }

    /// <summary>
    /// Each call puts a fresh object in interstitialAd, so its handlers are bound anew each time.
    /// With an empty id the field keeps its value, null at first, and IsInterstitialAdReady then
    /// answers false.
    /// </summary>
    public void LoadInterstitialAd()
    {
        if (string.IsNullOrEmpty(interstitialId))
        {
            return;
        }

        Log(interstitialId);
        var ad = new AdmobTestInterstitial(interstitialId);
        interstitialAd = ad;
        ad.Loaded += (s, e) => OnMain(() => HandleInterstitialLoaded(s, e));
        ad.FailedToLoad += (s, e) => OnMain(() => HandleInterstitialFailedToLoad(s, e));
        ad.Opening += (s, e) => OnMain(() => HandleInterstitialOpened(s, e));
        ad.Closed += (s, e) => OnMain(() => HandleInterstitialClosed(s, e));
        ad.LeavingApplication += (s, e) => OnMain(() => HandleInterstitialLeftApplication(s, e));
        ad.Load(CreateAdRequest());
    }

    public void LoadRewardAd()
    {
        // The null check covers a call made before InitRewardAd has stored the shared video
        // object.
        if (string.IsNullOrEmpty(rewardedVideoId) || rewardBasedVideoAd == null)
        {
            return;
        }

        Log(rewardedVideoId);
        rewardBasedVideoAd.LoadAd(CreateAdRequest(), rewardedVideoId);
    }

    /// <summary>Hides the banner view; the manager's banner hiding comes here.</summary>
    public void HideBanner() => bannerView?.Hide();

    /// <summary>
    /// Kept apart from LoadRewardAd because reloads reuse this object; binding there would add
    /// another set of handlers with every video.
    /// </summary>
    private void InitRewardAd()
    {
        var video = AdmobTestRewardedVideo.Instance;
        rewardBasedVideoAd = video;
        video.Loaded += (s, e) => OnMain(() => HandleRewardBasedVideoLoaded(s, e));
        video.FailedToLoad += (s, e) => OnMain(() => HandleRewardBasedVideoFailedToLoad(s, e));
        video.Opening += (s, e) => OnMain(() => HandleRewardBasedVideoOpened(s, e));
        video.Started += (s, e) => OnMain(() => HandleRewardBasedVideoStarted(s, e));
        video.Rewarded += (s, e) => OnMain(() => HandleRewardBasedVideoRewarded(s, e));
        video.Closed += (s, e) => OnMain(() => HandleRewardBasedVideoClosed(s, e));
        video.LeavingApplication += (s, e) => OnMain(() => HandleRewardBasedVideoLeftApplication(s, e));
    }

    private static AdmobTestRequest CreateAdRequest() => new();

    /// <summary>SDK events come on the network's thread; their handlers touch adapter and manager state.</summary>
    protected static void OnMain(Action handler) => AdCallbacks.Post(handler);

    /// <summary>
    /// Without a current runtime the message is dropped.
    /// </summary>
    protected static void Log(string message) => Runtime.Current?.Logger.Write(LogType.Log, message);

    /// <summary>The reward amount as the SDK's number prints by default (10, 2.5).</summary>
    protected static string Amount(double amount) => amount.ToString(CultureInfo.InvariantCulture);
}

/*
 * Keeps at most one full-screen video and one reward video at hand, where a non-null field means
 * ready. InitNetwork starts both loads; the listeners fill the fields later, a show empties them,
 * and the close event loads again. Native ads take a separate path: they are loaded on request and
 * shown by calling a phone-side manager by method name. The fields have no lock, so they belong to
 * the main thread, which the listeners respect by posting through OnMain.
 */
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.SimulatedAdNetworks;
using DoubleMerge.SimulatedAdNetworks.ByteDance;

namespace DoubleMerge.Ads.Adapters;

/// <summary>
/// The ByteDance adapter: its full-screen video serves as interstitial and its reward video as rewarded
/// video; native banner and interstitial ads are shown through the network's phone-side native ad manager.
/// A shown reward video is dropped and a new one loads when it closes, so an ad is never shown twice.
/// </summary>
public partial class ByteDanceMethod : BasicAdNetwork
{
    /// <summary>
    /// Logged as an error by each show method that finds no ad held; it says "please load the ad
    /// first".
    /// </summary>
    public const string NOT_LOADED = "请先加载广告";
    /// <summary>
    /// Name and amount only describe the reward to the SDK in the load slot; the game's handler is
    /// called without them.
    /// </summary>
    public const string REWARD_NAME = "爱心";
    public const int REWARD_AMOUNT = 3;

    public string appId = string.Empty;
    public string bannerId = string.Empty;
    public string interstitialId = string.Empty;
    public string rewardedVideoId = string.Empty;
    public ByteDanceTestAdNative? adNative;
    public ByteDanceTestRewardVideoAd? rewardAd;
    public ByteDanceTestFullScreenVideoAd? fullScreenVideoAd;
    public AndroidObject? bannerAd;
    public AndroidObject? intersititialAd;
    /// <summary>
    /// Filled by NativeAdListener. Showing a native ad leaves the handle in place, unlike the video
    /// fields; DisposeAds empties it.
    /// </summary>
    public AndroidObject? mBannerAd;
    public AndroidObject? mIntersititialAd;
    public AndroidObject? activity;
    public AndroidObject? mNativeAdManager;

    /// <summary>
    /// Only starts the loads, so both readiness checks stay false until a listener delivers an ad.
    /// The ids must be set before this call because the slots read them here.
    /// </summary>
    public override void InitNetwork()
    {
        adNative = ByteDanceTestSdk.CreateAdNative();
        LoadInterstitialAd();
        LoadRewardAd();
    }

    public override bool IsInterstitialAdReady() => fullScreenVideoAd != null;

    public override bool IsReadyRewardAd() => rewardAd != null;

    public override bool ShowInterstitialAd()
    {
        if (fullScreenVideoAd == null)
        {
            Error(NOT_LOADED);
            return false;
        }

        Log("显示插屏广告");
        fullScreenVideoAd.Show();
        // Dropping the ad at once makes readiness false while it plays; the next one arrives
        // through the load that OnClosed starts. True therefore means the show was started, not
        // that it was watched.
        fullScreenVideoAd = null;
        return true;
    }

    public override bool ShowRewardVideoAd()
    {
        if (rewardAd == null)
        {
            Error(NOT_LOADED);
            return false;
        }

        rewardAd.Show();
        rewardAd = null;
        return true;
    }

    public override bool ShowBannerAd() => ShowNative(mBannerAd, "showNativeBannerAd");

    public bool ShowNativeInterstitialAd() => ShowNative(mIntersititialAd, "showNativeIntersititialAd");

    public void LoadInterstitialAd()
    {
        var slot = new ByteDanceTestSlot
        {
            CodeId = interstitialId,
            SupportDeepLink = true,
            ImageWidth = 1080,
            ImageHeight = 1920,
            Orientation = ByteDanceTestOrientation.Horizontal,
        };
        // Covers a load requested before InitNetwork has created the loader.
        adNative ??= ByteDanceTestSdk.CreateAdNative();
        adNative.LoadFullScreenVideoAd(slot, new FullScreenVideoAdListener(this));
    }

    public void LoadRewardAd()
    {
        // Keeps a delivered but unshown video from being replaced. After a show the field is null,
        // so the reload on close passes this check.
        if (rewardAd != null)
        {
            Log("视频奖励广告已经加载");
            return;
        }

        var slot = new ByteDanceTestSlot
        {
            CodeId = rewardedVideoId,
            SupportDeepLink = true,
            ImageWidth = 1080,
            ImageHeight = 1920,
            RewardName = REWARD_NAME,
            RewardAmount = REWARD_AMOUNT,
            UserId = "user123",
            MediaExtra = "media_extra",
            Orientation = ByteDanceTestOrientation.Horizontal,
        };
        adNative ??= ByteDanceTestSdk.CreateAdNative();
        adNative.LoadRewardVideoAd(slot, new RewardVideoAdListener(this));
    }

    public void LoadBannerAd() => LoadNative(mBannerAd, bannerId, ByteDanceTestNativeType.Banner);

    public void LoadNativeInterstitialAd() => LoadNative(mIntersititialAd, interstitialId, ByteDanceTestNativeType.Interstitial);

    /// <summary>The network's phone-side native ad manager, looked up by class and method name on first need.</summary>
    public AndroidObject GetNativeAdManager()
    {
        if (mNativeAdManager != null)
        {
            return mNativeAdManager;
        }

        var android = TestAdNetworks.Current.Android;
        // Fetched before the manager is stored: once mNativeAdManager is set, later calls return
        // early and would not look up the activity that ShowNative needs.
        activity ??= android.FindClass(AndroidClassRegistry.PLAYER_CLASS).Call<AndroidObject>("currentActivity");
        mNativeAdManager = android.FindClass(ByteDanceTestSdk.NATIVE_AD_MANAGER_CLASS).Call<AndroidObject>("getNativeAdManager");
        return mNativeAdManager;
    }

    /// <summary>
    /// Drops the held ads, so both readiness checks turn false. The loader, activity and native
    /// manager stay, and later loads can reuse them.
    /// </summary>
    public void DisposeAds()
    {
        rewardAd = null;
        fullScreenVideoAd = null;
        mBannerAd = null;
        mIntersititialAd = null;
    }

    private bool ShowNative(AndroidObject? ad, string method)
    {
        if (ad == null)
        {
            Error(NOT_LOADED);
            return false;
        }

        // C# evaluates the receiver before the arguments, so GetNativeAdManager has filled
        // activity by the time it is read as an argument. Reading activity into a local before
        // this call would pass null on the first show.
        GetNativeAdManager().Call(method, activity, ad);
        return true;
    }

    /// <summary>
    /// The held ad is checked as it is at the time of the call. AdCount is 1, and the listener
    /// takes element 0 of the answer.
    /// </summary>
    private void LoadNative(AndroidObject? held, string codeId, ByteDanceTestNativeType type)
    {
        if (held != null)
        {
            Error("广告已经加载");
            return;
        }

        var slot = new ByteDanceTestSlot
        {
            CodeId = codeId,
            SupportDeepLink = true,
            ImageWidth = 600,
            ImageHeight = 257,
            NativeType = type,
            AdCount = 1,
        };
        adNative ??= ByteDanceTestSdk.CreateAdNative();
        adNative.LoadNativeAd(slot, new NativeAdListener(this));
    }

    /// <summary>Listener callbacks come on the network's thread; what they do runs on the main thread.</summary>
    protected static void OnMain(Action handler) => AdCallbacks.Post(handler);

    /// <summary>
    /// Without a current runtime there is no logger, and the message is dropped.
    /// </summary>
    protected static void Log(string message) => Runtime.Current?.Logger.Write(LogType.Log, message);

    protected static void Error(string message) => Runtime.Current?.Logger.Write(LogType.Error, message);
}

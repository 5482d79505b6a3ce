using DoubleMerge.Ads.Adapters;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.SimulatedAdNetworks.Analytics;

namespace DoubleMerge.Ads;

/// <summary>
/// The one ad manager of the process: reads the ad configuration, drives one adapter per configured
/// network, paces interstitials by a growing interval, rotates over the ad order and carries rewards
/// back to the game's handler. The game reaches it only through <see cref="AdSDK"/>.
/// </summary>
public partial class AdvertisementMgr : Component, IKeepAwake
{
    public const string AD_SHOW_RESOURCE = "AdShow";
    public const string NETWORK_SETTINGS_RESOURCE = "Advertisement";
    public const string ADMOB = "Admob";
    public const string UNITY_ADS = "UnityAds";
    public const string VUNGLE = "Vungle";
    public const string CHARTBOOST = "Chartboost";
    public const string BYTE_DANCE = "ByteDance";

    /// <summary>Above this interval the countdown also runs in seconds.</summary>
    public const float SECONDS_MODE_THRESHOLD = 60f;
    public const float MAX_MULTIPLE = 4f;
    public const float MULTIPLE_STEP = 0.5f;

    private static readonly string[] NetworkNames = [ADMOB, UNITY_ADS, VUNGLE, CHARTBOOST, BYTE_DANCE];

    public bool TestMode;
    public AdmobMethods? admobMethod;
    public UnityAdsMethods? unityAdsMethod;
    public VungleMethods? vungleMethod;
    public ChartboostMethods? chartboostMethod;
    public ByteDanceMethod? byteDanceMethod;
    public int adNetworkIndex;
    public float showInterstitialAdInterval = 60f;
    public float showInterstitialAdDuration = 60f;
    public float showInterstitialAdMultiple = 1f;
    public List<string>? adNetworkSort;
    public string sort = string.Empty;

    /// <summary>Read by no operation; kept as the build's switches.</summary>
    public bool enableAd = true;
    public float checkBannerAdInterval;

    /// <summary>The analytics account set at start-up; nothing uses it afterwards.</summary>
    public AnalyticsTestAccount? TDAccount;

    /// <summary>A deferred job: repeats a load after a delay.</summary>
    public delegate void Task();

    /// <summary>The handler of the current rewarded-video request; called once, then cleared.</summary>
    public event OnAdRewarded_Callback? OnAdRewarded;

    /// <summary>Called each time the AdMob rewarded video closes.</summary>
    public event OnAdRewarded_Callback? OnAdClosed;

    /// <summary>The recorded manager of the current runtime; when none is live, the first manager found in its scene.</summary>
    public static AdvertisementMgr? Instance => Runtime.Current is { } runtime ? In(runtime) : null;

    /// <summary>Whether this component is the manager of its runtime (a later duplicate stays inert).</summary>
    public bool IsRecorded => ReferenceEquals(Runtime.Registry.Get<AdvertisementMgr>(), this);

    /// <summary>The recorded manager of a runtime; when none is live, the first manager found in its scene.</summary>
    public static AdvertisementMgr? In(Runtime runtime) => runtime.Registry.GetOrFind(static r => r.Scene.FindFirst<AdvertisementMgr>());

    /// <summary>The adapter of the network at a position of the ad order; none for an unknown name or a network never created.</summary>
    public BasicAdNetwork? GetAdNetwork(int adNetworkIndex)
    {
        var order = adNetworkSort;
        if (order == null || adNetworkIndex < 0 || adNetworkIndex >= order.Count)
        {
            return null;
        }

        return Adapter(order[adNetworkIndex]);
    }

    /// <summary>Runs the task once after some seconds of game time.</summary>
    public void Schedule(float delay, Task task) => StartRoutine(DoTask(task, delay));

    public static IEnumerator<object?> DoTask(Task task, float delay)
    {
        yield return Wait.Seconds(delay);
        task();
    }

    /// <summary>Callbacks wait for a frame; the interstitial countdown needs none, as a resting frame hands over the time slept.</summary>
    public bool KeepsAwake => AdCallbacks.CountFor(Runtime) > 0;

    protected override void OnCreate() => StartUp();

    protected override void OnFrame()
    {
        if (!IsRecorded)
        {
            return;
        }

        AdCallbacks.RunPending(Runtime);
        if (showInterstitialAdInterval > SECONDS_MODE_THRESHOLD)
        {
            showInterstitialAdDuration -= Runtime.Clock.DeltaTime;
        }
    }

    private BasicAdNetwork? Adapter(string name) => name switch
    {
        ADMOB => admobMethod,
        UNITY_ADS => unityAdsMethod,
        VUNGLE => vungleMethod,
        CHARTBOOST => chartboostMethod,
        BYTE_DANCE => byteDanceMethod,
        _ => null,
    };

    private void Log(string message) => Runtime.Logger.Write(LogType.Log, message);
}

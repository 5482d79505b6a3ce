using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Screens.WatchVideo;

namespace DoubleMerge.Ads;

/// <summary>
/// For looking at the test ads ("--test-ad"): once a network has an ad of the asked kind, shows it
/// through the same roads the game uses, the interstitial pacing or the watch-video offer.
/// </summary>
public sealed class TestAdPreview : Component
{
    public const string SETTING = "TestAd";
    public const string INTERSTITIAL = "interstitial";
    public const string REWARDED = "rewarded";

    public string Kind { get; set; } = INTERSTITIAL;

    /// <summary>Adds the preview to the scene when the command line asked for one.</summary>
    public static void AddIfAsked(Scene scene, IReadOnlyDictionary<string, string> overrides)
    {
        if (overrides.TryGetValue(SETTING, out var kind) && kind is INTERSTITIAL or REWARDED)
        {
            scene.Create(nameof(TestAdPreview)).AddComponent<TestAdPreview>().Kind = kind;
        }
    }

    protected override void OnStart() => StartRoutine(ShowWhenLoaded());

    private IEnumerator<object?> ShowWhenLoaded()
    {
        var rewarded = Kind == REWARDED;
        yield return Wait.Until(() => AdvertisementMgr.Instance is { } mgr && (rewarded ? mgr.IsReadyRewardAd() : mgr.IsInterstitialAdReady()));
        var manager = AdvertisementMgr.Instance!;
        if (rewarded)
        {
            UIWatchVideo.Show();
            Runtime.Scene.FindFirst<UIWatchVideo>()?.OnClick_WatchAdVideo();
        }
        else
        {
            // The countdown's whole rest at once: the next interstitial is due now.
            AdSDK.Instance.ShowInterstitialAd(Math.Max(manager.showInterstitialAdDuration, 0f));
        }
    }
}

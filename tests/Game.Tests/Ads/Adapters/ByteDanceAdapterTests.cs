/*
 * Checks the ByteDance adapter through a running scene, through its listener classes called
 * directly, and through the registry of phone-side classes. Loads and shows answer through
 * listeners, whose work is queued and done in a later frame, so a test that calls a listener
 * itself runs a frame before it looks at the result. The adapter holds one ad per slot and lets go
 * of the full-screen or reward ad as soon as it is shown; closing it starts the next load. Log
 * texts are compared exactly, the Chinese ones included.
 */
using DoubleMerge.Ads;
using DoubleMerge.Ads.Adapters;
using DoubleMerge.Engine.Logging;
using DoubleMerge.SimulatedAdNetworks;
using DoubleMerge.SimulatedAdNetworks.ByteDance;

namespace DoubleMerge.Game.Tests.Ads.Adapters;

/// <summary>The ByteDance adapter over the simulated network: its listeners, shows, the native ad manager and log lines.</summary>
public sealed class ByteDanceAdapterTests
{
    [Fact]
    public void Start_up_loads_a_full_screen_video_and_a_reward_video_through_listeners()
    {
        using var s = new AdScene(r => r.AdShow("ByteDance")).Settle();
        var bd = s.Mgr.byteDanceMethod!;

        // The two loads run side by side and their lines may mix, so each sequence is filtered by
        // its own prefix before the order is compared.
        Assert.Equal(["OnFullScreenAdLoad", "OnFullScreenVideoCached"], s.Lines("OnFullScreenAdLoad").Where(l => l.StartsWith("OnFullScreen", StringComparison.Ordinal)));
        Assert.Equal(["OnRewardVideoAdLoad", "OnRewardVideoCached"], s.Lines("OnRewardVideoAdLoad").Where(l => l.StartsWith("OnReward", StringComparison.Ordinal)));
        Assert.True(bd.IsInterstitialAdReady());
        Assert.True(bd.IsReadyRewardAd());
        Assert.Equal(("900000002", 1080, 1920, ByteDanceTestOrientation.Horizontal), (bd.fullScreenVideoAd!.Slot.CodeId, bd.fullScreenVideoAd.Slot.ImageWidth, bd.fullScreenVideoAd.Slot.ImageHeight, bd.fullScreenVideoAd.Slot.Orientation));
        var reward = bd.rewardAd!.Slot;
        Assert.Equal(("900000003", "爱心", 3, "user123", "media_extra"), (reward.CodeId, reward.RewardName, reward.RewardAmount, reward.UserId, reward.MediaExtra));
        Assert.NotNull(bd.rewardAd.DownloadListener);
    }

    [Fact]
    public void Two_interstitial_requests_with_one_loaded_ad_show_once_then_refuse_until_the_next_load()
    {
        using var s = new AdScene(r => r.AdShow("ByteDance", "1")).Settle();
        var bd = s.Mgr.byteDanceMethod!;

        Assert.True(AdSDK.Instance.ShowInterstitialAd(1f));
        // The reference goes at the moment of showing, not at the close. The second request is
        // therefore refused with an error line while the first ad is still on screen.
        Assert.Null(bd.fullScreenVideoAd);
        Assert.False(bd.ShowInterstitialAd());
        Assert.Single(s.Log.Entries, e => e.Type == LogType.Error && e.Message == ByteDanceMethod.NOT_LOADED);
        s.CloseOverlay();

        // The filter takes out the refusal logged by the second request and the cached line. The
        // seven lines left run from the request to the load that the close started, so complete
        // must come before close, and close before the new load.
        Assert.Equal(["显示插屏广告", "Test ad: ByteDance opened, \"Test ad\", \"Interstitial\"", "fullScreenVideoAd show", "Test ad: ByteDance can be closed", "fullScreenVideoAd complete", "fullScreenVideoAd close", "OnFullScreenAdLoad"],
            s.Lines("显示插屏广告").Where(l => l != ByteDanceMethod.NOT_LOADED && !l.Contains("广告显示", StringComparison.Ordinal) && l != "OnFullScreenVideoCached").Take(7));
        Assert.True(bd.IsInterstitialAdReady());
    }

    /// <summary>
    /// The order matters: the slot is empty from the show until the close, so the load started by
    /// the close finds no held ad and really makes a request.
    /// </summary>
    [Fact]
    public void A_reward_video_is_dropped_when_shown_paid_on_verification_and_loaded_anew_when_closed()
    {
        using var s = new AdScene(r => r.AdShow("ByteDance")).Settle();
        var bd = s.Mgr.byteDanceMethod!;
        var shown = bd.rewardAd;
        var rewards = 0;

        Assert.True(AdSDK.Instance.ShowRewardVideoAd((_, _) => rewards++));
        Assert.Null(bd.rewardAd);
        Assert.False(bd.ShowRewardVideoAd());
        s.WatchToTheEnd();

        Assert.Equal(1, rewards);
        Assert.Equal(["rewardVideoAd show", "rewardVideoAd complete", "rewardVideoAd close", "OnRewardVideoAdLoad"],
            s.Lines("rewardVideoAd show").Where(l => l.StartsWith("rewardVideoAd", StringComparison.Ordinal) || l == "OnRewardVideoAdLoad").Take(4));
        Assert.NotNull(bd.rewardAd);
        Assert.NotSame(shown, bd.rewardAd);
    }

    [Fact]
    public void A_verification_with_the_flag_false_still_reports_the_reward()
    {
        using var s = new AdScene(r => r.AdShow("ByteDance"));
        var rewards = 0;
        s.Mgr.OnAdRewarded += (_, _) => rewards++;

        // Calls the listener directly, without a video. The count is still 0 right after the call
        // because the report waits in the main-thread queue; the frame delivers it.
        new ByteDanceMethod.RewardAdInteractionListener(s.Mgr.byteDanceMethod!).OnRewardVerified(false, 0, string.Empty);
        Assert.Equal(0, rewards);
        s.Host.Frame();

        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Loading_a_reward_video_while_one_is_held_requests_nothing()
    {
        using var s = new AdScene(r => r.AdShow("ByteDance")).Settle();
        var held = s.Mgr.byteDanceMethod!.rewardAd;

        // A filled slot ends the call with a log line. No frame runs before the checks, so a
        // request, had one been made, would still be pending.
        s.Mgr.byteDanceMethod.LoadRewardAd();

        Assert.Contains("视频奖励广告已经加载", s.Lines());
        Assert.Equal(0, s.Sim.PendingCount);
        Assert.Same(held, s.Mgr.byteDanceMethod.rewardAd);
    }

    [Fact]
    public void Load_errors_are_error_logged_and_not_retried()
    {
        // Sets the failure for this network alone, under its name, where a top-level FailLoads
        // would apply to all of them.
        using var s = new AdScene(r => r.AdShow("ByteDance").Networks("""{ "LoadSeconds": 0.5, "CallbacksOffMainThread": false, "Networks": { "ByteDance": { "FailLoads": true } } }"""));
        s.Settle();

        Assert.Single(s.Log.Entries, e => e.Type == LogType.Error && e.Message == "OnFullScreenError: no ad to fill the slot");
        Assert.Single(s.Log.Entries, e => e.Type == LogType.Error && e.Message == "OnRewardError: no ad to fill the slot");
        // Three times the delay after which the AdMob adapter asks again, and still nothing is
        // pending: here a failed slot stays empty.
        s.Host.Seconds(30);
        Assert.Equal(0, s.Sim.PendingCount);
        Assert.False(AdSDK.Instance.ShowInterstitialAd(3f));
        // The one line comes from the refused show above; the failed loads log their own texts.
        Assert.Equal(1, s.Log.Count(ByteDanceMethod.NOT_LOADED));
    }

    [Fact]
    public void Native_ads_load_once_into_both_slots_and_show_through_the_phone_side_manager()
    {
        using var s = new AdScene(r => r.AdShow("ByteDance")).Settle();
        var bd = s.Mgr.byteDanceMethod!;

        // Start-up loads no native ad, so both shows are refused and each logs the line once,
        // which makes two.
        Assert.False(bd.ShowBannerAd());
        Assert.False(bd.ShowNativeInterstitialAd());
        Assert.Equal(2, s.Log.Count(ByteDanceMethod.NOT_LOADED));

        bd.LoadBannerAd();
        s.Settle();
        Assert.Contains("OnNativeAdLoad", s.Lines());
        // One answer fills both slots with the same object, so the two load calls that follow each
        // find their slot taken and ask for nothing.
        Assert.Same(bd.mBannerAd, bd.mIntersititialAd);
        Assert.Equal(1, s.Log.Count("OnNativeAdLoad"));
        bd.LoadNativeInterstitialAd();
        bd.LoadBannerAd();
        // The shorter text is contained in the longer one about reward videos, so those lines are
        // taken off and just the two refused native loads remain.
        Assert.Equal(2, s.Log.Count("广告已经加载") - s.Log.Count("视频奖励广告已经加载"));

        Assert.True(bd.ShowBannerAd());
        Assert.Equal("ByteDance", s.Sim.Banner!.Network);
        // Checked after the show, which goes through the phone-side activity and the native ad
        // manager, so both must have been obtained by now.
        Assert.Equal("GameActivity", bd.activity!.ClassName);
        Assert.NotNull(bd.mNativeAdManager);
        Assert.True(bd.ShowNativeInterstitialAd());
        Assert.Equal("ByteDance", s.Overlay!.Network);

        bd.DisposeAds();
        Assert.Null(bd.mBannerAd);
        Assert.Null(bd.rewardAd);
        Assert.Null(bd.fullScreenVideoAd);
    }

    [Fact]
    public void A_native_load_with_an_empty_list_changes_nothing_and_still_logs()
    {
        using var s = new AdScene(r => r.AdShow("ByteDance"));
        var bd = s.Mgr.byteDanceMethod!;

        // An empty list must leave the slot as it was, without reading a first element that is not
        // there; the line is logged all the same.
        new ByteDanceMethod.NativeAdListener(bd).OnLoaded(AndroidObject.List([]), null);
        s.Host.Frame();

        Assert.Null(bd.mBannerAd);
        Assert.Contains("OnNativeAdLoad", s.Lines());
    }

    /// <summary>
    /// Needs no scene. The exception is a .NET one whose message carries the Java name, and calling
    /// an unknown method on a known class fails with the same type.
    /// </summary>
    [Fact]
    public void A_missing_phone_side_class_fails_like_a_class_lookup()
    {
        var android = new AndroidClassRegistry();

        var e = Assert.Throws<InvalidOperationException>(() => android.FindClass("com.example.Missing"));
        Assert.Contains("ClassNotFoundException", e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => android.FindClass(AndroidClassRegistry.PLAYER_CLASS).Call("noSuchMethod"));
    }

    [Fact]
    public void The_download_listener_logs_each_state_with_its_own_line()
    {
        using var s = new AdScene(r => r.AdShow("ByteDance"));
        var listener = new ByteDanceMethod.AppDownloadListener(s.Mgr.byteDanceMethod!);

        listener.OnIdle();
        // 5,000,000,000 does not fit in an int (at most 2,147,483,647), so the byte counts have to
        // stay long on their way through the listener.
        listener.OnDownloading(5_000_000_000, 1, "f", "a");
        listener.OnPaused(5_000_000_000, 2, "f", "a");
        listener.OnFailed(5_000_000_000, 3, "f", "a");
        listener.OnFinished(5_000_000_000, "f", "a");
        listener.OnInstalled("f", "a");
        s.Host.Frame();

        // Six calls but five lines: the list starts at the downloading line, and OnIdle was called
        // before it. One frame delivers all the queued lines in call order.
        Assert.Equal(["下载中，点击下载区域暂停", "下载暂停，点击下载区域继续", "下载失败，点击下载区域重新下载", "下载完成，点击下载区域重新下载", "安装完成，点击下载区域打开"], s.Lines("下载中"));
        Assert.Single(s.Log.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("下载失败", StringComparison.Ordinal));
    }
}

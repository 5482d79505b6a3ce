/*
 * Drives the AdMob adapter inside a whole scene whose ad order names only Admob, and checks its
 * state and the order of its log lines. A test settles the scene first when it needs loaded ads,
 * shows one through AdSDK or the manager, then closes the overlay, which settles again so that the
 * following load has been answered. The adapter logs the unit id whenever it asks for a load, so
 * counting an id in the log counts the requests. Failures are switched on in the settings before
 * the start or on the simulated network while the scene runs.
 */
using DoubleMerge.Ads;
using DoubleMerge.Ads.Adapters;
using DoubleMerge.SimulatedAdNetworks.Admob;

namespace DoubleMerge.Game.Tests.Ads.Adapters;

/// <summary>The AdMob adapter over the simulated network: its loads, shows, reloads and log lines.</summary>
public sealed class AdmobAdapterTests
{
    [Fact]
    public void Start_up_initialises_the_network_and_loads_one_ad_of_each_kind()
    {
        using var s = new AdScene(r => r.AdShow("Admob")).Settle();
        var admob = s.Mgr.admobMethod!;

        Assert.Equal("ca-app-pub-0000000000000000~0000000000", AdmobTestSdk.AppId);
        // The four lines must follow each other directly: the app id, then one unit id per load
        // request, in the order banner, interstitial, rewarded video.
        Assert.Equal(
            ["Admob's appId =ca-app-pub-0000000000000000~0000000000", AdmobMethods.SAMPLE_BANNER_ID, AdmobMethods.SAMPLE_INTERSTITIAL_ID, AdmobMethods.SAMPLE_REWARDED_VIDEO_ID],
            s.Lines("Admob's appId =")[..4]);
        Assert.Contains("HandleAdLoaded event received.", s.Lines());
        Assert.Contains("HandleInterstitialLoaded event received.", s.Lines());
        Assert.Contains("HandleRewardBasedVideoLoaded event received", s.Lines());
        Assert.True(admob.bannerAdLoaded);
        Assert.True(admob.IsInterstitialAdReady());
        Assert.True(admob.IsReadyRewardAd());
        // The rewarded video is one object for the whole process, unlike the interstitial, which
        // is replaced for each load.
        Assert.Same(AdmobTestRewardedVideo.Instance, admob.rewardBasedVideoAd);
        Assert.Equal(AdmobTestBannerSize.SmartBanner, admob.bannerView!.Size);
        Assert.Equal(AdmobTestPosition.Bottom, admob.bannerView.Position);
        Assert.False(admob.bannerView.IsShown);
    }

    [Fact]
    public void An_interstitial_shows_once_and_the_next_loads_when_it_closes()
    {
        using var s = new AdScene(r => r.AdShow("Admob", "1")).Settle();
        var admob = s.Mgr.admobMethod!;
        var first = admob.interstitialAd;

        // The argument equals the interval written to AdShow.xml, 1 here; with the default order
        // file it would be 3.
        Assert.True(AdSDK.Instance.ShowInterstitialAd(1f));
        Assert.Equal("Admob", s.Overlay!.Network);
        Assert.False(s.Overlay.Rewarded);
        Assert.False(admob.ShowInterstitialAd());
        // The show answers at once, but the opened callback reaches the log through the
        // main-thread queue, which a frame empties.
        s.Host.Frame();
        Assert.Contains("HandleInterstitialOpened event received", s.Lines());

        s.CloseOverlay();

        Assert.Null(s.Overlay);
        // The unit id right after the closed line is the request for the next interstitial, so the
        // close is what triggers it.
        Assert.Equal(["HandleInterstitialClosed event received", AdmobMethods.SAMPLE_INTERSTITIAL_ID], s.Lines("HandleInterstitialClosed")[..2]);
        Assert.NotSame(first, admob.interstitialAd);
        Assert.True(admob.IsInterstitialAdReady());
    }

    [Fact]
    public void A_rewarded_video_reports_the_reward_before_its_log_line_then_the_close_and_loads_again()
    {
        using var s = new AdScene(r => r.AdShow("Admob")).Settle();
        var closes = 0;
        s.Mgr.OnAdClosed += (_, _) => closes++;
        var paid = 0;
        // Reports the load a second time by hand. The reward and the close must still be counted
        // once each below, so a repeated loaded callback may not lead to a second report.
        s.Mgr.admobMethod!.HandleRewardBasedVideoLoaded(null, EventArgs.Empty);

        Assert.True(AdSDK.Instance.ShowRewardVideoAd((_, _) =>
        {
            paid++;
            // Runs inside the reward callback: the adapter has to report the reward before it
            // writes its own line about it.
            Assert.DoesNotContain(s.Lines(), l => l.StartsWith("HandleRewardBasedVideoRewarded", StringComparison.Ordinal));
        }));
        Assert.False(s.Mgr.admobMethod.IsReadyRewardAd());
        s.WatchToTheEnd();

        Assert.Equal(1, paid);
        Assert.Equal(1, closes);
        // The complete log from the opening on, so any line added in between breaks this test. The
        // unit id stands before the closed line: for a rewarded video the next load is asked for
        // first and the close logged after it, the reverse of the interstitial.
        Assert.Equal(
            [
                "HandleRewardBasedVideoOpened event received",
                "HandleRewardBasedVideoStarted event received",
                "Test ad: Admob can be closed",
                "Test ad: Admob rewarded video watched to its end",
                "HandleRewardBasedVideoRewarded event received for 10 Reward",
                AdmobMethods.SAMPLE_REWARDED_VIDEO_ID,
                "HandleRewardBasedVideoClosed event received",
                "HandleRewardBasedVideoLoaded event received",
            ],
            s.Lines("HandleRewardBasedVideoOpened"));
        Assert.True(s.Mgr.admobMethod.IsReadyRewardAd());
    }

    [Fact]
    public void A_rewarded_video_closed_early_reports_the_close_and_no_reward_and_loads_again()
    {
        using var s = new AdScene(r => r.AdShow("Admob")).Settle();
        var paid = 0;
        var closes = 0;
        s.Mgr.OnAdClosed += (_, _) => closes++;

        AdSDK.Instance.ShowRewardVideoAd((_, _) => paid++);
        // The scene's settings allow closing after 1 s and give the reward after 2 s, so closing
        // as soon as the control works leaves the video unfinished.
        s.CloseOverlay();

        Assert.Equal(0, paid);
        Assert.Equal(1, closes);
        Assert.DoesNotContain(s.Lines(), l => l.StartsWith("HandleRewardBasedVideoRewarded", StringComparison.Ordinal));
        Assert.True(s.Mgr.admobMethod!.IsReadyRewardAd());
    }

    [Fact]
    public void A_failed_load_is_logged_with_the_network_message_and_asked_again_10_seconds_later()
    {
        // The edit runs after the scene has written its default network settings, so this text
        // replaces them.
        using var s = new AdScene(r => r.AdShow("Admob").Networks("""{ "LoadSeconds": 0.5, "CallbacksOffMainThread": false, "FailLoads": true }"""));
        s.Host.Seconds(1);
        var admob = s.Mgr.admobMethod!;

        Assert.Contains("HandleFailedToReceiveAd event received with message: No fill", s.Lines());
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: No fill", s.Lines());
        Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: No fill", s.Lines());
        Assert.Equal(1, s.Log.Count(AdmobMethods.SAMPLE_INTERSTITIAL_ID));
        Assert.False(AdSDK.Instance.ShowRewardVideoAd((_, _) => { }));
        Assert.Contains("Reward based video ad is not ready yet", s.Lines());

        s.Sim.For(AdmobTestSdk.NETWORK).FailLoads = false;
        // The loads fail at about 0.5 s, so the retry is due at about 10.5 s. One second has run;
        // 9 more make 10 s and there is still one request. The next 1.1 s pass the due time and
        // bring the second, which succeeds because FailLoads was cleared beforehand.
        s.Host.Seconds(BasicAdNetwork.RELOAD_AD_DELAY - 1);
        Assert.Equal(1, s.Log.Count(AdmobMethods.SAMPLE_INTERSTITIAL_ID));
        s.Host.Seconds(1.1f);
        Assert.True(s.RunUntil(() => admob.IsInterstitialAdReady() && admob.IsReadyRewardAd() && admob.bannerAdLoaded));

        Assert.Equal(2, s.Log.Count(AdmobMethods.SAMPLE_INTERSTITIAL_ID));
    }

    /// <summary>
    /// True means that the adapter passed the request on, not that an ad appeared. The network then
    /// reports a close without an opening, and that close alone has to start the next load, or no
    /// interstitial would be ready again.
    /// </summary>
    [Fact]
    public void A_show_that_fails_answers_true_and_the_close_brings_the_next_load()
    {
        using var s = new AdScene(r => r.AdShow("Admob", "1")).Settle();
        s.Sim.For(AdmobTestSdk.NETWORK).FailShows = true;

        Assert.True(AdSDK.Instance.ShowInterstitialAd(1f));
        Assert.Null(s.Overlay);
        s.Settle();

        Assert.Contains("HandleInterstitialClosed event received", s.Lines());
        Assert.DoesNotContain("HandleInterstitialOpened event received", s.Lines());
        Assert.True(s.Mgr.admobMethod!.IsInterstitialAdReady());
    }

    [Fact]
    public void An_empty_unit_switches_its_kind_off_and_banners_show_once_loaded_and_hide_through_the_manager()
    {
        // No AdMob section: the only AdMob adapter is this one, so the process-wide video object is its alone.
        using var s = new AdScene(r => r.AdShow("Admob").File("Advertisement.xml", "<Advertisement talkingDataAppId=\"K\" />"));
        var admob = new AdmobMethods { appId = "A", bannerId = AdmobMethods.SAMPLE_BANNER_ID, interstitialId = string.Empty, rewardedVideoId = string.Empty };
        admob.InitNetwork();
        // Puts the adapter built here into the manager, so that the manager's ShowBannerAd and
        // HideBannerAd reach it.
        s.Mgr.admobMethod = admob;
        // Refused because the banner's load has been asked for but not answered; Settle lets the
        // answer arrive.
        Assert.False(admob.ShowBannerAd());
        s.Settle();

        Assert.Null(admob.interstitialAd);
        Assert.False(admob.IsInterstitialAdReady());
        Assert.False(admob.IsReadyRewardAd());
        Assert.True(s.Mgr.ShowBannerAd());
        Assert.True(s.Sim.Banner!.Owner.IsShown);
        Assert.Equal("Admob", s.Sim.Banner.Network);
        s.Mgr.HideBannerAd();
        Assert.False(s.Sim.Banner.Owner.IsShown);

        // Once loaded, always shown when asked.
        Assert.True(admob.ShowBannerAd());
        Assert.True(s.Sim.Banner.Owner.IsShown);
    }
}

/*
 * Checks when a game start leads to an ad, which network is asked and who gets the reward.
 * Requests enter through AdSDK.Instance and reach the scene's AdvertisementMgr, whose adapters are
 * often swapped for doubles that write what they are asked to an AskLog. The manager keeps a
 * countdown, a multiple and a cursor between calls, so the order of calls inside a test decides
 * its result. A start lowers the countdown; at 0 or below, networks are asked from the cursor on,
 * and a shown ad raises the multiple and refills the countdown.
 */
using DoubleMerge.Ads;

namespace DoubleMerge.Game.Tests.Ads;

/// <summary>Interstitial pacing, the rotation over the ad order and the reward chain, through the bridge the game calls.</summary>
public sealed class AdPacingTests
{
    /// <summary>
    /// A shown ad raises the multiple by 0.5 and sets the countdown to interval times multiple.
    /// After start 3 that is 3 x 1.5 = 4.5, which five starts bring to -0.5, so the next ad comes
    /// at 8; then 6 leads to 14 and 7.5 to 22. From the sixth ad on, the multiple stays at 4 and
    /// the gap at 12 starts.
    /// </summary>
    [Fact]
    public void Interval_3_shows_ads_at_game_starts_3_8_14_22_31_42_54_66_and_the_multiple_stops_at_4()
    {
        using var s = new AdScene(r => r.AdShow("Admob", "3"));
        var asked = new AskLog();
        s.Mgr.admobMethod = new AdmobDouble(asked);
        var shownAt = new List<int>();

        for (var start = 1; start <= 78; start++)
        {
            var before = asked.Asked.Count;
            // The call also returns true on starts without an ad, so a new log entry is what tells
            // that a network was asked.
            Assert.True(AdSDK.Instance.ShowInterstitialAd(1f));
            if (asked.Asked.Count > before)
            {
                shownAt.Add(start);
            }
        }

        Assert.Equal([3, 8, 14, 22, 31, 42, 54, 66, 78], shownAt);
        Assert.Equal(4f, s.Mgr.showInterstitialAdMultiple);
        Assert.Equal(9, s.Log.Count("插屏广告显示成功:Admob"));
        Assert.Equal(9, s.Log.Count("准备广告渠道"));
    }

    /// <summary>
    /// The limit itself does not count: a countdown of 61 loses 10 in ten seconds, while one of 60
    /// stays where it is.
    /// </summary>
    [Theory]
    [InlineData("61", true)]
    [InlineData("60", false)]
    public void Above_60_the_countdown_also_runs_in_seconds(string interval, bool counts)
    {
        using var s = new AdScene(r => r.AdShow("Admob", interval));
        var start = s.Mgr.showInterstitialAdDuration;

        s.Host.Seconds(10);

        var expected = counts ? start - 10f : start;
        Assert.InRange(s.Mgr.showInterstitialAdDuration, expected - 0.1f, expected + 0.1f);
    }

    /// <summary>
    /// In 62 seconds the countdown of 61 falls below 0, yet no network is asked. Time makes an ad
    /// due, but it takes the game's next request to show it.
    /// </summary>
    [Fact]
    public void Time_alone_never_shows_an_ad_the_next_game_start_does()
    {
        using var s = new AdScene(r => r.AdShow("Admob", "61"));
        var asked = new AskLog();
        s.Mgr.admobMethod = new AdmobDouble(asked);

        s.Host.Seconds(62);
        Assert.Empty(asked.Asked);
        Assert.True(s.Mgr.showInterstitialAdDuration < 0);

        Assert.True(AdSDK.Instance.ShowInterstitialAd(1f));
        Assert.Equal(["Admob interstitial"], asked.Asked);
    }

    /// <summary>
    /// fTimes is what a start takes off the countdown of 2: 2 leaves exactly 0 and asks, 1.5 leaves
    /// 0.5 and skips. Both calls return true, so a skipped ad is no failure to the caller.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(1.5f, false)]
    public void A_countdown_of_exactly_0_tries_only_one_above_0_skips(float fTimes, bool tries)
    {
        using var s = new AdScene(r => r.AdShow("Admob", "2"));
        var asked = new AskLog();
        s.Mgr.admobMethod = new AdmobDouble(asked);

        Assert.True(AdSDK.Instance.ShowInterstitialAd(fTimes));

        Assert.Equal(tries ? 1 : 0, asked.Asked.Count);
    }

    /// <summary>
    /// A failed attempt returns false and leaves the multiple at 1, so it does not stretch the wait
    /// as a shown ad would. The next start asks again, and the success then raises the multiple to
    /// 1.5.
    /// </summary>
    [Fact]
    public void When_no_network_shows_one_the_request_fails_and_the_next_start_tries_again()
    {
        using var s = new AdScene(r => r.AdShow("Admob", "1"));
        var asked = new AskLog();
        var admob = new AdmobDouble(asked, ready: false);
        s.Mgr.admobMethod = admob;

        Assert.False(AdSDK.Instance.ShowInterstitialAd(1f));
        Assert.Equal(1, s.Log.Count("插屏广告显示失败"));
        Assert.Equal(1f, s.Mgr.showInterstitialAdMultiple);

        admob.Ready = true;
        Assert.True(AdSDK.Instance.ShowInterstitialAd(1f));
        Assert.Equal(2, asked.Asked.Count);
        Assert.Equal(1.5f, s.Mgr.showInterstitialAdMultiple);
    }

    /// <summary>
    /// Each of the six entries uses up a try. Vungle and UnityAds are asked and show nothing;
    /// Nobody, the empty entry and the name with a space match no adapter; the sixth entry shows
    /// the ad. The cursor therefore ends at 6, one past the last index.
    /// </summary>
    [Fact]
    public void The_rotation_passes_over_stubs_unknown_names_and_empty_entries_and_each_costs_a_try()
    {
        using var s = new AdScene(r => r.AdShow("Vungle,Nobody,,UnityAds, Admob,Admob", "1"));
        var asked = new AskLog();
        s.Mgr.vungleMethod = new VungleProbe(asked);
        s.Mgr.unityAdsMethod = new UnityAdsDouble(asked, ready: false);
        s.Mgr.admobMethod = new AdmobDouble(asked);

        Assert.True(AdSDK.Instance.ShowInterstitialAd(1f));

        // " Admob" keeps its space and matches no network; the last entry shows the ad.
        Assert.Equal(["Vungle interstitial", "UnityAds interstitial", "Admob interstitial"], asked.Asked);
        Assert.Contains("插屏广告显示成功:Admob", s.Lines());
        Assert.Equal(6, s.Mgr.adNetworkIndex);

        // The cursor wraps to the first entry on the next request.
        asked.Asked.Clear();
        Assert.True(AdSDK.Instance.ShowRewardVideoAd((_, _) => { }));
        Assert.Equal(["Vungle rewarded", "UnityAds rewarded", "Admob rewarded"], asked.Asked);
    }

    /// <summary>
    /// One empty name is still one entry, so there is one try and it matches no network. Both kinds
    /// of request return false, and each logs its own failure line once.
    /// </summary>
    [Fact]
    public void An_ad_order_of_one_empty_name_tries_once_and_fails()
    {
        using var s = new AdScene(r => r.AdShow(string.Empty, "1"));

        Assert.Equal([string.Empty], s.Mgr.adNetworkSort);
        Assert.False(AdSDK.Instance.ShowInterstitialAd(1f));
        Assert.Equal(1, s.Log.Count("插屏广告显示失败"));
        Assert.False(AdSDK.Instance.ShowRewardVideoAd((_, _) => { }));
        Assert.Equal(1, s.Log.Count("RewardedVideo Ad is not available now, please wait.."));
    }

    /// <summary>
    /// The cursor moves on whatever kind of ad was asked for, so two networks that are ready take
    /// turns over the four calls.
    /// </summary>
    [Fact]
    public void Interstitials_and_rewarded_videos_share_one_cursor()
    {
        using var s = new AdScene(r => r.AdShow("Admob,UnityAds", "1"));
        var asked = new AskLog();
        s.Mgr.admobMethod = new AdmobDouble(asked);
        s.Mgr.unityAdsMethod = new UnityAdsDouble(asked);

        AdSDK.Instance.ShowInterstitialAd(1f);
        AdSDK.Instance.ShowRewardVideoAd((_, _) => { });
        AdSDK.Instance.ShowRewardVideoAd((_, _) => { });
        // The first ad left the countdown at 1 x 1.5 = 1.5. Taking off 10 makes an ad due at once;
        // taking off 1 would leave 0.5 and skip.
        AdSDK.Instance.ShowInterstitialAd(10f);

        Assert.Equal(["Admob interstitial", "UnityAds rewarded", "Admob rewarded", "UnityAds interstitial"], asked.Asked);
    }

    /// <summary>
    /// There is room for one handler: the second request replaces the first, and paying it clears
    /// it. The second report then finds nothing to call.
    /// </summary>
    [Fact]
    public void Only_the_latest_handler_is_paid_and_only_once()
    {
        using var s = new AdScene(r => r.AdShow("Admob", "3"));
        s.Mgr.admobMethod = new AdmobDouble(new AskLog());
        var paid = new List<string>();
        object? sender = null;

        Assert.True(AdSDK.Instance.ShowRewardVideoAd((_, _) => paid.Add("first")));
        Assert.True(AdSDK.Instance.ShowRewardVideoAd((from, _) =>
        {
            sender = from;
            paid.Add("second");
        }));
        s.Mgr.HandleRewardBasedVideoRewarded();
        s.Mgr.HandleRewardBasedVideoRewarded();

        Assert.Equal(["second"], paid);
        // The handler receives the manager as its sender, not the adapter that showed the video.
        Assert.Same(s.Mgr, sender);
    }

    /// <summary>
    /// The first report arrives with no handler stored and must pass without an exception. A
    /// request keeps its handler even when it returns false, so a later report still pays it.
    /// </summary>
    [Fact]
    public void A_reward_report_without_a_request_does_nothing_and_a_failed_request_keeps_its_handler()
    {
        using var s = new AdScene(r => r.AdShow("Admob", "3"));
        var admob = new AdmobDouble(new AskLog(), ready: false);
        s.Mgr.admobMethod = admob;
        s.Mgr.HandleRewardBasedVideoRewarded();

        var paid = 0;
        Assert.False(AdSDK.Instance.ShowRewardVideoAd((_, _) => paid++));
        Assert.Equal(1, s.Log.Count("RewardedVideo Ad is not available now, please wait.."));
        s.Mgr.HandleRewardBasedVideoRewarded();

        Assert.Equal(1, paid);
    }

    /// <summary>
    /// Unlike the reward handler, which is dropped once paid, a subscriber to OnAdClosed is called
    /// again at the next close.
    /// </summary>
    [Fact]
    public void The_closed_handlers_run_on_every_close_and_stay()
    {
        using var s = new AdScene(r => r.AdShow("Admob", "3"));
        var closes = 0;
        s.Mgr.OnAdClosed += (_, _) => closes++;

        s.Mgr.HandleRewardBasedVideoClosed();
        s.Mgr.HandleRewardBasedVideoClosed();

        Assert.Equal(2, closes);
    }

    /// <summary>
    /// The second manager must not set itself up. The 1.5 serves as a mark, since a fresh set-up
    /// would put the countdown back to 3, and the unchanged delegate shows that the game's requests
    /// still go to the first manager.
    /// </summary>
    [Fact]
    public void A_second_manager_in_the_scene_stays_inert_and_leaves_the_first_untouched()
    {
        using var s = new AdScene(r => r.AdShow("Admob", "3"));
        var first = s.Mgr;
        first.showInterstitialAdDuration = 1.5f;
        var bridge = AdSDK.Instance.fnShowInterstitialAd;

        var second = s.Host.Runtime.Scene.Create("Second").AddComponent<AdvertisementMgr>();
        // The frames give the second manager's start-up a chance to run; checked at once, it might
        // look idle merely because it had not started.
        s.Host.Frames(3);

        Assert.Same(first, AdvertisementMgr.Instance);
        Assert.Null(second.adNetworkSort);
        Assert.Null(second.admobMethod);
        Assert.False(second.IsDestroyed);
        Assert.Equal(1.5f, first.showInterstitialAdDuration);
        Assert.Equal(bridge, AdSDK.Instance.fnShowInterstitialAd);
    }

    /// <summary>
    /// Two rules differ here: banners may come from an adapter outside the ad order, while
    /// readiness looks at the networks in it. Once UnityAds, the sole entry, is not ready, the
    /// answer is false although AdMob has an interstitial loaded.
    /// </summary>
    [Fact]
    public void Banners_go_to_the_first_adapter_that_shows_one_after_hiding_and_readiness_follows_sort()
    {
        using var s = new AdScene(r => r.AdShow("UnityAds", "3")).Settle();
        var mgr = s.Mgr;

        // The real AdMob adapter has loaded its banner; it is not in "sort" but banners ask it anyway.
        Assert.True(mgr.ShowBannerAd());
        Assert.True(s.Sim.Banner!.Owner.IsShown);
        mgr.HideBannerAd();
        Assert.False(s.Sim.Banner.Owner.IsShown);

        Assert.True(mgr.IsReadyRewardAd());
        Assert.True(mgr.admobMethod!.IsInterstitialAdReady());
        mgr.unityAdsMethod = new UnityAdsDouble(new AskLog(), ready: false);
        Assert.False(mgr.IsReadyRewardAd());
    }

    /// <summary>
    /// The countdown of 2 survives the scene change, and the next start takes it to 1. Had the new
    /// scene's manager taken over, it would have begun again from 3.
    /// </summary>
    [Fact]
    public void The_manager_outlives_a_scene_change_and_the_next_scene_s_manager_stays_inert()
    {
        using var s = new AdScene(r => r.AdShow("Admob", "3"));
        var first = s.Mgr;
        first.showInterstitialAdDuration = 2f;
        AdvertisementMgr? second = null;

        s.Host.Runtime.Scene.Load(scene => second = scene.Create("AdvertisementMgr").AddComponent<AdvertisementMgr>());
        s.Host.Frames(2);

        Assert.False(first.IsDestroyed);
        Assert.Same(first, AdvertisementMgr.Instance);
        Assert.Null(second!.adNetworkSort);
        Assert.True(AdSDK.Instance.ShowInterstitialAd(1f));
        Assert.Equal(1f, first.showInterstitialAdDuration);
    }

    /// <summary>
    /// The scene is not settled first, so after one frame nothing has loaded and no overlay is up.
    /// The preview has to wait for its ad, and Kind decides whether it is a rewarded one.
    /// </summary>
    [Theory]
    [InlineData(DoubleMerge.Ads.TestAdPreview.INTERSTITIAL, false)]
    [InlineData(DoubleMerge.Ads.TestAdPreview.REWARDED, true)]
    public void The_preview_shows_a_test_ad_of_its_kind_once_one_is_loaded(string kind, bool rewarded)
    {
        using var s = new AdScene();
        s.Host.Runtime.Scene.Create("Preview").AddComponent<TestAdPreview>().Kind = kind;
        s.Host.Frame();
        Assert.Null(s.Overlay);

        Assert.True(s.RunUntil(() => s.Overlay != null));
        Assert.Equal(rewarded, s.Overlay!.Rewarded);
    }
}

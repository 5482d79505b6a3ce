/*
 * Drives the simulated ads through AdScene and reads their captions from the scene tree with Text.
 * The rewarded case taps its way from the home screen to the video, then checks in order that the
 * reward is paid while the overlay is still open and that the gain badge appears only after it is
 * closed. The other tests cover an interstitial after a change of language, and the banner.
 */
using DoubleMerge.Ads;
using DoubleMerge.Data;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Ads;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.SimulatedAdNetworks;

namespace DoubleMerge.Game.Tests.SimulatedAdNetworks;

/// <summary>The test ads in the player's language, and a rewarded video that pays the moment it says so.</summary>
public sealed class TestAdOverlayTests
{
    /// <summary>
    /// Pairs each of the three networks with both languages, which makes six cases.
    /// </summary>
    public static TheoryData<string, string> NetworksByLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var network in new[] { "Admob", "UnityAds", "ByteDance" })
        {
            data.Add(network, "en-us");
            data.Add(network, "zh-cn");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(NetworksByLanguage))]
    public void A_rewarded_video_speaks_the_language_and_pays_when_it_says_reward_earned_then_the_badge_shows_it(string network, string language)
    {
        var zh = language == "zh-cn";
        using var s = new AdScene(r => r.AdShow(network), offThread: true, language: language).Settle();
        s.Scene.Tap(UIHome.NAME, "Start");
        s.Scene.MakeOneMove();
        // With a move to take back but no undo left, the tap on Undo leads to the video screen.
        // Starting at 0 also means that the 3 checked later is the whole reward.
        s.Host.Preferences.SetInt("UndoNum", 0);
        s.Scene.Tap(UIGamePlay.NAME, "Undo");
        s.Scene.Tap(UIWatchVideo.NAME, "Watch");

        var overlay = s.Overlay!;
        Assert.Equal(network, overlay.Network);
        Assert.Equal(zh ? "测试广告" : "Test ad", Text(overlay, "Card/TestAd"));
        Assert.Equal(zh ? "激励视频" : "Rewarded video", Text(overlay, "Card/Kind"));
        Assert.Equal(zh ? "跳过" : "Skip", Text(overlay, "Close/Caption"));
        // Read before any further frame runs, because the countdown changes as time passes.
        Assert.Equal(zh ? "2 秒后获得奖励" : "Reward in 2 s", Text(overlay, "Card/" + TestAdOverlay.COUNTDOWN));

        // Paid while the ad still says so, not when it is closed; the badge waits until it can be seen.
        Assert.True(s.RunUntil(() => overlay.Completed));
        // The reward need not arrive in the very frame in which the ad completes, so it gets a
        // short, bounded wait.
        Assert.True(s.RunUntil(() => s.Scene.Data.UndoNum == 3, 30), "the reward did not come with \"Reward earned\"");
        // The same overlay is still open, which proves that the payment did not depend on closing
        // it.
        Assert.Same(overlay, s.Overlay);
        Assert.Equal(zh ? "已获得奖励" : "Reward earned", Text(overlay, "Card/" + TestAdOverlay.COUNTDOWN));
        Assert.Equal(zh ? "关闭" : "Close", Text(overlay, "Close/Caption"));
        var play = s.Scene.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!;
        Assert.Equal("3", play.m_UndoNum!.Text);
        // These extra frames give the badge time to appear too early; without them the null check
        // could pass merely because nothing had run yet.
        s.Host.Frames(10);
        Assert.Null(play.m_UndoGain!.Shown);

        s.CloseOverlay();

        Assert.Equal(zh ? "+3 次撤销" : "+3 undo", play.m_UndoGain.Shown);
        // Closing must not pay again: a second payment would show here as 6 and as a second log
        // entry.
        Assert.Equal(3, s.Scene.Data.UndoNum);
        Assert.Equal(1, s.Log.Count("Video reward: 3 undo steps added"));
    }

    [Theory]
    [InlineData("en-us", "Test ad", "Interstitial", "Close")]
    [InlineData("zh-cn", "测试广告", "插屏广告", "关闭")]
    public void An_interstitial_speaks_the_language_shown_when_it_opens(string switchTo, string testAd, string kind, string close)
    {
        // Starts in the other language, so that the tap has to change it and a caption fixed at
        // startup would fail.
        using var s = new AdScene(language: switchTo == "en-us" ? "zh-cn" : "en-us").Settle();
        s.Scene.Tap(UIHome.NAME, "Language");
        Assert.Equal(switchTo, GameLanguage.Current);

        AdSDK.Instance.ShowInterstitialAd(100f);
        var overlay = s.Overlay!;

        Assert.False(overlay.Rewarded);
        Assert.Equal(testAd, Text(overlay, "Card/TestAd"));
        Assert.Equal(kind, Text(overlay, "Card/Kind"));
        Assert.Equal(close, Text(overlay, "Close/Caption"));
    }

    [Theory]
    [InlineData("en-us", "Admob  |  Test ad  |  banner")]
    [InlineData("zh-cn", "Admob  |  测试广告  |  横幅广告")]
    public void The_banner_speaks_the_language_too(string language, string caption)
    {
        using var s = new AdScene(language: language).Settle();

        // Must succeed before the banner is read, since the next line takes it for granted that
        // one exists.
        Assert.True(s.Mgr.ShowBannerAd());

        Assert.Equal(caption, s.Sim.Banner!.Owner.FindPath("Strip/Text")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The path is relative to the overlay's own object. A wrong path or a node without a Label
    /// ends the test with an exception, not with an empty caption.
    /// </summary>
    private static string Text(TestAdOverlay overlay, string path) => overlay.Owner.FindPath(path)!.GetComponent<Label>()!.Text;
}

/*
 * Drives a headless scene into a failure (a browser that will not open, a reward video that is not
 * ready) and reads the message shown on the object named Messages. Tests reach a screen through
 * ScreenButtonTests.Reach, set the failing condition on the host or on AdSDK.Instance, tap a
 * button and advance the host's clock. The condition has to be set before the tap, because the tap
 * triggers the action. The private Toast helper finds the component on each call, and a null
 * Message means that nothing is showing.
 */
using DoubleMerge.Ads;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Promo;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Promo;
using DoubleMerge.Promo.Views;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Toasts;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Game.Tests.Screens.Toasts;

/// <summary>A failure the player would not see otherwise shows a short message on screen for two seconds, in the player's language.</summary>
public sealed class ToastTests
{
    private const string NoBrowserEn = "No browser could be opened.";
    private const string NoVideoEn = "No video is available right now.";

    [Theory]
    [InlineData("en-us", UIHome.NAME, "MoreGames", NoBrowserEn)]
    [InlineData("en-us", UIHome.NAME, "Rate", NoBrowserEn)]
    [InlineData("en-us", UIGamePlay.NAME, "Rate", NoBrowserEn)]
    [InlineData("en-us", UIOptions.NAME, "MoreGames", NoBrowserEn)]
    [InlineData("en-us", UIOptions.NAME, "Rate", NoBrowserEn)]
    [InlineData("en-us", UIGameOver.NAME, "MoreGames", NoBrowserEn)]
    [InlineData("zh-cn", UIHome.NAME, "MoreGames", "无法打开网页。")]
    [InlineData("en-us", UIWatchVideo.NAME, "Watch", NoVideoEn)]
    [InlineData("zh-cn", UIWatchVideo.NAME, "Watch", "暂时没有可观看的视频，请稍后再试。")]
    public void A_failure_shows_its_message_for_two_seconds_besides_its_log_line(string language, string screen, string button, string message)
    {
        // The language goes in when the scene is built, so the expected text in each row is the
        // one for that language.
        var s = ScreenButtonTests.Reach(screen, language);
        s.Host.Browser.NoBrowser = true;

        // What the ad manager answers while no network has a video ready.
        AdSDK.Instance.fnShowRewardVideoAd = _ => false;

        s.Tap(screen, button);

        var toast = Toast(s);
        Assert.Equal(message, toast.Message);
        Assert.True(toast.m_Box!.IsShown);
        // The log line depends on the cause: the Watch button logs the message key, while the link
        // buttons log that the browser opener did not start.
        Assert.True(s.Host.Log.Contains(button == "Watch" ? "Message shown: Msg_NoVideo" : "Browser opener did not start"));
        Assert.True(TextWrap.Measure(message, toast.m_Text!.FontSize) <= toast.m_Text.Owner.RequireComponent<UiRect>().ScreenRect.Width, "the message fits its box on one line");

        // 1.7 s is still inside the two seconds and 1.7 + 0.4 = 2.1 s is just past them, so
        // together the two checks pin the duration from both sides.
        s.Host.Seconds(1.7f);
        Assert.Equal(message, toast.Message);
        s.Host.Seconds(0.4f);
        Assert.Null(toast.Message);
        Assert.False(toast.m_Box.IsShown);
    }

    [Fact]
    public void A_promotion_whose_page_no_browser_can_open_says_so()
    {
        using var server = new PromoServer();
        using var game = server.Start(network: false);
        var path = server.CachePath("p.png");
        File.WriteAllBytes(path, TestPictures.Png(4, 2));
        // The picture is written to PicPath beforehand, since the server is started with the
        // network off and the banner needs a picture to display.
        var entry = new SPromoInfo { Title = "p", PicUrl = server.Pic("p.png"), TargetUrl = "https://games.example/p", PicPath = path, IsBanner = 1 };
        var banner = UIPromo.Show(entry)!;
        game.Displayed(UIPromo.NAME_BANNER, entry);
        game.Host.Browser.NoBrowser = true;

        game.Host.Tap(SceneHost.Descendants(banner).First(o => o.Name == "Pic"));

        // The address still reaches the opener exactly once; only the opening fails, and that
        // failure raises the message.
        Assert.Equal([entry.TargetUrl], game.Opened);
        Assert.Equal(NoBrowserEn, Toast(game.Scene).Message);
    }

    [Fact]
    public void A_link_that_opens_or_a_video_that_plays_shows_no_message()
    {
        var s = ScreenButtonTests.Reach(UIWatchVideo.NAME);
        AdSDK.Instance.fnShowRewardVideoAd = _ => true;

        s.Tap(UIWatchVideo.NAME, "Watch");
        s.Tap(UIGamePlay.NAME, "Rate");

        // Both actions succeed here: the ad callback answers true and NoBrowser is left unset. A
        // message would therefore mean that it is shown without a failure.
        Assert.Null(Toast(s).Message);
    }

    [Fact]
    public void The_message_fades_in_and_out_over_every_screen_and_leaves_the_keys_to_the_screen_in_front()
    {
        var s = ScreenButtonTests.Reach(UIGamePlay.NAME);
        s.Host.Browser.NoBrowser = true;
        s.Tap(UIGamePlay.NAME, "Rate");
        var box = Toast(s).m_Box!;
        var fade = box.GetComponent<AlphaGroup>()!;
        // Right after the tap the fade-in has barely begun, so the alpha is at most one half; half
        // a second later it must be exactly 1.
        Assert.InRange(fade.Alpha, 0f, 0.5f);

        s.Host.Seconds(0.5f);
        Assert.Equal(1f, fade.Alpha);

        // Escape pauses the game below the message, as it would without one.
        s.Host.PressKey(Key.Escape);
        s.Host.Frame();
        // The list holds the two screens and not the message, so the message does not count as a
        // screen and did not swallow the Escape key.
        Assert.Equal([UIGamePlay.NAME, UIOptions.NAME], s.ShownScreens());
        Assert.True(box.IsShown);

        // 0.5 s, one frame and 1.45 s add up to a little over 1.95 s, which falls in the fade-out
        // just before the message ends at two seconds.
        s.Host.Seconds(1.45f);
        Assert.InRange(fade.Alpha, 0f, 0.5f);
    }

    [Fact]
    public void A_second_failure_restarts_the_two_seconds()
    {
        var s = ScreenButtonTests.Reach(UIGamePlay.NAME);
        s.Host.Browser.NoBrowser = true;
        s.Tap(UIGamePlay.NAME, "Rate");
        s.Host.Seconds(1.5f);

        s.Tap(UIGamePlay.NAME, "Rate");
        // 3 s have passed since the first tap but only 1.5 s since the second. The message would
        // be gone by now if the second failure had not restarted the time.
        s.Host.Seconds(1.5f);

        Assert.Equal(NoBrowserEn, Toast(s).Message);
    }

    // The fades are animations like any other; a kill of the message's object takes the message away.
    [Fact]
    public void A_kill_of_the_message_takes_it_away()
    {
        var s = new SceneHost();
        global::DoubleMerge.Screens.Toasts.Toast.Show("Msg_NoVideo");
        s.Host.Seconds(0.5f);
        Assert.Equal(NoVideoEn, Toast(s).Message);

        // The global:: prefix is needed because SimpleTween alone would resolve to the test
        // namespace DoubleMerge.Game.Tests.SimpleTween.
        global::SimpleTween.Tween.Kill(Toast(s).Owner);

        Assert.Null(Toast(s).Message);
        // Two more seconds run past the message's normal end, to show that nothing left over from
        // the killed animation brings it back.
        s.Host.Seconds(2f);
        Assert.Null(Toast(s).Message);
    }

    /// <summary>
    /// The method shares its name with the type it returns, so within this class a static call on
    /// the type has to be written with its full name.
    /// </summary>
    private static Toast Toast(SceneHost s) =>
        s.Runtime.Scene.Find("Messages")!.GetComponent<Toast>()!;
}

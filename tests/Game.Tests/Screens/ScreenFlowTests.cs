/*
 * Checks how screens are created, shown, hidden and destroyed, and how play passes between them,
 * by calling the click methods of the screen components directly instead of tapping. BoardFixture
 * supplies the host, the game and its data; its Start opens a game, and tests that need none leave
 * it out. The later tests follow the undo offer from an empty undo count to the reward, through a
 * replaceable ad handler on the shared AdSDK instance.
 */
using DoubleMerge.Ads;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Puzzle;
using DoubleMerge.Screens;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Tutorial;
using DoubleMerge.Screens.WatchVideo;

namespace DoubleMerge.Game.Tests.Screens;

public sealed class ScreenFlowTests
{
    [Fact]
    public void Showing_a_screen_twice_creates_it_once_spanning_the_canvas()
    {
        var f = new BoardFixture();
        var first = UIHome.Show();
        // Hides the screen behind the back of UIUtility, so the second Show has to make it visible
        // again as well as find it.
        first!.SetActive(false);

        var second = UIHome.Show();

        Assert.Same(first, second);
        Assert.True(second!.IsShown);
        // Counted on the canvas itself, because returning the same object would not rule out a
        // second copy beside it.
        Assert.Single(f.Host.Runtime.Scene.Find("Canvas")!.Children, c => c.Name == UIHome.NAME);
        Assert.Equal(Canvas.ScreenRect, second.GetComponent<UiRect>()!.ScreenRect);
    }

    [Fact]
    public void Hiding_or_destroying_a_screen_never_shown_does_nothing()
    {
        var f = new BoardFixture();
        UIUtility.Hide(UIOptions.NAME);
        UIUtility.Destroy(UIOptions.NAME);
        // The frame lets anything the two calls put off come to light; passing means no exception,
        // and no screen created by asking for it.
        f.Host.Frame();
        Assert.Null(f.Screen(UIOptions.NAME));
    }

    [Fact]
    public void A_missing_screen_resource_is_logged_and_answered_with_nothing()
    {
        var f = new BoardFixture();
        // The caller gets null instead of an exception, and the log carries the full resource
        // path, made of a fixed prefix and the screen's name.
        Assert.Null(UIUtility.Show("UINowhere"));
        Assert.True(f.Host.Log.Contains("Prefabs/UI/UINowhere"));
    }

    [Fact]
    public void The_undo_label_shows_a_negative_count_with_its_sign()
    {
        var f = new BoardFixture().Start();
        // Written directly to the preferences, below what normal play would leave there, and shown
        // only once UpdateUndoNum reads it again.
        f.Host.Preferences.SetInt("UndoNum", -4);
        var play = f.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!;

        play.UpdateUndoNum();

        Assert.Equal("-4", play.m_UndoNum!.Text);
    }

    [Fact]
    public void Options_pause_and_continue_resumes()
    {
        var f = new BoardFixture().Start();
        var play = f.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!;

        play.OnClick_Pause();
        Assert.False(f.Data.Playing);
        Assert.True(f.IsShown(UIOptions.NAME));

        f.Screen(UIOptions.NAME)!.GetComponent<UIOptions>()!.OnClick_Continue();
        Assert.True(f.Data.Playing);
        Assert.False(f.IsShown(UIOptions.NAME));
    }

    [Fact]
    public void Home_from_the_pause_menu_hides_play_and_shows_home()
    {
        var f = new BoardFixture().Start();
        f.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!.OnClick_Pause();

        f.Screen(UIOptions.NAME)!.GetComponent<UIOptions>()!.OnClick_Home();

        Assert.False(f.IsShown(UIGamePlay.NAME));
        Assert.True(f.IsShown(UIHome.NAME));
        Assert.False(f.Data.Playing);
    }

    [Fact]
    public void Help_from_the_pause_menu_shows_the_tutorial()
    {
        var f = new BoardFixture().Start();
        // Shows the menu without pausing first; the help must hide both it and the play screen all
        // the same.
        var options = UIOptions.Show()!.GetComponent<UIOptions>()!;

        options.OnClick_Help();

        Assert.True(f.IsShown(UITutorial.NAME));
        Assert.False(f.IsShown(UIGamePlay.NAME));
        Assert.False(f.IsShown(UIOptions.NAME));
    }

    [Fact]
    public void Game_over_home_goes_home()
    {
        var f = new BoardFixture().Start();
        // Called directly, so no full board is needed. The game over screen exists only once the
        // hold has passed, and reading it earlier would give null.
        f.Game.OnGameOver();
        f.Host.Seconds(DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS);

        f.Screen(UIGameOver.NAME)!.GetComponent<UIGameOver>()!.OnClick_Home();

        Assert.True(f.IsShown(UIHome.NAME));
        Assert.False(f.IsShown(UIGameOver.NAME));
        Assert.False(f.IsShown(UIGamePlay.NAME));
    }

    [Fact]
    public void Links_open_the_developer_page_or_the_configured_pages()
    {
        var f = new BoardFixture();
        // Works without a started game: the links need only their screens.
        UIHome.Show()!.GetComponent<UIHome>()!.OnClick_MoreGames();
        UIOptions.Show()!.GetComponent<UIOptions>()!.OnClick_MoreGames();

        // One request for each click, so neither is lost or sent twice.
        Assert.Equal(2, f.Host.Browser.Requested.Count);
        Assert.All(f.Host.Browser.Requested, url => Assert.StartsWith("https://", url, StringComparison.Ordinal));
    }

    [Fact]
    public void Watching_with_no_ad_network_closes_the_offer_and_grants_nothing()
    {
        var f = new BoardFixture().Start();
        // An undo needs a move to take back, and the count of 0 is what turns the click into the
        // offer.
        f.SetBoard("2 . . .");
        f.Turn(DoubleMerge.Puzzle.Input.SwipeManager.Swipe.Right);
        f.Host.Preferences.SetInt("UndoNum", 0);
        f.Game.OnClick_Undo();

        // This test installs no reward handler, so no video can be shown and nothing may be
        // credited.
        f.Screen(UIWatchVideo.NAME)!.GetComponent<UIWatchVideo>()!.OnClick_WatchAdVideo();

        Assert.False(f.IsShown(UIWatchVideo.NAME));
        Assert.Equal(0, f.Data.UndoNum);
    }

    [Fact]
    public void A_rewarded_video_adds_3_each_time_and_refreshes_a_shown_play_screen()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 . . .");
        f.Turn(DoubleMerge.Puzzle.Input.SwipeManager.Swipe.Right);
        f.Host.Preferences.SetInt("UndoNum", 0);
        // Pays out at once, within the click, and reports the video as shown.
        AdSDK.Instance.fnShowRewardVideoAd = handler =>
        {
            handler(AdSDK.Instance, EventArgs.Empty);
            return true;
        };
        f.Game.OnClick_Undo();
        var offer = f.Screen(UIWatchVideo.NAME)!.GetComponent<UIWatchVideo>()!;

        // The component is kept, and its click is called twice although the offer closes after a
        // reward. Each call pays once: 0 + 3 = 3, then 3 + 3 = 6, and the label follows each time.
        offer.OnClick_WatchAdVideo();
        Assert.Equal(3, f.Data.UndoNum);
        Assert.Equal("3", f.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!.m_UndoNum!.Text);

        offer.OnClick_WatchAdVideo();
        Assert.Equal(6, f.Data.UndoNum);
        Assert.Equal("6", f.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!.m_UndoNum!.Text);
    }

    [Fact]
    public void A_reward_with_no_play_screen_shown_raises_the_count_the_next_play_screen_shows()
    {
        var f = new BoardFixture();
        f.Host.Preferences.SetInt("UndoNum", 1);
        // Built bare, attached to no object, and with no game started: the reward must be stored
        // without any play screen to refresh. 1 + 3 = 4 is what the screen opened afterwards has
        // to show.
        var offer = new UIWatchVideo();

        offer.OnAdRewarded(null, EventArgs.Empty);

        Assert.Equal(4, f.Data.UndoNum);
        f.Start();
        Assert.Equal("4", f.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!.m_UndoNum!.Text);
    }
}

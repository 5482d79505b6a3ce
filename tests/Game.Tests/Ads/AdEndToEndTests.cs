/*
 * Plays short sessions in a simulated scene and checks how an ad changes what the player can do,
 * earn and hear. A test builds an AdScene, lets it settle, acts through s.Scene and s.Host, and
 * then reads the overlay, the board, the undo count or the log. Input and ad timers need frames to
 * take effect, so calls such as Frame, RunUntil and WatchToTheEnd are part of the sequence and
 * cannot be dropped. Board gives snapshots to compare, and Restart supplies further game starts
 * for the ad countdown.
 */
using System.Numerics;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.UI;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.SimulatedAdNetworks;
using DoubleMerge.SimulatedAdNetworks.Admob;

namespace DoubleMerge.Game.Tests.Ads;

/// <summary>Ads as a player meets them in the real scene: the third start, the watch-video offer, an overlay that takes over.</summary>
public sealed class AdEndToEndTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// The countdown begins at 3 and loses 1 at each game start: Start leaves 2, the first Restart
    /// 1 and the second 0, which makes the ad due. The check between the two restarts pins that it
    /// does not come early.
    /// </summary>
    [Fact]
    public void The_third_start_shows_a_test_interstitial_over_every_screen()
    {
        using var s = new AdScene().Settle();

        s.Scene.Tap(UIHome.NAME, "Start");
        Restart(s);
        Assert.Null(s.Overlay);
        Restart(s);

        var overlay = s.Overlay!;
        Assert.Equal("Admob", overlay.Network);
        Assert.Contains("插屏广告显示成功:Admob", s.Lines());
        // The ad's root comes last in the scene, after those of the game's screens, and the play
        // screen below stays shown instead of being closed for the ad.
        Assert.Same(s.Host.Runtime.Scene.Roots[^1], overlay.Owner);
        Assert.Equal("Test ad", overlay.Owner.FindPath("Card/TestAd")!.GetComponent<Label>()!.Text);
        Assert.True(s.Scene.IsShown(UIGamePlay.NAME));
        s.CloseOverlay();
        Assert.Null(s.Overlay);
    }

    /// <summary>
    /// Pressing Undo with a count of 0 opens the offer. Callbacks are raised off the main thread
    /// here, so the grant and the new label text also prove the way back into the scene.
    /// </summary>
    [Fact]
    public void Watching_the_offered_video_to_its_end_grants_3_undo_steps_and_refreshes_the_counter()
    {
        using var s = new AdScene(offThread: true).Settle();
        s.Scene.Tap(UIHome.NAME, "Start");
        s.Scene.MakeOneMove();
        s.Host.Preferences.SetInt("UndoNum", 0);
        s.Scene.Tap(UIGamePlay.NAME, "Undo");
        Assert.True(s.Scene.IsShown(UIWatchVideo.NAME));

        s.Scene.Tap(UIWatchVideo.NAME, "Watch");
        Assert.False(s.Scene.IsShown(UIWatchVideo.NAME));
        var overlay = s.Overlay!;
        Assert.True(overlay.Rewarded);
        Assert.Equal(0, s.Scene.Data.UndoNum);
        // Stops at the last second shown. The count must still be 0, so the steps come from
        // finishing the video and not from starting it.
        Assert.True(s.RunUntil(() => overlay.Owner.FindPath("Card/" + TestAdOverlay.COUNTDOWN)!.GetComponent<Label>()!.Text == "Reward in 1 s"));
        Assert.Equal(0, s.Scene.Data.UndoNum);
        s.WatchToTheEnd();

        Assert.Equal(3, s.Scene.Data.UndoNum);
        // The label belongs to the play screen that was open all along, so storing the 3 is not
        // enough: the grant has to refresh the text too.
        Assert.Equal("3", s.Scene.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!.m_UndoNum!.Text);
    }

    [Fact]
    public void Closing_the_video_early_skips_it_and_grants_nothing()
    {
        using var s = new AdScene().Settle();
        s.Scene.Tap(UIHome.NAME, "Start");
        s.Scene.MakeOneMove();
        s.Host.Preferences.SetInt("UndoNum", 0);
        s.Scene.Tap(UIGamePlay.NAME, "Undo");
        s.Scene.Tap(UIWatchVideo.NAME, "Watch");

        s.CloseOverlay();
        // Five more seconds give a late reward time to arrive before the count is checked.
        s.Host.Seconds(5);

        Assert.Equal(0, s.Scene.Data.UndoNum);
        Assert.Contains("HandleRewardBasedVideoClosed event received", s.Lines());
    }

    /// <summary>
    /// The simulated network is set to report the reward twice. Both reports reach the log, yet the
    /// count goes from 0 to 3 and not to 6, because the first report uses up the handler.
    /// </summary>
    [Fact]
    public void A_reward_reported_twice_grants_3_steps_once()
    {
        using var s = new AdScene(r => r.Networks("""{ "LoadSeconds": 0.5, "CallbacksOffMainThread": true, "RewardSeconds": 1, "CloseAfterSeconds": 0, "RewardTwice": true }""")).Settle();
        s.Scene.Tap(UIHome.NAME, "Start");
        s.Scene.MakeOneMove();
        s.Host.Preferences.SetInt("UndoNum", 0);
        s.Scene.Tap(UIGamePlay.NAME, "Undo");
        s.Scene.Tap(UIWatchVideo.NAME, "Watch");

        s.WatchToTheEnd();

        Assert.Equal(2, s.Log.Count("HandleRewardBasedVideoRewarded event received"));
        Assert.Equal(3, s.Scene.Data.UndoNum);
    }

    [Fact]
    public void While_an_ad_is_up_swipes_keys_and_buttons_below_do_nothing_and_the_game_is_silent()
    {
        // An interval of 1 makes the very first start due (1 - 1 = 0), so the ad is up right after
        // Start.
        using var s = new AdScene(r => r.AdShow("Admob", "1")).Settle();
        s.Scene.Tap(UIHome.NAME, "Start");
        var overlay = s.Overlay!;
        var board = Board(s);
        Assert.Equal(0f, s.Host.Audio.MasterVolume);

        // Without the ad, the swipe and Left could move tiles, and Escape and the button would
        // open the options. The frames in between give leaked input time to show.
        s.Host.Swipe(Centre, Centre + new Vector2(500, 0));
        s.Host.PressKey(Key.Left);
        s.Host.PressKey(Key.Escape);
        s.Host.Frames(30);
        s.Host.Tap(s.Scene.Element(UIGamePlay.NAME, "Options"));

        Assert.Equal(board, Board(s));
        Assert.False(s.Scene.IsShown(UIOptions.NAME));
        Assert.Same(overlay, s.Overlay);

        // The key that closes the ad is the ad's alone: it does not pause the game behind it.
        Assert.True(s.RunUntil(() => overlay.CanClose));
        Assert.Equal(0f, s.Host.Audio.MasterVolume);
        s.Host.PressKey(Key.Escape);
        s.Host.Frame();
        Assert.Null(s.Overlay);
        Assert.False(s.Scene.IsShown(UIOptions.NAME));
        Assert.Equal(1f, s.Host.Audio.MasterVolume);
        // With the 2 in the last column, Left has a tile to slide, so a running turn proves that
        // keys reach the game again. On the board left from Start the press might move nothing.
        s.Scene.SetBoard(". . . 2", ". . . .", ". . . .", ". . . .");
        s.Host.PressKey(Key.Left);
        s.Host.Frame();
        Assert.True(s.Scene.Game.TurnRunning);
    }

    /// <summary>
    /// Runs once for each closing button. The closing press must not leak through either, so the
    /// board and the options are checked again after it.
    /// </summary>
    [Theory]
    [InlineData(PadButton.A)]
    [InlineData(PadButton.B)]
    public void While_an_ad_is_up_the_gamepad_moves_nothing_and_a_or_b_closes_it(PadButton close)
    {
        using var s = new AdScene(r => r.AdShow("Admob", "1")).Settle();
        s.Scene.Tap(UIHome.NAME, "Start");
        var overlay = s.Overlay!;
        var board = Board(s);

        s.Host.PressPad(PadButton.Left);
        s.Host.PressPad(PadButton.Start);
        s.Host.HoldStick(new Vector2(1, 0));
        // Letting the stick go keeps a held direction from moving tiles once the ad is gone.
        s.Host.HoldStick(Vector2.Zero);
        Assert.True(s.RunUntil(() => overlay.CanClose));
        Assert.Equal(board, Board(s));
        Assert.False(s.Scene.IsShown(UIOptions.NAME));
        s.Host.PressPad(close);
        s.Host.Frame();

        Assert.Null(s.Overlay);
        Assert.False(s.Scene.IsShown(UIOptions.NAME));
        Assert.Equal(board, Board(s));
    }

    /// <summary>
    /// Interval 2 leaves 1 after Start, so no ad is in the way of the stroke; Restart takes it to 0
    /// and brings the ad. If a point of the old stroke were kept, the closing tap could pair with
    /// it, pass for a long swipe and move the board.
    /// </summary>
    [Fact]
    public void The_tap_that_closes_an_ad_is_no_swipe_with_the_stroke_before_it()
    {
        using var s = new AdScene(r => r.AdShow("Admob", "2")).Settle();
        s.Scene.Tap(UIHome.NAME, "Start");

        // A stroke far from the close button, then the start that brings the ad.
        s.Scene.SetBoard("2 . . .", ". . . .", ". . . .", ". . . .");
        s.Host.Swipe(new Vector2(540, 300), new Vector2(540, 1700));
        s.Host.Frames(30);
        Restart(s);
        Assert.NotNull(s.Overlay);
        var board = Board(s);

        s.CloseOverlay();
        s.Host.Frames(30);

        Assert.Null(s.Overlay);
        Assert.Equal(board, Board(s));
    }

    /// <summary>
    /// The test runs the frames itself, so its own thread is the main one. The network's event must
    /// come on the callback thread, and the handler given to the bridge must run on the main
    /// thread.
    /// </summary>
    [Fact]
    public void Callbacks_raised_on_the_network_thread_reach_game_and_manager_on_the_main_thread()
    {
        using var s = new AdScene(offThread: true).Settle();
        var main = Environment.CurrentManagedThreadId;
        var raisedOn = new List<int>();
        // The event fires on another thread than the one that reads the list, hence the lock.
        AdmobTestRewardedVideo.Instance.Rewarded += (_, _) => { lock (raisedOn) { raisedOn.Add(Environment.CurrentManagedThreadId); } };
        // Managed thread ids are positive, so -1 means that the handler has not run, and the last
        // check fails if it never does.
        var paidOn = -1;

        Assert.True(DoubleMerge.Ads.AdSDK.Instance.ShowRewardVideoAd((_, _) => paidOn = Environment.CurrentManagedThreadId));
        s.WatchToTheEnd();

        Assert.Equal([TestAdNetworks.CallbackThreadId], raisedOn);
        Assert.NotEqual(main, TestAdNetworks.CallbackThreadId);
        Assert.Equal(main, paidOn);
    }

    /// <summary>
    /// Turns the sixteen cell indices into one string, so that two moments compare by value. The
    /// space after each index keeps 1 12 apart from 11 2.
    /// </summary>
    private static string Board(AdScene s)
    {
        var cells = new System.Text.StringBuilder();
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                cells.Append(s.Scene.Game.IndexAt(x, y)).Append(' ');
            }
        }

        return cells.ToString();
    }

    /// <summary>
    /// Escape opens the options, and the frame lets the key take effect before the button there is
    /// tapped. Call it with no ad up, since Escape then belongs to the ad. Each call counts as one
    /// more game start.
    /// </summary>
    private static void Restart(AdScene s)
    {
        s.Host.PressKey(Key.Escape);
        s.Host.Frame();
        s.Scene.Tap(UIOptions.NAME, "Restart");
    }
}

/*
 * Taps buttons of the real scene and checks the outcome against a table of screen, button and
 * expected Effect. For each row Reach brings a fresh scene to the screen, Prepare adds the state
 * the effect needs, the button is tapped, and Check compares shown screens, board, stored values
 * and requested pages. A second test holds the table against the buttons found in the scene. The
 * help screen has longer tests of its own, because where its buttons lead depends on whether it
 * was opened from the pause menu or from home. Reach also serves the tests of message placement.
 */
using DoubleMerge.Ads;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens;
using DoubleMerge.Screens.Confirm;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Tutorial;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.Screens.Win;
using DoubleMerge.Settings;

namespace DoubleMerge.Game.Tests.Screens;

/// <summary>Every button of every screen of the real scene, tapped as a player would, and what it visibly does.</summary>
public sealed class ScreenButtonTests
{
    /// <summary>
    /// Each value selects a case in Check, and some also one in Prepare. A new value needs a case
    /// in Check, since the switch has no default and would let the row pass with only the
    /// interstitial count checked.
    /// </summary>
    public enum Effect
    {
        StartsGame,
        ShowsHelp,
        /// <summary>
        /// Expected address comes from the current settings, unlike the two pages below, which are
        /// compared with constants of this class.
        /// </summary>
        OpensDeveloperPage,
        OpensRatePage,
        OpensMoreGamesPage,
        SwitchesSoundOff,
        Pauses,
        StepsBack,
        Resumes,
        GoesHome,
        /// <summary>
        /// Shares its check with Resumes: play goes on with the board kept.
        /// </summary>
        KeepsGoing,
        Closes,
        GrantsUndoSteps,
        ContinuesStoredGame,
        /// <summary>
        /// Stands for a tap that must change nothing yet: the question appears and the stored game
        /// stays whole.
        /// </summary>
        AsksFirst,
        BacksOutToThePausedGame,
        SwitchesLanguage,
    }

    /// <summary>
    /// Written out here instead of read from the settings, so the test fails when a button opens
    /// some other page. It has to match the settings the tests run with.
    /// </summary>
    private const string RatePage = "https://www.example.com/doublemerge/rate";
    private const string MoreGamesPage = "https://www.example.com/doublemerge/more-games";

    /// <summary>
    /// One test case per row: screen, button, effect. The same button name may have different
    /// effects on different screens, as Rate has on home and in play. A button added to a scene
    /// needs a row here, or the completeness test fails.
    /// </summary>
    public static TheoryData<string, string, Effect> Buttons => new()
    {
        { UIHome.NAME, "Start", Effect.StartsGame },
        { UIHome.NAME, "Continue", Effect.ContinuesStoredGame },
        { UIHome.NAME, "NewGame", Effect.AsksFirst },
        { UIHome.NAME, "Help", Effect.ShowsHelp },
        { UIHome.NAME, "MoreGames", Effect.OpensDeveloperPage },
        { UIHome.NAME, "Rate", Effect.OpensDeveloperPage },
        { UIHome.NAME, "Sound", Effect.SwitchesSoundOff },
        { UIHome.NAME, "Language", Effect.SwitchesLanguage },
        { UIGamePlay.NAME, "Undo", Effect.StepsBack },
        { UIGamePlay.NAME, "Options", Effect.Pauses },
        { UIGamePlay.NAME, "Rate", Effect.OpensRatePage },
        { UIGamePlay.NAME, "Sound", Effect.SwitchesSoundOff },
        { UIOptions.NAME, "Continue", Effect.Resumes },
        { UIOptions.NAME, "Restart", Effect.StartsGame },
        { UIOptions.NAME, "Home", Effect.GoesHome },
        { UIOptions.NAME, "Help", Effect.ShowsHelp },
        { UIOptions.NAME, "MoreGames", Effect.OpensDeveloperPage },
        { UIOptions.NAME, "Rate", Effect.OpensRatePage },
        { UIOptions.NAME, "Language", Effect.SwitchesLanguage },
        { UIGameOver.NAME, "Restart", Effect.StartsGame },
        { UIGameOver.NAME, "Home", Effect.GoesHome },
        { UIGameOver.NAME, "MoreGames", Effect.OpensMoreGamesPage },
        { UIGameWin.NAME, "KeepGoing", Effect.KeepsGoing },
        { UIGameWin.NAME, "TryAgain", Effect.StartsGame },
        { UIWatchVideo.NAME, "Watch", Effect.GrantsUndoSteps },
        { UIWatchVideo.NAME, "Close", Effect.Closes },
        { UITutorial.NAME, "Start", Effect.StartsGame },
        { UITutorial.NAME, "Close", Effect.GoesHome },
        { UIConfirm.NAME, "Yes", Effect.StartsGame },
        { UIConfirm.NAME, "No", Effect.BacksOutToThePausedGame },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Every_button_does_what_it_says(string screen, string button, Effect effect)
    {
        // Reach goes first, because Prepare starts from the screen in front.
        var s = Reach(screen);
        Prepare(s, effect);
        var interstitialsAsked = 0;
        // The handler in place is kept and called from the counting one, so its answer still
        // decides what the game does next; with no handler the answer is false.
        var showInterstitial = AdSDK.Instance.fnShowInterstitialAd;
        // Hooked in only after Reach and Prepare, which may start games themselves. Only the
        // request made by the tap under test is counted.
        AdSDK.Instance.fnShowInterstitialAd = times =>
        {
            interstitialsAsked++;
            return showInterstitial?.Invoke(times) == true;
        };

        s.Tap(screen, button);

        Check(s, screen, effect);

        // Every game start, Continue's too, counts toward the next interstitial; nothing else does.
        Assert.Equal(effect is Effect.StartsGame or Effect.ContinuesStoredGame ? 1 : 0, interstitialsAsked);
    }

    [Fact]
    public void The_table_above_holds_every_button_of_every_screen()
    {
        var s = new SceneHost();
        string[] screens = [UIHome.NAME, UIGamePlay.NAME, UIOptions.NAME, UIGameOver.NAME, UIGameWin.NAME, UIWatchVideo.NAME, UITutorial.NAME, UIConfirm.NAME];
        var found = new List<string>();
        foreach (var name in screens)
        {
            // Shows each screen in turn so that its objects exist to be searched; the earlier ones
            // need not be closed for that.
            var screen = UIUtility.Show(name)!;
            // Buttons are collected whether or not they are shown, so those that depend on a
            // stored game are found too.
            found.AddRange(SceneHost.Descendants(screen).Where(o => o.GetComponent<UiButton>() != null).Select(o => $"{name}/{o.Name}"));
        }

        var listed = Buttons.Select(row => $"{row[0]}/{row[1]}");
        // Both lists are sorted and compared whole: a missing row, a row for no button and a name
        // occurring twice on one side all fail.
        Assert.Equal(listed.Order(), found.Order());
    }

    [Fact]
    public void Help_from_the_pause_menu_goes_back_to_the_paused_game_and_from_home_to_the_stored_game_or_a_new_one()
    {
        var s = HelpOverAPausedGame(out var tiles);

        Assert.Equal("Continue", s.Label(UITutorial.NAME, "Start").Text);
        s.Tap(UITutorial.NAME, "Start");

        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.True(s.Data.Playing);
        Assert.Equal(tiles, s.TileCount());
        // Index 1 is the tile 4 merged from 2 + 2, in the top left corner. A new game would also
        // have two tiles, so this cell and the score of 4 are what prove that the old game is
        // back.
        Assert.Equal(1, s.Game.IndexAt(0, 0));
        Assert.Equal("SCORE\n4", s.Label(UIGamePlay.NAME, "Score").Text);

        // Second part: the same game is now left for home and reached again through the help
        // there.
        s.Tap(UIGamePlay.NAME, "Options");
        s.Tap(UIOptions.NAME, "Home");
        s.Tap(UIHome.NAME, "Help");
        Assert.Equal("Continue", s.Label(UITutorial.NAME, "Start").Text);

        // From the home screen the help is no window onto the stored game's board.
        Assert.False(s.Game.Owner.IsShown);
        s.Tap(UITutorial.NAME, "Start");
        Assert.True(s.Game.Owner.IsShown);
        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.Equal(tiles, s.TileCount());
        Assert.Equal("SCORE\n4", s.Label(UIGamePlay.NAME, "Score").Text);

        // After a game over nothing is stored: the help starts a new game.
        s.SetBoard("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2");
        // The board is full and no two neighbours are equal, so no move is left. The frames let
        // the game notice that, and the hold has to pass before the game over screen can be
        // tapped.
        s.Host.Frames(2);
        s.Host.Seconds(DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS);
        s.Tap(UIGameOver.NAME, "Home");
        s.Tap(UIHome.NAME, "Help");
        Assert.Equal("Start", s.Label(UITutorial.NAME, "Start").Text);
        s.Tap(UITutorial.NAME, "Start");
        // Two tiles and a score of 0 are the mark of a newly dealt game.
        Assert.Equal(2, s.TileCount());
        Assert.Equal("SCORE\n0", s.Label(UIGamePlay.NAME, "Score").Text);
    }

    [Fact]
    public void Closing_the_help_goes_back_where_it_came_from_and_starts_nothing()
    {
        var s = HelpOverAPausedGame(out var tiles);

        s.Tap(UITutorial.NAME, "Close");

        // The help had replaced both screens; closing it must bring back the pause menu together
        // with the play screen beneath it.
        Assert.Equal([UIGamePlay.NAME, UIOptions.NAME], s.ShownScreens());
        Assert.Equal(tiles, s.TileCount());
        s.Tap(UIOptions.NAME, "Home");
        s.Tap(UIHome.NAME, "Help");
        // The board stays hidden while the help is open from home, though a game is stored.
        Assert.False(s.Game.Owner.IsShown);
        s.Tap(UITutorial.NAME, "Close");
        Assert.Equal([UIHome.NAME], s.ShownScreens());

        // The stored game is still there to continue.
        Assert.True(s.Element(UIHome.NAME, "Continue").IsShown);
        s.Tap(UIHome.NAME, "Continue");
        Assert.True(s.Game.Owner.IsShown);
        Assert.Equal(tiles, s.TileCount());
    }

    // A game one move in, paused, with the help opened from the pause menu.
    private static SceneHost HelpOverAPausedGame(out int tiles)
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        s.SetBoard("2 2 . .", ". . . .", ". . . .", ". . . .");
        s.Move(Key.Left);
        // Counted after the move: the merged 4 and the tile the turn added.
        tiles = s.TileCount();
        s.Tap(UIGamePlay.NAME, "Options");
        s.Tap(UIOptions.NAME, "Help");
        return s;
    }

    // Brings the scene to the point where the screen is in front, the way a player gets there.
    internal static SceneHost Reach(string screen, string language = "en-us")
    {
        var s = new SceneHost(language);
        // The help can be opened from home without a game; every other screen except home itself
        // needs one started first.
        if (screen == UITutorial.NAME)
        {
            s.Tap(UIHome.NAME, "Help");
        }
        else if (screen != UIHome.NAME)
        {
            s.Tap(UIHome.NAME, "Start");
        }

        switch (screen)
        {
            case UIOptions.NAME:
                s.Tap(UIGamePlay.NAME, "Options");
                break;
            case UIGameOver.NAME:
                // A full board of alternating 2 and 4 has no equal neighbours, so the game ends
                // without a move.
                s.SetBoard("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2");
                s.Host.Frames(2);
                s.Host.Seconds(DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS);
                break;
            case UIGameWin.NAME:
                // The merge makes 1024 + 1024 = 2048, which brings up the win screen.
                s.SetBoard("1024 1024 . .", ". . . .", ". . . .", ". . . .");
                s.Move(Key.Left);
                break;
            case UIWatchVideo.NAME:
                // The badge shows the 0 a player has when the offer opens, so a reward must change it.
                MoveOnce(s);
                // With a move to take back but no undo steps left, the tap on Undo opens the
                // offer. The count is written straight to the preferences, so the badge has to be
                // refreshed by hand.
                s.Host.Preferences.SetInt(GameData.KEY_UNDONUM, 0);
                s.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!.UpdateUndoNum();
                Assert.Equal("0", s.Label(UIGamePlay.NAME, "Badge").Text);
                s.Tap(UIGamePlay.NAME, "Undo");
                break;
            case UIConfirm.NAME:
                // The move is needed for the question to appear: Restart in a game without one
                // starts anew at once, as the table's row for it relies on.
                MoveOnce(s);
                s.Tap(UIGamePlay.NAME, "Options");
                s.Tap(UIOptions.NAME, "Restart");
                break;
        }

        // The question stands over the screen that asked it.
        Assert.Equal([screen], s.ShownScreens().Where(n => (n != UIGamePlay.NAME && (n != UIOptions.NAME || screen != UIConfirm.NAME)) || screen == UIGamePlay.NAME));
        return s;
    }

    // One move on a board of one tile: it ends in the top right corner, nothing merges.
    private static void MoveOnce(SceneHost s)
    {
        // Afterwards the board holds two tiles and the history two entries. The added tile cannot
        // land in the occupied corner, so checks look there, at column 3 of row 0.
        s.SetBoard("2 . . .", ". . . .", ". . . .", ". . . .");
        s.Move(Key.Right);
    }

    /// <summary>
    /// Runs between Reach and the tap. Effects without a case need nothing more than the screen in
    /// front.
    /// </summary>
    private static void Prepare(SceneHost s, Effect effect)
    {
        switch (effect)
        {
            case Effect.ContinuesStoredGame:
            case Effect.AsksFirst:
                // Plays one move and goes home through the pause menu, which leaves a stored game
                // for Continue to resume and for NewGame to ask about.
                s.Tap(UIHome.NAME, "Start");
                MoveOnce(s);
                s.Tap(UIGamePlay.NAME, "Options");
                s.Tap(UIOptions.NAME, "Home");
                break;
            case Effect.StepsBack:
                s.SetBoard("2 . . .", ". . . .", ". . . .", ". . . .");
                s.Move(Key.Right);
                // Confirms that the turn added a tile, so that the undo has something visible to
                // remove.
                Assert.Equal(2, s.TileCount());
                break;
            case Effect.GrantsUndoSteps:
                // Pays the reward during the call itself and reports the video as shown, so the
                // tap finishes without an ad network or any waiting.
                AdSDK.Instance.fnShowRewardVideoAd = reward =>
                {
                    reward(AdSDK.Instance, EventArgs.Empty);
                    return true;
                };
                break;
        }
    }

    /// <summary>
    /// The expected values rest on the boards set in Reach and Prepare; a change to those has to be
    /// carried over to here.
    /// </summary>
    private static void Check(SceneHost s, string screen, Effect effect)
    {
        switch (effect)
        {
            case Effect.StartsGame:
                Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
                Assert.True(s.Data.Playing);
                Assert.True(s.Game.Owner.IsShown);
                // Distinguishes a new game from one carried on: exactly two tiles, and no score.
                Assert.Equal(2, s.TileCount());
                Assert.Equal("SCORE\n0", s.Label(UIGamePlay.NAME, "Score").Text);
                break;
            case Effect.ShowsHelp:
                Assert.Equal([UITutorial.NAME], s.ShownScreens());
                break;
            case Effect.OpensDeveloperPage:
                // Only the latest request is looked at.
                Assert.Equal(GameSettings.Current.DeveloperPageUrl, s.Host.Browser.Requested[^1]);
                Assert.True(s.IsShown(screen));
                break;
            case Effect.OpensRatePage:
                Assert.Equal(RatePage, s.Host.Browser.Requested[^1]);
                break;
            case Effect.OpensMoreGamesPage:
                Assert.Equal(MoreGamesPage, s.Host.Browser.Requested[^1]);
                break;
            case Effect.SwitchesSoundOff:
                // The default of 1 makes a setting that was never stored read as 1, so the tap
                // must really have written the 0.
                Assert.Equal(0, s.Host.Preferences.GetInt(GameData.KEY_SOUND, 1));
                Assert.Equal(0f, s.Host.Audio.MasterVolume);
                Assert.Equal("soundOff", s.Element(screen, "Icon").GetComponent<SlicedSprite>()!.SpriteName);
                break;
            case Effect.Pauses:
                Assert.Equal([UIGamePlay.NAME, UIOptions.NAME], s.ShownScreens());
                Assert.False(s.Data.Playing);
                // Pausing stops play but leaves the board in view beneath the menu.
                Assert.True(s.Game.Owner.IsShown);
                break;
            case Effect.StepsBack:
                // Index 0 is the tile 2, back in the top left corner where it stood before the
                // move; the tile added by that move is gone, which leaves one.
                Assert.Equal(0, s.Game.IndexAt(0, 0));
                Assert.Equal(1, s.TileCount());
                Assert.Equal("2", s.Label(UIGamePlay.NAME, "Badge").Text);
                break;
            case Effect.Resumes:
            case Effect.KeepsGoing:
                Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
                Assert.True(s.Data.Playing);
                // The kept board differs between the two effects, so it only has to hold some
                // tile.
                Assert.True(s.TileCount() > 0);
                break;
            case Effect.GoesHome:
                Assert.Equal([UIHome.NAME], s.ShownScreens());
                Assert.False(s.Data.Playing);
                break;
            case Effect.Closes:
                Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
                // The offer was opened with 0 steps, and turning it down must leave it at that.
                Assert.Equal(0, s.Data.UndoNum);
                break;
            case Effect.GrantsUndoSteps:
                Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
                // Reach left the count at 0, so one reward makes 3, in the data as well as on the
                // badge.
                Assert.Equal(3, s.Data.UndoNum);
                Assert.Equal("3", s.Label(UIGamePlay.NAME, "Badge").Text);
                break;
            case Effect.ContinuesStoredGame:
                Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
                Assert.True(s.Data.Playing);
                // The moved 2 is still in the top right corner, and both history entries came back
                // with the game, so it can be undone as before.
                Assert.Equal(0, s.Game.IndexAt(3, 0));
                Assert.Equal(2, s.Game.HistoryCount);
                break;
            case Effect.AsksFirst:
                Assert.Equal([UIHome.NAME, UIConfirm.NAME], s.ShownScreens());
                // The history is untouched as long as the question is unanswered.
                Assert.Equal(2, s.Game.HistoryCount);
                break;
            case Effect.SwitchesLanguage:
                Assert.True(s.IsShown(screen));
                // The scene starts in English, so the tap switches to Chinese; the button then
                // reads "English". The stored code and the window title must follow at once.
                Assert.Equal("English", s.Label(screen, "Language").Text);
                Assert.Equal("zh-cn", s.Host.Preferences.GetString(DoubleMerge.Data.GameLanguage.PREFS_KEY));
                Assert.Equal("双倍合并", s.Runtime.WindowTitle);
                break;
            case Effect.BacksOutToThePausedGame:
                Assert.Equal([UIGamePlay.NAME, UIOptions.NAME], s.ShownScreens());
                Assert.False(s.Data.Playing);
                // Saying no keeps both history entries and the moved tile, and returns to the
                // pause menu instead of into play.
                Assert.Equal(2, s.Game.HistoryCount);
                Assert.Equal(0, s.Game.IndexAt(3, 0));
                break;
        }
    }
}

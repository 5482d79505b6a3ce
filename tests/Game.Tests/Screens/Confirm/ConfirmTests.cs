/*
 * Takes a SceneHost through the question asked before a game with moves is replaced, from the
 * pause menu, the R key and the home screen. The shared helpers start a game, put up one tile and
 * make one move, which leaves HistoryCount at 2; a fresh board has 1. That count, the screens on
 * show and the stored game tell a refusal from a restart. Cases about an earlier run quit the
 * first host and go on with the one from NextRun, which has only what was stored.
 */
using DoubleMerge.Engine.Input;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens.Confirm;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Game.Tests.Screens.Confirm;

/// <summary>A game with moves is thrown away only after the player says yes; a board without moves restarts at once.</summary>
public sealed class ConfirmTests
{
    /// <summary>
    /// Crosses three ways in with nine key sequences, 27 cases in all; the last value says whether
    /// the sequence restarts the game.
    /// </summary>
    public static TheoryData<string, string, bool> WaysInAndAnswers()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var way in new[] { "pause menu", "R key", "home" })
        {
            data.Add(way, "Escape", false);
            data.Add(way, "N", false);
            data.Add(way, "Enter", false);
            data.Add(way, "Space", false);
            // Left and Right cancel out, so the focus is back on No when Enter comes.
            data.Add(way, "Left Right Enter", false);
            data.Add(way, "Y", true);
            data.Add(way, "R", true);
            data.Add(way, "Tab Enter", true);
            data.Add(way, "Down Space", true);
        }

        return data;
    }

    // From every way in, the focus starts on No: Enter and Space refuse until the arrows or Tab move it.
    [Theory]
    [MemberData(nameof(WaysInAndAnswers))]
    public void The_question_answers_to_its_keys_with_the_focus_starting_on_no(string wayIn, string keys, bool restarts)
    {
        var s = PlayedOneMove();
        // The screens expected under the question, back to front; a refusal has to bring back
        // exactly these.
        string[] before = wayIn switch
        {
            "pause menu" => [UIGamePlay.NAME, UIOptions.NAME],
            "home" => [UIHome.NAME],
            _ => [UIGamePlay.NAME],
        };
        switch (wayIn)
        {
            case "pause menu":
                s.Tap(UIGamePlay.NAME, "Options");
                s.Tap(UIOptions.NAME, "Restart");
                break;
            case "home":
                s.Tap(UIGamePlay.NAME, "Options");
                s.Tap(UIOptions.NAME, "Home");
                s.Tap(UIHome.NAME, "NewGame");
                break;
            default:
                s.Host.PressKey(Key.R);
                s.Host.Frame();
                break;
        }

        Assert.Equal([.. before, UIConfirm.NAME], s.ShownScreens());
        Assert.Equal("Start a new game?", s.Label(UIConfirm.NAME, "Title").Text);
        AssertFocusRingOn(s, yes: false);
        // Asking stops play, even when R was pressed in the middle of a game.
        Assert.False(s.Data.Playing);

        // The names are parsed as Key members, so a misspelt one throws instead of being skipped.
        foreach (var key in keys.Split(' '))
        {
            s.Host.PressKey(Enum.Parse<Key>(key));
        }

        s.Host.Frame();
        if (restarts)
        {
            Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
            Assert.True(s.Data.Playing);
            // One history entry and two tiles mark a fresh board, against the two entries of the
            // played game.
            Assert.Equal(1, s.Game.HistoryCount);
            Assert.Equal(2, s.TileCount());
        }
        else
        {
            // Back where the player was, the arrows having moved the focus, not the board.
            Assert.Equal(before, s.ShownScreens());
            // Play goes on after a refusal only where R interrupted it; the pause menu and the
            // home screen had already stopped it.
            Assert.Equal(wayIn == "R key", s.Data.Playing);
            Assert.Equal(2, s.Game.HistoryCount);
            // The 2 still stands in the last column, where the helper's move to the right took it.
            Assert.Equal(0, s.Game.IndexAt(3, 0));
        }
    }

    [Fact]
    public void The_focus_ring_follows_tab_and_the_next_question_starts_on_no_again()
    {
        var s = PlayedOneMove();
        s.Host.PressKey(Key.R);
        s.Host.PressKey(Key.Tab);
        AssertFocusRingOn(s, yes: true);
        s.Host.PressKey(Key.Tab);
        AssertFocusRingOn(s, yes: false);
        // The arrow moves the focus once more before Escape, so a question that kept its old focus
        // would not open on No next time.
        s.Host.PressKey(Key.Up);
        s.Host.PressKey(Key.Escape);

        s.Host.PressKey(Key.R);
        AssertFocusRingOn(s, yes: false);
        s.Host.PressKey(Key.Enter);
        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.Equal(2, s.Game.HistoryCount);
    }

    [Fact]
    public void The_question_stands_in_front_even_when_the_asking_screen_was_made_after_it()
    {
        var s = NextRunAfterOneMove();
        // The question is first opened from home, before this run has shown the pause menu. If
        // screens were stacked in the order they were made, the pause menu would later cover it.
        s.Tap(UIHome.NAME, "NewGame");
        s.Tap(UIConfirm.NAME, "No");
        s.Tap(UIHome.NAME, "Continue");
        s.Tap(UIGamePlay.NAME, "Options");

        s.Tap(UIOptions.NAME, "Restart");

        // The last name in ShownScreens is the screen in front.
        Assert.Equal(UIConfirm.NAME, s.ShownScreens()[^1]);
        s.Host.PressKey(Key.Escape);
        s.Host.Frame();
        Assert.Equal([UIGamePlay.NAME, UIOptions.NAME], s.ShownScreens());
    }

    [Fact]
    public void The_R_key_restarts_a_board_without_moves_at_once()
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        var first = s.Rows();

        s.Host.PressKey(Key.R);

        // No extra frame is run first: R puts up its question within the key press, as the focus
        // ring checks rely on, so it would be listed here already.
        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.Equal(1, s.Game.HistoryCount);
        Assert.True(s.Data.Playing);
    }

    [Fact]
    public void New_game_at_home_asks_while_the_stored_game_has_moves_and_yes_replaces_it()
    {
        var s = PlayedOneMove();
        s.Tap(UIGamePlay.NAME, "Options");
        s.Tap(UIOptions.NAME, "Home");

        s.Tap(UIHome.NAME, "NewGame");
        s.Tap(UIConfirm.NAME, "No");
        Assert.Equal([UIHome.NAME], s.ShownScreens());
        // No must leave the stored game in place, or Continue would have nothing to bring back.
        Assert.NotNull(s.StoredGame());

        s.Tap(UIHome.NAME, "NewGame");
        s.Tap(UIConfirm.NAME, "Yes");
        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.Equal(1, s.Game.HistoryCount);
        // The new board has no moves yet, and nothing is stored for it once the old game is gone.
        Assert.Null(s.StoredGame());
    }

    [Fact]
    public void A_stored_game_undone_back_to_its_first_board_is_replaced_at_once()
    {
        var s = PlayedOneMove();
        s.Tap(UIGamePlay.NAME, "Undo");
        s.Tap(UIGamePlay.NAME, "Options");
        s.Tap(UIOptions.NAME, "Home");
        // The undone game is still stored and offered, so the missing question comes from its
        // having no moves, not from its being absent.
        Assert.True(s.Element(UIHome.NAME, "Continue").IsShown);

        s.Tap(UIHome.NAME, "NewGame");

        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.Equal(2, s.TileCount());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_game_from_an_earlier_run_counts_its_moves_before_any_game_of_this_run(bool undone)
    {
        // One move, and with its undo a stored game back at its first board: nothing to lose, no question.
        var first = PlayedOneMove();
        if (undone)
        {
            first.Tap(UIGamePlay.NAME, "Undo");
        }

        // Quitting ends the first run, and the second has played nothing when NewGame is tapped.
        // Whether to ask must therefore come from the stored history, not from a game in memory.
        first.Runtime.Quit();
        var second = first.NextRun();
        Assert.True(second.Element(UIHome.NAME, "Continue").IsShown);

        second.Tap(UIHome.NAME, "NewGame");

        // Only the stored game with a move brings up the question; the undone one goes straight to
        // the checks of the fresh board.
        if (!undone)
        {
            Assert.Equal([UIHome.NAME, UIConfirm.NAME], second.ShownScreens());
            second.Host.PressKey(Key.Y);
            second.Host.Frame();
        }

        Assert.Equal([UIGamePlay.NAME], second.ShownScreens());
        Assert.Equal(2, second.TileCount());
        Assert.Equal(1, second.Game.HistoryCount);
    }

    [Fact]
    public void Enter_on_home_continues_a_stored_game()
    {
        var second = NextRunAfterOneMove();

        second.Host.PressKey(Key.Enter);
        second.Host.Frame();

        Assert.Equal([UIGamePlay.NAME], second.ShownScreens());
        // The tile in the last column and the two history entries show that the stored game came
        // back with its history, not a new one.
        Assert.Equal(0, second.Game.IndexAt(3, 0));
        Assert.Equal(2, second.Game.HistoryCount);
    }

    private static void AssertFocusRingOn(SceneHost s, bool yes)
    {
        // The question must have been shown before, as a missing screen or ring throws here. The
        // focus flag and both rings are compared, so a ring out of step with the flag fails too.
        var confirm = s.Screen(UIConfirm.NAME)!.GetComponent<UIConfirm>()!;
        Assert.Equal(yes, confirm.FocusOnYes);
        Assert.Equal(yes, confirm.m_YesRing!.IsShown);
        Assert.Equal(!yes, confirm.m_NoRing!.IsShown);
    }

    // A run that made one move and quit, then the next run at its home screen.
    private static SceneHost NextRunAfterOneMove()
    {
        var first = PlayedOneMove();
        first.Runtime.Quit();
        return first.NextRun();
    }

    /// <summary>
    /// SetBoard replaces the starting board without adding to the history, so the single move takes
    /// the count from 1 to 2. The 2 slides from the first column to the last.
    /// </summary>
    private static SceneHost PlayedOneMove()
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        s.SetBoard("2 . . .");
        s.Move(Key.Right);
        return s;
    }
}

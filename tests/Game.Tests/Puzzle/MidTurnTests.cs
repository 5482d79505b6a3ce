/*
 * Plays on the real scene and interferes while a turn is still running, with undo presses, the
 * pause menu and the home screen. StartTurn leaves a turn running, the test acts, and FinishTurn
 * lets it end, whereas Move is used for turns that should be over before the next step. Undo
 * presses wait for the running turn and then step back from its result. A win reached by a turn
 * belongs to that turn: undoing it withdraws the win, and its screen waits until play goes on.
 */
using DoubleMerge.Engine.Input;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.Screens.Win;

namespace DoubleMerge.Game.Tests.Puzzle;

/// <summary>What the player does while a turn runs, on the real scene by keys and taps: undo presses, the pause menu, and the win the turn makes.</summary>
public sealed class MidTurnTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_undo_press_during_a_turn_spends_one_step_and_steps_back_once(int presses)
    {
        var s = Started();
        s.SetBoard("2 . . .", ". . . .", ". . . 4");
        var boards = new List<string[]> { s.Rows() };
        s.Move(Key.Right);
        boards.Add(s.Rows());
        s.Move(Key.Down);
        boards.Add(s.Rows());
        var undos = s.Data.UndoNum;

        StartTurn(s, Key.Left);
        for (var i = 0; i < presses; i++)
        {
            s.Host.PressKey(Key.Backspace);
        }

        // Unlike a second move, an undo press does not cut the running turn short.
        Assert.True(s.Game.TurnRunning);
        FinishTurn(s);

        Assert.Equal(undos - presses, s.Data.UndoNum);
        // The finished turn brings the history to four entries, and boards holds the three before
        // it. One press returns to boards[2], the board the turn started from, and three presses
        // return to boards[0], the layout.
        Assert.Equal(boards[3 - presses], s.Rows());
        Assert.Equal(4 - presses, s.Game.HistoryCount);
        Assert.Equal((undos - presses).ToString(System.Globalization.CultureInfo.InvariantCulture), s.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!.m_UndoNum!.Text);
    }

    [Fact]
    public void Undo_presses_during_a_turn_beyond_the_count_left_open_the_video_offer()
    {
        var s = Started();
        // With one undo left, the first press takes back the Down turn and the second finds the
        // count at zero, so it opens the video offer and leaves the board alone.
        s.Host.Preferences.SetInt(GameData.KEY_UNDONUM, 1);
        s.SetBoard("2 . . .");
        s.Move(Key.Right);
        var afterFirst = s.Rows();

        StartTurn(s, Key.Down);
        s.Host.PressKey(Key.Backspace);
        s.Host.PressKey(Key.Backspace);
        FinishTurn(s);

        Assert.Equal(0, s.Data.UndoNum);
        Assert.Equal(afterFirst, s.Rows());
        Assert.True(s.IsShown(UIWatchVideo.NAME));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Undoing_the_turn_of_the_first_2048_takes_its_win_back_so_the_next_2048_wins(bool undoDuringTheTurn)
    {
        var s = Started();
        s.SetBoard("1024 1024 . .");
        var before = s.Rows();
        if (undoDuringTheTurn)
        {
            StartTurn(s, Key.Left);
            s.Host.PressKey(Key.Backspace);
            FinishTurn(s);
        }
        else
        {
            s.Move(Key.Left);
            // Enter closes the win screen, so the undo is pressed in play.
            s.Host.PressKey(Key.Enter);
            Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
            s.Host.PressKey(Key.Backspace);
        }

        Assert.Equal(before, s.Rows());
        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.True(s.Data.Playing);

        // The same pair merges again. The win screen appears only because the undo also cleared
        // the record that this game had been won.
        s.Move(Key.Left);
        Assert.Equal([UIGamePlay.NAME, UIGameWin.NAME], s.ShownScreens());
    }

    [Fact]
    public void An_undo_after_the_win_turn_keeps_the_win()
    {
        var s = Started();
        s.SetBoard("1024 1024 . .", "2 . . .");
        s.Move(Key.Left);
        s.Host.PressKey(Key.Enter);
        // A further turn comes after the win, so the undo below takes back that turn only and the
        // win stays recorded. The next 2048 then opens no screen.
        s.Move(Key.Right);

        s.Host.PressKey(Key.Backspace);
        s.SetBoard("1024 1024 . .");
        s.Move(Key.Left);

        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
    }

    // The win's turn ends while the player is away from the board; its screen waits until play goes
    // on, and Keep going lands in play with nothing left over the board.
    [Theory]
    [InlineData("pause menu")]
    [InlineData("home")]
    public void A_win_that_ends_its_turn_under_a_menu_waits_for_play_and_keep_going_returns_to_it(string away)
    {
        // A finished turn first, so the home screen offers to continue this game.
        var s = Started();
        s.SetBoard("1024 1024 . .", ". . . .", ". . . .", "2 . . .");
        // The 2 slides up beneath the 1024s and leaves the pair in place for the turn that wins.
        s.Move(Key.Up);
        StartTurn(s, Key.Left);
        s.Host.PressKey(Key.Escape);
        if (away == "home")
        {
            s.Tap(UIOptions.NAME, "Home");
        }

        FinishTurn(s);
        var shownAway = s.ShownScreens();
        Assert.DoesNotContain(UIGameWin.NAME, shownAway);
        Assert.False(s.Data.Playing);
        var board = s.Rows();
        // A move pressed away from the board must be neither made now nor kept, so the board is
        // compared again here and once the win screen is open.
        s.Host.PressKey(Key.Right);
        s.Host.Seconds(0.5f);
        Assert.Equal(board, s.Rows());

        if (away == "home")
        {
            s.Tap(UIHome.NAME, "Continue");
        }
        else
        {
            s.Host.PressKey(Key.Enter);
        }

        s.Host.Frame();
        Assert.Equal([UIGamePlay.NAME, UIGameWin.NAME], s.ShownScreens());
        Assert.False(s.Data.Playing);
        s.Host.PressKey(Key.Right);
        s.Host.Seconds(0.5f);
        Assert.Equal(board, s.Rows());

        // Enter on the win screen keeps the game going. The Right move after it shows that the
        // board takes input again.
        s.Host.PressKey(Key.Enter);
        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.True(s.Data.Playing);
        s.Move(Key.Right);
        Assert.NotEqual(board, s.Rows());
    }

    private static SceneHost Started()
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        return s;
    }

    /// <summary>
    /// The direction must shift or merge something on the current board, since a move that changes
    /// nothing starts no turn and the assertion fails.
    /// </summary>
    private static void StartTurn(SceneHost s, Key direction)
    {
        s.Host.PressKey(direction);
        s.Host.Frame();
        Assert.True(s.Game.TurnRunning);
    }

    private static void FinishTurn(SceneHost s)
    {
        // The limit of 120 frames turns a turn that hangs into a failure instead of an endless
        // loop.
        Assert.True(s.Host.RunUntil(() => !s.Game.TurnRunning, 120), "the turn never ended");
        s.Host.Frame();
    }
}

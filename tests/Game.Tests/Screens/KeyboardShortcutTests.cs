/*
 * Presses Escape, Enter, Space and Backspace on each screen of a SceneHost and checks which
 * screens are left, whether play runs and what became of the board. Reach is the common way in: it
 * builds a new scene and taps or plays its way to the named screen, and the gamepad tests call it
 * too. Screens are compared as a list from back to front, so a popup left open fails as surely as
 * a wrong screen.
 */
using DoubleMerge.Engine.Input;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Game.Tests.Screens;

/// <summary>Escape, Enter, Space and Backspace press the buttons of the screen in front.</summary>
public sealed class KeyboardShortcutTests
{
    /// <summary>
    /// From the help, Escape goes back one screen while Enter goes straight into the game. At home
    /// Escape has nowhere to go, and in play Enter presses nothing.
    /// </summary>
    [Theory]
    [InlineData("home", Key.Enter, new[] { UIGamePlay.NAME })]
    [InlineData("home", Key.Space, new[] { UIGamePlay.NAME })]
    [InlineData("home", Key.Escape, new[] { UIHome.NAME })]
    [InlineData("play", Key.Escape, new[] { UIGamePlay.NAME, UIOptions.NAME })]
    [InlineData("play", Key.Enter, new[] { UIGamePlay.NAME })]
    [InlineData("paused", Key.Escape, new[] { UIGamePlay.NAME })]
    [InlineData("paused", Key.Enter, new[] { UIGamePlay.NAME })]
    [InlineData("help", Key.Escape, new[] { UIGamePlay.NAME, UIOptions.NAME })]
    [InlineData("help", Key.Enter, new[] { UIGamePlay.NAME })]
    [InlineData("home help", Key.Escape, new[] { UIHome.NAME })]
    [InlineData("home help", Key.Enter, new[] { UIGamePlay.NAME })]
    [InlineData("offer", Key.Escape, new[] { UIGamePlay.NAME })]
    [InlineData("over", Key.Escape, new[] { UIHome.NAME })]
    [InlineData("over", Key.Enter, new[] { UIGamePlay.NAME })]
    public void A_key_presses_the_matching_button_of_the_screen_in_front(string where, Key key, string[] shownAfter)
    {
        var s = Reach(where);

        s.Host.PressKey(key);
        s.Host.Frame();

        Assert.Equal(shownAfter, s.ShownScreens());
        if (shownAfter is [UIGamePlay.NAME])
        {
            Assert.True(s.Data.Playing);
        }
    }

    [Fact]
    public void Escape_pauses_and_resumes_the_same_game()
    {
        var s = Reach("play");
        s.SetBoard("2 2 . .", ". . . .", ". . . .", ". . . .");

        s.Host.PressKey(Key.Escape);
        s.Host.Frame();
        Assert.False(s.Data.Playing);
        s.Host.PressKey(Key.Escape);
        s.Host.Frame();

        Assert.True(s.Data.Playing);
        Assert.Equal(2, s.TileCount());
    }

    [Fact]
    public void Backspace_undoes_the_last_move_and_spends_an_undo_step()
    {
        var s = Reach("play");
        s.SetBoard("2 . . .", ". . . .", ". . . .", ". . . .");
        s.Move(Key.Right);
        // Read after the move and just before the key, so the difference is the price of this one
        // undo.
        var undoSteps = s.Data.UndoNum;

        s.Host.PressKey(Key.Backspace);
        s.Host.Frame();

        // The 2 is back in the first column, and the count of one shows that the tile added by the
        // move is gone as well.
        Assert.Equal(0, s.Game.IndexAt(0, 0));
        Assert.Equal(1, s.TileCount());
        Assert.Equal(undoSteps - 1, s.Data.UndoNum);
    }

    // Escape only ever goes back: out of the help to the pause menu and on to the same game, out of the
    // game over to the home screen; no game is started or thrown away on the way.
    [Theory]
    [InlineData("help", new[] { UIGamePlay.NAME, UIOptions.NAME }, new[] { UIGamePlay.NAME })]
    [InlineData("home help", new[] { UIHome.NAME }, new[] { UIHome.NAME })]
    [InlineData("over", new[] { UIHome.NAME }, new[] { UIHome.NAME })]
    public void Escape_backs_out_screen_by_screen_without_starting_a_game(string where, string[] once, string[] twice)
    {
        var s = Reach(where);
        // Board and history are noted before the first Escape, since a game started or restarted
        // on the way would change them.
        var board = s.Rows();
        var history = s.Game.HistoryCount;

        s.Host.PressKey(Key.Escape);
        s.Host.Frame();
        Assert.Equal(once, s.ShownScreens());
        // One Escape never leads straight into play here: the help opened from a game goes back to
        // the pause menu, the other two cases to home.
        Assert.False(s.Data.Playing);
        s.Host.PressKey(Key.Escape);
        s.Host.Frame();

        Assert.Equal(twice, s.ShownScreens());
        Assert.Equal(twice is [UIGamePlay.NAME], s.Data.Playing);
        Assert.Equal(board, s.Rows());
        Assert.Equal(history, s.Game.HistoryCount);
    }

    /// <summary>A scene with the named screen in front; the gamepad tests start from the same places.</summary>
    internal static SceneHost Reach(string where)
    {
        // A new scene stands at its home screen. Both home names return before Start is tapped,
        // because that would begin a game.
        var s = new SceneHost();
        if (where == "home")
        {
            return s;
        }

        if (where == "home help")
        {
            s.Tap(UIHome.NAME, "Help");
            return s;
        }

        // "play" has no case below: the game just started is already the wanted place, and a name
        // that matches nothing ends here too.
        s.Tap(UIHome.NAME, "Start");
        switch (where)
        {
            case "paused":
                s.Tap(UIGamePlay.NAME, "Options");
                break;
            case "help":
                s.Tap(UIGamePlay.NAME, "Options");
                s.Tap(UIOptions.NAME, "Help");
                break;
            case "offer":
                // The move gives Undo something to take back, and with the steps then set to 0 the
                // tap brings up the video offer instead of undoing.
                s.MakeOneMove();
                s.Host.Preferences.SetInt(GameData.KEY_UNDONUM, 0);
                s.Tap(UIGamePlay.NAME, "Undo");
                break;
            case "over":
                // The board is full and has no equal neighbours. Two frames let the game find that
                // it is over, and only then does the wait for the hold begin to count.
                s.SetBoard("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2");
                s.Host.Frames(2);
                s.Host.Seconds(DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS);
                break;
        }

        return s;
    }
}

/*
 * Sends pad buttons and stick positions through the host's input and reads the resulting screens,
 * board and history. Reach opens the wanted screen first, so pad and keyboard are judged from the
 * same places. Moves are counted through HistoryCount, which holds one entry for the starting
 * board and one more per move. The stick cases depend on the order of positions, as a push counts
 * again only after the stick has come back near the centre.
 */
using System.Numerics;
using DoubleMerge.Engine.Input;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Game.Tests.Screens;

/// <summary>A gamepad through the real scene: the D-pad and the left stick move, A, B and Start press the screens' buttons.</summary>
public sealed class GamepadTests
{
    /// <summary>
    /// B at home and A in play have nothing to press, so the screens stay as they are. In the pause
    /// menu all three buttons resume the game.
    /// </summary>
    [Theory]
    [InlineData("home", PadButton.A, new[] { UIGamePlay.NAME })]
    [InlineData("home", PadButton.Start, new[] { UIGamePlay.NAME })]
    [InlineData("home", PadButton.B, new[] { UIHome.NAME })]
    [InlineData("play", PadButton.Start, new[] { UIGamePlay.NAME, UIOptions.NAME })]
    [InlineData("play", PadButton.B, new[] { UIGamePlay.NAME, UIOptions.NAME })]
    [InlineData("play", PadButton.A, new[] { UIGamePlay.NAME })]
    [InlineData("paused", PadButton.Start, new[] { UIGamePlay.NAME })]
    [InlineData("paused", PadButton.B, new[] { UIGamePlay.NAME })]
    [InlineData("paused", PadButton.A, new[] { UIGamePlay.NAME })]
    [InlineData("over", PadButton.B, new[] { UIHome.NAME })]
    [InlineData("over", PadButton.A, new[] { UIGamePlay.NAME })]
    public void A_button_presses_the_matching_button_of_the_screen_in_front(string where, PadButton button, string[] shownAfter)
    {
        var s = Reach(where);

        s.Host.PressPad(button);
        s.Host.Frame();

        Assert.Equal(shownAfter, s.ShownScreens());
        // Play runs only when the play screen stands alone; with the pause menu over it, or at
        // home, it must be stopped.
        Assert.Equal(shownAfter is [UIGamePlay.NAME], s.Data.Playing);
    }

    [Fact]
    public void Start_pauses_and_resumes_the_same_game()
    {
        var s = Reach("play");
        // A known board lets the rows at the end tell the resumed game from a new one.
        s.SetBoard("2 2 . .", ". . . .", ". . . .", ". . . .");

        s.Host.PressPad(PadButton.Start);
        s.Host.Frame();
        Assert.False(s.Data.Playing);
        s.Host.PressPad(PadButton.Start);
        s.Host.Frame();

        Assert.True(s.Data.Playing);
        Assert.Equal(["2 2 . .", ". . . .", ". . . .", ". . . ."], s.Rows());
    }

    [Theory]
    [InlineData(PadButton.Left, Key.Left)]
    [InlineData(PadButton.Right, Key.Right)]
    [InlineData(PadButton.Up, Key.Up)]
    [InlineData(PadButton.Down, Key.Down)]
    public void The_d_pad_moves_the_tiles_as_the_arrow_keys_do(PadButton button, Key key)
    {
        var byKey = Reach("play");
        // Each of the four directions changes this board: the pair merges to the left and right,
        // the 4 rises on Up, and all three tiles fall on Down.
        byKey.SetBoard(". 2 2 .", ". . . .", ". 4 . .", ". . . .");
        byKey.Move(key);
        var byPad = Reach("play");
        byPad.SetBoard(". 2 2 .", ". . . .", ". 4 . .", ". . . .");

        byPad.Host.PressPad(button);
        byPad.Host.Frame();
        // The rows may be read only once the turn is over; the wait is limited to 120 frames.
        byPad.Host.RunUntil(() => !byPad.Game.TurnRunning, 120);
        byPad.Host.Frame();

        Assert.Equal(2, byPad.Game.HistoryCount);
        // The rows include the tile added by the turn, so this relies on two new scenes placing it
        // alike.
        Assert.Equal(byKey.Rows(), byPad.Rows());
    }

    // Stick positions held one after the other ("x,y", y up), each for 40 frames, and the moves they make.
    [Theory]
    [InlineData("1,0", 1)] // held over for long: one move
    [InlineData("0.4,0", 0)] // inside the dead zone
    [InlineData("1,0 0,0 -1,0", 2)]
    [InlineData("1,0 0.4,0 1,0", 1)] // not back near the centre
    [InlineData("0,-1 0,0 0,1 0,0 0,-1", 3)]
    public void The_left_stick_moves_once_per_push(string positions, int moves)
    {
        var s = Reach("play");

        // Room for every push to change the board: one tile, moved to and fro.
        s.SetBoard(". . . .", ". 2 . .", ". . . .", ". . . .");
        foreach (var p in positions.Split(' '))
        {
            var xy = p.Split(',');
            // The invariant culture keeps "0.4" readable on machines whose decimal sign is a
            // comma.
            s.Host.Input.FeedStick(new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture)));
            s.Host.Frames(40);
        }

        s.Host.RunUntil(() => !s.Game.TurnRunning, 120);

        // The 1 is the entry of the starting board. For "1,0 0,0 -1,0" the tile goes right and
        // then left, which gives 3.
        Assert.Equal(1 + moves, s.Game.HistoryCount);
    }

    [Fact]
    public void A_stick_held_over_while_a_game_starts_makes_no_move_until_it_comes_back()
    {
        var s = new SceneHost();
        // The stick is already over when Start is tapped, so the new game begins in the middle of
        // a push.
        s.Host.HoldStick(new Vector2(1, 0));
        s.Tap(UIHome.NAME, "Start");
        s.Host.Frames(40);
        var history = s.Game.HistoryCount;

        // The return to the centre arms the stick again, and the push to the left then makes
        // exactly one move.
        s.Host.HoldStick(Vector2.Zero);
        s.Host.HoldStick(new Vector2(-1, 0));
        s.Host.Frames(40);

        Assert.Equal(history + 1, s.Game.HistoryCount);
    }

    private static SceneHost Reach(string where) => KeyboardShortcutTests.Reach(where);
}

/*
 * Feeds moves to the game faster than its turns run and checks that none is lost, reordered or
 * made at the wrong time. Input lands in the queue Game.Moves; a move that arrives during a turn
 * completes that turn at once and starts its own in the next frame. The main test compares a
 * hurried game with a patient one from the same seed, while others cover moves that must be
 * dropped, under a menu or on a hidden board, and one that must survive closing the window. Most
 * tests play on a SceneHost from Started; those that hide the board or reorder the components use
 * BoardFixture.
 */
using System.Numerics;
using DoubleMerge.Engine.Input;
using DoubleMerge.Game.Tests.Data;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Home;

namespace DoubleMerge.Game.Tests.Puzzle;

/// <summary>Moves made while a turn runs: kept in order, the running turn ends at once, nothing of the game differs from slow play.</summary>
public sealed class FastPlayTests
{
    // Moves and undo presses ("Z"): merges, slides, moves that change nothing, and undos between moves.
    private const string Script = "L U U R D L L Z U R R D U L D R U L L D Z R U D L U R R U L D D L U R D L U D R L L U";

    /// <summary>
    /// The slow game is always played by keys, while the fast one uses the input named by the case,
    /// so a pass also shows that the three inputs lead to the same game.
    /// </summary>
    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    [InlineData("swipes")]
    public void Moves_made_during_turns_give_the_game_and_stored_history_of_slow_play(string input)
    {
        var slow = Started();
        foreach (var step in Script.Split(' '))
        {
            Make(slow, step, "keys");
            // Both conditions are needed: a press may still wait in the queue while no turn runs,
            // and the next step would then overlap it.
            Assert.True(slow.Host.RunUntil(() => !slow.Game.TurnRunning && slow.Game.Moves.Count == 0, 120), "the turn never ended");
            slow.Host.Frame();
        }

        var fast = Started();
        foreach (var step in Script.Split(' '))
        {
            // About 30 ms apart: every second frame at 60 frames a second.
            Make(fast, step, input);
            fast.Host.Frame();
        }

        Assert.True(fast.Host.RunUntil(() => !fast.Game.TurnRunning && fast.Game.Moves.Count == 0, 600), "the turns never ended");
        fast.Host.Frame();
        Assert.Equal(slow.Game.HistoryCount, fast.Game.HistoryCount);
        Assert.Equal(slow.Rows(), fast.Rows());
        Assert.Equal(slow.Data.Score, fast.Data.Score);
        Assert.Equal(slow.Data.UndoNum, fast.Data.UndoNum);
        // Two games that barely moved would agree without proving anything, so the script must
        // have made a long history.
        Assert.True(slow.Game.HistoryCount > 20, "the script hardly moved the board");
        Assert.Equal(StoredGame(slow), StoredGame(fast));
    }

    [Fact]
    public void A_move_made_during_a_turn_ends_that_turn_at_once_and_starts_in_the_next_frame()
    {
        var s = Started();
        s.SetBoard("2 2 4 .");
        s.Host.PressKey(Key.Left);
        Assert.True(s.Game.TurnRunning);
        s.Host.Frame();

        // The first turn is complete in the frame the second move is made: its merge, its tile, its entry.
        s.Host.PressKey(Key.Left);
        Assert.False(s.Game.TurnRunning);
        // SetBoard restarts the history at its layout, which is the first entry; the completed
        // turn adds the second.
        Assert.Equal(2, s.Game.HistoryCount);
        // The new tile is not in this row, which depends on the seed used by Started.
        Assert.Equal("4 4 . .", s.Rows()[0]);
        // The pair of 2s became one tile, the old 4 is the second and the tile added by the turn
        // is the third.
        Assert.Equal(3, s.TileCount());
        // The board has one shown child besides its tiles. A merged tile left visible by the early
        // ending would raise the count further.
        Assert.Equal(s.TileCount() + 1, s.Game.Owner.Children.Count(c => c.IsShown));
        AssertTilesStandOnTheirCells(s);

        // The waiting move merges the merged tile again: a finished turn leaves nothing marked as merged.
        s.Host.Frame();
        Assert.True(s.Game.TurnRunning);
        // Left again turns "4 4" into 8. A merge mark left on the first 4 would have kept the two
        // apart.
        Assert.Equal("8", s.Rows()[0].Split(' ')[0]);
    }

    [Fact]
    public void Moves_made_under_the_pause_menu_are_not_kept_for_later()
    {
        var s = Started();
        // A lone 2 in the top left corner would be shifted by either Right or Down, so a move that
        // slipped through would show.
        s.SetBoard("2 . . .");
        s.Host.PressKey(Key.Escape);
        s.Host.PressKey(Key.Right);
        s.Host.PressKey(Key.Down);
        // Enter closes the pause menu, and the half second after it gives a kept move time to run.
        s.Host.PressKey(Key.Enter);
        s.Host.Seconds(0.5f);

        Assert.Equal("2 . . .", s.Rows()[0]);
        Assert.Equal(0, s.Game.Moves.Count);
    }

    [Fact]
    public void Moves_made_while_the_board_is_hidden_are_not_made_when_it_shows()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 . . .");
        f.Game.Owner.SetActive(false);
        var centre = new Vector2(540, 960);
        f.Host.Swipe(centre, centre + new Vector2(400, 0), moveFrames: 2);
        // The swipe input sits on another object than the board, so it still queues the stroke
        // while the board is inactive. The move must be discarded once the board shows again.
        Assert.Equal(1, f.Game.Moves.Count);

        f.Game.Owner.SetActive(true);
        f.Host.Seconds(0.5f);

        Assert.Equal("2 . . .", f.Rows()[0]);
    }

    [Fact]
    public void Closing_the_window_with_a_move_waiting_stores_that_move_too()
    {
        var first = Started();
        first.SetBoard(". . . 2");
        first.Host.PressKey(Key.Left);
        first.Host.PressKey(Key.Right);
        // The second key ended the first turn but its own move has not started, because no frame
        // has run since. Quitting must play it before the game is stored.
        Assert.Equal(1, first.Game.Moves.WaitingMoves);
        first.Runtime.Quit();

        var second = first.NextRun();
        second.Tap(UIHome.NAME, "Continue");
        // The three entries are the layout, the left turn and the right turn that was still
        // waiting at the end.
        Assert.Equal(3, second.Game.HistoryCount);
        Assert.Equal("2", second.Rows()[0].Split(' ')[3]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stroke_moves_the_board_in_the_frame_it_ends_whatever_the_order_of_the_components(bool inputBeforeBoard)
    {
        // The two cases update the swipe input before and after the board. The turn must start in
        // the stroke's last frame in both.
        var f = new BoardFixture(inputBeforeBoard: inputBeforeBoard).Start();
        f.SetBoard(". . . 2");
        var centre = new Vector2(540, 960);
        f.Host.Swipe(centre, centre - new Vector2(400, 0), moveFrames: 2);

        Assert.True(f.Game.TurnRunning);
        Assert.Equal("2 . . .", f.Rows()[0]);
    }

    private static void AssertTilesStandOnTheirCells(SceneHost s)
    {
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                // Tiles at any other scale are passed over, so only those shown at full size are
                // compared with the position of their cell.
                if (s.Game.TileAt(x, y) is { } tile && tile.Owner.LocalScale == Vector3.One)
                {
                    var cell = DoubleMerge.Puzzle.Tiles.Tile._getPosition(new IntVector2(x, y), 0);
                    Assert.Equal(cell, tile.Owner.Position);
                }
            }
        }
    }

    private static string StoredGame(SceneHost s) => s.Host.Preferences.GetString(DoubleMerge.Puzzle.Game.KEY_SAVED_GAME);

    private static SceneHost Started()
    {
        // The fixed seed gives the slow and the fast game the same random tiles; without it their
        // boards could not be compared.
        var s = new SceneHost(() => DataHost.Create(DataHost.RealResources, seed: 17));
        s.Tap(UIHome.NAME, "Start");
        return s;
    }

    private static void Make(SceneHost s, string step, string input)
    {
        // Undo is pressed on the keyboard for every kind of input, as only moves differ between
        // them.
        if (step == "Z")
        {
            s.Host.PressKey(Key.Backspace);
            return;
        }

        // Up is a positive y in stroke coordinates. A letter outside the script's alphabet throws,
        // so a typo fails the test.
        var (key, pad, stroke) = step switch
        {
            "L" => (Key.Left, PadButton.Left, new Vector2(-400, 0)),
            "R" => (Key.Right, PadButton.Right, new Vector2(400, 0)),
            "U" => (Key.Up, PadButton.Up, new Vector2(0, 400)),
            "D" => (Key.Down, PadButton.Down, new Vector2(0, -400)),
            _ => throw new ArgumentException(step),
        };
        switch (input)
        {
            case "keys":
                s.Host.PressKey(key);
                break;
            case "pad":
                s.Host.PressPad(pad);
                break;
            default:
                var centre = new Vector2(540, 960);
                s.Host.Swipe(centre, centre + stroke, moveFrames: 1);
                break;
        }
    }
}

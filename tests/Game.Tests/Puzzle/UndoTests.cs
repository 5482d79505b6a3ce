/*
 * Covers taking moves back: what an undo restores, what it costs, and when it is refused or
 * postponed. The game first looks for an earlier board in the history, then at the stored undo
 * count, and only then restores the board, score and free cells. A press during a turn is
 * remembered and carried out when the turn ends. SetBoard's layout acts as the oldest history
 * entry, so it is what the last possible undo returns to, and a fixture starts with three undos.
 */
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.WatchVideo;
using static DoubleMerge.Puzzle.Input.SwipeManager;

namespace DoubleMerge.Game.Tests.Puzzle;

public sealed class UndoTests
{
    // A step may have been paid for with a video: with no earlier board the press spends nothing and says why.
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Undo_right_after_a_restart_costs_nothing_and_says_why(int stored)
    {
        var f = new BoardFixture().Start();
        f.Host.Preferences.SetInt(GameData.KEY_UNDONUM, stored);
        var board = f.Rows();

        f.Game.OnClick_Undo();

        Assert.Equal(board, f.Rows());
        Assert.Equal(stored, f.Data.UndoNum);
        Assert.False(f.IsShown(UIWatchVideo.NAME));
        Assert.True(f.Host.Log.Contains("Message shown: " + DoubleMerge.Puzzle.Game.KEY_NOTHING_TO_UNDO_TEXT));
    }

    [Fact]
    public void Two_undos_after_two_turns_bring_back_the_start_and_a_third_costs_nothing()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 2 . .", ". . . .", ". . . .", "4 4 . .");
        var start = f.Rows();
        f.Turn(Swipe.Left);
        f.Turn(Swipe.Right);
        // 2 + 2 gives 4 and 4 + 4 gives 8.
        Assert.Equal(12, f.Data.Score);

        f.Game.OnClick_Undo();
        f.Game.OnClick_Undo();
        Assert.Equal(start, f.Rows());
        Assert.Equal(0, f.Data.Score);

        // The two undos took the count from 3 to 1, and this press finds only the starting entry,
        // so it leaves the count alone.
        f.Game.OnClick_Undo();
        Assert.Equal(start, f.Rows());
        Assert.Equal(1, f.Data.UndoNum);
    }

    /// <summary>
    /// The cases cover two merges in one row, a merge along a column, and three merges over two
    /// rows. Comparing shown objects with occupied cells catches both an absorbed tile left visible
    /// and a restored tile left hidden.
    /// </summary>
    [Theory]
    [InlineData(Swipe.Left, "4 4 2 2", "8 . . .")]
    [InlineData(Swipe.Down, "2 . . .", "2 . . .")]
    [InlineData(Swipe.Right, "2 2 2 2", "4 4 8 16")]
    public void After_an_undo_the_board_shows_exactly_the_tiles_of_its_grid(Swipe direction, string row0, string row1)
    {
        var f = new BoardFixture().Start();
        f.SetBoard(row0, row1);
        var start = f.Rows();
        f.Turn(direction);
        Assert.Equal(f.TilesInGrid(), f.ShownBoardChildren());

        f.Game.OnClick_Undo();
        // Leaves time for slides or delayed hiding from the undone turn to finish, since those
        // could still change what is shown.
        f.Host.Seconds(0.5f);

        Assert.Equal(start, f.Rows());
        Assert.Equal(f.TilesInGrid(), f.ShownBoardChildren());
    }

    [Fact]
    public void Undo_takes_the_merged_points_off_and_recounts_free_cells()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("8 8 . .");
        f.Turn(Swipe.Left);
        Assert.Equal(16, f.Data.Score);

        f.Game.OnClick_Undo();

        Assert.Equal(0, f.Data.Score);
        Assert.Equal("8 8 . .", f.Rows()[0]);
        Assert.Equal(14, f.Game.FreeCells);
        Assert.Equal(1, f.Game.HistoryCount);
    }

    /// <summary>
    /// A negative count is treated like zero and stays as stored. The turn is needed first, because
    /// without a history entry the press would end before reaching the offer.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void With_no_undo_left_the_video_offer_opens_and_nothing_changes(int stored)
    {
        var f = new BoardFixture().Start();
        f.Host.Preferences.SetInt("UndoNum", stored);
        f.SetBoard("2 . . 2");
        f.Turn(Swipe.Left);
        var board = f.Rows();

        f.Game.OnClick_Undo();

        Assert.True(f.IsShown(UIWatchVideo.NAME));
        Assert.Equal(stored, f.Data.UndoNum);
        Assert.Equal(board, f.Rows());
    }

    [Fact]
    public void The_count_survives_a_restart()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 . . .");
        f.Turn(Swipe.Right);
        f.Game.OnClick_Undo();
        f.Game.Restart();
        // Three at the start less the one spent; Restart does not refill it.
        Assert.Equal(2, f.Data.UndoNum);
    }

    /// <summary>
    /// This handler spends a step even with no earlier board and leaves the tiles alone; taking the
    /// move back is the work of the game's own handler.
    /// </summary>
    [Fact]
    public void The_play_screen_undo_handler_only_spends_or_offers()
    {
        var f = new BoardFixture().Start();
        var play = f.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!;
        f.SetBoard("2 . . .");

        play.OnClick_Undo();
        Assert.Equal(2, f.Data.UndoNum);
        Assert.Equal("2 . . .", f.Rows()[0]);

        f.Host.Preferences.SetInt("UndoNum", 0);
        play.OnClick_Undo();
        Assert.True(f.IsShown(UIWatchVideo.NAME));
    }

    // Pressed before the running move's entry is written (0.2 s) or after: either way the press waits
    // for the end of the turn and then takes exactly that move back.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void Undo_during_a_turn_takes_back_the_running_move_once_it_ends(float pressedAfter)
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 . . .", ". . . .", ". . . .", ". . . .");
        f.Turn(Swipe.Right);
        var beforeMove = f.Rows();
        var freeBefore = f.Game.FreeCells;

        f.SwipeTowards(Swipe.Down);
        f.Host.Seconds(pressedAfter);
        f.Game.OnClick_Undo();
        // Nothing is spent at the press itself. The step is paid when the undo is carried out at
        // the end of the turn, giving 2 below.
        Assert.Equal(3, f.Data.UndoNum);
        f.Host.Seconds(0.5f);

        Assert.Equal(beforeMove, f.Rows());
        Assert.Equal(freeBefore, f.Game.FreeCells);
        // The starting board and the first turn remain; only the entry of the downward move is
        // gone.
        Assert.Equal(2, f.Game.HistoryCount);
        Assert.Equal(2, f.Data.UndoNum);
        Assert.False(f.Game.TurnRunning);
    }

    [Fact]
    public void A_waiting_undo_is_dropped_by_a_restart()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 . . .");
        f.SwipeTowards(Swipe.Right);
        f.Game.OnClick_Undo();

        f.Game.Restart();
        f.Host.Seconds(0.5f);

        // Dropping the request also means it is not paid for, although 0.5 s is longer than the
        // turn would have lasted.
        Assert.Equal(3, f.Data.UndoNum);
        Assert.Equal(1, f.Game.HistoryCount);
    }
}

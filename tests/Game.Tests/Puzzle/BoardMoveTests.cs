/*
 * Checks the board's rules for sliding, merging, adding tiles and detecting a dead end, on boards
 * written as text. The tests start a game on a BoardFixture, replace its random opening through
 * SetBoard, call the Game method under test directly, and read the grid back through Rows, Column
 * or IndexAt. No swipe or turn is run, so no new tile joins the board after a move and results can
 * be compared cell by cell. Value indices count the values up from 2: index 0 is a 2, index 1 is a
 * 4.
 */
using DoubleMerge.Puzzle;
using static DoubleMerge.Puzzle.Input.SwipeManager;

namespace DoubleMerge.Game.Tests.Puzzle;

public sealed class BoardMoveTests
{
    // A line of four cells along the move: a column written top row first (up, down), a row left to right (left, right).
    [Theory]
    [InlineData("2 2 2 2", Swipe.Up, "4 4 . .", 8)]
    [InlineData("2 2 2 .", Swipe.Up, "4 2 . .", 4)]
    [InlineData("4 2 2 .", Swipe.Up, "4 4 . .", 4)]
    [InlineData("2 2 4 .", Swipe.Up, "4 4 . .", 4)]
    [InlineData("2 . . 2", Swipe.Up, "4 . . .", 4)]
    [InlineData("2 2 2 2", Swipe.Down, ". . 4 4", 8)]
    [InlineData("2 . 2 4", Swipe.Down, ". . 4 4", 4)]
    [InlineData("8 8 8 .", Swipe.Down, ". . 8 16", 16)]
    [InlineData("2 4 8 16", Swipe.Up, "2 4 8 16", 0)]
    [InlineData("2 4 8 .", Swipe.Up, "2 4 8 .", 0)]
    [InlineData(". 8 4 2", Swipe.Down, ". 8 4 2", 0)]
    [InlineData("2 4 . 8", Swipe.Up, "2 4 8 .", 0)]
    [InlineData("2 2 2 2", Swipe.Right, ". . 4 4", 8)]
    [InlineData("2 2 2 2", Swipe.Left, "4 4 . .", 8)]
    [InlineData(". 4 . 4", Swipe.Left, "8 . . .", 8)]
    [InlineData("2 . 4 .", Swipe.Right, ". . 2 4", 0)]
    [InlineData("2 4 8 .", Swipe.Left, "2 4 8 .", 0)]
    [InlineData(". 8 4 2", Swipe.Right, ". 8 4 2", 0)]
    [InlineData("2 4 . 8", Swipe.Left, "2 4 8 .", 0)]
    [InlineData("8 . 2 4", Swipe.Right, ". 8 2 4", 0)]
    public void A_line_moves_and_merges(string line, Swipe direction, string expected, int scoreAdded)
    {
        var f = new BoardFixture().Start();
        var vertical = direction is Swipe.Up or Swipe.Down;
        if (vertical)
        {
            // A vertical case puts each value at the start of its own row, so "2 2 2 ." becomes
            // three rows "2 . . ." and one ". . . .", filling column 0 from the top.
            f.SetBoard([.. line.Split(' ').Select(c => $"{c} . . .")]);
        }
        else
        {
            f.SetBoard(line);
        }

        // The score is compared as a difference, so whatever it holds before the move does not
        // matter.
        var before = f.Data.Score;

        // Pairs merge from the edge the tiles move towards, and a merged tile does not merge again
        // in the same move. "8 8 8 ." moved down gives ". . 8 16" with 16 points, and "2 2 4 ."
        // moved up stops at "4 4 . ." instead of reaching 8.
        f.Game.MoveField(direction);

        Assert.Equal(expected, vertical ? f.Column(0) : f.Rows()[0]);
        Assert.Equal(scoreAdded, f.Data.Score - before);
    }

    [Fact]
    public void Free_cells_follow_merges_and_the_moved_tiles_keep_their_place_in_the_grid()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 2 4 4", "2 . . .", ". . . .", "2 . . .");
        // Six tiles on sixteen cells leave 10 free. The move makes two merges in the top row, 2+2
        // and 4+4, and each frees one cell, which gives 12.
        Assert.Equal(10, f.Game.FreeCells);

        f.Game.MoveField(Swipe.Left);

        Assert.Equal(["4 8 . .", "2 . . .", ". . . .", "2 . . ."], f.Rows());
        Assert.Equal(12, f.Game.FreeCells);
        // The grid slot and the tile's own position are separate records of one place, x being the
        // column and y the row. A move has to update both.
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                var tile = f.Game.TileAt(x, y);
                Assert.True(tile == null || tile.position == new IntVector2(x, y));
            }
        }
    }

    [Fact]
    public void A_move_that_changes_nothing_adds_nothing()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 4 . .", "8 16 . .");
        var score = f.Data.Score;
        // Lowered by hand, so that the assertion below tells whether this move raised it.
        f.Game._turnCompleted = false;

        f.Game.MoveField(Swipe.Left);

        Assert.False(f.Game._turnCompleted);
        Assert.False(f.Game._needMoveSound);
        Assert.Equal(score, f.Data.Score);
        Assert.Equal(12, f.Game.FreeCells);
    }

    [Fact]
    public void A_tile_against_a_blocker_of_another_value_is_no_slide()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 4 . .");

        // The 4 is already next to the 2 and cannot merge with it, so the row stays put and no
        // move sound may be requested.
        f.Game.MoveField(Swipe.Left);

        Assert.False(f.Game._needMoveSound);
        Assert.Equal("2 4 . .", f.Rows()[0]);
    }

    [Fact]
    public void None_does_nothing()
    {
        var f = new BoardFixture().Start();
        // The tile stands where a left or down move would shift it, so None being treated as
        // either would show.
        f.SetBoard(". . . 2");
        f.Game.MoveField(Swipe.None);
        Assert.Equal(". . . 2", f.Rows()[0]);
    }

    [Fact]
    public void Only_the_first_2048_of_a_game_raises_the_win_flags()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("1024 1024 . .");

        f.Game.MoveLeft();
        Assert.True(f.Game._winPopupShowed);
        Assert.True(f.Game._needWinPopupShow);
        Assert.Equal("2048 . . .", f.Rows()[0]);

        // Only the request for the popup is lowered. _winPopupShowed stays set through the new
        // layout, and that is what keeps the second 2048 from asking again.
        f.Game._needWinPopupShow = false;
        f.SetBoard("1024 1024 . .");
        f.Game.MoveLeft();
        Assert.False(f.Game._needWinPopupShow);
    }

    [Fact]
    public void Two_8192_tiles_do_not_merge_and_the_board_stays_whole()
    {
        var f = new BoardFixture().Start();
        // The second row shows that the limit applies to the pair of 8192s alone: two 4096s still
        // merge into 8192, and that single merge is the whole score.
        f.SetBoard("8192 8192 . .", "4096 4096 . .");

        f.Game.MoveField(Swipe.Left);

        Assert.Equal("8192 8192 . .", f.Rows()[0]);
        Assert.Equal("8192 . . .", f.Rows()[1]);
        Assert.Equal(8192, f.Data.Score);
    }

    [Fact]
    public void AddTile_with_one_empty_cell_fills_it_with_a_2_or_a_4()
    {
        // The value of a new tile is random, so twenty seeds are tried. The only gap is at column
        // 2, row 2, and the tile must land there and leave no free cell.
        for (var seed = 0; seed < 20; seed++)
        {
            var f = new BoardFixture(seed: seed).Start();
            f.SetBoard("2 4 2 4", "4 2 4 2", "2 4 . 4", "4 2 4 2");

            f.Game.AddTile();

            var index = f.Game.IndexAt(2, 2);
            Assert.InRange(index, 0, 1);
            Assert.Equal(0, f.Game.FreeCells);
        }
    }

    [Fact]
    public void New_tiles_are_mostly_2s_and_sometimes_4s()
    {
        var f = new BoardFixture().Start();
        var fours = 0;
        for (var i = 0; i < 400; i++)
        {
            // SetBoard without rows empties the grid, so each of the 400 rounds starts from a free
            // board and the count below sees just the tile added in that round.
            f.SetBoard();
            f.Game.AddTile();
            fours += Enumerable.Range(0, 16).Count(c => f.Game.IndexAt(c / 4, c % 4) == 1);
        }

        // The bounds accept fours in about 4 to 20 percent of the 400 rounds. The fixture's
        // default seed makes the count the same on each run.
        Assert.InRange(fours, 15, 80);
    }

    // Rows 3 to 5 hold only a horizontal pair (two at the last row's end), row 6 only a vertical one.
    [Theory]
    [InlineData(true, "2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 4")]
    [InlineData(true, "2 4 2 4", "2 8 4 2", "8 4 2 4", "4 2 4 2")]
    [InlineData(true, "2 2 4 8", "4 8 2 4", "8 4 8 2", "2 8 4 8")]
    [InlineData(true, "2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 8 8")]
    [InlineData(true, "2 4 2 4", "4 2 4 2", "2 4 2 8", "4 2 4 8")]
    [InlineData(false, "2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2")]
    [InlineData(false, "8192 8192 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2")]
    public void Full_board_allows_a_move_only_with_equal_neighbours(bool expected, params string[] rows)
    {
        var f = new BoardFixture().Start();
        f.SetBoard(rows);
        // Equal neighbours count only if they can merge: the board with two 8192s side by side has
        // no other pair and must report that no move is left.
        Assert.Equal(expected, f.Game.CheckTurnsEnabled());
    }

    [Fact]
    public void PrintField_writes_value_indices_row_by_row()
    {
        var f = new BoardFixture().Start();
        f.SetBoard(". . . 2", "4 . . .");

        f.Game.PrintField();

        // An X is an empty cell and a digit is the value index, so the 2 prints as 0 and the 4 as
        // 1. The last four log entries are compared because starting the game may log as well.
        Assert.Equal(["XXX0", "1XXX", "XXXX", "XXXX"], f.Host.Log.Entries.Select(e => e.Message).TakeLast(4));
    }
}

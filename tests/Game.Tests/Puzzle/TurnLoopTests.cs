/*
 * Follows the game loop from a new board through swipes to a win, a game over or a restart. Tests
 * replace the board with SetBoard, start a turn with SwipeTowards and advance the host's clock to
 * look between its steps: tiles move at once, the new tile and the history entry come after 0.2 s,
 * and input opens after 0.4 s. Turn goes through all of it in one call. Playing, the score, the
 * history count and the free cells are the state checked at each stop.
 */
using DoubleMerge.Engine.Input;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Win;
using static DoubleMerge.Puzzle.Input.SwipeManager;

namespace DoubleMerge.Game.Tests.Puzzle;

public sealed class TurnLoopTests
{
    [Fact]
    public void A_new_game_has_two_tiles_score_0_and_one_history_entry()
    {
        var f = new BoardFixture().Start();

        Assert.Equal(14, f.Game.FreeCells);
        Assert.Equal(0, f.Data.Score);
        Assert.True(f.Data.Playing);
        Assert.Equal(1, f.Game.HistoryCount);
        Assert.True(f.IsShown(UIGamePlay.NAME));
    }

    [Fact]
    public void A_turn_places_its_tile_after_0_2_s_and_opens_input_after_0_4_s()
    {
        var f = new BoardFixture().Start();
        f.SetBoard(". . . 2");

        f.SwipeTowards(Swipe.Left);
        Assert.True(f.Game.TurnRunning);
        Assert.Equal(15, f.Game.FreeCells);

        // The two waits straddle the 0.2 s mark: 0.15 s is too early for the new tile and 0.22 s
        // is past it. The history entry arrives with the tile, so it already holds the finished
        // board.
        f.Host.Seconds(0.15f);
        Assert.Equal(15, f.Game.FreeCells);
        f.Host.Seconds(0.07f);
        Assert.Equal(14, f.Game.FreeCells);
        Assert.Equal(2, f.Game.HistoryCount);
        Assert.True(f.Game.TurnRunning);

        f.Host.Seconds(0.2f);
        Assert.False(f.Game.TurnRunning);
    }

    /// <summary>
    /// The 2 goes to the first column, then back to the fourth once the kept swipe is made. The
    /// three history entries are the start and both turns.
    /// </summary>
    [Fact]
    public void A_swipe_during_a_turn_is_kept_and_made_after_it()
    {
        var f = new BoardFixture().Start();
        f.SetBoard(". . . 2");
        f.SwipeTowards(Swipe.Left);

        f.SwipeTowards(Swipe.Right);
        f.Host.Seconds(0.5f);

        Assert.Equal("2", f.Rows()[0].Split(' ')[3]);
        Assert.Equal(3, f.Game.HistoryCount);
    }

    [Fact]
    public void A_swipe_that_changes_nothing_adds_no_tile_no_sound_and_no_history()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 . . .");

        f.SwipeTowards(Swipe.Left);
        f.Host.Seconds(0.5f);

        Assert.Equal(15, f.Game.FreeCells);
        Assert.Empty(f.Host.Audio.Played);
        Assert.Equal(1, f.Game.HistoryCount);
        Assert.False(f.Game.TurnRunning);

        // A second swipe proves that the ignored one did not leave the input blocked.
        f.SwipeTowards(Swipe.Right);
        Assert.Equal(". . . 2", f.Rows()[0]);
    }

    /// <summary>
    /// The last case has one row that merges and one that only moves, and it still gives a single
    /// merge clip. The clip is heard as soon as the swipe is taken, so no time needs to pass.
    /// </summary>
    [Theory]
    [InlineData(new[] { "2 2 . 4" }, "merge")]
    [InlineData(new[] { ". 2 . 4" }, "move")]
    [InlineData(new[] { "2 2 . .", ". 4 . ." }, "merge")]
    public void A_turn_plays_the_merge_clip_if_anything_merged_else_the_move_clip(string[] rows, string clip)
    {
        var f = new BoardFixture().Start();
        f.SetBoard(rows);

        f.SwipeTowards(Swipe.Left);

        Assert.Equal([clip], f.Host.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void A_full_blocked_board_ends_the_game_and_stores_the_best_score()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2");
        f.Data.Score = 1234;

        // One frame is enough for the waiting loop to find that no move is left; the screen
        // follows only after the hold time.
        f.Host.Frame();
        f.Host.Seconds(DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS);

        Assert.False(f.Data.Playing);
        Assert.Equal(1234, f.Data.BestScore);

        // The finished board shows through the game-over screen.
        Assert.True(f.Game.Owner.ActiveSelf);
        Assert.False(f.IsShown(UIGamePlay.NAME));
        Assert.True(f.IsShown(UIGameOver.NAME));
    }

    /// <summary>
    /// The preference set here is the one BestScore reads. The check comes one frame after the
    /// board is laid out, since the best score is settled when the game ends and not when the
    /// screen opens.
    /// </summary>
    [Fact]
    public void A_score_equal_to_the_best_leaves_the_best_unchanged_and_a_lower_one_too()
    {
        var f = new BoardFixture().Start();
        f.Host.Preferences.SetInt("BestScore", 500);
        f.Data.Score = 500;
        f.SetBoard("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2");
        f.Host.Frame();
        Assert.Equal(500, f.Host.Preferences.GetInt("BestScore"));

        f.Start();
        f.Data.Score = 100;
        f.SetBoard("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2");
        f.Host.Frame();
        Assert.Equal(500, f.Data.BestScore);
    }

    /// <summary>
    /// The last 4 equals both the 4 to its left and the 4 above it, so a move remains although no
    /// cell is free.
    /// </summary>
    [Fact]
    public void A_full_board_with_equal_neighbours_plays_on()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 4");
        f.Host.Frames(3);
        Assert.True(f.Data.Playing);
    }

    [Fact]
    public void The_R_key_restarts_only_while_waiting_for_a_swipe()
    {
        var f = new BoardFixture().Start();
        f.SetBoard(". . 2 2");

        f.SwipeTowards(Swipe.Left);
        // The turn is still running, so the key is ignored and the 4 points from the merge stay.
        f.Host.PressKey(Key.R);
        Assert.Equal(4, f.Data.Score);

        f.Host.Seconds(0.5f);
        // With the turn over but Playing false, the key must still do nothing, hence the two
        // history entries. Only with both conditions met does the count drop to 1.
        f.Data.Playing = false;
        f.Host.PressKey(Key.R);
        Assert.Equal(2, f.Game.HistoryCount);

        f.Data.Playing = true;
        f.Host.PressKey(Key.R);
        Assert.Equal(1, f.Game.HistoryCount);
        Assert.Equal(14, f.Game.FreeCells);
    }

    [Fact]
    public void Debug_fill_leaves_one_cell_free()
    {
        var f = new BoardFixture();
        // Must be set before Start, because the board is filled while the game is being started.
        f.Game.debugFill = true;
        f.Start();

        Assert.Equal(1, f.Game.FreeCells);
        Assert.Equal(0, f.Data.Score);

        // Cells visited column by column get 2 .. 4096, then 2, 4, 8 again.
        var values = Enumerable.Range(0, 16).Select(i => f.Game.IndexAt(i / 4, i % 4)).Where(v => v >= 0);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 0, 1, 2], values);
    }

    /// <summary>
    /// The interrupted turn would have placed its tile 0.2 s after the swipe. Waiting 0.5 s shows
    /// that it neither adds a third tile nor writes a history entry.
    /// </summary>
    [Fact]
    public void Restart_during_a_turn_leaves_the_new_board_alone()
    {
        var f = new BoardFixture().Start();
        f.SetBoard(". . . 2");
        f.SwipeTowards(Swipe.Left);

        f.Game.Restart();
        f.Host.Seconds(0.5f);

        Assert.Equal(14, f.Game.FreeCells);
        Assert.Equal(1, f.Game.HistoryCount);
        Assert.False(f.Game.TurnRunning);
    }

    [Fact]
    public void The_turn_that_makes_the_first_2048_ends_with_the_win_screen_and_keep_going_resumes()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("1024 1024 . .");

        // Playing is false while the win screen is up, so the board stands still until the player
        // chooses to go on.
        f.Turn(Swipe.Left);

        Assert.True(f.IsShown(UIGameWin.NAME));
        Assert.False(f.Data.Playing);
        f.Screen(UIGameWin.NAME)!.GetComponent<UIGameWin>()!.OnClick_KeepGoing();
        Assert.True(f.Data.Playing);
        Assert.False(f.IsShown(UIGameWin.NAME));
    }

    /// <summary>
    /// Needs no fixture, as both the flag and the direction are static.
    /// </summary>
    [Fact]
    public void Running_flag_writes_drop_a_pending_swipe()
    {
        swipeDirection = Swipe.Up;
        GameManager.GAME_RUNNING = true;
        Assert.Equal(Swipe.None, swipeDirection);
        GameManager.GAME_RUNNING = false;
        Assert.False(GameManager.GAME_RUNNING);
    }

    // Each game takes back the earlier game's tiles; none may pile up.
    [Fact]
    public void Restarts_do_not_pile_up_tile_objects()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 2 4 4", "8 8 . .");
        // Three pairs merge here, so the first restart comes while absorbed tiles are still
        // sliding and have not yet returned to the pool.
        f.SwipeTowards(Swipe.Left);
        for (var i = 0; i < 10; i++)
        {
            f.Game.Restart();
            f.Host.Frame();
        }

        var tiles = f.Game.Owner.Children.Count;

        Assert.InRange(tiles, 32, 32 + 16);
        Assert.Equal(14, f.Game.FreeCells);
        Assert.Equal(2, f.ShownBoardChildren());
    }

    /// <summary>
    /// All 16 tiles are in use and the 64 pair is merging, so the restart has to take back resting
    /// tiles and the one in flight alike.
    /// </summary>
    [Fact]
    public void A_restart_from_a_full_board_in_mid_turn_shows_only_the_two_new_tiles()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 4 8 16", "4 8 16 32", "8 16 32 64", "16 32 64 64");
        f.SwipeTowards(Swipe.Left);
        Assert.True(f.Game.TurnRunning);

        f.Game.Restart();
        f.Host.Seconds(0.5f);

        Assert.Equal(2, f.TilesInGrid());
        Assert.Equal(2, f.ShownBoardChildren());
    }

    // The move fills no cell itself; the turn's new tile takes the last one and leaves no move.
    [Fact]
    public void The_game_ends_after_the_turn_whose_tile_fills_the_board_and_its_labels_show_the_scores()
    {
        var f = new BoardFixture().Start();
        DoubleMerge.Data.CTblString.Instance.Load("Key,Value\nScore,score {0}\nBestScore,best {0}");
        f.SetBoard("2 4 2 4", "4 2 4 2", "8 4 2 4", "16 32 8 .");
        f.Data.Score = 300;

        // Only the bottom row moves, to ". 16 32 8". The free cell then touches an 8 above and a
        // 16 beside it, so a new 2 or 4 finds no partner.
        f.SwipeTowards(Swipe.Right);
        // At 0.3 s the tile is placed but the turn has not ended, so the full board does not yet
        // count as a game over.
        f.Host.Seconds(0.3f);
        Assert.True(f.Data.Playing);
        Assert.Equal(0, f.Game.FreeCells);

        f.Host.Seconds(0.2f);
        f.Host.Seconds(DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS);

        Assert.False(f.Data.Playing);
        Assert.True(f.IsShown(UIGameOver.NAME));
        var over = f.Screen(UIGameOver.NAME)!.GetComponent<UIGameOver>()!;
        Assert.Equal("score 300", over.m_Score!.Text);
        Assert.Equal("best 300", over.m_BestScore!.Text);
        Assert.Equal("best 300", f.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!.m_BestScore!.Text);
    }
}

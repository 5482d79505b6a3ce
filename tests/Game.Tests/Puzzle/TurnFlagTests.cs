/*
 * Plays two turns or two games in a row and checks that the second is not coloured by the first.
 * Each test sets up a state that raises something, lets it take effect, then lays out a new board
 * or plays on and looks at the sound, undo count, screen or label again. Turn runs a swipe to its
 * end, while SwipeTowards returns with the turn still running, which the undo test needs in order
 * to press in the middle.
 */
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Win;
using static DoubleMerge.Puzzle.Input.SwipeManager;

namespace DoubleMerge.Game.Tests.Puzzle;

/// <summary>What one turn raises (a sound, a waiting undo, the win screen, a game over) belongs to that turn only.</summary>
public sealed class TurnFlagTests
{
    /// <summary>
    /// The table gives the labels a readable format, so a test can compare "score 100" with the
    /// text on screen. It is loaded after Start, before the score changes under test.
    /// </summary>
    private static BoardFixture StartWithTexts()
    {
        var f = new BoardFixture().Start();
        DoubleMerge.Data.CTblString.Instance.Load("Key,Value\nScore,score {0}\nBestScore,best {0}");
        return f;
    }

    [Fact]
    public void A_turn_after_a_merging_turn_plays_the_move_clip()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 2 . .", ". . . .", ". . . .", ". . . 8");

        f.Turn(Swipe.Left);
        f.SetBoard(". . . 2");
        f.Turn(Swipe.Left);

        // Played collects the clips of both turns in order. A merge mark surviving the first turn
        // would make the second entry "merge" as well.
        Assert.Equal(["merge", "move"], f.Host.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void An_undo_pressed_during_a_turn_is_spent_once_at_its_end_and_not_after_the_next_turn()
    {
        var f = new BoardFixture().Start();
        f.SetBoard(". . . 2");
        var undos = f.Data.UndoNum;

        f.SwipeTowards(Swipe.Left);
        f.Game.OnClick_Undo();
        f.Host.RunUntil(() => !f.Game.TurnRunning);
        f.Host.Frame();
        Assert.Equal(undos - 1, f.Data.UndoNum);
        Assert.Equal(". . . 2", f.Rows()[0]);

        f.Turn(Swipe.Left);

        Assert.Equal(undos - 1, f.Data.UndoNum);
        // One entry for the starting board and one for the new turn; a second undo would have
        // brought this back to 1.
        Assert.Equal(2, f.Game.HistoryCount);
    }

    [Fact]
    public void After_keep_going_the_next_turns_show_no_win_screen()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("1024 1024 . .");
        f.Turn(Swipe.Left);
        f.Screen(UIGameWin.NAME)!.GetComponent<UIGameWin>()!.OnClick_KeepGoing();

        // The second row makes another 2048 while one is already on the board, so reaching that
        // number again must not reopen the screen.
        f.SetBoard("2048 . . .", "1024 1024 . .");
        f.Turn(Swipe.Left);
        f.Turn(Swipe.Right);

        Assert.False(f.IsShown(UIGameWin.NAME));
        Assert.True(f.Data.Playing);
    }

    [Fact]
    public void A_second_game_over_shows_its_own_score()
    {
        var f = StartWithTexts();
        f.Data.Score = 300;
        f.SetBoard("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2");
        f.Host.Frame();
        f.Host.Seconds(DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS);
        Assert.True(f.IsShown(UIGameOver.NAME));

        // The first game leaves 300 as the best score. The second ends at 100, so a score label
        // not refreshed would read 300, while the best label has to keep it.
        f.Start();
        f.Data.Score = 100;
        f.SetBoard("4 2 4 2", "2 4 2 4", "4 2 4 2", "2 4 2 4");
        f.Host.Frame();
        f.Host.Seconds(DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS);

        var over = f.Screen(UIGameOver.NAME)!.GetComponent<UIGameOver>()!;
        Assert.True(f.IsShown(UIGameOver.NAME));
        Assert.Equal("score 100", over.m_Score!.Text);
        Assert.Equal("best 300", over.m_BestScore!.Text);
    }

    [Fact]
    public void The_score_label_shows_the_score_the_undo_went_back_to()
    {
        var f = StartWithTexts();
        f.SetBoard("2 2 4 .");
        // The first turn makes 4 from the twos, the second 8 from the fours, so the score runs 0,
        // 4, 12 and one undo goes back to 4.
        f.Turn(Swipe.Left);
        f.Turn(Swipe.Left);
        var play = f.Screen(UIGamePlay.NAME)!.GetComponent<UIGamePlay>()!;
        Assert.Equal("score 12", play.m_Score!.Text);

        f.Game.OnClick_Undo();

        Assert.Equal(4, f.Data.Score);
        Assert.Equal("score 4", play.m_Score.Text);
    }
}

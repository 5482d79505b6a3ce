using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Input;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Home;

namespace DoubleMerge.Game.Tests.Puzzle;

/// <summary>The journal kept in shape: written whole when it cannot be trusted, once at start when long, and preferred over an older copy.</summary>
public sealed class ProgressStoreTests
{
    [Fact]
    public void A_journal_that_lost_a_change_is_written_whole_by_the_next_turn()
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        s.SetBoard("2 . . .", ". . . 4");
        s.Move(Key.Right);
        s.Move(Key.Down);

        // The disk refused a write (or the file vanished): appends after it would follow a gap.
        s.Host.Journal.NeedsRewrite = true;
        s.Move(Key.Left);

        var records = JournalFormat.Read(s.Host.Journal.Bytes, out _, out _);
        Assert.Equal(ProgressRecords.Whole, Assert.Single(records)[0]);
        Assert.Equal(4, s.StoredGame()!.States.Count);
        Assert.False(s.Host.Journal.NeedsRewrite);
    }

    [Fact]
    public void A_long_journal_is_written_whole_once_at_start_and_plays_on_the_same()
    {
        var board = new[] { new[] { 0, -1, -1, -1 }, new[] { -1, -1, -1, -1 }, new[] { -1, -1, -1, -1 }, new[] { -1, -1, -1, 1 } };
        var journal = new MemoryJournal();
        var whole = new byte[ProgressRecords.WholeBytes(1)];
        ProgressRecords.WriteWhole(whole, [board], [0], 0);
        journal.Replace(whole);
        var turn = new byte[ProgressRecords.TurnBytes];
        ProgressRecords.WriteTurn(turn, board, 4, 0);
        for (var i = 0; i < ProgressStore.CompactAfterRecords; i++)
        {
            journal.Append(turn);
            journal.Append([ProgressRecords.Undo, 0]);
        }

        var next = journal.NextRun();
        var s = new SceneHost(journal: next);

        Assert.Single(JournalFormat.Read(next.Bytes, out _, out _));
        s.Tap(UIHome.NAME, "Continue");
        Assert.Equal(1, s.Game.HistoryCount);
        Assert.Equal(0, s.Game.IndexAt(0, 0));
    }

    [Fact]
    public void A_journal_game_wins_over_an_older_copy_left_in_the_preferences()
    {
        var first = new SceneHost();
        first.Tap(UIHome.NAME, "Start");
        first.SetBoard("2 2 . .");
        first.Move(Key.Left);
        first.Runtime.Quit();

        // Killed after the conversion reached the journal and before the preferences let go of the old copy.
        first.Host.Preferences.SetString(DoubleMerge.Puzzle.Game.KEY_SAVED_GAME, """{"version":1,"winReached":false,"winScreenSeen":false,"boards":["0..............."],"scores":[0]}""");
        var second = first.NextRun();

        Assert.False(second.Host.Preferences.HasKey(DoubleMerge.Puzzle.Game.KEY_SAVED_GAME));
        second.Tap(UIHome.NAME, "Continue");
        Assert.Equal(2, second.Game.HistoryCount);
        Assert.Equal(4, second.Data.Score);
    }
}

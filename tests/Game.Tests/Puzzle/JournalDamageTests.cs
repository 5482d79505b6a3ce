/*
 * Stores a short game, damages the bytes of its journal and checks how much of the game the next
 * run recovers. The first host plays and quits, Damaged alters a copy of its journal, and a second
 * host opens the result, continues or starts anew and plays one turn. A third host then has to
 * read that turn without a warning, which shows that the damage did not spoil later writing. The
 * damage is placed by record boundaries worked out through JournalFormat.
 */
using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Game.Tests.Puzzle;

/// <summary>
/// A stored game whose journal was damaged (a crash mid-write, a disk fault, a stranger's bytes) is read
/// up to its last good record: the game goes on from there, a warning says what was dropped, and the
/// next turn is stored readably.
/// </summary>
public sealed class JournalDamageTests
{
    /// <summary>
    /// None is the control case. The last two members append well-formed records that make no sense
    /// after the game before them; the others harm the bytes themselves.
    /// </summary>
    public enum Damage
    {
        None,
        TornLastRecord,
        CutInsideTheHeader,
        GarbageAfterTheEnd,
        FlippedByteInTheThirdRecord,
        NotAJournal,
        UndoPastTheStart,
        SecondWholeGame,
    }

    // Three turns and an undo: the whole game at its first turn (two entries), two turns and the undo,
    // four records and three entries in play.
    [Theory]
    [InlineData(Damage.None, 3, false)]
    [InlineData(Damage.TornLastRecord, 4, true)]
    [InlineData(Damage.CutInsideTheHeader, 0, true)]
    [InlineData(Damage.GarbageAfterTheEnd, 3, true)]
    [InlineData(Damage.FlippedByteInTheThirdRecord, 3, true)]
    [InlineData(Damage.NotAJournal, 0, true)]
    [InlineData(Damage.UndoPastTheStart, 1, true)]
    [InlineData(Damage.SecondWholeGame, 3, true)]
    public void A_damaged_journal_keeps_its_good_records_says_so_and_stores_the_next_turn_readably(Damage damage, int entries, bool warned)
    {
        // The entries follow from the records that survive: 2 after the first, 3 and 4 after the
        // turns, 3 after the undo. Losing the torn undo therefore leaves 4 entries, and losing the
        // third record with all after it leaves 3.
        var first = new SceneHost();
        first.Tap(UIHome.NAME, "Start");
        // Right, Down and Left each shift a tile from this layout. A key that changed nothing
        // would store no record, and Damaged expects four.
        first.SetBoard("2 . . .", ". . . .", ". . . .", ". . . 4");
        first.Move(Key.Right);
        first.Move(Key.Down);
        first.Move(Key.Left);
        first.Tap(UIGamePlay.NAME, "Undo");
        first.Runtime.Quit();
        var bytes = Damaged(first.Host.Journal.Bytes, damage);

        // The preferences are carried over unchanged, so only the journal differs from a normal
        // next run.
        var second = new SceneHost(preferences: first.Host.Preferences, journal: new MemoryJournal(bytes));

        Assert.Equal(warned, second.Host.Log.Entries.Any(IsJournalWarning));
        Assert.Equal(entries > 0, second.Element(UIHome.NAME, "Continue").IsShown);
        Assert.Equal(entries, DoubleMerge.Puzzle.Game.ReadStoredGame()?.States.Count ?? 0);
        second.Tap(UIHome.NAME, entries > 0 ? "Continue" : "Start");
        // Read before SetBoard, which restarts the history. It is checked at the end against the
        // recovered entries, or against 1 for a game started anew.
        var played = second.Game.HistoryCount;
        second.SetBoard("2 . . .");
        second.Move(Key.Right);
        second.Runtime.Quit();

        var third = second.NextRun();
        // The two states are the layout set in the second run and the single turn played on it.
        Assert.Equal(2, third.StoredGame()!.States.Count);
        Assert.Equal(Math.Max(1, entries), played);
        Assert.DoesNotContain(third.Host.Log.Entries, IsJournalWarning);
    }

    private static bool IsJournalWarning((string Message, LogType Type) e) => e.Type == LogType.Warning && e.Message.StartsWith("Saved game journal", StringComparison.Ordinal);

    private static byte[] Damaged(byte[] file, Damage damage)
    {
        // The undamaged file is checked first: four records, no problem, and valid bytes up to its
        // end. The offsets below rely on that.
        var records = JournalFormat.Read(file, out var valid, out var problem);
        Assert.Null(problem);
        Assert.Equal(4, records.Count);
        Assert.Equal(file.Length, valid);
        var ends = new List<int>();
        var at = JournalFormat.Header.Length;
        foreach (var record in records)
        {
            // Each record takes its own length plus the frame around it, so ends[i] is the offset
            // just after record i.
            at += record.Length + JournalFormat.FrameBytes;
            ends.Add(at);
        }

        switch (damage)
        {
            case Damage.TornLastRecord:
                return file[..^3];
            case Damage.CutInsideTheHeader:
                return file[..5];
            case Damage.GarbageAfterTheEnd:
                return [.. file, 0x17, 0xff, 0x00, 0x42, 0x99];
            case Damage.FlippedByteInTheThirdRecord:
                var flipped = (byte[])file.Clone();
                // ends[1] is where the second record stops, so this offset counts from the start
                // of the third record's frame. The XOR flips a single bit.
                flipped[ends[1] + 6] ^= 0x10;
                return flipped;
            case Damage.NotAJournal:
                return "{\"version\":1}"u8.ToArray();
            case Damage.UndoPastTheStart:
                // Three entries are in play, so two undos step back to the first one and the third
                // has nothing left to undo. One entry remains.
                return WithRecord(file, [ProgressRecords.Undo, 0], [ProgressRecords.Undo, 0], [ProgressRecords.Undo, 0]);
            case Damage.SecondWholeGame:
                return WithRecord(file, records[0]);
            default:
                return file;
        }
    }

    // Records with right checksums whose content does not fit the game before them.
    private static byte[] WithRecord(byte[] file, params byte[][] records)
    {
        var result = new List<byte>(file);
        foreach (var record in records)
        {
            var framed = new byte[record.Length + JournalFormat.FrameBytes];
            JournalFormat.Frame(record, framed);
            result.AddRange(framed);
        }

        return [.. result];
    }
}

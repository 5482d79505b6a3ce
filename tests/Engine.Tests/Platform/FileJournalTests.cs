/*
 * Checks the journal file by writing through one instance and reading Opened from another, or by
 * damaging the file in between. Replace starts the file afresh with one record, Append adds to it
 * and Clear removes it. When the file cannot be appended to, the journal raises NeedsRewrite and
 * leaves the path alone until the owner calls Replace. Tests that look at the file straight after
 * a call turn background writing off; the others call Flush or dispose first.
 */
using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Platform;

public sealed class FileJournalTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly Logger _log = new();

    private string JournalPath => _folder.File("game.journal");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changes_reach_the_file_in_the_order_asked_and_a_new_instance_reads_them(bool background)
    {
        using (var first = new FileJournal(JournalPath, _log, background: background))
        {
            // This record must be gone in the end: the Replace after it drops whatever came
            // before. What remains is the replaced record and the appends for 2 to 199, so 1 + 198
            // = 199 records.
            first.Append([9]);
            first.Replace([1, 1]);
            for (byte i = 2; i < 200; i++)
            {
                first.Append([i, i, i]);
            }

            // With background writing the changes may still be queued here, and Flush waits until
            // they are in the file.
            first.Flush();
        }

        using var second = new FileJournal(JournalPath, _log);

        Assert.Null(second.Refused);
        Assert.Equal(199, second.Opened.Count);
        Assert.Equal([1, 1], second.Opened[0]);
        Assert.Equal([199, 199, 199], second.Opened[^1]);

        second.Clear();
        second.Flush();
        Assert.False(File.Exists(JournalPath));
        Assert.Empty(new FileJournal(JournalPath, _log).Opened);
    }

    [Fact]
    public void A_file_cut_anywhere_keeps_the_records_before_the_cut_and_the_next_append_follows_them()
    {
        using (var journal = new FileJournal(JournalPath, _log, background: false))
        {
            journal.Replace([1]);
            journal.Append([2, 2]);
            journal.Append([3, 3, 3]);
        }

        var whole = File.ReadAllBytes(JournalPath);
        // Offsets where each record ends: 8 bytes of header, then 8 bytes of framing plus the
        // payload for each record. The first ends at 17, the second at 27 and the third at the end
        // of the file.
        var ends = new[] { 8 + 9, 8 + 9 + 10, whole.Length };
        for (var cut = JournalFormat.Header.Length; cut < whole.Length; cut++)
        {
            File.WriteAllBytes(JournalPath, whole[..cut]);
            using var journal = new FileJournal(JournalPath, _log, background: false);
            // A record counts only when its last byte is there: a cut at 26 keeps one record, a
            // cut at 27 keeps two.
            var kept = ends.Count(end => end <= cut);
            Assert.Equal(kept, journal.Opened.Count);
            // A cut exactly at a record's end, or right after the header, leaves a well-formed
            // file, so nothing is refused there. Any other cut leaves a torn tail, which is
            // reported.
            Assert.Equal(ends.Contains(cut) || cut == JournalFormat.Header.Length, journal.Refused == null);

            if (kept > 0)
            {
                journal.Append([7]);
                // Read finds no problem only if the torn tail was dropped before the new record
                // was written; otherwise the append would sit behind garbage and be lost to the
                // next reader.
                var after = JournalFormat.Read(File.ReadAllBytes(JournalPath), out _, out var problem);
                Assert.Null(problem);
                Assert.Equal([7], after[^1]);
                Assert.Equal(kept + 1, after.Count);
            }
        }
    }

    [Fact]
    public void A_file_that_is_no_journal_is_refused_kept_aside_and_never_appended_to()
    {
        File.WriteAllText(JournalPath, "{\"SavedGame\":1}");
        using var journal = new FileJournal(JournalPath, _log, background: false);
        Assert.Empty(journal.Opened);
        Assert.NotNull(journal.Refused);

        // The append is not written, because adding to a foreign file would damage it. The journal
        // asks for a rewrite instead.
        journal.Append([1]);
        Assert.True(journal.NeedsRewrite);
        Assert.Equal("{\"SavedGame\":1}", File.ReadAllText(JournalPath));

        // The rewrite may take over the path only after moving the foreign content to the
        // ".unreadable" name.
        journal.Replace([5]);
        Assert.False(journal.NeedsRewrite);
        Assert.Equal("{\"SavedGame\":1}", File.ReadAllText(JournalPath + ".unreadable"));
        Assert.Equal([5], Assert.Single(new FileJournal(JournalPath, _log).Opened));
    }

    [Fact]
    public void A_journal_that_vanished_while_running_asks_for_a_rewrite_and_the_rewrite_brings_it_back()
    {
        using var journal = new FileJournal(JournalPath, _log, background: false);
        journal.Replace([1]);
        journal.Append([2]);
        Directory.Delete(Path.GetDirectoryName(JournalPath)!, recursive: true);

        journal.Append([3]);
        Assert.True(journal.NeedsRewrite);
        // Still no file: one made from this append alone would lack records 1 to 3 and yet look
        // complete.
        journal.Append([4]);
        Assert.False(File.Exists(JournalPath));

        // The owner passes its whole state as one record, so nothing from the lost file is needed.
        // The folder has to be made again too.
        journal.Replace([1, 2, 3, 4]);
        Assert.False(journal.NeedsRewrite);
        Assert.Equal([1, 2, 3, 4], Assert.Single(new FileJournal(JournalPath, _log).Opened));
    }

    [Fact]
    public void A_read_only_journal_reads_and_writes_nothing()
    {
        using (var journal = new FileJournal(JournalPath, _log))
        {
            journal.Replace([1]);
        }

        // Taken after the writer is disposed, so the bytes are final and any change by the reader
        // would show.
        var before = File.ReadAllBytes(JournalPath);
        using (var reader = new FileJournal(JournalPath, _log, readOnly: true))
        {
            Assert.Single(reader.Opened);
            reader.Append([2]);
            reader.Replace([3]);
            reader.Clear();
            reader.Flush();
        }

        Assert.Equal(before, File.ReadAllBytes(JournalPath));
    }

    [Fact]
    public void Random_bytes_are_refused_without_an_exception()
    {
        // The fixed seed gives the same inputs on each run, so a failure can be repeated.
        var random = new Random(20);
        for (var i = 0; i < 2000; i++)
        {
            var bytes = new byte[random.Next(0, 64)];
            random.NextBytes(bytes);
            // About half of the arrays with room for it get a real header, so that the record
            // parsing is exercised and not just the header check.
            if (random.Next(2) == 0 && bytes.Length >= 8)
            {
                JournalFormat.Header.CopyTo(bytes);
            }

            var records = JournalFormat.Read(bytes, out var valid, out var problem);
            Assert.InRange(valid, 0, bytes.Length);
            // Without a reported problem the whole input must have been consumed; leftover bytes
            // may not pass in silence.
            Assert.True(problem != null || valid == bytes.Length);
            Assert.All(records, r => Assert.InRange(r.Length, 0, bytes.Length));
        }
    }
}

/*
 * Feeds generated bytes and generated records to the journal and reopens it to see what survived.
 * Each case has its own scratch folder and closes the first journal before opening a second on the
 * same path, so the second sees only what reached the disk. Background writing is off throughout.
 */
using CsCheck;
using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Platform;

/// <summary>The journal file as outside input: whatever it holds, it opens, and what is written reads back.</summary>
public sealed class FileJournalProperties
{
    /// <summary>
    /// Purely random bytes would hardly ever start with the right header, so the second kind puts
    /// it in front to get the reader as far as the records.
    /// </summary>
    private static readonly Gen<byte[]> FileBytes = Gen.OneOf(
        Gen.Byte.Array[0, 64],
        Gen.Byte.Array[0, 48].Select(tail => JournalFormat.Header.ToArray().Concat(tail).ToArray()));

    [Fact]
    public void Any_file_opens_to_its_good_records_and_a_later_write_keeps_them_and_stays_in_the_data_folder()
    {
        Property.ForAll(FileBytes, bytes =>
        {
            using var scratch = new ScratchFolder();
            // The journal lives one level down, so a file written beside its folder shows up in
            // the last check.
            var data = Directory.CreateDirectory(Path.Combine(scratch.Path, "data")).FullName;
            var path = Path.Combine(data, "game.journal");
            File.WriteAllBytes(path, bytes);

            IReadOnlyList<byte[]> opened;
            using (var journal = new FileJournal(path, new Logger(), background: false))
            {
                opened = journal.Opened;
                journal.Append([1, 2, 3]);
            }

            using var again = new FileJournal(path, new Logger(), background: false);
            // The good records stay; the append follows them, or waits for the owner's rewrite after a bad tail.
            Assert.Equal(opened, again.Opened.Take(opened.Count));
            Assert.True(again.Opened.Count == opened.Count || again.Opened[^1].SequenceEqual(new byte[] { 1, 2, 3 }));
            Assert.InRange(again.Opened.Count, opened.Count, opened.Count + 1);
            Assert.Equal(["data"], Directory.GetFileSystemEntries(scratch.Path).Select(Path.GetFileName));
        });
    }

    [Fact]
    public void Records_written_read_back_in_order()
    {
        // At least one record is needed, since the first goes in through Replace and the rest
        // through Append. Records may be empty, and those must read back too.
        Property.ForAll(Gen.Byte.Array[0, 40].Array[1, 8], records =>
        {
            using var scratch = new ScratchFolder();
            var path = scratch.File("game.journal");
            using (var journal = new FileJournal(path, new Logger(), background: false))
            {
                journal.Replace(records[0]);
                foreach (var record in records.Skip(1))
                {
                    journal.Append(record);
                }
            }

            using var again = new FileJournal(path, new Logger(), background: false);
            Assert.Equal(records, again.Opened);
            Assert.Null(again.Refused);
        });
    }
}

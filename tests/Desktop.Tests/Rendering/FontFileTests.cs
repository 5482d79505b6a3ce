/*
 * Checks FontFile.Read, which gives back the bundled font's bytes, or null and one warning for the
 * damaged files tried here. Damaged makes those files in memory; Read writes them to disk and
 * returns the result together with a log kept in memory. Another theory puts the same bytes into a
 * copy of the game, development or release build, and expects a normal exit, one warning and a
 * screenshot. The subtlest damage comes from OutlineProgramChanged, which uses Table to find the
 * outlines and then makes their checksum match again.
 */
using System.Buffers.Binary;
using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Desktop.Tests.Support;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Desktop.Tests.Rendering;

public sealed class FontFileTests : IDisposable
{
    private static readonly byte[] Bundled = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DoubleMergeSans.otf"));
    /// <summary>
    /// xUnit makes a new instance for each case, so the font.otf and game copy of one case never
    /// meet those of another.
    /// </summary>
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-font-");

    public enum Damage
    {
        Empty,
        Garbage,
        HeaderOnly,
        HalfFile,
        LastByteGone,
        FlippedByteInOutlines,
        Collection,
        DirectoryPastTheEnd,
        /// <summary>
        /// Unlike FlippedByteInOutlines, this one has its checksum recomputed, so verifying
        /// checksums does not catch it.
        /// </summary>
        OutlineProgramWithChecksumsKept,
    }

    [Fact]
    public void The_bundled_font_is_taken_without_a_word()
    {
        var (font, log) = Read(Bundled);

        Assert.Equal(Bundled, font.Bytes);
        Assert.Empty(log.Entries);
    }

    // Each of these, handed to the native reader, read past the file, through garbage or ran a broken
    // glyph program: a segfault. The last one has every table checksum right.
    [Theory]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.HeaderOnly)]
    [InlineData(Damage.HalfFile)]
    [InlineData(Damage.LastByteGone)]
    [InlineData(Damage.FlippedByteInOutlines)]
    [InlineData(Damage.Collection)]
    [InlineData(Damage.DirectoryPastTheEnd)]
    [InlineData(Damage.OutlineProgramWithChecksumsKept)]
    public void Any_other_bytes_are_refused_with_one_warning(Damage damage)
    {
        var (font, log) = Read(Damaged(damage));

        Assert.Null(font.Bytes);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains("using the built-in font", warning.Message, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData(Damage.HalfFile, PublishedGame.Development)]
    [InlineData(Damage.FlippedByteInOutlines, PublishedGame.Development)]
    [InlineData(Damage.Garbage, PublishedGame.Development)]
    [InlineData(Damage.OutlineProgramWithChecksumsKept, PublishedGame.Development)]
    [InlineData(Damage.OutlineProgramWithChecksumsKept, PublishedGame.Release)]
    public void The_game_with_a_damaged_font_warns_once_and_draws_with_the_built_in_font(Damage damage, string build)
    {
        TestDisplay.Require();
        // Has to come before the copy below, which for the release build reads the published
        // folder.
        PublishedGame.RequireFor(build);
        // Both branches give a separate folder, because the next line overwrites the font in it.
        var game = build == PublishedGame.Release ? CopyFolder(PublishedGame.Path, Path.Combine(_temp.FullName, "game")) : AppRun.CopyGameTo(Path.Combine(_temp.FullName, "game"));
        File.WriteAllBytes(Path.Combine(game, "assets", "fonts", "DoubleMergeSans.otf"), Damaged(damage));
        var shot = Path.Combine(_temp.FullName, "shot.png");

        var run = AppRun.Start(["--frames", "5", "--data-dir", Path.Combine(_temp.FullName, "data"), "--screenshot", shot], appFolder: game, build: build);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Counting matching lines makes a repeated warning fail just as a missing one does.
        Assert.Single(run.Output.Split('\n'), l => l.Contains("[Warning] Font:", StringComparison.Ordinal) && l.Contains("using the built-in font", StringComparison.Ordinal));
        Assert.True(new FileInfo(shot).Length > 1000, run.ToString());
    }

    private (FontFile Font, MemoryLogSink Log) Read(byte[] bytes)
    {
        var path = Path.Combine(_temp.FullName, "font.otf");
        File.WriteAllBytes(path, bytes);
        var sink = new MemoryLogSink();
        var log = new Logger();
        // The sink is attached before the read, or a warning given while reading would be lost.
        log.AddSink(sink);
        return (FontFile.Read(path, log), sink);
    }

    /// <summary>
    /// Copies the files at every depth under their relative paths; empty folders are left out. The
    /// target must not hold these files yet, since File.Copy throws when it would overwrite.
    /// </summary>
    private static string CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy makes no folders itself, and CreateDirectory does nothing when the folder
            // is already there.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return to;
    }

    private static byte[] Damaged(Damage damage)
    {
        // A clone, because several cases write into the array and Bundled is also what the
        // undamaged font is compared with.
        var font = (byte[])Bundled.Clone();
        switch (damage)
        {
            case Damage.Empty:
                return [];
            case Damage.Garbage:
                return [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 >> 3))];
            case Damage.HeaderOnly:
                return font[..12];
            case Damage.HalfFile:
                return font[..(font.Length / 2)];
            case Damage.LastByteGone:
                return font[..^1];
            case Damage.FlippedByteInOutlines:
                // The size and directory stay right; only the content no longer matches its
                // checksum.
                font[5000] ^= 0x5A;
                return font;
            case Damage.Collection:
                "ttcf"u8.CopyTo(font);
                return font;
            case Damage.OutlineProgramWithChecksumsKept:
                return OutlineProgramChanged(font);
            default:
                // Raises the high byte of the table count at bytes 4 and 5, so the directory
                // claims at least 32,512 records.
                font[4] = 0x7F;
                return font;
        }
    }

    // The second byte of the outline program of a Latin glyph the first screen draws becomes 255, the
    // start of a 32-bit number (found by changing bytes one at a time): the native reader crashes on
    // it. Then the table's checksum is made right again, so no check of the structure can tell.
    private static byte[] OutlineProgramChanged(byte[] font)
    {
        const int At = 26362;
        var (offset, length, record) = Table(font, "CFF ");
        // Guards the fixed position: with another bundled font, a byte outside the outline table
        // fails here instead of damaging something else unnoticed.
        Assert.InRange(At, offset, offset + length - 1);
        font[At] = 255;
        uint sum = 0;
        Span<byte> word = stackalloc byte[4];
        for (var i = 0; i < length; i += 4)
        {
            // The last word is padded with zeros. Without the clear, a table of 10 bytes would end
            // in two bytes left over from the word before.
            word.Clear();
            font.AsSpan(offset + i, Math.Min(4, length - i)).CopyTo(word);
            // The checksum is a sum of big-endian words that wraps at 32 bits: 0xFFFFFFFF plus 2
            // gives 1.
            sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(word));
        }

        // The checksum sits 4 bytes into the record, after the tag. The offset and length behind
        // it still hold, as the table kept its size.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 4), sum);
        return font;
    }

    /// <summary>
    /// Finds a table by its four-character tag and also returns where its directory record starts,
    /// so the caller can rewrite the checksum. The count is at byte 4 and the 16-byte records begin
    /// at byte 12, so the third starts at 12 + 32 = 44. In a record the tag is at 0, the checksum
    /// at 4, the offset at 8 and the length at 12. It expects an intact directory and throws when
    /// the tag is not in it.
    /// </summary>
    private static (int Offset, int Length, int Record) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)), record);
            }
        }

        throw new InvalidOperationException($"no table '{tag}'");
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

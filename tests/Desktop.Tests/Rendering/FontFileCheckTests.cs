/*
 * Checks that FontFileCheck tells the bundled font from damaged ones. Damaged makes the bad bytes
 * in memory, and the tests use them in two ways: passed straight to WhyUnusable, which returns
 * null for a good font and a reason otherwise, and written over the font in a copy of the game,
 * which must then exit normally after a single warning. The copy and its output live in a
 * temporary folder that is deleted after each test.
 */
using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Desktop.Tests.Support;

namespace DoubleMerge.Desktop.Tests.Rendering;

public sealed class FontFileCheckTests : IDisposable
{
    private static readonly byte[] Bundled = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DoubleMergeSans.otf"));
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
    }

    [Fact]
    public void The_bundled_font_passes() => Assert.Null(FontFileCheck.WhyUnusable(Bundled));

    // Each of these, handed to the native reader, read past the file or through garbage: a segfault.
    [Theory]
    [InlineData(Damage.Empty, "too short")]
    [InlineData(Damage.Garbage, "not an OpenType")]
    [InlineData(Damage.HeaderOnly, "table directory")]
    [InlineData(Damage.HalfFile, "outside the file")]
    [InlineData(Damage.LastByteGone, "outside the file")]
    [InlineData(Damage.FlippedByteInOutlines, "'CFF ' is damaged")]
    [InlineData(Damage.Collection, "font collection")]
    [InlineData(Damage.DirectoryPastTheEnd, "table directory")]
    public void A_damaged_font_is_refused_with_the_reason(Damage damage, string reason)
    {
        Assert.Contains(reason, FontFileCheck.WhyUnusable(Damaged(damage)), StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData(Damage.HalfFile)]
    [InlineData(Damage.FlippedByteInOutlines)]
    [InlineData(Damage.Garbage)]
    public void The_game_with_a_damaged_font_warns_once_and_draws_with_the_built_in_font(Damage damage)
    {
        TestDisplay.Require();
        // The damage goes into a copy, so the game's own folder keeps its font.
        var game = AppRun.CopyGameTo(Path.Combine(_temp.FullName, "game"));
        File.WriteAllBytes(Path.Combine(game, "assets", "fonts", "DoubleMergeSans.otf"), Damaged(damage));
        var shot = Path.Combine(_temp.FullName, "shot.png");

        var run = AppRun.Start(["--frames", "5", "--data-dir", Path.Combine(_temp.FullName, "data"), "--screenshot", shot], appFolder: game);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Output.Split('\n'), l => l.Contains("[Warning] Font:", StringComparison.Ordinal) && l.Contains("using the built-in font", StringComparison.Ordinal));
        Assert.True(new FileInfo(shot).Length > 1000, run.ToString());
    }

    private static byte[] Damaged(Damage damage)
    {
        // Bundled is shared by all cases and some of them write into the array, so each works on a
        // clone.
        var font = (byte[])Bundled.Clone();
        switch (damage)
        {
            case Damage.Empty:
                return [];
            case Damage.Garbage:
                // Fixed arithmetic gives the same bytes on each run: 0, 221, 187, 153 and so on,
                // which do not begin like a font.
                return [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 >> 3))];
            case Damage.HeaderOnly:
                // Twelve bytes hold the header with its table count, but none of the 16-byte
                // records it announces.
                return font[..12];
            case Damage.HalfFile:
                return font[..(font.Length / 2)];
            case Damage.LastByteGone:
                // The directory keeps its offsets and lengths, so one missing byte is enough to
                // make a table end past the file.
                return font[..^1];
            case Damage.FlippedByteInOutlines:
                // XOR with a nonzero value changes the byte whatever it was. Offsets and lengths
                // still fit, so the table's checksum has to give it away.
                font[5000] ^= 0x5A;
                return font;
            case Damage.Collection:
                "ttcf"u8.CopyTo(font);
                return font;
            default:
                // Byte 4 is the high byte of the big-endian table count, which becomes at least
                // 0x7F00 or 32,512; the records alone would then need 520,192 bytes.
                font[4] = 0x7F;
                return font;
        }
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

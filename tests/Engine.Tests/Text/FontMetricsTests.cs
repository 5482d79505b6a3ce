/*
 * Parses the bundled font once into a static byte array and checks the glyph widths, the fallback
 * for missing characters and the refusal of unusable data. The spoiled inputs are built from those
 * same bytes, so the helpers that alter tables work on a clone and leave the shared array as it
 * was. Parse reports failure as null plus a reason, while Load reports it as null plus a logged
 * warning.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Text;

namespace DoubleMerge.Engine.Tests.Text;

public sealed class FontMetricsTests
{
    private static readonly string FontPath = FindFont();

    /// <summary>
    /// Shared by the tests of the class, so code here must slice or clone it and not write into it.
    /// </summary>
    private static readonly byte[] FontBytes = File.ReadAllBytes(FontPath);

    [Fact]
    public void The_bundled_font_gives_its_own_advances_wide_for_hanzi_and_narrow_for_an_i()
    {
        var metrics = FontMetrics.Parse(FontBytes, out var reason)!;

        // The null check comes before the other assertions so that a parse failure shows its
        // reason as the test message.
        Assert.True(metrics != null, reason);
        Assert.True(metrics.HasGlyph('双') && metrics.HasGlyph('M'));
        Assert.InRange(metrics.Advance('双'), 0.6f, 1f);
        Assert.Equal(metrics.Advance('双'), metrics.Advance('并'));
        Assert.True(metrics.Advance('i') < metrics.Advance('m') / 2);
        Assert.Equal(metrics.Advance('7'), metrics.Advance('0'));
        Assert.InRange(metrics.Advance(' '), 0.1f, 0.4f);
    }

    [Fact]
    public void A_character_the_font_lacks_takes_the_fallback_glyphs_advance()
    {
        var metrics = FontMetrics.Parse(FontBytes, out _)!;

        Assert.False(metrics.HasGlyph(0x1F600));
        Assert.False(metrics.HasGlyph(0x10FFFF));
        Assert.True(metrics.Advance(0x1F600) > 0f);
        // 0xE000 is a private-use code point, so two unrelated missing characters must get the
        // same width.
        Assert.Equal(metrics.Advance(0x1F600), metrics.Advance(0xE000));
    }

    public static TheoryData<string> Spoiled => ["empty", "garbage", "directory only", "truncated", "table past the end", "no character map"];

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_file_that_is_not_a_usable_font_gives_no_metrics_and_a_reason(string how)
    {
        // The garbage is a fixed byte sequence (0, 37, 74, 111 and so on), so a failure repeats.
        // Twelve bytes hold the font header and stop before the first table record.
        var bytes = how switch
        {
            "empty" => [],
            "garbage" => Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray(),
            "directory only" => FontBytes[..12],
            "truncated" => FontBytes[..(FontBytes.Length / 3)],
            "table past the end" => WithTableLength(FontBytes, 0x7FFFFFFF),
            _ => WithTag(FontBytes, "cmap", "xmap"),
        };

        Assert.Null(FontMetrics.Parse(bytes, out var reason));
        Assert.False(string.IsNullOrEmpty(reason));
    }

    [Fact]
    public void Loading_a_file_that_cannot_be_read_gives_null_and_one_warning()
    {
        var sink = new MemoryLogSink();
        var log = new Logger();
        log.AddSink(sink);

        Assert.Null(FontMetrics.Load(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid() + ".otf"), log));
        Assert.NotNull(FontMetrics.Load(FontPath, log));
        // The count covers both loads: the missing file gives the one warning and the good font
        // adds none.
        Assert.Single(sink.Entries, e => e.Type == LogType.Warning);
    }

    // Every table record claims to reach past the end of the file.
    private static byte[] WithTableLength(byte[] font, uint length)
    {
        var copy = (byte[])font.Clone();
        int tables = (copy[4] << 8) | copy[5];
        for (var i = 0; i < tables; i++)
        {
            // Records start at byte 12 and take 16 bytes; the length is the last four of them,
            // big-endian. For the second record that is 12 + 16 + 12 = byte 40.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(12 + (i * 16) + 12), length);
        }

        return copy;
    }

    /// <summary>
    /// Renames a table in a copy of the font. Both tags must be four ASCII characters, or the copy
    /// would spill into the fields after the tag.
    /// </summary>
    private static byte[] WithTag(byte[] font, string from, string to)
    {
        var copy = (byte[])font.Clone();
        int tables = (copy[4] << 8) | copy[5];
        for (var i = 0; i < tables; i++)
        {
            var at = 12 + (i * 16);
            if (System.Text.Encoding.ASCII.GetString(copy, at, 4) == from)
            {
                System.Text.Encoding.ASCII.GetBytes(to).CopyTo(copy, at);
            }
        }

        return copy;
    }

    /// <summary>
    /// Walks up from the test output folder until a parent holds the font, so the tests don't
    /// depend on the working directory or the build configuration.
    /// </summary>
    private static string FindFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var font = Path.Combine(dir.FullName, "assets", "fonts", "DoubleMergeSans.otf");
            if (File.Exists(font))
            {
                return font;
            }
        }

        throw new InvalidOperationException("the bundled font was not found above " + AppContext.BaseDirectory);
    }
}

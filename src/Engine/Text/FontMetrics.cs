/*
 * Turns the bytes of a font into two lookup structures: an array of advances by glyph number and a
 * sorted list of codepoint ranges. Load reads the file and hands over to FromBytes, which logs the
 * reason when Parse gives null. Parse finds its three tables through TryTable and gets the ranges
 * from ReadCharacterMap, which picks Format12 or Format4. Advance then goes from codepoint to
 * glyph by binary search, from glyph to raw advance, and multiplies by the scale.
 */
using System.Buffers.Binary;
using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Engine.Text;

/// <summary>
/// Horizontal advances of an OpenType or TrueType font, read from its character map and metrics tables
/// without rasterising anything, so text can be laid out before (and apart from) the window's font atlas.
/// Advances are in pixels per pixel of font size, where the size is the height from the lowest descender
/// to the highest ascender (the way the window's text renderer sizes glyphs).
/// </summary>
public sealed class FontMetrics
{
    /// <summary>
    /// Holds at least one entry, because Parse rejects a count of zero; AdvanceOfGlyph relies on
    /// that when it clamps to the last index.
    /// </summary>
    private readonly ushort[] _advances;
    private readonly float _scale;
    /// <summary>
    /// Sorted by First, with Last inclusive. When Constant is false the glyph counts up with the
    /// codepoint: (65, 90, 36, false) gives 38 for codepoint 67.
    /// </summary>
    private readonly (uint First, uint Last, uint Glyph, bool Constant)[] _ranges;

    private FontMetrics(ushort[] advances, float scale, (uint, uint, uint, bool)[] ranges)
    {
        _advances = advances;
        _scale = scale;
        _ranges = ranges;
    }

    /// <summary>The advance of a character, in units of the font size; a character the font lacks gets the fallback glyph's.</summary>
    public float Advance(int codepoint) => AdvanceOfGlyph(GlyphOf((uint)codepoint)) * _scale;

    public bool HasGlyph(int codepoint) => GlyphOf((uint)codepoint) != 0;

    /// <summary>Reads a font file; a file that is not a usable font gives null and one warning.</summary>
    public static FontMetrics? Load(string path, Logger log)
    {
        var bytes = StoredFile.TryRead(path, 64 * 1024 * 1024, out var problem, out var detail);
        if (bytes == null)
        {
            log.Write(LogType.Warning, $"Font metrics: cannot read {path} ({problem}: {detail})");
            return null;
        }

        return FromBytes(path, bytes, log);
    }

    /// <summary>The metrics of a font file already read; a file that is not a usable font gives null and one warning.</summary>
    public static FontMetrics? FromBytes(string path, ReadOnlySpan<byte> bytes, Logger log)
    {
        var metrics = Parse(bytes, out var reason);
        if (metrics == null)
        {
            log.Write(LogType.Warning, $"Font metrics: {path} is not a usable font: {reason}");
        }

        return metrics;
    }

    /// <summary>The metrics of a font in memory, or null with the reason when its tables are missing or run past its end.</summary>
    public static FontMetrics? Parse(ReadOnlySpan<byte> font, out string reason)
    {
        // The first table that fails ends the chain, so the reason describes that one.
        if (!TryTable(font, "hhea", out var hhea, out reason)
            || !TryTable(font, "hmtx", out var hmtx, out reason)
            || !TryTable(font, "cmap", out var cmap, out reason))
        {
            return null;
        }

        // The last field read below is the two-byte count at offset 34, hence 36 bytes.
        if (hhea.Length < 36)
        {
            reason = "hhea table too short";
            return null;
        }

        // The descender is normally negative, so subtracting it adds its depth: 1900 and -500 give
        // 2400, and a raw advance of 1200 then becomes 0.5.
        var height = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]) - BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int count = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        // Each full record in hmtx takes four bytes, of which only the first two, the advance, are
        // read.
        if (height <= 0 || count == 0 || hmtx.Length < count * 4)
        {
            reason = "metrics tables do not agree";
            return null;
        }

        var advances = new ushort[count];
        for (var i = 0; i < count; i++)
        {
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
        }

        var ranges = ReadCharacterMap(cmap, out reason);
        if (ranges == null)
        {
            return null;
        }

        // ReadCharacterMap can leave its default reason set even when it succeeds, so it is
        // cleared here.
        reason = string.Empty;
        return new FontMetrics(advances, 1f / height, ranges);
    }

    /// <summary>
    /// Glyphs past the last full record share its advance: with 3 entries, glyph 10 uses index 2.
    /// </summary>
    private float AdvanceOfGlyph(uint glyph) => _advances[(int)Math.Min(glyph, (uint)_advances.Length - 1)];

    private uint GlyphOf(uint codepoint)
    {
        var low = 0;
        var high = _ranges.Length - 1;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var range = _ranges[mid];
            if (codepoint < range.First)
            {
                high = mid - 1;
            }
            else if (codepoint > range.Last)
            {
                low = mid + 1;
            }
            else
            {
                return range.Constant ? range.Glyph : range.Glyph + (codepoint - range.First);
            }
        }

        // Glyph 0 is the font's fallback glyph, which HasGlyph reports as missing.
        return 0;
    }

    private static bool TryTable(ReadOnlySpan<byte> font, string tag, out ReadOnlySpan<byte> table, out string reason)
    {
        table = default;
        if (font.Length < 12)
        {
            reason = "shorter than a table directory";
            return false;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (12 + (tables * 16) > font.Length)
        {
            reason = "table directory runs past the end";
            return false;
        }

        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + (i * 16), 16);
            if (record[0] != tag[0] || record[1] != tag[1] || record[2] != tag[2] || record[3] != tag[3])
            {
                continue;
            }

            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // The length is compared with the bytes left after the offset, because adding the two
            // could wrap around. In a font of 1000 bytes, offset 900 allows a length of up to 100.
            if (offset > (uint)font.Length || length > (uint)font.Length - offset)
            {
                reason = $"{tag} table runs past the end";
                return false;
            }

            table = font.Slice((int)offset, (int)length);
            reason = string.Empty;
            return true;
        }

        reason = $"no {tag} table";
        return false;
    }

    // The Unicode subtable: format 12 (every plane) when present, else format 4 (the basic plane).
    private static (uint, uint, uint, bool)[]? ReadCharacterMap(ReadOnlySpan<byte> cmap, out string reason)
    {
        reason = "no Unicode character map";
        if (cmap.Length < 4)
        {
            return null;
        }

        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + (subtables * 8) > cmap.Length)
        {
            reason = "character map runs past the end";
            return null;
        }

        (uint, uint, uint, bool)[]? basic = null;
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap.Slice(4 + (i * 8), 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 the full range.
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || offset + 2 > (uint)cmap.Length)
            {
                continue;
            }

            var sub = cmap[(int)offset..];
            switch (BinaryPrimitives.ReadUInt16BigEndian(sub))
            {
                // A format 12 subtable that cannot be read fails this case, and the loop goes on,
                // so a format 4 one can still serve.
                case 12 when Format12(sub) is { } full:
                    return full;
                case 4:
                    basic ??= Format4(sub);
                    break;
            }
        }

        return basic;
    }

    private static (uint, uint, uint, bool)[]? Format12(ReadOnlySpan<byte> sub)
    {
        if (sub.Length < 16)
        {
            return null;
        }

        var groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        // Dividing the space left avoids overflow from multiplying an untested count: 40 bytes
        // leave 24 after the header, room for 2 groups.
        if (groups > (uint)(sub.Length - 16) / 12)
        {
            return null;
        }

        var ranges = new (uint, uint, uint, bool)[groups];
        for (var i = 0; i < groups; i++)
        {
            var group = sub.Slice(16 + (i * 12), 12);
            ranges[i] = (BinaryPrimitives.ReadUInt32BigEndian(group), BinaryPrimitives.ReadUInt32BigEndian(group[4..]), BinaryPrimitives.ReadUInt32BigEndian(group[8..]), false);
        }

        // GlyphOf searches by halves and needs ascending starts, whatever order the file has.
        Array.Sort(ranges, static (a, b) => a.Item1.CompareTo(b.Item1));
        return ranges;
    }

    // Segments of the basic plane; a segment with glyph offsets is expanded character by character.
    private static (uint, uint, uint, bool)[]? Format4(ReadOnlySpan<byte> sub)
    {
        if (sub.Length < 14)
        {
            return null;
        }

        // The field stores twice the segment count.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        var ends = 14;
        // The extra 2 skips a padding word after the end codes. With 2 segments, starts lie at 20,
        // deltas at 24 and offsets at 28, so 32 bytes are needed.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var offsets = deltas + (segments * 2);
        if (offsets + (segments * 2) > sub.Length)
        {
            return null;
        }

        var ranges = new List<(uint, uint, uint, bool)>();
        for (var s = 0; s < segments; s++)
        {
            uint end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + (s * 2))..]);
            uint start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + (s * 2))..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + (s * 2))..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(offsets + (s * 2))..]);
            // A segment starting at 0xFFFF is the table's terminator and maps no character.
            if (start > end || start == 0xFFFF)
            {
                continue;
            }

            if (rangeOffset == 0)
            {
                // Glyph numbers wrap at 65536: start 65 with delta -29 gives 36, and 61440 with
                // delta 5000 gives 904.
                ranges.Add((start, end, (uint)((start + delta) & 0xFFFF), false));
                continue;
            }

            for (var c = start; c <= end; c++)
            {
                // The range offset counts bytes from its own place in the offsets array. With
                // offsets at 28, segment 1, a range offset of 4 and the third character, the glyph
                // is read at 28 + 2 + 4 + 4 = 38.
                var at = offsets + (s * 2) + rangeOffset + (int)((c - start) * 2);
                if (at + 2 > sub.Length)
                {
                    // Later characters lie further on still, so the segment ends here and keeps
                    // those already found.
                    break;
                }

                uint glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                // Zero means no glyph, tested before the delta is added; leaving the character out
                // makes GlyphOf return 0 for it.
                if (glyph != 0)
                {
                    ranges.Add((c, c, (uint)((glyph + delta) & 0xFFFF), true));
                }
            }
        }

        ranges.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
        return [.. ranges];
    }
}

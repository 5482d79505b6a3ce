using System.Buffers.Binary;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Checks a font file before the native font reader sees it: that reader trusts every offset, and a
/// truncated or garbled file takes the whole process down. The table directory must fit the file, the
/// tables the reader needs must be there and long enough, and every table must match its checksum.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint CffVersion = 0x4F54544F; // "OTTO"
    private const uint AppleVersion = 0x74727565; // "true"
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int MaxTables = 200;

    /// <summary>Null when the file can be handed to the font reader; otherwise why not.</summary>
    public static string? WhyUnusable(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "too short for a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version == CollectionTag)
        {
            return "a font collection, not a single font";
        }

        if (version is not (TrueTypeVersion or CffVersion or AppleVersion))
        {
            return "not an OpenType or TrueType font";
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (count is 0 or > MaxTables || 12 + (16 * count) > font.Length)
        {
            return $"its table directory ({count} tables) does not fit the file";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + (16 * i), 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var sum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset < 12 + (16 * count) || (long)offset + length > font.Length)
            {
                return $"its table '{tag}' lies outside the file";
            }

            var table = font.Slice((int)offset, (int)length);
            if (Checksum(table, tag == "head") != sum)
            {
                return $"its table '{tag}' is damaged (checksum)";
            }

            tables[tag] = ((int)offset, (int)length);
        }

        return WhyTablesUnusable(font, tables);
    }

    /// <summary>The tables the reader walks without checking: present, and long enough for what it reads from them.</summary>
    private static string? WhyTablesUnusable(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables)
    {
        foreach (var (tag, least) in new[] { ("cmap", 4), ("head", 54), ("hhea", 36), ("maxp", 6), ("hmtx", 4) })
        {
            if (!tables.TryGetValue(tag, out var t) || t.Length < least)
            {
                return $"its table '{tag}' is missing or too short";
            }
        }

        if (!tables.ContainsKey("CFF ") && (!tables.ContainsKey("glyf") || !tables.ContainsKey("loca")))
        {
            return "it has no outlines (neither 'CFF ' nor 'glyf' and 'loca')";
        }

        var cmap = tables["cmap"];
        var cmapTable = font.Slice(cmap.Offset, cmap.Length);
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmapTable[2..]);
        if (4 + (8 * subtables) > cmap.Length)
        {
            return "its table 'cmap' lists more encodings than it holds";
        }

        for (var i = 0; i < subtables; i++)
        {
            if (BinaryPrimitives.ReadUInt32BigEndian(cmapTable[(4 + (8 * i) + 4)..]) + 4L > cmap.Length)
            {
                return "its table 'cmap' points outside itself";
            }
        }

        var hhea = tables["hhea"];
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(font[(hhea.Offset + 34)..]);
        return 4L * metrics > tables["hmtx"].Length ? "its table 'hmtx' is shorter than 'hhea' says" : null;
    }

    /// <summary>The sum of the table's big-endian 32-bit words, zero-padded; the head table counts its adjustment field as zero.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (var i = 0; i < table.Length; i += 4)
        {
            uint word = 0;
            for (var k = 0; k < 4; k++)
            {
                var b = i + k < table.Length && !(isHead && i == 8) ? table[i + k] : (byte)0;
                word = (word << 8) | b;
            }

            sum = unchecked(sum + word);
        }

        return sum;
    }
}

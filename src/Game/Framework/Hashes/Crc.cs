/*
 * Computes checksums over a byte range or a whole file, one table lookup per byte. The table is
 * built once, when the type is initialised, and only read afterwards.
 */
namespace DoubleMerge.Framework.Hashes;

/// <summary>The standard CRC-32 (zlib, PNG, IEEE 802.3): reflected polynomial 0xEDB88320.</summary>
public static class Crc
{
    private static readonly uint[] Table = BuildTable();

    public static uint Crc32(byte[] data, int offset, int len)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(len);
        // Comparing with the space left avoids overflow in offset + len; an offset past the end
        // makes that space negative, so even len 0 throws.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(len, data.Length - offset);
        var crc = 0xFFFFFFFFu;
        var end = offset + len;
        for (var i = offset; i < end; i++)
        {
            crc = Table[(crc ^ data[i]) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }

    /// <summary>0 when no file exists at the path (indistinguishable from a file whose CRC is 0).</summary>
    public static uint Crc32FromFile(string path)
    {
        if (!File.Exists(path))
        {
            return 0;
        }

        var bytes = File.ReadAllBytes(path);
        return Crc32(bytes, 0, bytes.Length);
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Entry 128, for example: seven plain shifts bring it to 1, and the eighth step
                // yields 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}

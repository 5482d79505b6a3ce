using System.Buffers.Binary;
using System.Text;

namespace DoubleMerge.StandInServer;

/// <summary>Answers for the picture faults: text posing as a picture, a PNG declaring a huge size.</summary>
internal static class HostilePictures
{
    public const int HugeSide = 8000;

    public static byte[] NotAPicture { get; } = Encoding.UTF8.GetBytes("<html><body>Not a picture</body></html>");

    /// <summary>A small PNG whose header claims 8000×8000 pixels: decoding it would take a quarter of a gigabyte.</summary>
    public static byte[] Huge { get; } = MakeHuge();

    private static byte[] MakeHuge()
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, HugeSide);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), HugeSide);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", [0x78, 0x9C, 0x63, 0x00, 0x00, 0x00, 0x01, 0x00, 0x01]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}

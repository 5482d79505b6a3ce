/*
 * Checks Crc against published check values, over part of an array, and over a file on disk, where
 * a PNG's own checksum serves as an independent reference.
 */
using System.Text;
using DoubleMerge.Framework.Hashes;

namespace DoubleMerge.Game.Tests.Framework.Hashes;

public sealed class CrcTests
{
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("abc", 0x352441C2u)]
    [InlineData("", 0u)]
    public void Crc32_is_the_standard_checksum(string ascii, uint expected)
    {
        Assert.Equal(expected, Crc.Crc32(Encoding.ASCII.GetBytes(ascii), 0, ascii.Length));
    }

    [Fact]
    public void Crc32_covers_only_the_given_range()
    {
        var bytes = Encoding.ASCII.GetBytes("xx123456789yy");

        // Skipping two bytes and taking nine leaves "123456789", hence the same value as above.
        // Offset 5 plus 9 is 14, past the 13 bytes, and throws.
        Assert.Equal(0xCBF43926u, Crc.Crc32(bytes, 2, 9));
        Assert.Throws<ArgumentOutOfRangeException>(() => Crc.Crc32(bytes, 5, 9));
    }

    [Fact]
    public void Crc32FromFile_checks_a_whole_file_and_gives_0_where_nothing_exists()
    {
        var dir = Directory.CreateTempSubdirectory("dm-crc-").FullName;
        try
        {
            var png = Path.Combine(dir, "pixel.png");

            // A 1x1 PNG's IHDR chunk carries its own CRC over type and data, which must agree.
            File.WriteAllBytes(png, Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg=="));
            var bytes = File.ReadAllBytes(png);
            // PNG stores the checksum big-endian. The signature (8 bytes) and chunk length (4) put
            // the type at offset 12; type (4) and data (13) make 17 bytes, so the checksum starts
            // at 29.
            var ihdrCrc = (uint)((bytes[29] << 24) | (bytes[30] << 16) | (bytes[31] << 8) | bytes[32]);

            Assert.Equal(ihdrCrc, Crc.Crc32(bytes, 12, 17));
            Assert.Equal(Crc.Crc32(bytes, 0, bytes.Length), Crc.Crc32FromFile(png));
            Assert.Equal(0u, Crc.Crc32FromFile(Path.Combine(dir, "missing.bin")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

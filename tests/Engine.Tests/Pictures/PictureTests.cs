/*
 * Checks Picture on fixed input: PNG and JPEG decoding, the refusal of broken bytes, bilinear
 * sampling and resizing. Private helpers build what the tests need: Bytes damages a BMP or a PNG
 * in a chosen way, Jpeg encodes a small gradient, and BlackThenWhite gives a picture of two
 * pixels. Tests that decode broken JPEG data do so through Guarded, so that an endless loop
 * becomes a failed assertion.
 */
using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Engine.Tests.Pictures;

public sealed class PictureTests
{
    [Fact]
    public void Png_encoding_and_decoding_keeps_every_pixel()
    {
        var picture = new Picture(3, 2);
        picture.SetPixel(0, 0, ColorF.FromBytes(255, 0, 0));
        picture.SetPixel(1, 0, ColorF.FromBytes(0, 255, 0, 128));
        // Fully transparent, yet its blue must survive as well, because the raw bytes are compared
        // and not the visible result.
        picture.SetPixel(2, 0, ColorF.FromBytes(0, 0, 255, 0));
        picture.SetPixel(0, 1, ColorF.FromBytes(12, 34, 56, 78));
        picture.SetPixel(2, 1, ColorF.White);

        var png = picture.EncodePng();
        var decoded = Picture.TryDecode(png);

        // A PNG file starts with the byte 0x89 and the letters PNG.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.NotNull(decoded);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(picture.Rgba, decoded.Rgba);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0 })]
    public void Bytes_that_are_not_a_picture_decode_to_null(byte[] bytes) => Assert.Null(Picture.TryDecode(bytes));

    public enum Damaged
    {
        BmpPixelsBeforeItsHeader,
        PngChunkLongerThanTheFile,
    }

    // Both made the decoder seek before the start of its stream: an IOException, not a refusal.
    [Theory]
    [InlineData(Damaged.BmpPixelsBeforeItsHeader)]
    [InlineData(Damaged.PngChunkLongerThanTheFile)]
    public void Bytes_that_send_the_decoder_before_their_start_are_not_a_picture(Damaged damaged)
    {
        var bytes = Bytes(damaged);

        // Either answer is accepted for the size; the call is only required not to throw.
        _ = Picture.TryReadSize(bytes, out _, out _);
        Assert.Null(Picture.TryDecode(bytes));
    }

    private static byte[] Bytes(Damaged damaged)
    {
        if (damaged == Damaged.BmpPixelsBeforeItsHeader)
        {
            // 54 bytes: a file header whose pixel offset (59) lies inside the 108-byte info header it names.
            var bmp = new byte[54];
            "BM"u8.CopyTo(bmp);
            // The fields follow the BMP layout: file size at 2, pixel offset at 10, info header
            // size at 14, width at 18, height at 22, then planes, bits per pixel and compression.
            // By these numbers the headers end at 14 + 108 = 122, far beyond the pixel offset of
            // 59.
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(2), 314);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(10), 59);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(14), 108);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(18), 8);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(22), 6);
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bmp.AsSpan(26), 1);
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bmp.AsSpan(28), 32);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(30), 3);
            return bmp;
        }

        // A whole picture whose first chunk after the header declares 2 GB: skipping it runs backwards.
        var png = new Picture(8, 6).EncodePng();
        // The PNG signature takes 8 bytes and the header chunk 25 (length 4, type 4, data 13,
        // checksum 4), so the next chunk starts at 33.
        var afterHeader = 8 + 25;
        // Chunk lengths are big-endian. Read as a signed 32-bit number, this one is -16.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(afterHeader), 0xFFFFFFF0);
        "tEXt"u8.CopyTo(png.AsSpan(afterHeader + 4));
        return png;
    }

    [Fact]
    public void A_jpeg_decodes_and_every_shortened_copy_is_refused()
    {
        var jpeg = Jpeg();
        Assert.NotNull(Picture.TryDecode(jpeg));

        var shortened = Guarded(() =>
        {
            // Starts at 2, so each copy keeps the two-byte marker that opens a JPEG; the longest
            // copy lacks just the final byte.
            for (var n = 2; n < jpeg.Length; n++)
            {
                Assert.Null(Picture.TryDecode(jpeg[..n]));
            }
        });

        Assert.True(shortened, "decoding a shortened JPEG did not come back");
    }

    // Every byte flipped in turn, segment lengths among them: each copy decodes or is refused, none hangs.
    [Fact]
    public void A_jpeg_with_any_one_byte_changed_decodes_or_is_refused()
    {
        var jpeg = Jpeg();

        var changed = Guarded(() =>
        {
            for (var i = 2; i < jpeg.Length; i++)
            {
                var copy = (byte[])jpeg.Clone();
                // The XOR flips four bits, so the byte is sure to differ: 0x00 becomes 0xA5 and
                // 0xFF becomes 0x5A.
                copy[i] ^= 0xA5;
                _ = Picture.TryDecode(copy);
            }
        });

        Assert.True(changed, "decoding a changed JPEG did not come back");
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46 })]
    [InlineData(new byte[] { 0xFF, 0xD8 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xD9 })]
    public void Jpeg_headers_without_a_picture_decode_to_null(byte[] bytes)
    {
        Assert.True(Guarded(() => Assert.Null(Picture.TryDecode(bytes))), "the decoder did not come back");
    }

    /// <summary>
    /// In a picture two pixels wide the centres lie at u = 0.25 (black) and u = 0.75 (white). u =
    /// 0.375 is a quarter of the way between them and gives 0.25, while 0 and 1 lie outside the
    /// centres and take the edge pixel's colour.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.75f, 1f)]
    [InlineData(0.375f, 0.25f)]
    public void Bilinear_sampling_blends_neighbours_and_clamps_at_the_edges(float u, float expectedGrey)
    {
        var picture = BlackThenWhite();

        var sample = picture.SampleBilinear(u, 0.5f);

        Assert.Equal(expectedGrey, sample.R, 3);
        Assert.Equal(expectedGrey, sample.B, 3);
        Assert.Equal(1f, sample.A, 3);
    }

    [Fact]
    public void Resizing_samples_the_source_at_each_new_pixel_centre()
    {
        var wide = BlackThenWhite().Resize(4, 2);

        Assert.Equal((4, 2), (wide.Width, wide.Height));
        for (var y = 0; y < 2; y++)
        {
            // The four new centres lie at u = 0.125, 0.375, 0.625 and 0.875, which sample as 0,
            // 0.25, 0.75 and 1. Times 255 and rounded, that makes 0, 64, 191 and 255. Both rows
            // are equal because the source has only one.
            Assert.Equal([0, 64, 191, 255], Enumerable.Range(0, 4).Select(x => (int)wide.GetPixel(x, y).RByte));
        }
    }

    private static Picture BlackThenWhite()
    {
        var picture = new Picture(2, 1);
        picture.SetPixel(0, 0, ColorF.Black);
        picture.SetPixel(1, 0, ColorF.White);
        return picture;
    }

    /// <summary>A small real JPEG from the encoder: a gradient, so the coded data is not trivial.</summary>
    private static byte[] Jpeg()
    {
        const int Size = 16;
        var rgba = new byte[Size * Size * 4];
        for (var i = 0; i < Size * Size; i++)
        {
            // The cast keeps the low eight bits, so the red ramp starts over past 255: i = 37
            // gives 259, stored as 3.
            rgba[(i * 4) + 0] = (byte)(i * 7);
            rgba[(i * 4) + 1] = (byte)(255 - i);
            rgba[(i * 4) + 2] = (byte)(i * 3);
            rgba[(i * 4) + 3] = 255;
        }

        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgba, Size, Size, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, 90);
        return stream.ToArray();
    }

    /// <summary>Runs the check on a worker so that a decoder stuck in a loop fails the test instead of hanging the run.</summary>
    private static bool Guarded(Action check)
    {
        var run = Task.Run(check);
        // False means only that the time ran out, and the worker is not stopped by it. A check
        // that fails in time makes Wait throw, so its failure still reaches the test.
        if (!run.Wait(TimeSpan.FromSeconds(60)))
        {
            return false;
        }

        run.GetAwaiter().GetResult();
        return true;
    }
}

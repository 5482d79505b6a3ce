/*
 * Tests an RGBA picture: PNG encoding and decoding, bilinear sampling and resizing. The sampling
 * tests share a two-pixel picture, black then white, so each expected grey equals the weight of
 * the white pixel.
 */
namespace DoubleMerge.Engine.Tests;

public sealed class PictureTests
{
    [Fact]
    public void Png_encoding_and_decoding_keeps_every_pixel()
    {
        var picture = new Picture(3, 2);
        picture.SetPixel(0, 0, ColorF.FromBytes(255, 0, 0));
        picture.SetPixel(1, 0, ColorF.FromBytes(0, 255, 0, 128));
        // Blue with zero alpha must keep its blue, so colour may not be dropped or multiplied by
        // alpha.
        picture.SetPixel(2, 0, ColorF.FromBytes(0, 0, 255, 0));
        picture.SetPixel(0, 1, ColorF.FromBytes(12, 34, 56, 78));
        picture.SetPixel(2, 1, ColorF.White);

        var png = picture.EncodePng();
        var decoded = Picture.TryDecode(png);

        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.NotNull(decoded);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(picture.Rgba, decoded.Rgba);
    }

    /// <summary>
    /// The last case has a valid PNG signature but ends two bytes later, so checking the signature
    /// alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0 })]
    public void Bytes_that_are_not_a_picture_decode_to_null(byte[] bytes) => Assert.Null(Picture.TryDecode(bytes));

    /// <summary>
    /// The pixel centres lie at u = 0.25 and 0.75. For 0.375 the sample is a quarter of the way
    /// between them, hence 0.25; outside the centres the edge pixel is held.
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
            // The new centres are u = 0.125, 0.375, 0.625 and 0.875, giving 0, 0.25, 0.75 and 1,
            // or 0, 64, 191 and 255 as bytes.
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
}

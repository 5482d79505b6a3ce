/*
 * Checks picture reading against generated input: damaged bytes must get an answer from
 * TryReadSize without an exception, and small random pictures must come through PNG encoding and
 * decoding unchanged.
 */
using CsCheck;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Pictures;

/// <summary>The picture reads that outside bytes reach.</summary>
public sealed class PictureProperties
{
    /// <summary>
    /// The size is drawn first because the pixel array must hold exactly four bytes per pixel: 6 by
    /// 6 needs 144.
    /// </summary>
    private static readonly Gen<Picture> Pictures = Gen.Select(Gen.Int[1, 6], Gen.Int[1, 6]).SelectMany((w, h) =>
        Gen.Byte.Array[w * h * 4].Select(rgba => new Picture(w, h, rgba)));

    [Fact]
    public void Any_damage_to_a_picture_gives_its_size_or_a_refusal_never_an_exception()
    {
        // The answer is discarded, since either one is allowed; only an exception fails the
        // property.
        Property.ForAll(PictureBytes.Damaged, bytes => _ = Picture.TryReadSize(bytes, out _, out _), share: 10);
    }

    [Fact]
    public void A_picture_encoded_as_png_decodes_to_the_same_pixels_and_declares_its_size()
    {
        Property.ForAll(Pictures, picture =>
        {
            var png = picture.EncodePng();

            Assert.True(Picture.TryReadSize(png, out var width, out var height));
            Assert.Equal((picture.Width, picture.Height), (width, height));
            Assert.Equal(picture.Rgba, Picture.TryDecode(png)?.Rgba);
        });
    }
}

/*
 * Feeds damaged picture bytes to PromoPicture.Decode and holds it to one contract: either a
 * picture whose size matches what Picture.TryReadSize reads from the same bytes, or null with a
 * reason.
 */
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Tests.Pictures;
using DoubleMerge.Engine.Tests.Support;
using DoubleMerge.Promo;

namespace DoubleMerge.Game.Tests.Promo;

/// <summary>A promo picture as the server sends it: whatever the bytes, a picture or the reason.</summary>
public sealed class PromoPictureProperties
{
    [Fact]
    public void Any_bytes_decode_to_a_picture_of_the_declared_size_or_give_a_reason()
    {
        Property.ForAll(PictureBytes.Damaged, bytes =>
        {
            var picture = PromoPicture.Decode(bytes, out var problem);

            // The inequality works as an exclusive or, so both null or both set fails.
            Assert.True((picture == null) != (problem == null), problem);
            if (picture != null)
            {
                Assert.True(Picture.TryReadSize(bytes, out var width, out var height));
                Assert.Equal((width, height), (picture.Width, picture.Height));
            }
        }, share: 10);
    }
}

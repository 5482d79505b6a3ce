/*
 * Builds an opaque PNG of the given size by setting the red and alpha bytes of each four-byte
 * pixel and encoding the result.
 */
using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Game.Tests.Promo;

/// <summary>Real picture bytes for cache files.</summary>
internal static class TestPictures
{
    public static byte[] Png(int width, int height, byte red = 200)
    {
        var picture = new Picture(width, height);
        for (var i = 0; i < picture.Rgba.Length; i += 4)
        {
            picture.Rgba[i] = red;
            picture.Rgba[i + 3] = 255;
        }

        return picture.EncodePng();
    }
}

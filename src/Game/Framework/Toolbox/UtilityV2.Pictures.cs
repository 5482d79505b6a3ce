using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Framework.Toolbox;

/// <summary>Resampled copies of pictures.</summary>
public static partial class UtilityV2
{
    /// <summary>
    /// A copy <paramref name="scaling"/> times the size (each side truncated), every pixel (x, y) sampled
    /// bilinearly at (x / new width, y / new height). A size below one pixel is refused.
    /// </summary>
    public static Picture ScaleTexture(Picture source, float scaling)
    {
        ArgumentNullException.ThrowIfNull(source);
        var width = (int)(source.Width * scaling);
        var height = (int)(source.Height * scaling);
        if (width <= 0 || height <= 0 || (long)width * height > int.MaxValue / 4)
        {
            throw new ArgumentOutOfRangeException(nameof(scaling), $"{source.Width}x{source.Height} scaled by {scaling} is no picture");
        }

        var result = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                result.SetPixel(x, y, source.SampleBilinear((float)x / width, (float)y / height));
            }
        }

        result.MarkChanged();
        return result;
    }
}

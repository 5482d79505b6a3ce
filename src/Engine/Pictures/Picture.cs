using StbImageSharp;
using StbImageWriteSharp;

namespace DoubleMerge.Engine.Pictures;

/// <summary>An RGBA picture in memory, top row first.</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[]? rgba = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
        if (Rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        }
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Raised by <see cref="MarkChanged"/>; lets a host refresh its texture.</summary>
    public int Version { get; private set; }

    public object? HostHandle { get; set; }

    public void MarkChanged() => Version++;

    /// <summary>Decodes PNG, JPEG, BMP, TGA or GIF bytes; null when they are not a picture.</summary>
    public static Picture? TryDecode(byte[] bytes)
    {
        if (bytes.Length == 0 || (JpegStructure.IsJpeg(bytes) && !JpegStructure.IsComplete(bytes)))
        {
            return null;
        }

        try
        {
            var image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Picture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder's faults on damaged bytes come in every kind (a seek before the start is an IOException).
            return null;
        }
    }

    /// <summary>
    /// The width and height a picture's header declares, read without decoding the pixels, so a
    /// caller can refuse a picture too large to decode; false when the bytes are not a picture.
    /// </summary>
    public static bool TryReadSize(byte[] bytes, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (bytes.Length == 0 || (JpegStructure.IsJpeg(bytes) && !JpegStructure.IsComplete(bytes)))
        {
            return false;
        }

        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var info = ImageInfo.FromStream(stream);
            if (info is not { Width: > 0, Height: > 0 } found)
            {
                return false;
            }

            width = found.Width;
            height = found.Height;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    public byte[] EncodePng()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(Rgba, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public ColorF GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return ColorF.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void SetPixel(int x, int y, ColorF color)
    {
        var i = ((y * Width) + x) * 4;
        Rgba[i] = color.RByte;
        Rgba[i + 1] = color.GByte;
        Rgba[i + 2] = color.BByte;
        Rgba[i + 3] = color.AByte;
    }

    /// <summary>Bilinear sample at u, v in 0..1 (0, 0 = top-left), clamped at the edges.</summary>
    public ColorF SampleBilinear(float u, float v)
    {
        var fx = Math.Clamp((u * Width) - 0.5f, 0f, Width - 1);
        var fy = Math.Clamp((v * Height) - 0.5f, 0f, Height - 1);
        var x0 = (int)fx;
        var y0 = (int)fy;
        var x1 = Math.Min(x0 + 1, Width - 1);
        var y1 = Math.Min(y0 + 1, Height - 1);
        var tx = fx - x0;
        var ty = fy - y0;
        var top = ColorF.Lerp(GetPixel(x0, y0), GetPixel(x1, y0), tx);
        var bottom = ColorF.Lerp(GetPixel(x0, y1), GetPixel(x1, y1), tx);
        return ColorF.Lerp(top, bottom, ty);
    }

    /// <summary>A new picture of another size, sampled bilinearly.</summary>
    public Picture Resize(int width, int height)
    {
        var result = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                result.SetPixel(x, y, SampleBilinear((x + 0.5f) / width, (y + 0.5f) / height));
            }
        }

        return result;
    }
}

using System.Globalization;
using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Promo;

/// <summary>
/// Promo pictures come from a server: their size is checked, in bytes and in the pixels the header
/// declares, before anything is decoded, so a hostile picture cannot exhaust memory.
/// </summary>
public static class PromoPicture
{
    public const int MAX_BYTES = 4 * 1024 * 1024;
    public const int MAX_SIDE = 4096;
    public const long MAX_PIXELS = 4L * 1024 * 1024;

    /// <summary>The decoded picture, or null with the reason.</summary>
    public static Picture? Decode(byte[] bytes, out string? problem)
    {
        if (bytes.Length > MAX_BYTES)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"{bytes.Length} bytes, more than {MAX_BYTES}");
            return null;
        }

        if (!Picture.TryReadSize(bytes, out var width, out var height))
        {
            problem = "not a picture";
            return null;
        }

        if (width > MAX_SIDE || height > MAX_SIDE || (long)width * height > MAX_PIXELS)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"{width}x{height} pixels, larger than allowed");
            return null;
        }

        var picture = Picture.TryDecode(bytes);
        problem = picture == null ? "not a picture" : null;
        return picture;
    }

    /// <summary>
    /// Writes the picture as PNG to the path, whatever its own format, through a temporary file so a
    /// crash never leaves a half picture that would count as cached. Null on success, else the reason.
    /// </summary>
    public static string? Store(byte[] bytes, string path)
    {
        var picture = Decode(bytes, out var problem);
        if (picture == null)
        {
            return problem;
        }

        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            File.WriteAllBytes(temporary, picture.EncodePng());
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; it is never taken for a picture.
        }
    }
}

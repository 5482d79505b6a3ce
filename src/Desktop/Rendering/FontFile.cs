using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// The bundled font's bytes, read and checked once on the worker that builds the game: the layout's
/// metrics and the window's atlas are both made from them.
/// </summary>
internal sealed class FontFile
{
    private const int MaxFontBytes = 64 * 1024 * 1024;

    private FontFile(string path, byte[]? bytes)
    {
        Path = path;
        Bytes = bytes;
    }

    public string Path { get; }

    /// <summary>The file's bytes, or null when it could not be read or is not the bundled font.</summary>
    public byte[]? Bytes { get; }

    /// <summary>Reads and checks the file; a missing or unusable one logs one warning and leaves the built-in font.</summary>
    public static FontFile Read(string path, Logger log)
    {
        var bytes = StoredFile.TryRead(path, MaxFontBytes, out _, out var reason);
        if (bytes == null)
        {
            log.Write(LogType.Warning, $"Font: {path} not readable ({reason}), using the built-in font (Latin only)");
            return new FontFile(path, null);
        }

        // The native reader trusts offsets and glyph programs alike, and no check of the structure sees
        // every way a changed file can crash it: only the exact file the game was built with reaches it.
        if (!IsBundled(bytes))
        {
            log.Write(LogType.Warning, $"Font: {path} is not the font this game was built with (changed or damaged), using the built-in font (Latin only)");
            return new FontFile(path, null);
        }

        return new FontFile(path, bytes);
    }

    /// <summary>Whether the bytes are the bundled font, by the SHA-256 recorded when the game was built.</summary>
    public static bool IsBundled(ReadOnlySpan<byte> bytes) =>
        Convert.ToHexStringLower(Sha256.Hash(bytes)) == BundledFontHash.Sha256;
}

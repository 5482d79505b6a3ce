using System.Globalization;
using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Framework.Toolbox;

/// <summary>Network addresses and build versions as numbers and texts.</summary>
public static partial class UtilityV2
{
    private const uint LOOPBACK = 0x7F000001;

    /// <summary>The device's external address; nothing in the game sets it.</summary>
    public static string? ExternalIP;

    public static string? GetClientIP() => ExternalIP;

    /// <summary>The lowest byte is written first: the opposite order of <see cref="StringToIP"/>.</summary>
    public static string IPToString(uint ip) => string.Format(
        CultureInfo.InvariantCulture,
        "{0}.{1}.{2}.{3}",
        ip & 0xFF,
        (ip >> 8) & 0xFF,
        (ip >> 16) & 0xFF,
        ip >> 24);

    /// <summary>"a.b.c.d" with a in the highest byte; pieces are not range-checked, so one above 255 spills upward.</summary>
    public static uint StringToIP(string? text)
    {
        try
        {
            var pieces = SplitAt(text ?? throw new FormatException("No address text was given."), '.', 3);
            return (ParsePiece(pieces[0]) << 24) | (ParsePiece(pieces[1]) << 16) | (ParsePiece(pieces[2]) << 8) | ParsePiece(pieces[3]);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Warning(e.Message);
            return LOOPBACK;
        }
    }

    public static string IPtoHex(string? text) => StringToIP(text).ToString("x8", CultureInfo.InvariantCulture);

    /// <summary>"a_b_c" as (a &lt;&lt; 16) | (b &lt;&lt; 8) | c, unchecked; a malformed text throws to the caller.</summary>
    public static uint VersionToUint(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var pieces = SplitAt(text, '_', 2);
        return (ParsePiece(pieces[0]) << 16) | (ParsePiece(pieces[1]) << 8) | ParsePiece(pieces[2]);
    }

    public static string VerToStr(uint v) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", (v >> 16) & 0xFF, (v >> 8) & 0xFF, v & 0xFF);

    public static string VerToDotStr(uint v) => string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", (v >> 16) & 0xFF, (v >> 8) & 0xFF, v & 0xFF);

    // The text cut at the first `cuts` separators; the last piece is the whole rest, further separators included.
    private static string[] SplitAt(string text, char separator, int cuts)
    {
        var pieces = new string[cuts + 1];
        var start = 0;
        for (var i = 0; i < cuts; i++)
        {
            var at = text.IndexOf(separator, start);
            if (at < 0)
            {
                throw new FormatException($"'{text}' has fewer than {cuts} '{separator}' separators.");
            }

            pieces[i] = text[start..at];
            start = at + 1;
        }

        pieces[cuts] = text[start..];
        return pieces;
    }

    private static uint ParsePiece(string piece) => uint.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture);
}

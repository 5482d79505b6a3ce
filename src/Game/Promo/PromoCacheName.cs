using System.Globalization;
using System.Text;

namespace DoubleMerge.Promo;

/// <summary>
/// Turns the last segment of a picture address into a cache file name that is safe on every desktop
/// system: the address comes from the server, so it must not reach outside the data folder or name a
/// device. A name that is already safe is kept as it is (existing caches stay valid); any other has the
/// characters a system forbids percent-encoded, and its '%' too, so no two addresses share a file.
/// </summary>
public static class PromoCacheName
{
    /// <summary>Leaves room for the temporary name the picture is written under first.</summary>
    public const int MAX_UTF8_BYTES = 200;

    private static readonly string[] ReservedDevices = ["CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$"];

    /// <summary>The cache file name for the segment, or null with why there is none.</summary>
    public static string? Safe(string name, out string? problem)
    {
        problem = name.Length == 0 || name == "." || name == ".." ? "empty or a folder name" : BrokenCharacter(name);
        if (problem != null)
        {
            return null;
        }

        var safe = NeedsEncoding(name) ? Encode(name) : name;
        if (Encoding.UTF8.GetByteCount(safe) > MAX_UTF8_BYTES)
        {
            problem = "too long";
            return null;
        }

        return safe;
    }

    /// <summary>The segment a cache name was made from: the inverse of <see cref="Safe"/>.</summary>
    public static string Original(string safe) => HasEscape(safe) ? Uri.UnescapeDataString(safe) : safe;

    private static string? BrokenCharacter(string name)
    {
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsHighSurrogate(name[i]) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(name[i]))
            {
                return "a broken character";
            }
        }

        return null;
    }

    // A name holding what looks like an escape is encoded too, so it cannot meet an encoded name; a
    // lone '%' is harmless and stays.
    private static bool NeedsEncoding(string name)
    {
        foreach (var c in name)
        {
            if (IsForbidden(c) && c != '%')
            {
                return true;
            }
        }

        return name[^1] is '.' or ' ' || IsReservedDevice(name) || HasEscape(name);
    }

    private static bool IsForbidden(char c) => char.IsControl(c) || c is '/' or '\\' or '<' or '>' or ':' or '"' or '|' or '?' or '*' or '%';

    private static bool HasEscape(string name)
    {
        for (var i = 0; i + 2 < name.Length; i++)
        {
            if (name[i] == '%' && char.IsAsciiHexDigit(name[i + 1]) && char.IsAsciiHexDigit(name[i + 2]))
            {
                return true;
            }
        }

        return false;
    }

    private static string Encode(string name)
    {
        var result = new StringBuilder(name.Length + 16);
        Span<byte> utf8 = stackalloc byte[4];
        for (var i = 0; i < name.Length; i++)
        {
            var pair = char.IsHighSurrogate(name[i]) ? 2 : 1;
            var unit = name.AsSpan(i, pair);

            // The first letter of a device name and a trailing dot or space go too: then it is a plain file.
            var escape = IsForbidden(name[i]) || (i == 0 && IsReservedDevice(name)) || (i == name.Length - 1 && name[i] is '.' or ' ');
            if (escape)
            {
                var count = Encoding.UTF8.GetBytes(unit, utf8);
                foreach (var b in utf8[..count])
                {
                    result.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
                }
            }
            else
            {
                result.Append(unit);
            }

            i += pair - 1;
        }

        return result.ToString();
    }

    // Windows reserves these names with any extension, and with trailing spaces before it.
    private static bool IsReservedDevice(string name)
    {
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        var stem = (dot < 0 ? name : name[..dot]).TrimEnd(' ');
        foreach (var device in ReservedDevices)
        {
            if (string.Equals(stem, device, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return stem.Length == 4
            && (stem.StartsWith("COM", StringComparison.OrdinalIgnoreCase) || stem.StartsWith("LPT", StringComparison.OrdinalIgnoreCase))
            && (stem[3] is >= '0' and <= '9' or '\u00B9' or '\u00B2' or '\u00B3');
    }
}

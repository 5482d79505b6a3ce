using System.Text;

namespace DoubleMerge.Promo;

/// <summary>
/// Whether the last segment of a picture address may serve as a cache file name on every desktop
/// system: the address comes from the server, so it must not reach outside the data folder or name
/// a device.
/// </summary>
public static class PromoCacheName
{
    /// <summary>Leaves room for the temporary name the picture is written under first.</summary>
    public const int MAX_UTF8_BYTES = 200;

    private static readonly string[] ReservedDevices = ["CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$"];

    /// <summary>Null when the name is safe, else why not.</summary>
    public static string? Problem(string name)
    {
        if (name.Length == 0 || name == "." || name == "..")
        {
            return "empty or a folder name";
        }

        if (Encoding.UTF8.GetByteCount(name) > MAX_UTF8_BYTES)
        {
            return "too long";
        }

        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsControl(c))
            {
                return "a control character";
            }

            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                i++;
                continue;
            }

            if (char.IsSurrogate(c))
            {
                return "a broken character";
            }

            if (c is '/' or '\\' or '<' or '>' or ':' or '"' or '|' or '?' or '*')
            {
                return $"the character '{c}'";
            }
        }

        if (name[^1] is '.' or ' ')
        {
            return "a trailing dot or space";
        }

        return IsReservedDevice(name) ? "a reserved device name" : null;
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

using System.Globalization;
using DoubleMerge.Engine.Hosting;

namespace DoubleMerge.Desktop.Window;

/// <summary>
/// Where the window opens: the size and position the player left it at when they still fit on a
/// monitor connected now, else the command line's or the default size centred on the monitor it opens
/// on (or on one it fits on). A size from the command line wins over the stored one. Stored as one text, "x,y,widthxheight",
/// so a move is one write.
/// </summary>
internal static class WindowPlacement
{
    public const string PreferenceKey = "WindowPlacement";

    public const int MinWidth = ReferenceScreen.Width / 8;
    public const int MinHeight = ReferenceScreen.Height / 8;
    public const int MaxSide = 8192;

    /// <summary>
    /// The window's inside to open with. <paramref name="monitors"/> are the monitors now and
    /// <paramref name="current"/> the one the window opens on; with none known the stored values cannot
    /// be checked and the given size is returned, at 0, 0.
    /// </summary>
    public static ScreenRect Choose(ScreenRect? stored, (int Width, int Height) size, bool sizeGiven, IReadOnlyList<ScreenRect> monitors, int current)
    {
        if (monitors.Count == 0)
        {
            return new ScreenRect(0, 0, size.Width, size.Height);
        }

        var (width, height) = size;
        if (!sizeGiven && stored is { } s && IsSane(s) && FitsOnOne(s.Width, s.Height, monitors))
        {
            (width, height) = (s.Width, s.Height);
        }

        if (stored is { } at && IsSane(at))
        {
            var kept = new ScreenRect(at.X, at.Y, width, height);
            foreach (var monitor in monitors)
            {
                if (monitor.Contains(kept))
                {
                    return kept;
                }
            }
        }

        var home = Home(width, height, monitors, (uint)current < (uint)monitors.Count ? current : 0);
        return new ScreenRect(home.X + ((home.Width - width) / 2), home.Y + ((home.Height - height) / 2), width, height);
    }

    /// <summary>The stored text read back; null for a missing or damaged value.</summary>
    public static ScreenRect? Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3)
        {
            return null;
        }

        var size = parts[2].Split('x');
        if (size.Length == 2
            && int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var x)
            && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var y)
            && int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            var rect = new ScreenRect(x, y, w, h);
            return IsSane(rect) ? rect : null;
        }

        return null;
    }

    public static string Format(ScreenRect rect) =>
        string.Create(CultureInfo.InvariantCulture, $"{rect.X},{rect.Y},{rect.Width}x{rect.Height}");

    private static bool IsSane(ScreenRect r) =>
        r.Width is >= MinWidth and <= MaxSide && r.Height is >= MinHeight and <= MaxSide
        && Math.Abs((long)r.X) <= 1_000_000 && Math.Abs((long)r.Y) <= 1_000_000;

    // The monitor it opens on when the window fits there, else the first it fits on.
    private static ScreenRect Home(int width, int height, IReadOnlyList<ScreenRect> monitors, int current)
    {
        if (width <= monitors[current].Width && height <= monitors[current].Height)
        {
            return monitors[current];
        }

        foreach (var monitor in monitors)
        {
            if (width <= monitor.Width && height <= monitor.Height)
            {
                return monitor;
            }
        }

        return monitors[current];
    }

    private static bool FitsOnOne(int width, int height, IReadOnlyList<ScreenRect> monitors)
    {
        foreach (var monitor in monitors)
        {
            if (width <= monitor.Width && height <= monitor.Height)
            {
                return true;
            }
        }

        return false;
    }
}

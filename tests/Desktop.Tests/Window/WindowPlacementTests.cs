/*
 * Checks the pure arithmetic of WindowPlacement with monitors given as plain rectangles, so no
 * display is needed. Parse turns the stored text into a rectangle or null, Choose fits that to the
 * monitors, and Format gives the text that is compared. The tables cover a kept placement, a size
 * from the command line, and damaged text.
 */
using DoubleMerge.Desktop.Window;

namespace DoubleMerge.Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    private static readonly ScreenRect[] OneMonitor = [new(0, 0, 1920, 1080)];

    // A laptop screen and a larger one to its right, lower down.
    private static readonly ScreenRect[] TwoMonitors = [new(0, 0, 1366, 768), new(1366, -200, 2560, 1440)];

    /// <summary>
    /// The default centred on 1920x1080 lies at (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60. A
    /// window may touch the edge, as 1320 + 600 = 1920 shows, but 1321 is one too many. Centring
    /// adds the monitor's own origin: 600x1000 on the second monitor gives 1366 + (2560 - 600) / 2
    /// = 2346 and -200 + (1440 - 1000) / 2 = 20. On a monitor smaller than the window the same sum
    /// turns negative: (400 - 540) / 2 = -70.
    /// </summary>
    public static TheoryData<string, string?, string, int, string> Cases => new()
    {
        { "nothing stored: the default size, centred", null, "one", 0, "690,60,540x960" },
        { "where it was left", "100,50,600x800", "one", 0, "100,50,600x800" },
        { "against the far corner, still whole", "1320,120,600x960", "one", 0, "1320,120,600x960" },
        { "one pixel over the edge: the size stays, centred", "1321,120,600x960", "one", 0, "660,60,600x960" },
        { "on a monitor no longer there", "3000,100,540x960", "one", 0, "690,60,540x960" },
        { "above every monitor", "100,-2000,540x960", "one", 0, "690,60,540x960" },
        { "larger than every monitor: the default size, at the kept place", "0,0,2000x1200", "one", 0, "0,0,540x960" },
        { "on the second monitor, above the first one's top", "2000,-150,800x1200", "two", 0, "2000,-150,800x1200" },
        { "too tall for the first monitor: centred on the second", "0,0,600x1000", "two", 0, "2346,20,600x1000" },
        { "straddling both monitors", "1000,0,600x700", "two", 1, "2346,170,600x700" },
        { "no monitor known: the size asked for", "100,50,600x800", "none", 0, "0,0,540x960" },
        { "an unknown current monitor: the first one it fits on", null, "two", 7, "2376,40,540x960" },
        { "fits on no monitor: centred on the current one", null, "small", 0, "-70,-130,540x960" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_was_left_only_when_it_fits_on_a_monitor(string why, string? stored, string monitors, int current, string expected)
    {
        var placement = stored == null ? null : WindowPlacement.Parse(stored);
        // The name "none" falls to the last arm and gives an empty list of monitors.
        var screens = monitors switch { "one" => OneMonitor, "two" => TwoMonitors, "small" => [new(0, 0, 400, 700)], _ => [] };

        var chosen = WindowPlacement.Choose(placement, (540, 960), sizeGiven: false, screens, current);

        Assert.True(expected == WindowPlacement.Format(chosen), $"{why}: {WindowPlacement.Format(chosen)}");
    }

    /// <summary>
    /// With the asked size, 1400 + 600 = 2000 passes the right edge at 1920, although the stored
    /// width of 500 would have fitted. The window is then centred at (1920 - 600) / 2 = 660 and
    /// (1080 - 900) / 2 = 90.
    /// </summary>
    [Theory]
    [InlineData("100,50,600x800", 300, 500, 100, 50)] // the asked size at the kept place
    [InlineData("1400,50,500x800", 600, 900, 660, 90)] // the asked size would stick out there: centred
    public void A_size_from_the_command_line_wins_over_the_stored_one(string stored, int width, int height, int x, int y)
    {
        var chosen = WindowPlacement.Choose(WindowPlacement.Parse(stored), (width, height), sizeGiven: true, OneMonitor, 0);

        Assert.Equal((x, y, width, height), (chosen.X, chosen.Y, chosen.Width, chosen.Height));
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("100,50")]
    [InlineData("100,50,600")]
    [InlineData("100,50,600x800,1")]
    [InlineData("1e3,50,600x800")]
    [InlineData("100,50,-600x800")]
    [InlineData("100,50,600x99999999999")]
    [InlineData("100,50,10x10")] // below the window's least size
    [InlineData("100,50,9000x800")] // beyond any window
    [InlineData("99999999,50,600x800")]
    [InlineData(" 100,50,600x800")]
    public void A_damaged_stored_placement_is_none(string text) => Assert.Null(WindowPlacement.Parse(text));

    /// <summary>
    /// Negative coordinates must survive, since a monitor can lie left of or above the origin.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 600, 800)]
    [InlineData(-1200, -30, 135, 240)]
    public void A_placement_reads_back_as_written(int x, int y, int w, int h)
    {
        var rect = new ScreenRect(x, y, w, h);

        Assert.True(rect == WindowPlacement.Parse(WindowPlacement.Format(rect)));
    }
}

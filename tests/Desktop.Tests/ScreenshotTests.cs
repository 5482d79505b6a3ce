/*
 * Runs the game as a separate process and judges it by what it leaves behind: exit code, printed
 * text, files in its data folder and a screenshot decoded to pixels. Each test first requires a
 * display, then starts the game through AppRun with a frame count, and makes its checks once the
 * process has ended. The picture is not compared with a stored one: the helpers measure sampled
 * colours, sharp edges per row and the columns drawn on. They all index the same
 * three-bytes-per-pixel data.
 */
using DoubleMerge.Desktop.Tests.Support;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests;

/// <summary>Starts the real window (under Xvfb in CI) and reads back the picture it drew.</summary>
public sealed class ScreenshotTests : IDisposable
{
    // The scene's background, which the bars share.
    private static readonly (byte, byte, byte) Background = (0xF2, 0xF5, 0xEC);

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty folder of
    /// its own.
    /// </summary>
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-smoke-");

    // bars: width of the bar on either side; 720x900 shows the screen at 900/1920, 506 pixels wide.
    [SkippableTheory]
    [InlineData(null, 540, 960, 0, "en-us", PublishedGame.Development)]
    [InlineData("720x900", 720, 900, 107, "zh-cn", PublishedGame.Development)]
    [InlineData(null, 540, 960, 0, "en-us", PublishedGame.Release)]
    [InlineData("720x900", 720, 900, 107, "zh-cn", PublishedGame.Release)]
    public void Frames_run_and_the_screenshot_shows_a_drawn_screen_with_text(string? size, int width, int height, int bars, string language, string build)
    {
        TestDisplay.Require();
        // Must come before the start: for the release build, AppRun reads PublishedGame.Path,
        // which publishes the game on first use.
        PublishedGame.RequireFor(build);
        var shot = Path.Combine(_temp.FullName, "shot.png");
        string[] args = ["--frames", "30", "--lang", language, "--screenshot", shot, "--data-dir", Path.Combine(_temp.FullName, "data")];
        // Without a size the option is left out, so those cases check the game's default window of
        // 540x960.
        var run = AppRun.Start(size == null ? args : [.. args, "--size", size], build: build);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Font:", run.Output, StringComparison.Ordinal);
        // Asking for RGB fixes three bytes per pixel whatever the file holds; the index arithmetic
        // of the helpers relies on it.
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(DistinctColours(image) >= 16, "the screen looks blank");
        Assert.True(TextRows(image) >= 8, "no rows of text strokes in the top fifth of the screen");
        // With bars of 107 in a width of 720 this covers columns 0 to 105 and 614 to 719. With
        // bars of 0 both ranges are empty and pass.
        Assert.True(OnlyBackgroundIn(image, 0, bars - 1) && OnlyBackgroundIn(image, width - bars + 1, width), "the letterbox bars are not the background colour");

        // The home screen's picture is symmetric, so what it draws lies centred between the bars.
        var (left, right) = DrawnColumns(image);
        Assert.True(left >= bars && right < width - bars, $"drawing at columns {left}..{right} reaches into the bars");
        // Centred drawing has left + right = width - 1, for example 120 + 599 = 719. A sum off by
        // 3 means a centre off by 1.5 pixels.
        Assert.InRange(left + right - (width - 1), -3, 3);
    }

    [SkippableFact]
    public void The_data_folder_gets_the_log_and_the_preferences()
    {
        TestDisplay.Require();
        var data = Path.Combine(_temp.FullName, "data");

        // The test does not create the data folder, so the game has to.
        var run = AppRun.Start(["--frames", "2", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(data, "DoubleMerge.log")), run.ToString());
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")), run.ToString());
    }

    // Under a regular file the folder cannot be made; /dev/full takes the open and fails the write, as a full disk does.
    [SkippableTheory]
    [InlineData("under-a-file")]
    [InlineData("/dev/full")]
    [InlineData("/proc/shot.png")]
    public void A_screenshot_that_cannot_be_written_exits_1_with_the_reason_after_the_quit_steps(string where)
    {
        TestDisplay.Require();
        var data = Path.Combine(_temp.FullName, "data");
        var blocker = Path.Combine(_temp.FullName, "plain-file");
        File.WriteAllText(blocker, "not a folder");
        // Only "under-a-file" is a marker, turned into a path that treats the plain file as a
        // folder; the other values are used as they are.
        var shot = where == "under-a-file" ? Path.Combine(blocker, "shot.png") : where;

        var run = AppRun.Start(["--frames", "2", "--screenshot", shot, "--data-dir", data]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"Screenshot: could not write {shot}: ", run.Errors, StringComparison.Ordinal);
        // The .NET runtime prints this when an exception escapes, so exit code 1 alone would not
        // show that the game handled the failure.
        Assert.DoesNotContain("Unhandled exception", run.Errors, StringComparison.Ordinal);
        Assert.Contains("Screenshot: could not write", File.ReadAllText(Path.Combine(data, "DoubleMerge.log")), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")), run.ToString());
    }

    private static int DistinctColours(ImageResult image)
    {
        var colours = new HashSet<int>();
        // Samples every seventh pixel; the step stays a multiple of 3 so that i lands on a red
        // byte.
        for (var i = 0; i < image.Data.Length; i += 3 * 7)
        {
            colours.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        }

        return colours.Count;
    }

    /// <summary>Whether every pixel of the columns from left up to right (exclusive) is the scene's background colour.</summary>
    private static bool OnlyBackgroundIn(ImageResult image, int left, int right)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (!IsBackground(image, x, y))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The first and last columns holding anything but the background.</summary>
    private static (int Left, int Right) DrawnColumns(ImageResult image)
    {
        // Starts outside both ends so the first drawn pixel replaces both. A blank picture returns
        // (width, -1), which passes the column checks, so the colour count has to come first.
        var (left, right) = (image.Width, -1);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (!IsBackground(image, x, y))
                {
                    (left, right) = (Math.Min(left, x), Math.Max(right, x));
                }
            }
        }

        return (left, right);
    }

    private static bool IsBackground(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]) == Background;
    }

    /// <summary>Rows of the top fifth that cross many sharp light/dark edges, as a line of glyphs does.</summary>
    private static int TextRows(ImageResult image)
    {
        var rows = 0;
        for (var y = 0; y < image.Height / 5; y++)
        {
            var edges = 0;
            for (var x = 1; x < image.Width; x++)
            {
                // Compares neighbours in a row, so a glyph's stroke counts twice, once at each
                // side, while soft gradients count nothing.
                if (Math.Abs(Luma(image, x, y) - Luma(image, x - 1, y)) > 40)
                {
                    edges++;
                }
            }

            if (edges >= 10)
            {
                rows++;
            }
        }

        return rows;
    }

    private static int Luma(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 3;
        // The weights add up to 1000, so the result stays within 0 to 255; the background gives
        // 243.
        return ((image.Data[i] * 299) + (image.Data[i + 1] * 587) + (image.Data[i + 2] * 114)) / 1000;
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

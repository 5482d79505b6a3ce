using StbImageSharp;

namespace DoubleMerge.Desktop.Tests;

/// <summary>Starts the real window (under Xvfb in CI) and reads back the picture it drew.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-smoke-");

    // bars: width of the black bar on either side; 720x900 shows the screen at 900/1920, 506 pixels wide.
    [SkippableTheory]
    [InlineData(null, 540, 960, 0, "en-us")]
    [InlineData("720x900", 720, 900, 107, "zh-cn")]
    public void Frames_run_and_the_screenshot_shows_a_drawn_screen_with_text(string? size, int width, int height, int bars, string language)
    {
        TestDisplay.Require();
        var shot = Path.Combine(_temp.FullName, "shot.png");
        string[] args = ["--frames", "30", "--lang", language, "--screenshot", shot, "--data-dir", Path.Combine(_temp.FullName, "data")];
        var run = AppRun.Start(size == null ? args : [.. args, "--size", size]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Font:", run.Output, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(DistinctColours(image) >= 16, "the screen looks blank");
        Assert.True(TextRows(image) >= 8, "no rows of text strokes in the top fifth of the screen");
        Assert.True(OnlyBlackIn(image, 0, bars - 1) && OnlyBlackIn(image, width - bars + 1, width), "something shows in the letterbox bars");
        Assert.False(OnlyBlackIn(image, bars + 1, bars + 3), "the screen does not reach the bars");
    }

    [SkippableFact]
    public void The_data_folder_gets_the_log_and_the_preferences()
    {
        TestDisplay.Require();
        var data = Path.Combine(_temp.FullName, "data");

        var run = AppRun.Start(["--frames", "2", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(data, "DoubleMerge.log")), run.ToString());
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")), run.ToString());
    }

    private static int DistinctColours(ImageResult image)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 3 * 7)
        {
            colours.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        }

        return colours.Count;
    }

    /// <summary>Whether every pixel of the columns from left up to right (exclusive) is black.</summary>
    private static bool OnlyBlackIn(ImageResult image, int left, int right)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = left; x < right; x++)
            {
                var i = ((y * image.Width) + x) * 3;
                if (image.Data[i] != 0 || image.Data[i + 1] != 0 || image.Data[i + 2] != 0)
                {
                    return false;
                }
            }
        }

        return true;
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
        return ((image.Data[i] * 299) + (image.Data[i + 1] * 587) + (image.Data[i + 2] * 114)) / 1000;
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

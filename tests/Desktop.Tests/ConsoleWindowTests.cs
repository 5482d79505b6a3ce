using DoubleMerge.Desktop.Tests.Support;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests;

/// <summary>The log console in the real window: shown with --console, closed by the backquote key.</summary>
public sealed class ConsoleWindowTests : IDisposable
{
    // At the default 540x960 the console's title bar (reference 20..1060 wide, the top 44 of 1900) spans y 10 to 32.
    private const int TitleX = 60;
    private const int TitleY = 20;
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-console-");

    [SkippableFact]
    public void With_console_the_screenshot_shows_the_open_console_with_lines_of_the_log_in_colour()
    {
        TestDisplay.Require();
        var shot = Path.Combine(_temp.FullName, "console.png");
        var plain = Path.Combine(_temp.FullName, "plain.png");

        // Nothing listens on the discard port, so the start's web requests fail at once with a warning.
        var run = AppRun.Start(["--console", "--frames", "120", "--server", "http://127.0.0.1:9", "--lang", "en-us", "--screenshot", shot, "--data-dir", Data()]);
        var without = AppRun.Start(["--frames", "30", "--lang", "en-us", "--screenshot", plain, "--data-dir", Data()]);

        Assert.True(run.ExitCode == 0 && without.ExitCode == 0, run + "\n" + without);
        var image = Load(shot);
        Assert.True(IsTitleBar(image, TitleX, TitleY), $"no console title bar at ({TitleX}, {TitleY}): {Pixel(image, TitleX, TitleY)}");
        Assert.False(IsTitleBar(Load(plain), TitleX, TitleY), "a title bar without --console");
        // The start's log lines are light text on the console's dark back, left-aligned under the title.
        Assert.True(LightTextRows(image, 16, 200, 36, 300) >= 8, "no log lines in the console");
        Assert.True(YellowPixels(image) >= 50, "no warning in yellow in the console");
    }

    [SkippableFact]
    public void The_backquote_key_closes_the_console()
    {
        TestDisplay.RequireInput("press keys in the window");
        var shot = Path.Combine(_temp.FullName, "closed.png");
        var logFile = Path.Combine(Data(), "DoubleMerge.log");

        var run = AppRun.Start(
            ["--console", "--log-idle", "--lang", "en-us", "--screenshot", shot, "--data-dir", Data()],
            whileRunning: game =>
            {
                var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
                // The open console draws every frame; closed, the window comes to rest.
                GameLog.WaitFor(game, logFile, "Window: first frame");
                GameLog.Settle(game, logFile, () => window.Press("grave"));
                window.Close();
            });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.False(IsTitleBar(Load(shot), TitleX, TitleY), "the console is still open");
    }

    public void Dispose() => _temp.Delete(recursive: true);

    private string Data() => Path.Combine(_temp.FullName, "data");

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    // The host's title bar is a dark blue-grey, nearly opaque over whatever lies below.
    private static bool IsTitleBar(ImageResult image, int x, int y)
    {
        var (r, g, b) = Pixel(image, x, y);
        return r < 90 && g < 90 && b < 110 && b >= r;
    }

    /// <summary>Rows between top and bottom with several light pixels in the columns left..right, as text gives.</summary>
    private static int LightTextRows(ImageResult image, int left, int right, int top, int bottom)
    {
        var rows = 0;
        for (var y = top; y < bottom; y++)
        {
            var light = 0;
            for (var x = left; x < right; x++)
            {
                var (r, g, b) = Pixel(image, x, y);
                light += r > 180 && g > 180 && b > 180 ? 1 : 0;
            }

            rows += light >= 3 ? 1 : 0;
        }

        return rows;
    }

    private static int YellowPixels(ImageResult image)
    {
        var count = 0;
        for (var y = 36; y < image.Height - 40; y++)
        {
            for (var x = 12; x < image.Width - 12; x++)
            {
                var (r, g, b) = Pixel(image, x, y);
                count += r > 200 && g > 200 && b < 90 ? 1 : 0;
            }
        }

        return count;
    }
}

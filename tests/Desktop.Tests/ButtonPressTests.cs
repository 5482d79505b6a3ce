using System.Diagnostics;
using DoubleMerge.Desktop.Tests.Support;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests;

/// <summary>Holds the mouse down on the home screen's Start button until the last frame and compares the button with one at rest.</summary>
public sealed class ButtonPressTests : IDisposable
{
    // Start sits 860 reference pixels from the top: 430 window pixels at the default 540x960.
    private const int StartY = 430;
    private const int CentreX = 270;

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-press-");

    [SkippableFact]
    public void A_held_button_is_drawn_smaller_and_deeper_never_grey()
    {
        TestDisplay.RequireInput("press in the window");

        var rest = Shot("rest", whileRunning: null);
        var held = Shot("held", whileRunning: game => HoldStartToTheEnd(game, Path.Combine(_temp.FullName, "held", "DoubleMerge.log")));

        var (restWidth, restColour) = ButtonRow(rest);
        var (heldWidth, heldColour) = ButtonRow(held);
        Assert.InRange(heldWidth, restWidth * 0.86, restWidth * 0.94);
        Assert.True(Saturation(heldColour) >= Saturation(restColour), $"pressed {heldColour} is greyer than {restColour}");
        Assert.True(Value(heldColour) < Value(restColour), $"pressed {heldColour} is not darker than {restColour}");
    }

    public void Dispose() => _temp.Delete(recursive: true);

    private ImageResult Shot(string name, Action<Process>? whileRunning)
    {
        var shot = Path.Combine(_temp.FullName, name + ".png");
        var run = AppRun.Start(
            ["--frames", "240", "--lang", "en-us", "--screenshot", shot, "--data-dir", Path.Combine(_temp.FullName, name)],
            whileRunning: whileRunning);
        Assert.True(run.ExitCode == 0, run.ToString());
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    // Pressed once the first frame is on screen and held while the game draws its last frame.
    private static void HoldStartToTheEnd(Process game, string logFile)
    {
        var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
        GameLog.WaitFor(game, logFile, "Window: first frame");
        window.PressAndHold(CentreX, StartY);
        try
        {
            game.WaitForExit(TimeSpan.FromMinutes(1));
        }
        finally
        {
            window.Release();
        }
    }

    /// <summary>The width of the button on its middle row (well below the caption's letters) and its colour there.</summary>
    private static (int Width, (int R, int G, int B) Colour) ButtonRow(ImageResult image)
    {
        var y = StartY + 25;
        var background = Pixel(image, 2, y);
        int? left = null;
        var right = 0;
        for (var x = 0; x < image.Width; x++)
        {
            var (r, g, b) = Pixel(image, x, y);
            if (Math.Abs(r - background.R) + Math.Abs(g - background.G) + Math.Abs(b - background.B) > 90)
            {
                left ??= x;
                right = x;
            }
        }

        Assert.True(left != null, "no button on the row");
        return (right - left!.Value + 1, Pixel(image, left.Value + 20, y));
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static double Value((int R, int G, int B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) / 255.0;

    private static double Saturation((int R, int G, int B) c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        return max == 0 ? 0 : (max - Math.Min(c.R, Math.Min(c.G, c.B))) / (double)max;
    }
}

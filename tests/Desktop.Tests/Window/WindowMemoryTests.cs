/*
 * Starts the real game with its own data folder and checks where its window opens, reading the log
 * line, the exit code and the size of a screenshot. One test moves the window of a running game,
 * kills the game once the placement is on disk and starts it again. The others write
 * preferences.json themselves before the only start. Both ways end in RunBriefly, which runs five
 * frames on the same data folder, so whatever lies in that folder when it is called decides the
 * result.
 */
using System.Diagnostics;
using DoubleMerge.Desktop.Tests.Support;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests.Window;

/// <summary>
/// The real window is resized and moved, the game is killed, and the next run opens where it was left;
/// a stored placement that fits no monitor of the 1280×1024 test display is not used.
/// </summary>
public sealed class WindowMemoryTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-window-");

    private string Data => Path.Combine(_temp.FullName, "data");

    private string Preferences => Path.Combine(Data, "preferences.json");

    [SkippableFact]
    public void A_resized_and_moved_window_opens_there_again_even_after_the_game_was_killed()
    {
        RequireXdoTool();
        var logFile = Path.Combine(Data, "DoubleMerge.log");

        // No frame count is given here, so the game keeps running until the callback kills it.
        // Killing it leaves no orderly quit in which the placement could still be saved.
        AppRun.Start(["--lang", "en-us", "--data-dir", Data], whileRunning: game =>
        {
            var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
            // The window can be found before it has drawn anything, so the resize waits for the
            // first frame in the log.
            GameLog.WaitFor(game, logFile, "Window: first frame");
            window.Resize(600, 800);
            window.Move(100, 50);

            // Written as soon as the window stands still, not only at quit.
            WaitForFile(game, "\"100,50,600x800\"");
            game.Kill(entireProcessTree: true);
        });

        var (run, shot) = RunBriefly();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Window: opens at 100,50,600x800 (where it was left)", run.Output, StringComparison.Ordinal);
        Assert.Equal((600, 800), (shot.Width, shot.Height));
    }

    /// <summary>
    /// The default 540x960 centred on 1280x1024 gives x = (1280 - 540) / 2 = 370 and y = (1024 -
    /// 960) / 2 = 32. The 1400 wide case keeps its place, because the default size fits there: 100
    /// + 540 = 640 and 50 + 960 = 1010.
    /// </summary>
    [SkippableTheory]
    [InlineData("\"2000,100,540x960\"", "Window: opens at 370,32,540x960")] // on a monitor no longer there
    [InlineData("\"-900,-900,540x960\"", "Window: opens at 370,32,540x960")]
    [InlineData("\"100,50,1400x900\"", "Window: opens at 100,50,540x960")] // wider than the display
    [InlineData("\"garbage\"", "Window: opens at 370,32,540x960")]
    [InlineData("12345", "Window: opens at 370,32,540x960")]
    public void A_stored_placement_that_fits_no_monitor_is_not_used(string stored, string line)
    {
        TestDisplay.Require();
        Directory.CreateDirectory(Data);
        // The stored value brings its own quotes, so 12345 lands in the file as a JSON number
        // where a string belongs.
        File.WriteAllText(Preferences, $"{{\"WindowPlacement\": {stored}}}");

        var (run, shot) = RunBriefly();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(line, run.Output, StringComparison.Ordinal);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
    }

    [SkippableFact]
    public void The_size_from_the_command_line_wins_over_the_stored_one()
    {
        TestDisplay.Require();
        Directory.CreateDirectory(Data);
        File.WriteAllText(Preferences, "{\"WindowPlacement\": \"100,50,600x800\"}");

        var (run, shot) = RunBriefly("--size", "400x700");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Window: opens at 100,50,400x700", run.Output, StringComparison.Ordinal);
        Assert.Equal((400, 700), (shot.Width, shot.Height));
    }

    public void Dispose() => _temp.Delete(recursive: true);

    private static void RequireXdoTool()
    {
        TestDisplay.RequireInput("move the window");
    }

    private (AppRun Run, ImageResult Shot) RunBriefly(params string[] more)
    {
        var path = Path.Combine(_temp.FullName, "shot.png");
        var run = AppRun.Start(["--lang", "en-us", "--data-dir", Data, "--frames", "5", "--screenshot", path, .. more]);
        return (run, ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue));
    }

    /// <summary>
    /// Polls every 50 ms until the text is in the preferences. The text is looked for first, so a
    /// game that has already stored it and then exits still passes.
    /// </summary>
    private void WaitForFile(Process game, string text)
    {
        var deadline = DateTime.UtcNow + GameLog.Patience;
        while (!GameLog.Read(Preferences).Contains(text, StringComparison.Ordinal))
        {
            Assert.False(game.HasExited, "the game exited before it stored the window's placement");
            Assert.True(DateTime.UtcNow < deadline, $"the preferences never held {text}:\n{GameLog.Read(Preferences)}");
            Thread.Sleep(50);
        }
    }
}

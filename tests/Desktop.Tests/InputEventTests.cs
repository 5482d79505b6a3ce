using System.Diagnostics;
using System.Text.Json;
using DoubleMerge.Desktop.Tests.Support;

namespace DoubleMerge.Desktop.Tests;

/// <summary>
/// Clicks and key taps quicker than a frame (a touchpad's tap, a scripted click) each act once, also
/// while the window rests between them.
/// </summary>
public sealed class InputEventTests : IDisposable
{
    private const int StoredUndos = 10;
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(800);
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-input-");

    [SkippableTheory]
    [InlineData(PublishedGame.Development)]
    [InlineData(PublishedGame.Release)]
    public void Instant_clicks_and_key_taps_each_act_once(string build)
    {
        TestDisplay.Require();
        PublishedGame.RequireFor(build);
        var hasXdotool = XdoTool.IsInstalled();
        Assert.False(!hasXdotool && TestDisplay.UnderCi, "CI=true but xdotool is not installed");
        Skip.IfNot(hasXdotool, "xdotool is not installed; install it to play in the window");
        var data = Directory.CreateDirectory(Path.Combine(_temp.FullName, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), $"{{\"UndoNum\": {StoredUndos}, \"isFirstPlay\": 1}}");

        var run = AppRun.Start(["--lang", "en-us", "--seed", "7", "--data-dir", data], whileRunning: Play, build: build);

        Assert.True(run.ExitCode == 0, run.ToString());

        // Five moves, then two clicks on Undo and one Backspace: each spends one of the stored undos.
        using var preferences = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "preferences.json")));
        Assert.Equal(StoredUndos - 3, preferences.RootElement.GetProperty("UndoNum").GetInt32());
    }

    public void Dispose() => _temp.Delete(recursive: true);

    private static void Play(Process game)
    {
        var window = XdoTool.WaitForWindow(game, "Double Merge", TimeSpan.FromSeconds(30));
        Thread.Sleep(Settle);
        window.InstantClick(270, 430);
        Thread.Sleep(Settle);
        foreach (var key in new[] { "Left", "Up", "Right", "Down", "Left" })
        {
            window.Tap(key);
            Thread.Sleep(Settle);
        }

        // The Undo button, 350 reference pixels left of the centre and 250 above the bottom.
        window.InstantClick(95, 835);
        Thread.Sleep(Settle);
        window.InstantClick(95, 835);
        Thread.Sleep(Settle);
        window.Tap("BackSpace");
        Thread.Sleep(Settle);
        AppRun.Terminate(game);
    }
}

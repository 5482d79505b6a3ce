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

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-input-");

    [SkippableTheory]
    [InlineData(PublishedGame.Development)]
    [InlineData(PublishedGame.Release)]
    public void Instant_clicks_and_key_taps_each_act_once(string build)
    {
        TestDisplay.RequireInput("play in the window");
        PublishedGame.RequireFor(build);
        var data = Directory.CreateDirectory(Path.Combine(_temp.FullName, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), $"{{\"UndoNum\": {StoredUndos}, \"isFirstPlay\": 1}}");

        var logFile = Path.Combine(data, "DoubleMerge.log");
        var run = AppRun.Start(["--lang", "en-us", "--log-idle", "--seed", "7", "--data-dir", data], whileRunning: game => Play(game, logFile), build: build);

        Assert.True(run.ExitCode == 0, run.ToString());

        // Five moves, then two clicks on Undo and one Backspace: each spends one of the stored undos.
        using var preferences = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "preferences.json")));
        Assert.Equal(StoredUndos - 3, preferences.RootElement.GetProperty("UndoNum").GetInt32());
    }

    public void Dispose() => _temp.Delete(recursive: true);

    private static void Play(Process game, string logFile)
    {
        var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
        GameLog.SettleAfter(game, logFile, "Window: first frame");
        GameLog.Settle(game, logFile, () => window.InstantClick(270, 430));
        foreach (var key in new[] { "Left", "Up", "Right", "Down", "Left" })
        {
            GameLog.Settle(game, logFile, () => window.Tap(key));
        }

        // The Undo button, 350 reference pixels left of the centre and 250 above the bottom.
        GameLog.Settle(game, logFile, () => window.InstantClick(95, 835));
        GameLog.Settle(game, logFile, () => window.InstantClick(95, 835));
        GameLog.Settle(game, logFile, () => window.Tap("BackSpace"));
        AppRun.Terminate(game);
    }
}

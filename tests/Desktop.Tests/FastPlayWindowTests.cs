using DoubleMerge.Desktop.Tests.Support;

namespace DoubleMerge.Desktop.Tests;

/// <summary>Key taps far quicker than a turn, against the real executable: none is lost and each is stored.</summary>
public sealed class FastPlayWindowTests : IDisposable
{
    private const int Taps = 10;
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-fast-");

    [SkippableFact]
    public void Ten_arrow_taps_30_ms_apart_make_ten_moves_and_each_is_stored()
    {
        TestDisplay.RequireInput("play in the window");
        var data = Directory.CreateDirectory(Path.Combine(_temp.FullName, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"isFirstPlay\": 1}");
        var log = Path.Combine(data, "DoubleMerge.log");

        var run = AppRun.Start(["--lang", "en-us", "--seed", "7", "--data-dir", data], whileRunning: game =>
        {
            var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
            GameLog.WaitFor(game, log, "Window: first frame");
            window.InstantClick(270, 430);
            GameLog.WaitFor(game, log, "Screen shown: UIGamePlay");

            // Left and Right in turn: early in a game each of them moves some tile.
            window.TapEach(30, [.. Enumerable.Range(0, Taps).Select(i => i % 2 == 0 ? "Left" : "Right")]);
            StoredGameFile.WaitForEntries(game, data, Taps + 1);
            AppRun.Terminate(game);
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(Taps + 1, StoredGameFile.Entries(data));
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

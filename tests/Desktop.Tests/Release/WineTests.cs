using System.Diagnostics;
using DoubleMerge.Desktop.Tests.Support;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests.Release;

/// <summary>
/// The Windows build from the release zip, run under Wine on this display: the window opens and draws, its
/// title is the one the game sets through user32 in either language, the data folder is made under the
/// Wine user's AppData, and a game played there comes back after reopening.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class WineTests : IDisposable
{
    private const float Scale = 540f / 1080;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);
    private static readonly string Top = $"DoubleMerge-{ReleaseBuild.Version}-win-x64";

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-wine-");
    private readonly string _prefix;
    private string? _path;

    public WineTests() => _prefix = Path.Combine(_temp.FullName, "prefix");

    [SkippableFact]
    public void The_windows_build_draws_under_wine_with_its_localised_title_and_resumes_a_saved_game()
    {
        ReleaseBuild.Require();
        TestDisplay.Require();
        Skip.IfNot(XdoTool.IsInstalled(), "xdotool is not installed");
        var wine = FindWine();
        Assert.False(wine == null && TestDisplay.UnderCi, "CI=true but Wine (Debian's wine64) is not installed");
        Skip.If(wine == null, "Wine is not installed (Debian: apt-get install wine64)");
        System.IO.Compression.ZipFile.ExtractToDirectory(ReleaseBuild.Archive("win-x64.zip"), _temp.FullName);
        var exe = Path.Combine(_temp.FullName, Top, "DoubleMerge.exe");
        var boot = ReleaseBuild.Run(wine!, ["wineboot", "-i"], Limit, Environment(booting: true));
        Assert.True(boot.ExitCode == 0, boot.Output);

        var data = Path.Combine(_prefix, "drive_c", "users", System.Environment.UserName, "AppData", "Roaming", "DoubleMerge");
        var log = Path.Combine(data, "DoubleMerge.log");
        var titles = new List<string>();
        var opened = Path.Combine(_temp.FullName, "opened.txt");
        var bin = Directory.CreateDirectory(Path.Combine(_temp.FullName, "bin")).FullName;
        File.WriteAllText(Path.Combine(bin, "xdg-open"), $"#!/bin/sh\nprintf '%s' \"$1\" > '{opened}.part' && mv '{opened}.part' '{opened}'\n");
        File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _path = $"{bin}:{System.Environment.GetEnvironmentVariable("PATH")}";
        var first = RunGame(wine!, exe, ["--lang", "zh-cn", "--seed", "7"], game =>
        {
            var window = XdoTool.WaitForWindow(game, "双倍合并", Limit, byProcess: false);
            var drawn = GameLog.WaitFor(game, log, "Window: first frame");
            titles.Add(Title(window));

            // A store link button, through rundll32's URL handler: Wine hands the address to xdg-open, the stand-in here.
            Retry(game, () => window.Click((int)(540 * Scale), (int)(1340 * Scale)), () => File.Exists(opened), "the store link never reached the system's opener");
            Retry(game, () => window.Click((int)(540 * Scale), (int)(860 * Scale)), () => Said(log, "Screen shown: UIGamePlay", drawn), "Start did not start a game");

            PlayUntilSaved(game, window, Path.Combine(data, "game-in-progress.journal"));

            window.Close();
        });
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")), "no preferences under the Wine user's AppData");
        Assert.Contains($"[Log] Double Merge {ReleaseBuild.Version} (win-x64", File.ReadLines(log).First(), StringComparison.Ordinal);

        // The screenshot is written by the game, to a path in Windows' own form.
        var shot = Path.Combine(_prefix, "drive_c", "shot.png");
        var second = RunGame(wine!, exe, ["--lang", "en-us", "--screenshot", @"C:\shot.png"], game =>
        {
            var window = XdoTool.WaitForWindow(game, "Double Merge", Limit, byProcess: false);
            // The log of this run: the last one was set aside as DoubleMerge.prev.log when it started.
            var drawn = GameLog.WaitFor(game, log, "Window: first frame");
            titles.Add(Title(window));
            Retry(game, () => window.Click((int)(540 * Scale), (int)(720 * Scale)), () => Said(log, "Saved game resumed", drawn), "Continue did not resume the saved game");
            window.Close();
        });
        Assert.True(second.ExitCode == 0, second.ToString());

        Assert.Equal(["双倍合并", "Double Merge"], titles);
        var link = File.ReadAllText(opened);
        Assert.StartsWith("https://www.example.com/", link, StringComparison.Ordinal);
        Assert.Contains(link, File.ReadAllText(Path.Combine(PublishedGame.RepositoryRoot, "assets", "Resources", "Settings.json")) + File.ReadAllText(Path.Combine(PublishedGame.RepositoryRoot, "assets", "Resources", "Data", "Config.csv")), StringComparison.Ordinal);
        Assert.Matches(@"Saved game resumed: score \d+, [2-9]\d* history entries", GameLog.Read(log));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.Data.Chunk(3).Select(p => (p[0], p[1], p[2])).Distinct().Count() >= 16, "the screen looks blank");
    }

    public void Dispose()
    {
        // Wine's server outlives the game for a moment; it goes before its prefix does.
        if (FindWine() is { } wine && Directory.Exists(_prefix))
        {
            ReleaseBuild.Run(Path.Combine(Path.GetDirectoryName(wine)!, "wineserver"), ["-k"], Limit, Environment());
        }

        _temp.Delete(recursive: true);
    }

    // The title as the X side sees it: Wine passes on what SetWindowTextW set.
    private static string Title(XdoTool window)
    {
        var said = ReleaseBuild.Run("xprop", ["-id", window.Id, "-notype", "_NET_WM_NAME"], TimeSpan.FromMinutes(1)).Output;
        return said[(said.IndexOf('"', StringComparison.Ordinal) + 1)..said.LastIndexOf('"')];
    }

    private static string? FindWine() =>
        new[] { "/usr/lib/wine/wine64", "/usr/bin/wine64", "/usr/bin/wine" }.FirstOrDefault(File.Exists);

    private Dictionary<string, string?> Environment(bool booting = false) => new()
    {
        ["WINEPREFIX"] = _prefix,
        ["WINEDEBUG"] = "-all",
        // Making the prefix offers no install of Wine's own .NET and browser engine, which would wait on a
        // dialog; the game keeps Wine's mscoree, through which Wine's loader opens .NET assemblies.
        // A crash goes to the test as an exit code, not to Wine's debugger, which would hold the game's output open.
        ["WINEDLLOVERRIDES"] = booting ? "mscoree,mshtml=d" : "winedbg.exe=d",
        ["PATH"] = _path ?? System.Environment.GetEnvironmentVariable("PATH"),
    };

    // Slides in every direction (on a new board at least one moves a tile) until the game in progress's
    // journal has taken a turn; presses that came while the screen was still changing count for nothing.
    private static void PlayUntilSaved(Process game, XdoTool window, string journal)
    {
        // A new game may write its journal at once or at its first turn.
        var started = File.Exists(journal) ? new FileInfo(journal).Length : -1;
        Retry(
            game,
            () =>
            {
                foreach (var move in new[] { "Left", "Up", "Right", "Down" })
                {
                    window.Press(move);
                }
            },
            () => File.Exists(journal) && new FileInfo(journal).Length > started,
            "no move reached the journal of the game in progress");
    }

    // The window's thread draws every frame here and says nothing when the screen has settled, so an input
    // that came while it was still changing is given again until the game shows it was taken.
    private static void Retry(Process game, Action act, Func<bool> taken, string failure)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (true)
        {
            act();
            var again = DateTime.UtcNow + TimeSpan.FromSeconds(3);
            while (DateTime.UtcNow < again)
            {
                if (taken())
                {
                    return;
                }

                Assert.False(game.HasExited, $"the game exited: {failure}");
                Thread.Sleep(50);
            }

            Assert.True(DateTime.UtcNow < deadline, failure);
        }
    }

    private static bool Said(string log, string line, int since) => GameLog.Read(log).IndexOf(line, since, StringComparison.Ordinal) >= 0;

    private AppRun RunGame(string wine, string exe, string[] args, Action<Process> whileRunning)
    {
        void Wine(IDictionary<string, string?> environment)
        {
            foreach (var (name, value) in Environment())
            {
                if (value == null)
                {
                    environment.Remove(name);
                }
                else
                {
                    environment[name] = value;
                }
            }
        }

        return AppRun.Start([exe, .. args], Wine, whileRunning, appFolder: Path.GetDirectoryName(exe), launcher: wine);
    }
}

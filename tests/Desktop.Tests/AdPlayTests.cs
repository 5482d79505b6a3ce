using System.Diagnostics;
using DoubleMerge.Desktop.Tests.Support;

namespace DoubleMerge.Desktop.Tests;

/// <summary>Ads as a player meets them in the real window: the third start's interstitial, and a rewarded video from the offer.</summary>
public sealed class AdPlayTests : IDisposable
{
    private const int Width = 540;

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-adplay-");

    [SkippableFact]
    public void The_third_start_shows_an_interstitial_and_the_offered_video_grants_3_undo_steps()
    {
        TestDisplay.RequireInput("play in the window");
        var data = Path.Combine(_temp.FullName, "data");
        Directory.CreateDirectory(data);

        // No undo steps left, so the undo key brings the watch-video offer.
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{ "UndoNum": 0 }""");
        var logFile = Path.Combine(data, "DoubleMerge.log");

        var run = AppRun.Start(["--lang", "en-us", "--log-idle", "--seed", "3", "--data-dir", data], whileRunning: game => Play(game, logFile));

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(logFile);
        Assert.Equal(1, Count(log, "插屏广告显示成功:"));
        Assert.Contains("Video reward: 3 undo steps added", log, StringComparison.Ordinal);
        Assert.Contains("\"UndoNum\": 3", File.ReadAllText(Path.Combine(data, "preferences.json")), StringComparison.Ordinal);
    }

    public void Dispose() => _temp.Delete(recursive: true);

    private static void Play(Process game, string logFile)
    {
        var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
        GameLog.WaitFor(game, logFile, "Window: first frame");
        GameLog.SettleAfter(game, logFile, "HandleInterstitialLoaded event received.");

        // Start, then twice the pause menu's Restart: three game starts.
        GameLog.Settle(game, logFile, () => window.Press("Return"));
        for (var i = 0; i < 2; i++)
        {
            var mark = GameLog.Mark(logFile);
            window.Press("Escape");
            GameLog.SettleAfter(game, logFile, "Screen shown: UIOptions", mark);

            // The pause menu's Restart: the second button of its centred panel.
            var restart = ToWindow(715);
            mark = GameLog.Mark(logFile);
            window.Click(restart.X, restart.Y);
            var shown = GameLog.WaitFor(game, logFile, "Screen shown: UIGamePlay", mark);

            // The third start's interstitial draws until it is closed.
            if (i == 0)
            {
                GameLog.WaitFor(game, logFile, GameLog.IdleLine, shown);
            }
        }

        // Closable after a moment; the key closes the ad without pausing the game behind it.
        var opened = GameLog.WaitFor(game, logFile, "HandleInterstitialOpened event received");
        GameLog.WaitFor(game, logFile, "can be closed", opened);
        window.Press("Escape");
        GameLog.SettleAfter(game, logFile, "HandleInterstitialClosed event received");

        // A move first: with nothing to undo the key spends nothing and offers nothing.
        GameLog.Settle(game, logFile, () => window.Press("Left"));
        GameLog.Settle(game, logFile, () => window.Press("Right"));
        var offer = GameLog.Mark(logFile);
        window.Press("BackSpace");
        GameLog.SettleAfter(game, logFile, "Screen shown: UIWatchVideo", offer);
        window.Press("Return");

        // The next network in turn pays when the watched video ends, at the latest when it is closed.
        GameLog.WaitFor(game, logFile, "rewarded video watched to its end", offer);
        window.Press("Escape");
        GameLog.SettleAfter(game, logFile, "Video reward: 3 undo steps added", offer);
        window.Close();
    }

    private static int Count(string text, string part)
    {
        var count = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    /// <summary>A point on the centre line, given from the top of the reference screen, in window pixels.</summary>
    private static (int X, int Y) ToWindow(float fromTop)
    {
        const float Scale = (float)Width / 1080;
        return ((int)(540 * Scale), (int)(fromTop * Scale));
    }
}

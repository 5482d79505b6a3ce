using System.Diagnostics;
using DoubleMerge.Desktop.Tests.Support;
using DoubleMerge.StandInServer;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests;

/// <summary>
/// Plays the real window to a game over against the stand-in web server, then again with the server
/// stopped: both times the last frame shows the promotion banner above the game over panel.
/// </summary>
public sealed class PromoBannerTests : IDisposable
{
    private const int WindowWidth = 540;

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-promo-");

    [SkippableFact]
    public void Game_over_shows_the_servers_banner_and_still_does_with_the_server_stopped()
    {
        TestDisplay.RequireInput("play in the window");
        var data = Path.Combine(_temp.FullName, "data");

        string address;
        var server = StandIn.StartAsync(new ServerOptions { Port = 0 }).GetAwaiter().GetResult();
        try
        {
            address = server.BaseAddress;
            AssertBanner(PlayToGameOver(address, data, "online.png"), "with the server running");
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }

        AssertBanner(PlayToGameOver(address, data, "offline.png"), "with the server stopped");
        Assert.Matches("HTTP GET .*/index/index/promolist.* failed", File.ReadAllText(Path.Combine(data, "DoubleMerge.log")));
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("DM_KEEP_PLAY") != "1")
        {
            _temp.Delete(recursive: true);
        }
    }

    private string PlayToGameOver(string server, string data, string shotName)
    {
        var shot = Path.Combine(_temp.FullName, shotName);
        var logFile = Path.Combine(data, "DoubleMerge.log");
        var run = AppRun.Start(
            ["--lang", "en-us", "--log-idle", "--server", server, "--debug-fill", "--seed", DebugFillGame.Seed, "--screenshot", shot, "--data-dir", data],
            whileRunning: game => Play(game, logFile));
        Assert.True(run.ExitCode == 0, run.ToString());
        return shot;
    }

    private static void Play(Process game, string logFile)
    {
        var window = DebugFillGame.PlayToGameOver(game, logFile);

        // The banner reads its cached picture from disk and decodes it over a few frames, then fades in.
        GameLog.SettleAfter(game, logFile, "Promo shown: UIPromo_Banner");
        window.Close();
    }

    /// <summary>The first banner of the English list: its yellow star on the left, its blue sky across the top.</summary>
    private static void AssertBanner(string shot, string when)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal(WindowWidth, image.Width);
        var star = Pixel(image, 190, 161);
        var sky = Pixel(image, 540, 51);
        Assert.True(star.R > 200 && star.G > 140 && star.B < 110, $"no yellow star of the banner {when}: {star} ({shot})");
        Assert.True(sky.B > sky.R + 50, $"no blue sky of the banner {when}: {sky} ({shot})");
    }

    private static (int R, int G, int B) Pixel(ImageResult image, float x, float fromTop) => DebugFillGame.Pixel(image, x, fromTop);
}

using System.Diagnostics;
using DoubleMerge.Desktop.Tests.Support;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests;

/// <summary>Plays the real window to a game over and reads the last frame: the finished board shows through the game-over screen's light shade.</summary>
public sealed class GameOverLookTests : IDisposable
{
    private const int WindowWidth = 540;

    // The scene's background under the game-over shade (#1B2A1F at 35 %), and under a popup's (55 %).
    private static readonly (int R, int G, int B) LightShade = (167, 174, 164);
    private static readonly (int R, int G, int B) PopupShade = (124, 133, 123);

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-over-");

    [SkippableFact]
    public void The_finished_board_shows_through_the_light_shade_of_the_game_over_screen()
    {
        TestDisplay.RequireInput("play in the window");
        var data = Path.Combine(_temp.FullName, "data");
        var shot = Path.Combine(_temp.FullName, "over.png");
        var logFile = Path.Combine(data, "DoubleMerge.log");

        var run = AppRun.Start(
            ["--lang", "en-us", "--log-idle", "--debug-fill", "--seed", DebugFillGame.Seed, "--screenshot", shot, "--data-dir", data],
            whileRunning: game => Play(game, logFile));

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal(WindowWidth, image.Width);

        // Above the board: the background under a shade lighter than a popup's.
        var top = Pixel(image, 60, 200);
        Assert.True(Distance(top, LightShade) <= 12, $"the shade above the board is {top}, not {LightShade} ({shot})");
        Assert.True(Distance(top, PopupShade) > 30, $"the game-over shade is as dark as a popup's: {top}");

        // Left of the panel, down the board's first column: the frame and the tiles (only the palest
        // tile comes near the shaded background the hidden board would leave there).
        var column = new HashSet<(int, int, int)>();
        var board = 0;
        var samples = 0;
        for (var y = 500f; y < 1420f; y += 20f, samples++)
        {
            var pixel = Pixel(image, 90, y);
            board += Distance(pixel, LightShade) > 20 ? 1 : 0;
            column.Add(pixel);
        }

        Assert.True(board >= samples * 2 / 3, $"only {board} of {samples} points of the board's first column show the board ({shot})");
        Assert.True(column.Count >= 4, $"the board's first column shows {column.Count} colours, not its tiles ({shot})");
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("DM_KEEP_PLAY") != "1")
        {
            _temp.Delete(recursive: true);
        }
    }

    private static void Play(Process game, string logFile)
    {
        DebugFillGame.PlayToGameOver(game, logFile).Close();
    }

    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static (int R, int G, int B) Pixel(ImageResult image, float x, float fromTop) => DebugFillGame.Pixel(image, x, fromTop);
}

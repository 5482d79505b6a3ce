using System.Diagnostics;
using DoubleMerge.Desktop.Tests.Support;
using DoubleMerge.Puzzle;
using DoubleMerge.Puzzle.Tiles;
using DoubleMerge.Scenes;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests;

/// <summary>
/// Plays a few moves in the real window with synthetic mouse strokes or arrow keys, then reads the
/// board back from the last frame and the sound device's report from the log.
/// </summary>
public sealed class PlayTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    // With this seed the moves below make at least one merge.
    private const string Seed = "7";


    // Two rounds of the four directions: every direction is tried, and tiles meet.
    private static readonly string[] Directions = ["Left", "Up", "Right", "Down", "Left", "Up", "Right", "Down"];

    private static readonly Dictionary<string, string> Wasd = new() { ["Left"] = "a", ["Up"] = "w", ["Right"] = "d", ["Down"] = "s" };

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-play-");

    [SkippableTheory]
    [InlineData("strokes")]
    [InlineData("keys")]
    [InlineData("wasd")]
    public void Moves_fill_the_board_and_their_sounds_reach_the_device(string input)
    {
        TestDisplay.RequireInput("play in the window");
        var shot = Path.Combine(_temp.FullName, "play.png");
        var data = Path.Combine(_temp.FullName, "data");

        var logFile = Path.Combine(data, "DoubleMerge.log");

        // No frame budget: the game runs until the moves are played and its window is closed.
        var run = AppRun.Start(
            ["--lang", "en-us", "--log-idle", "--seed", Seed, "--screenshot", shot, "--data-dir", data],
            whileRunning: game => Play(game, input, logFile));

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(logFile);
        var tiles = TilesOnBoard(ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue));

        // A game starts with two tiles and every move that changes the board adds one; merges take
        // some away. Empty cells show the board is on screen at all.
        Assert.True(tiles is >= 4 and <= 2 + 8, $"{tiles} tiles on the board after {Directions.Length} moves\n{log}");

        // With a sound device (always under CI, which sets up a null one) the clips must have reached it.
        if (TestDisplay.UnderCi || log.Contains("Audio: device ready", StringComparison.Ordinal))
        {
            Assert.Contains("Audio: device ready", log, StringComparison.Ordinal);
            Assert.Contains("Audio: played move", log, StringComparison.Ordinal);
            Assert.Contains("Audio: played merge", log, StringComparison.Ordinal);
            Assert.DoesNotContain("did not reach the sound device", log, StringComparison.Ordinal);
        }
    }

    public void Dispose()
    {
        // Kept for a look when asked: DM_KEEP_PLAY=1.
        if (Environment.GetEnvironmentVariable("DM_KEEP_PLAY") != "1")
        {
            _temp.Delete(recursive: true);
        }
    }

    private static void Play(Process game, string input, string logFile)
    {
        var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
        GameLog.SettleAfter(game, logFile, "Window: first frame");
        var start = ToWindow(0, 860);
        var mark = GameLog.Mark(logFile);
        window.Click(start.X, start.Y);
        GameLog.SettleAfter(game, logFile, "Screen shown: UIGamePlay", mark);

        // A move made while a turn still runs waits for it, so an early rest (between the stroke's
        // events) only lets the next move come sooner.
        foreach (var direction in Directions)
        {
            GameLog.Settle(game, logFile, () =>
            {
                if (input == "keys")
                {
                    window.Press(direction);
                }
                else if (input == "wasd")
                {
                    window.Press(Wasd[direction]);
                }
                else
                {
                    Stroke(window, direction);
                }
            });
        }

        // A sound device reports the clips' first plays a few frames after they start.
        if (TestDisplay.UnderCi || GameLog.Read(logFile).Contains("Audio: device ready", StringComparison.Ordinal))
        {
            GameLog.WaitFor(game, logFile, "Audio: played merge");
        }

        window.Close();
    }

    // A 400-pixel stroke on the reference screen through the board's centre, twice the shortest swipe.
    private static void Stroke(XdoTool window, string direction)
    {
        var (dx, dy) = direction switch
        {
            "Left" => (-1, 0),
            "Right" => (1, 0),
            "Up" => (0, -1),
            _ => (0, 1),
        };
        var from = ToWindow(-200 * dx, 960 - (200 * dy));
        var to = ToWindow(200 * dx, 960 + (200 * dy));
        window.Drag(from.X, from.Y, to.X, to.Y);
    }

    /// <summary>Reference-screen point (x from the centre line, y from the top) to window pixels.</summary>
    private static (int X, int Y) ToWindow(float fromCentre, float fromTop)
    {
        const float Scale = (float)Width / 1080;
        return ((int)((540 + fromCentre) * Scale), (int)(fromTop * Scale));
    }

    /// <summary>Cells whose colour is not the empty cell's, sampled beside each cell's centre, away from its number.</summary>
    private static int TilesOnBoard(ImageResult image)
    {
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // The camera centres the board on the screen.
        var cell = Tile.TILE_WIDTH * MainScene.PixelsPerUnit;
        var emptyCell = (R: 0xB9, G: 0xC8, B: 0xAD);
        var count = 0;
        for (var x = 0; x < Game.FIELD_SIZE; x++)
        {
            for (var y = 0; y < Game.FIELD_SIZE; y++)
            {
                var (px, py) = ToWindow(((x - 1.5f) * cell) - (0.3f * cell), 960 + ((y - 1.5f) * cell) - (0.3f * cell));
                var i = ((py * image.Width) + px) * 3;
                var distance = Math.Abs(image.Data[i] - emptyCell.R) + Math.Abs(image.Data[i + 1] - emptyCell.G) + Math.Abs(image.Data[i + 2] - emptyCell.B);
                if (distance > 40)
                {
                    count++;
                }
            }
        }

        return count;
    }
}

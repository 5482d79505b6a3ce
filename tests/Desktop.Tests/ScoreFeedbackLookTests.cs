using System.Diagnostics;
using DoubleMerge.Desktop.Tests.Support;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests;

/// <summary>
/// Plays the real window until the first merge and closes it at once: the last frame shows the turn's
/// "+N" rising over the score box, whose number is drawn clearly larger than its caption.
/// </summary>
public sealed class ScoreFeedbackLookTests : IDisposable
{
    // With this seed these moves make a merge.
    private const string Seed = "7";
    private static readonly string[] Moves = ["Left", "Up", "Right", "Down", "Left", "Up", "Right", "Down"];

    // The score box on the 1080×1920 reference screen: 270×150 around (390, 325).
    private const float BoxLeft = 255;
    private const float BoxRight = 525;
    private const float BoxTop = 250;
    private const float BoxBottom = 400;

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-score-");

    [SkippableFact]
    public void A_merge_shows_its_points_over_the_score_box_and_the_number_outsizes_its_caption()
    {
        TestDisplay.RequireInput("play in the window");
        var data = Path.Combine(_temp.FullName, "data");
        var shot = Path.Combine(_temp.FullName, "score.png");
        var logFile = Path.Combine(data, "DoubleMerge.log");
        var merged = false;

        var run = AppRun.Start(
            ["--lang", "en-us", "--log-idle", "--seed", Seed, "--screenshot", shot, "--data-dir", data],
            whileRunning: game => merged = PlayToFirstMerge(game, logFile));

        Assert.True(run.ExitCode == 0, run.ToString());

        // The first merge is seen in the log through the sound device's report of the clip.
        Skip.IfNot(merged || TestDisplay.UnderCi, "no sound device reports the merge clip here");
        Assert.True(merged, "no merge was heard\n" + GameLog.Read(logFile));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

        // Over the box, below the title: the warm accent of the "+N" (no other text there is warm).
        var warm = 0;
        for (var y = 150f; y < BoxTop; y += 2f)
        {
            for (var x = BoxLeft; x < BoxRight; x += 2f)
            {
                var (r, g, b) = DebugFillGame.Pixel(image, x, y);
                warm += r > g + 40 && r > b + 40 ? 1 : 0;
            }
        }

        Assert.True(warm >= 10, $"no \"+N\" over the score box: {warm} warm points ({shot})");

        // The box's white text falls in two bands, the caption and the number under it.
        var bands = WhiteBands(image);
        Assert.True(bands.Count == 2, $"the score box shows {bands.Count} bands of text, not a caption and a number ({shot})");
        Assert.True(bands[1] >= 1.5f * bands[0], $"the number ({bands[1]} rows) is not clearly taller than its caption ({bands[0]} rows) ({shot})");
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("DM_KEEP_PLAY") != "1")
        {
            _temp.Delete(recursive: true);
        }
    }

    // True when the window was closed within a moment of the first merge.
    private static bool PlayToFirstMerge(Process game, string logFile)
    {
        var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
        GameLog.SettleAfter(game, logFile, "Window: first frame");
        GameLog.Settle(game, logFile, () => window.Press("Return"));
        foreach (var move in Moves)
        {
            // A merge's sound starts with its turn; a turn without one ends with the window at rest.
            var mark = GameLog.Mark(logFile);
            window.Press(move);
            if (GameLog.WaitForFirst(game, logFile, mark, "Audio: played merge", GameLog.IdleLine) != GameLog.IdleLine)
            {
                window.Close();
                return true;
            }
        }

        window.Close();
        return false;
    }

    /// <summary>Heights in window rows of the runs of rows that hold white text inside the score box.</summary>
    private static List<int> WhiteBands(ImageResult image)
    {
        var scale = image.Width / 1080f;
        var bands = new List<int>();
        var run = 0;
        for (var row = (int)(BoxTop * scale) + 2; row < (int)(BoxBottom * scale) - 2; row++)
        {
            var white = false;
            for (var column = (int)(BoxLeft * scale) + 8; column < (int)(BoxRight * scale) - 8 && !white; column++)
            {
                var i = ((row * image.Width) + column) * 3;
                white = image.Data[i] > 200 && image.Data[i + 1] > 200 && image.Data[i + 2] > 200;
            }

            if (white)
            {
                run++;
            }
            else if (run > 0)
            {
                bands.Add(run);
                run = 0;
            }
        }

        if (run > 0)
        {
            bands.Add(run);
        }

        return bands;
    }
}

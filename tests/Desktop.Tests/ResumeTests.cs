/*
 * Runs the game executable twice on one data folder and checks that the second run carries on from
 * what the first one stored. PlayThenClose starts a game and makes the moves, and
 * ContinueUndoThenClose resumes it and takes one step back. Both steer the window with clicks and
 * keys and pace themselves by lines in the game's log. The stored game is read after each run has
 * ended, and the two readings are compared.
 */
using System.Diagnostics;
using System.Text.Json;
using DoubleMerge.Desktop.Tests.Support;
using DoubleMerge.Puzzle;

namespace DoubleMerge.Desktop.Tests;

/// <summary>
/// The real executable, closed by its window's close button in the middle of a game, then opened again on
/// the same data folder: Continue brings back the board, the score and the undo history.
/// </summary>
public sealed class ResumeTests : IDisposable
{
    /// <summary>
    /// Turns points of the 1080-wide reference screen, measured from the top, into pixels of a
    /// 540-wide window.
    /// </summary>
    private const float Scale = 540f / 1080;

    private static readonly string[] Moves = ["Left", "Up", "Right", "Down", "Left", "Up"];

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-resume-");

    [SkippableFact]
    public void A_game_closed_mid_play_comes_back_after_reopening_with_its_score_and_undo_history()
    {
        TestDisplay.RequireInput("play in the window");
        var data = Path.Combine(_temp.FullName, "data");
        var logFile = Path.Combine(data, "DoubleMerge.log");
        var preferences = Path.Combine(data, "preferences.json");

        var first = AppRun.Start(["--lang", "en-us", "--log-idle", "--seed", "7", "--data-dir", data], whileRunning: game => PlayThenClose(game, logFile));
        Assert.True(first.ExitCode == 0, first.ToString());
        // Read once the process has exited, so it holds what the game left behind on closing.
        var played = StoredGameFile.Whole(data);
        // This also guarantees that the [^2] reads further down have an entry to find.
        Assert.True(played.States.Count >= 4, $"{played.States.Count} history entries after {Moves.Length} moves");
        var score = played.Scores[^1];
        Assert.True(score > 0, "the moves merged something");
        Assert.True(ReadInt(preferences, GameData.KEY_BESTSCORE) >= score);

        // No seed is passed this time: the board has to come from the data folder.
        var second = AppRun.Start(["--lang", "en-us", "--log-idle", "--data-dir", data], whileRunning: game => ContinueUndoThenClose(game, logFile));
        Assert.True(second.ExitCode == 0, second.ToString());
        var log = GameLog.Read(logFile);
        Assert.Contains($"Saved game resumed: score {score}, {played.States.Count} history entries", log, StringComparison.Ordinal);

        // One undo after reopening stepped back along the history of the first run.
        var resumed = StoredGameFile.Whole(data);
        // The undo drops the newest entry: with 7 stored before, 6 remain, and the last of them
        // must equal the former second to last, in board and in score.
        Assert.Equal(played.States.Count - 1, resumed.States.Count);
        Assert.Equal(played.States[^2], resumed.States[^1]);
        Assert.Equal(played.Scores[^2], resumed.Scores[^1]);
        // The folder started empty, so the count began at its default and the single undo took one
        // off.
        Assert.Equal(GameData.DEFAULT_UNDONUM - 1, ReadInt(preferences, GameData.KEY_UNDONUM));
    }

    public void Dispose() => _temp.Delete(recursive: true);

    private static void PlayThenClose(Process game, string logFile)
    {
        var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
        GameLog.SettleAfter(game, logFile, "Window: first frame");
        // Marked before the click, so the wait below looks for the screen's line from this point
        // of the log on.
        var mark = GameLog.Mark(logFile);
        // Reference point (540, 860) becomes window pixel (270, 430).
        window.Click((int)(540 * Scale), (int)(860 * Scale));
        GameLog.SettleAfter(game, logFile, "Screen shown: UIGamePlay", mark);
        foreach (var move in Moves)
        {
            // The press is handed to Settle as an action, so each move is waited out before the
            // next key goes in.
            GameLog.Settle(game, logFile, () => window.Press(move));
        }

        window.Close();
    }

    private static void ContinueUndoThenClose(Process game, string logFile)
    {
        var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
        var first = GameLog.SettleAfter(game, logFile, "Window: first frame");
        window.Click((int)(540 * Scale), (int)(720 * Scale));
        // Searches on from the position the first-frame wait returned.
        GameLog.SettleAfter(game, logFile, "Saved game resumed", first);
        GameLog.Settle(game, logFile, () => window.Press("BackSpace"));
        window.Close();
    }

    /// <summary>
    /// A missing key throws and so fails the test, rather than reading as zero.
    /// </summary>
    private static int ReadInt(string preferences, string key)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(preferences));
        return document.RootElement.GetProperty(key).GetInt32();
    }
}

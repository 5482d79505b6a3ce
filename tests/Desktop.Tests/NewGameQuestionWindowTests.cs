/*
 * Drives the real window with key taps and follows two things: the log, for the question
 * appearing, and the stored game's entry count, for whether the game was kept. The steps build on
 * each other, since every expected count includes the moves played before it.
 */
using DoubleMerge.Desktop.Tests.Support;

namespace DoubleMerge.Desktop.Tests;

/// <summary>R in the real window: a game with moves is thrown away only by R, R; Enter in the question means No.</summary>
public sealed class NewGameQuestionWindowTests : IDisposable
{
    private const string Question = "Screen shown: UIConfirm";
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-ask-");

    [SkippableFact]
    public void R_asks_first_Enter_keeps_the_game_and_R_R_starts_a_new_one()
    {
        TestDisplay.RequireInput("play in the window");
        var data = Directory.CreateDirectory(Path.Combine(_temp.FullName, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"isFirstPlay\": 1}");
        var log = Path.Combine(data, "DoubleMerge.log");

        var run = AppRun.Start(["--lang", "en-us", "--log-idle", "--seed", "7", "--data-dir", data], whileRunning: game =>
        {
            var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
            GameLog.SettleAfter(game, log, "Window: first frame");
            GameLog.Settle(game, log, () => window.InstantClick(270, 430));
            GameLog.Settle(game, log, () => window.TapEach(30, "Left", "Right"));
            // The starting board counts as an entry, so two moves make three.
            Assert.Equal(3, StoredGameFile.Entries(data));

            // Searching only the text after this mark keeps earlier log lines from satisfying the
            // check.
            var mark = GameLog.Mark(log);
            GameLog.Settle(game, log, () => window.Tap("r"));
            Assert.Contains(Question, GameLog.Read(log)[mark..], StringComparison.Ordinal);
            GameLog.Settle(game, log, () => window.Tap("Return"));
            // An unchanged count shows that Enter did not discard the game.
            Assert.Equal(3, StoredGameFile.Entries(data));

            // The question is gone and play goes on with the same game.
            GameLog.Settle(game, log, () => window.Tap("Left"));
            Assert.Equal(4, StoredGameFile.Entries(data));

            // The question was already logged once, so a fresh mark is needed to recognise its
            // second appearance.
            mark = GameLog.Mark(log);
            // Both taps go out 30 ms apart without settling between them, so the second must still
            // count as the answer to the question the first one opens.
            window.TapEach(30, "r", "r");
            GameLog.WaitFor(game, log, Question, mark);
            // Zero entries show the old game is gone; waiting for this before the next tap keeps
            // that move out of the old game.
            StoredGameFile.WaitForEntries(game, data, 0);
            window.Tap("Left");
            // The new game's first move brings the count to two: its starting board and the board
            // after Left.
            StoredGameFile.WaitForEntries(game, data, 2);
            AppRun.Terminate(game);
        });

        Assert.True(run.ExitCode == 0, run.ToString());
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

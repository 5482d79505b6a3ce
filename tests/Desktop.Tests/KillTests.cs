using System.Diagnostics;
using System.Text.Json;
using DoubleMerge.Desktop.Tests.Support;

namespace DoubleMerge.Desktop.Tests;

/// <summary>
/// The real executable killed outright (SIGKILL) at random moments of play, again and again on one data
/// folder: each next start finds a whole game holding every turn the file had shown before the kill,
/// and at most the one turn that was in progress more.
/// </summary>
public sealed class KillTests : IDisposable
{
    private const int Rounds = 10;
    private static readonly string[] Directions = ["Left", "Up", "Right", "Down"];

    // How long a move may take to show in the file before the next direction is tried (a move that
    // changes nothing never shows); not a limit any check depends on.
    private static readonly TimeSpan MoveShows = TimeSpan.FromSeconds(3);

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-kill-");

    [SkippableFact]
    public void A_game_killed_at_any_moment_keeps_every_finished_turn()
    {
        TestDisplay.RequireInput("play in the window");
        var data = Directory.CreateDirectory(Path.Combine(_temp.FullName, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"isFirstPlay\": 1}");
        var log = Path.Combine(data, "DoubleMerge.log");
        var random = new Random(11);
        var direction = 0;
        var seen = 0;
        for (var round = 0; round < Rounds; round++)
        {
            seen = AfterTheKill(data, seen, round);

            // Each start writes its log anew; the killed run's must not answer for it.
            File.Delete(log);
            AppRun.Start(["--lang", "en-us", "--seed", "7", "--data-dir", data], whileRunning: game =>
            {
                var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
                GameLog.WaitFor(game, log, "Window: first frame");
                window.InstantClick(270, 120);

                // Enter is Continue with a game stored, Start without.
                window.Tap("Return");
                GameLog.WaitFor(game, log, "Screen shown: UIGamePlay");
                for (var move = random.Next(1, 4); move > 0; move--)
                {
                    seen = PlayAndWaitForIt(game, window, data, seen, ref direction);
                }

                // The kill lands anywhere in the next turn: before its tile, while its record is written, after.
                window.Tap(Directions[direction % Directions.Length]);
                Thread.Sleep(random.Next(0, 450));
                game.Kill();
            });
        }

        AfterTheKill(data, seen, Rounds);
    }

    [SkippableFact]
    public void A_game_an_earlier_version_stored_survives_a_kill_at_any_moment_of_its_move_into_the_journal()
    {
        TestDisplay.Require();
        var data = Directory.CreateDirectory(Path.Combine(_temp.FullName, "older")).FullName;
        const string Older = """{"version":1,"winReached":false,"winScreenSeen":false,"boards":["0...............","1...........0...","2..........0...."],"scores":[0,4,12]}""";
        var random = new Random(5);
        for (var round = 0; round < Rounds; round++)
        {
            File.Delete(StoredGameFile.PathIn(data));
            File.WriteAllText(Path.Combine(data, "preferences.json"), JsonSerializer.Serialize(new Dictionary<string, object> { ["isFirstPlay"] = 1, ["SavedGame"] = Older }));

            // Anywhere from before the game reads its data to well after its first frame.
            AppRun.Start(["--lang", "en-us", "--data-dir", data], whileRunning: game =>
            {
                Thread.Sleep(random.Next(0, 1500));
                game.Kill();
            });

            var journal = StoredGameFile.Read(data, out var refused);
            using var preferences = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "preferences.json")));
            var stillOlder = preferences.RootElement.TryGetProperty("SavedGame", out var text) && text.GetString() == Older;
            Assert.True(journal != null || stillOlder, $"round {round}: the game is in neither place");
            if (journal != null)
            {
                Assert.Null(refused);
                Assert.Equal([0, 4, 12], journal.Scores);
            }
        }
    }

    public void Dispose() => _temp.Delete(recursive: true);

    // What the next start reads: only a record cut short by the kill may be dropped, never a finished one.
    private static int AfterTheKill(string data, int seen, int round)
    {
        var kept = StoredGameFile.Read(data, out var refused)?.States.Count ?? 0;
        Assert.True(refused == null || refused.Contains("cut short", StringComparison.Ordinal), $"after kill {round}: {refused}");
        Assert.InRange(kept, seen, seen + 1);
        return kept;
    }

    // One move that changes the board, and the wait until its turn is in the file.
    private static int PlayAndWaitForIt(Process game, XdoTool window, string data, int stored, ref int direction)
    {
        for (var tries = 0; tries < Directions.Length; tries++)
        {
            window.Tap(Directions[direction % Directions.Length]);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < MoveShows)
            {
                Assert.False(game.HasExited, "the game exited while it was played");
                var now = StoredGameFile.Entries(data);
                if (now > stored)
                {
                    return now;
                }

                Thread.Sleep(20);
            }

            direction++;
        }

        throw new Xunit.Sdk.XunitException("no direction moved the board");
    }
}

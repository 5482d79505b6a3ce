using DoubleMerge.Desktop.Tests.Support;
using DoubleMerge.StandInServer;

namespace DoubleMerge.Desktop.Tests;

/// <summary>While the web server has not answered, the window rests; the answer wakes it and is taken without any input.</summary>
public sealed class RestingRequestTests : IDisposable
{
    // Long enough for the window to come to rest first, however slow the machine.
    private static readonly TimeSpan Answer = TimeSpan.FromSeconds(20);

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-request-");

    public void Dispose() => _temp.Delete(recursive: true);

    [SkippableFact]
    public void The_window_rests_while_the_answer_is_on_its_way_and_the_answer_wakes_it()
    {
        TestDisplay.Require();
        var data = Path.Combine(_temp.FullName, "data");
        var log = Path.Combine(data, "DoubleMerge.log");
        var server = StandIn.StartAsync(new ServerOptions { Port = 0, Delay = Answer }).GetAwaiter().GetResult();
        try
        {
            var run = AppRun.Start(
                ["--lang", "en-us", "--log-idle", "--server", server.BaseAddress, "--data-dir", data],
                whileRunning: game =>
                {
                    var rested = GameLog.WaitFor(game, log, GameLog.IdleLine);
                    Assert.DoesNotContain("<AdShow", GameLog.Read(log)[..rested], StringComparison.Ordinal);

                    // The ad order the game writes to its log once it has it.
                    GameLog.WaitFor(game, log, "<AdShow", rested);
                    AppRun.Terminate(game);
                });
            Assert.True(run.ExitCode == 0, run.ToString());
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}

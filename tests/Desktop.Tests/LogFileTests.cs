/*
 * Starts the real executable on a temporary data folder and inspects the logs it leaves. One test
 * ends a run by exception or kill, then starts it twice more to see which log is kept under which
 * name; the other blocks the log's path and reads the console instead.
 */
using DoubleMerge.Desktop.Tests.Support;

namespace DoubleMerge.Desktop.Tests;

/// <summary>The log file of the real executable when the run dies, and when the file cannot be made.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-log-");

    private string Data => Path.Combine(_temp.FullName, "data");

    private string LogPath => Path.Combine(Data, "DoubleMerge.log");

    // An exception nothing catches reaches the log file; a killed run leaves no last word but its log is kept too.
    [SkippableTheory]
    [InlineData("exception")]
    [InlineData("kill")]
    public void The_log_of_a_run_that_died_is_kept_as_the_crash_log_through_the_next_starts(string death)
    {
        TestDisplay.Require();
        // The runtime loads the assembly named in DOTNET_STARTUP_HOOKS before the program's own
        // entry point, which brings the test's StartupHook into the game's process.
        var hook = typeof(StartupHook).Assembly.Location;
        var died = AppRun.Start(
            ["--frames", "100000", "--data-dir", Data],
            env =>
            {
                env["DOTNET_STARTUP_HOOKS"] = hook;
                // Only the exception case gives the hook a log path; the kill case leaves it null
                // and ends the process from outside.
                env["DM_TEST_CRASH_LOG"] = death == "exception" ? LogPath : null;
            },
            process =>
            {
                if (death == "kill")
                {
                    // Waiting for the first frame ensures the killed run has written a log worth
                    // comparing.
                    GameLog.WaitForFirstFrame(LogPath);
                    process.Kill();
                }
            });
        Assert.NotEqual(0, died.ExitCode);
        var diedLog = File.ReadAllText(LogPath);
        if (death == "exception")
        {
            Assert.Contains("[Exception] Crash: InvalidOperationException: crash on purpose", diedLog, StringComparison.Ordinal);
            Assert.Contains("at StartupHook", diedLog, StringComparison.Ordinal);
        }

        // Two clean starts are needed: the first follows the dead run, the second follows a clean
        // one and must not replace the crash log.
        for (var run = 0; run < 2; run++)
        {
            var clean = AppRun.Start(["--frames", "2", "--data-dir", Data]);
            Assert.True(clean.ExitCode == 0, clean.ToString());
        }

        Assert.Equal(diedLog, File.ReadAllText(Path.Combine(Data, "DoubleMerge.crash.log")));
        // The previous log now belongs to the first clean run, so it ends with the closing line.
        Assert.EndsWith(DoubleMerge.Engine.Platform.FileLogSink.ClosingLine, File.ReadAllText(Path.Combine(Data, "DoubleMerge.prev.log")).TrimEnd(), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_log_file_that_cannot_be_made_is_told_once_on_the_console_and_the_game_runs()
    {
        TestDisplay.Require();
        // A directory at the log's own path makes opening the file fail, and creating it also
        // creates the data folder.
        Directory.CreateDirectory(LogPath);

        var run = AppRun.Start(["--frames", "2", "--data-dir", Data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Counting matching lines, not just searching for one, makes a repeated message fail the
        // test.
        var told = run.Errors.Split('\n').Count(l => l.Contains("DoubleMerge.log cannot be written", StringComparison.Ordinal));
        Assert.True(told == 1, run.ToString());
        Assert.Contains("Window: first frame", run.Output, StringComparison.Ordinal);
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

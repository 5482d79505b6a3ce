using DoubleMerge.Desktop.Tests.Support;

namespace DoubleMerge.Desktop.Tests;

/// <summary>Two copies of the real game on one data folder.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-two-");

    private string Data => Path.Combine(_temp.FullName, "data");

    // The second copy used to save what it loaded over the first one's values when it quit.
    [SkippableFact]
    public void A_second_copy_on_the_same_data_folder_runs_read_only_and_writes_nothing_there()
    {
        TestDisplay.Require();
        var log = Path.Combine(Data, "DoubleMerge.log");
        AppRun? second = null;
        byte[]? before = null;
        var first = AppRun.Start(["--frames", "100000", "--data-dir", Data], whileRunning: process =>
        {
            GameLog.WaitForFirstFrame(log);

            before = File.ReadAllBytes(Path.Combine(Data, "preferences.json"));
            var entries = Directory.GetFileSystemEntries(Data).Order().ToArray();
            second = AppRun.Start(["--frames", "5", "--data-dir", Data]);
            Assert.Equal(entries, Directory.GetFileSystemEntries(Data).Order());
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(Data, "preferences.json")));
            process.Kill();
        });

        Assert.NotNull(second);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("is in use by another copy of the game: this copy runs read-only", second.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("read-only", GameLog.Read(log), StringComparison.Ordinal);
        Assert.NotEqual(0, first.ExitCode);

        // The lock went with the killed first copy: the next start is the owner again.
        var third = AppRun.Start(["--frames", "2", "--data-dir", Data]);
        Assert.True(third.ExitCode == 0, third.ToString());
        Assert.DoesNotContain("read-only", third.Output, StringComparison.Ordinal);
    }

    // The folder used to come back with the next change of the preferences but without its lock, so a
    // copy started then ran read-write beside the first.
    [SkippableFact]
    public void A_data_folder_removed_while_the_game_runs_comes_back_with_its_lock_and_its_log()
    {
        TestDisplay.Require();
        var log = Path.Combine(Data, "DoubleMerge.log");
        AppRun? second = null;
        var first = AppRun.Start(["--frames", "100000", "--data-dir", Data], whileRunning: process =>
        {
            GameLog.WaitForFirstFrame(log);

            Directory.Delete(Data, recursive: true);
            GameLog.WaitFor(process, log, "was removed while the game ran: made again with its lock");
            second = AppRun.Start(["--frames", "5", "--data-dir", Data]);
            process.Kill();
        });

        Assert.NotNull(second);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("is in use by another copy of the game: this copy runs read-only", second.Output, StringComparison.Ordinal);
        Assert.Contains("Log file made again", GameLog.Read(log), StringComparison.Ordinal);
        Assert.NotEqual(0, first.ExitCode);
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

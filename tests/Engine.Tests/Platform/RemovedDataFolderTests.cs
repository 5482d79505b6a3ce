/*
 * Deletes the data folder while its lock is held, then restores it in three ways: through a keeper
 * that notices by itself, through a direct call to KeepUp, and through a log sink whose callback
 * renews the lock. Each test takes the same lock a second time and expects HeldElsewhere, which
 * shows that the restored lock file is really held and not merely present.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Platform;

/// <summary>The data folder removed while the game runs: its lock and its log come back.</summary>
public sealed class RemovedDataFolderTests : IDisposable
{
    private const string LockFile = "game.lock";
    /// <summary>
    /// An upper limit for polling, not a delay: SpinUntil returns as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ScratchFolder _scratch = new();

    /// <summary>
    /// A subfolder, so a test can delete it whole and still leave the scratch folder for Dispose.
    /// </summary>
    private string Data => Path.Combine(_scratch.Path, "data");

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void A_removed_folder_is_made_again_with_its_lock_so_a_later_taker_finds_it_held()
    {
        using var held = DataFolderLock.Take(Data, LockFile);
        var sink = new MemoryLogSink();
        var log = new Logger();
        log.AddSink(sink);
        using var keeper = new DataFolderKeeper(Data, held, log);

        Directory.Delete(Data, recursive: true);

        // The keeper acts in its own time, so the test polls for the file before it tries the
        // lock. The log message is polled for as well, since it may arrive after the file.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(Data, LockFile)), Patience), "the lock file did not come back");
        using var later = DataFolderLock.Take(Data, LockFile);
        Assert.True(later.HeldElsewhere);
        Assert.True(SpinWait.SpinUntil(() => sink.Contains("was removed while the game ran: made again with its lock"), Patience));
    }

    [Fact]
    public void The_lock_kept_up_after_its_folder_went_is_held_against_a_later_taker()
    {
        using var held = DataFolderLock.Take(Data, LockFile);
        Directory.Delete(Data, recursive: true);

        // True reports that the lock had to be made again. The second call below answers false,
        // because by then the lock is back in place.
        Assert.True(held.KeepUp(out var problem));
        Assert.Null(problem);
        using var later = DataFolderLock.Take(Data, LockFile);
        Assert.True(later.HeldElsewhere);
        Assert.False(held.KeepUp(out _));
    }

    [Fact]
    public void The_log_file_comes_back_at_the_next_line_and_takes_the_lock_again()
    {
        var file = Path.Combine(Data, "game.log");
        using var held = DataFolderLock.Take(Data, LockFile);
        var recreated = 0;
        // The sink brings back only its own file, so the callback renews the lock at the same
        // moment. The counter shows that it runs once, although two lines are written after the
        // removal.
        using (var sink = new FileLogSink(file) { Recreated = () => { recreated++; held.KeepUp(out _); } })
        {
            sink.Write("before", string.Empty, LogType.Log);
            Directory.Delete(Data, recursive: true);
            sink.Write("after", string.Empty, LogType.Log);
            sink.Write("later", string.Empty, LogType.Log);
        }

        var lines = File.ReadAllLines(file);
        // "before" went with the deleted folder. The new file opens with a note about being made
        // again, followed by the line that triggered it.
        Assert.Contains("made again", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[Log] after", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[Log] later", lines[2], StringComparison.Ordinal);
        Assert.Equal(1, recreated);
        using var later = DataFolderLock.Take(Data, LockFile);
        Assert.True(later.HeldElsewhere);
    }
}

using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Engine.Platform;

/// <summary>
/// Watches for the data folder being removed (or moved away) while the game runs and makes it again at
/// once with its lock, so a copy started later still finds it held; the log line about it brings the
/// log file back. Where the system cannot watch, the log and the lock come back at the next log line.
/// </summary>
public sealed class DataFolderKeeper : IDisposable
{
    private readonly string _folder;
    private readonly DataFolderLock _lock;
    private readonly Logger _log;
    private readonly FileSystemWatcher? _watcher;

    public DataFolderKeeper(string folder, DataFolderLock folderLock, Logger log)
    {
        _folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        _lock = folderLock;
        _log = log;
        var parent = Path.GetDirectoryName(_folder);
        if (string.IsNullOrEmpty(parent))
        {
            return;
        }

        try
        {
            _watcher = new FileSystemWatcher(parent, Path.GetFileName(_folder)) { NotifyFilter = NotifyFilters.DirectoryName };
            _watcher.Deleted += (_, _) => Restore();
            _watcher.Renamed += (_, e) =>
            {
                if (e.OldFullPath == _folder)
                {
                    Restore();
                }
            };
            _watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            // No watch (no inotify instances left, say): the next log line still brings both back.
            _watcher?.Dispose();
            _watcher = null;
        }
    }

    public void Dispose() => _watcher?.Dispose();

    private void Restore()
    {
        if (_lock.KeepUp(out var problem))
        {
            _log.Write(LogType.Warning, $"Data folder {_folder} was removed while the game ran: made again with its lock");
        }
        else if (problem != null)
        {
            _log.Write(LogType.Warning, $"Data folder {_folder} was removed while the game ran and its lock cannot be taken again: {problem}");
        }
    }
}

namespace DoubleMerge.Engine.Platform;

/// <summary>
/// An exclusive lock on the data folder, held for the whole run through an open lock file. The system
/// drops it when the process ends in any way, a kill included, so a stale lock never outlives its holder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int LinuxWouldBlock = 11;
    private const int AppleWouldBlock = 35;
    private readonly Lock _gate = new();
    private readonly string _path;
    private FileStream? _file;

    private DataFolderLock(string path, FileStream? file, bool heldElsewhere, string? problem)
    {
        _path = path;
        _file = file;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>True when another process holds the folder: this one must not write there.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why no lock could be taken although no one else holds it (a read-only folder), or null.</summary>
    public string? Problem { get; }

    /// <param name="fileName">The lock file's name in the folder, which the host gives.</param>
    public static DataFolderLock Take(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(path, Open(path), false, null);
        }
        catch (IOException e) when (IsHeld(e))
        {
            return new DataFolderLock(path, null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(path, null, false, e.Message);
        }
    }

    /// <summary>
    /// Takes the lock again when its file is gone (the data folder was removed while the game ran), so a
    /// copy started later still finds the folder held. True when it was taken again; the problem when
    /// it could not be.
    /// </summary>
    public bool KeepUp(out string? problem)
    {
        // The folder's watch and the log's next line may both ask at once.
        lock (_gate)
        {
            problem = null;
            if (_file == null || File.Exists(_path))
            {
                return false;
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                var fresh = Open(_path);
                _file.Dispose();
                _file = fresh;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return false;
            }
        }
    }

    private static FileStream Open(string path) => new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    // Windows reports a sharing violation; elsewhere the runtime's advisory lock gives the raw "would block".
    private static bool IsHeld(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation : e.HResult is LinuxWouldBlock or AppleWouldBlock;

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}

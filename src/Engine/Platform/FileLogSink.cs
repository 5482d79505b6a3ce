using System.Globalization;
using System.Text;
using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Engine.Platform;

/// <summary>
/// Appends every log line with a UTC timestamp to a file. Each run starts a fresh file and keeps the
/// previous run's as "&lt;name&gt;.prev.log"; a run that ended without closing its log (a crash, a kill)
/// is kept as "&lt;name&gt;.crash.log" instead, so the next clean runs do not push it out. A file that
/// grows past its cap moves to "&lt;name&gt;.1.log" and a new one goes on. Never throws: a log that cannot
/// be written says so once on the console and is dropped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The last line of a log whose run ended cleanly.</summary>
    public const string ClosingLine = "[Log] Log closed";

    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly long _maxBytes;
    private readonly TextWriter? _console;
    private StreamWriter? _writer;
    private long _written;
    private bool _told;

    /// <param name="console">Where the one line about a log that cannot be written goes; standard error when null.</param>
    public FileLogSink(string filePath, long maxBytes = DefaultMaxBytes, TextWriter? console = null)
    {
        FilePath = Path.GetFullPath(filePath);
        PreviousFilePath = Path.ChangeExtension(FilePath, ".prev.log");
        CrashFilePath = Path.ChangeExtension(FilePath, ".crash.log");
        EarlierPartFilePath = Path.ChangeExtension(FilePath, ".1.log");
        _maxBytes = Math.Max(1024, maxBytes);
        _console = console;
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (File.Exists(FilePath))
            {
                File.Move(FilePath, EndedCleanly(FilePath) ? PreviousFilePath : CrashFilePath, overwrite: true);
            }

            Open();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(e.Message);
        }
    }

    public string FilePath { get; }

    public string PreviousFilePath { get; }

    public string CrashFilePath { get; }

    public string EarlierPartFilePath { get; }

    /// <summary>Why the file is not being written, or null while it is.</summary>
    public string? Problem { get; private set; }

    /// <summary>Called when the file was found removed (with its folder, say) and was made again.</summary>
    public Action? Recreated { get; init; }

    public void Write(string message, string stackTrace, LogType type)
    {
        lock (_gate)
        {
            if (_writer == null)
            {
                return;
            }

            try
            {
                // One look per line: a data folder removed while the game runs gets its log back.
                if (!File.Exists(FilePath))
                {
                    Recreate();
                }

                var stamp = Stamp();
                var text = LogFormat.IsSevere(type) && stackTrace.Length > 0
                    ? $"{stamp} [{type}] {message}{Environment.NewLine}{stackTrace.TrimEnd()}"
                    : $"{stamp} [{type}] {message}";
                if (_written > 0 && _written + text.Length >= _maxBytes)
                {
                    StartNextPart();
                }

                _writer.WriteLine(text);
                _written += Encoding.UTF8.GetByteCount(text) + Environment.NewLine.Length;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Losing log lines beats losing the game to a full disk.
                Fail(e.Message);
            }
        }
    }

    /// <summary>Ends the file with <see cref="ClosingLine"/>, which tells the next run this one ended cleanly.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.WriteLine($"{Stamp()} {ClosingLine}");
                _writer?.Dispose();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Closing a broken file has nothing left to save.
            }

            _writer = null;
        }
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    private static bool EndedCleanly(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var tail = new byte[Math.Min(stream.Length, 256)];
        stream.Seek(-tail.Length, SeekOrigin.End);
        stream.ReadExactly(tail);
        return Encoding.UTF8.GetString(tail).TrimEnd().EndsWith(ClosingLine, StringComparison.Ordinal);
    }

    private void Open()
    {
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream) { AutoFlush = true };
        _written = 0;
    }

    private void Recreate()
    {
        _writer!.Dispose();
        _writer = null;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        Open();
        _writer!.WriteLine($"{Stamp()} [Log] Log file made again: it was removed while the game ran");
        Recreated?.Invoke();
    }

    private void StartNextPart()
    {
        _writer!.Dispose();
        _writer = null;
        File.Move(FilePath, EarlierPartFilePath, overwrite: true);
        Open();
        _writer!.WriteLine($"{Stamp()} [Log] Log continued from {Path.GetFileName(EarlierPartFilePath)}");
    }

    private void Fail(string reason)
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Already broken.
        }

        _writer = null;
        Problem = reason;
        if (_told)
        {
            return;
        }

        _told = true;
        try
        {
            // Named after the log file, as the host named that after the game.
            var who = Path.GetFileNameWithoutExtension(FilePath);
            (_console ?? Console.Error).WriteLine($"{who}: the log file {FilePath} cannot be written ({reason}); the log goes to the console only");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // No console either: nothing left to tell.
        }
    }
}

using System.Globalization;

namespace DoubleMerge.Engine;

/// <summary>
/// Appends every log line with a UTC timestamp to a file. Each run starts a fresh file and keeps the
/// previous run's as "&lt;name&gt;.prev.log". Never throws: a log that cannot be written is dropped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        PreviousFilePath = Path.ChangeExtension(FilePath, ".prev.log");
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (File.Exists(FilePath))
            {
                File.Move(FilePath, PreviousFilePath, overwrite: true);
            }

            var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _writer = null;
        }
    }

    public string FilePath { get; }

    public string PreviousFilePath { get; }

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
                var stamp = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
                _writer.WriteLine($"{stamp} [{type}] {message}");
                if (LogFormat.IsSevere(type) && stackTrace.Length > 0)
                {
                    _writer.WriteLine(stackTrace.TrimEnd());
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Losing log lines beats losing the game to a full disk.
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Closing a broken file has nothing left to save.
            }

            _writer = null;
        }
    }
}

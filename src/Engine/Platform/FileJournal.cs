using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Platform;

/// <summary>
/// A journal in one file. The caller's thread only copies a change into a queue; a writer thread of the
/// journal's own writes the changes in order, each batch of appends with one write and one fsync, and a
/// replacement through a flushed temp file and an atomic rename. A crash leaves the records written so
/// far plus at most a torn last one, which the next open refuses; a replacement is whole or not there.
/// </summary>
public sealed partial class FileJournal : IJournal, IDisposable
{
    /// <summary>Far above what a game writes; a bigger file is not one this journal wrote.</summary>
    private const int MaxFileBytes = 256 * 1024 * 1024;

    private static readonly TimeSpan FlushPatience = TimeSpan.FromSeconds(30);

    private readonly string _path;
    private readonly Logger _log;
    private readonly bool _background;
    private readonly object _gate = new();
    private List<Op> _ops = [];
    private byte[] _pending = new byte[4096];
    private int _pendingLength;
    private long _asked;
    private long _done;
    private bool _closing;
    private Thread? _writer;
    private volatile bool _needsRewrite;

    /// <summary>
    /// Reads the file now. With <paramref name="readOnly"/> nothing is ever written (another copy of the
    /// game owns the folder); with <paramref name="background"/> false every change is written before
    /// the call returns (tests that step the writes themselves).
    /// </summary>
    public FileJournal(string path, Logger log, bool readOnly = false, bool background = true)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        _background = background;
        IsReadOnly = readOnly;
        Opened = Load();
    }

    public string FilePath => _path;

    public bool IsReadOnly { get; }

    public IReadOnlyList<byte[]> Opened { get; }

    public string? Refused { get; private set; }

    public bool NeedsRewrite => _needsRewrite;

    public void Append(ReadOnlySpan<byte> record) => Ask(OpKind.Append, record);

    public void Replace(ReadOnlySpan<byte> record) => Ask(OpKind.Replace, record);

    public void Clear() => Ask(OpKind.Clear, []);

    public void Flush()
    {
        lock (_gate)
        {
            var waitUntil = DateTime.UtcNow + FlushPatience;
            while (_done < _asked)
            {
                var left = waitUntil - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    _log.Write(LogType.Warning, $"Journal {_path}: the disk did not take the last changes within {FlushPatience.TotalSeconds:0} s");
                    return;
                }
            }
        }
    }

    /// <summary>Writes what is queued, then stops the writer.</summary>
    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _closing = true;
            Monitor.PulseAll(_gate);
        }

        _writer?.Join(FlushPatience);
        CloseStream();
    }

    private List<byte[]> Load()
    {
        var bytes = StoredFile.TryRead(_path, MaxFileBytes, out var problem, out var reason);
        switch (problem)
        {
            case FileProblem.Missing:
                return [];
            case FileProblem.None:
                break;
            default:
                // Unreadable, not a file or far too big: nothing of it is used, and nothing written over it by appends.
                Refused = $"{_path} cannot be read ({reason})";
                _startAside = problem != FileProblem.Unreadable;
                return [];
        }

        var records = JournalFormat.Read(bytes!, out var valid, out var why);
        if (why != null)
        {
            Refused = $"{why} in {_path}: {bytes!.Length - valid} bytes dropped after {records.Count} good records";
            _startAside = valid == 0;
            _cutTo = valid;
        }

        return records;
    }

    private void Ask(OpKind kind, ReadOnlySpan<byte> record)
    {
        if (IsReadOnly)
        {
            return;
        }

        lock (_gate)
        {
            var need = _pendingLength + record.Length + JournalFormat.FrameBytes;
            if (need > _pending.Length)
            {
                Array.Resize(ref _pending, Math.Max(need, _pending.Length * 2));
            }

            var length = JournalFormat.Frame(record, _pending.AsSpan(_pendingLength));
            _ops.Add(new Op(kind, _pendingLength, length));
            _pendingLength += length;
            _asked++;
            if (_background)
            {
                _writer ??= StartWriter();
                Monitor.Pulse(_gate);
                return;
            }
        }

        WriteQueued();
    }

    private Thread StartWriter()
    {
        var thread = new Thread(WriterLoop) { IsBackground = true, Name = "Journal writer" };
        thread.Start();
        return thread;
    }

    private enum OpKind : byte
    {
        Append,
        Replace,
        Clear,
    }

    private readonly record struct Op(OpKind Kind, int Offset, int Length);
}

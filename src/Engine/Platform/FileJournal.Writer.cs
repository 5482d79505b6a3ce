using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Engine.Platform;

public sealed partial class FileJournal
{
    // The writer's side: the batch being written, swapped with the queue under the gate so neither side
    // allocates in steady use.
    private byte[] _batch = new byte[4096];
    private List<Op> _batchOps = [];
    private FileStream? _stream;
    private long _goodLength;
    private bool _writeFailing;

    // Found at open: the file's header was wrong (it is set aside before anything replaces it), or a bad
    // tail starts at this length (cut off before the next append).
    private bool _startAside;
    private long _cutTo = -1;

    private void WriterLoop()
    {
        while (true)
        {
            long target;
            lock (_gate)
            {
                while (_ops.Count == 0 && !_closing)
                {
                    Monitor.Wait(_gate);
                }

                if (_ops.Count == 0)
                {
                    return;
                }

                target = TakeBatch();
            }

            WriteBatch();
            lock (_gate)
            {
                _done = target;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void WriteQueued()
    {
        lock (_gate)
        {
            var target = TakeBatch();
            WriteBatch();
            _done = target;
        }
    }

    private long TakeBatch()
    {
        (_pending, _batch) = (_batch, _pending);
        (_ops, _batchOps) = (_batchOps, _ops);
        _ops.Clear();
        _pendingLength = 0;
        return _asked;
    }

    private void WriteBatch()
    {
        var ops = _batchOps;

        // What a replacement or a removal wipes out need not be written first.
        var start = 0;
        for (var k = ops.Count - 1; k >= 0; k--)
        {
            if (ops[k].Kind != OpKind.Append)
            {
                start = k;
                break;
            }
        }

        var i = start;
        while (i < ops.Count)
        {
            var op = ops[i];
            switch (op.Kind)
            {
                case OpKind.Append:
                    var last = i;
                    while (last + 1 < ops.Count && ops[last + 1].Kind == OpKind.Append)
                    {
                        last++;
                    }

                    AppendBytes(_batch.AsSpan(op.Offset, ops[last].Offset + ops[last].Length - op.Offset));
                    i = last + 1;
                    continue;
                case OpKind.Replace:
                    ReplaceWith(_batch.AsSpan(op.Offset, op.Length));
                    break;
                case OpKind.Clear:
                    Remove();
                    break;
            }

            i++;
        }
    }

    private void AppendBytes(ReadOnlySpan<byte> framed)
    {
        // After a lost change the records would follow a gap: they wait for the owner's replacement.
        if (_needsRewrite)
        {
            return;
        }

        try
        {
            var stream = StreamForAppend();
            if (stream == null)
            {
                _needsRewrite = true;
                return;
            }

            stream.Write(framed);
            stream.Flush(flushToDisk: true);
            _goodLength += framed.Length;
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed("a change was not written", e);
            CutBack();
            _needsRewrite = true;
        }
    }

    private FileStream? StreamForAppend()
    {
        if (_stream != null)
        {
            if (File.Exists(_path))
            {
                return _stream;
            }

            CloseStream();
            _log.Write(LogType.Warning, $"Journal {_path} vanished while the game ran; it is written anew");
            return null;
        }

        if (_startAside || !File.Exists(_path))
        {
            // Appends only ever follow a readable start; without one the owner replaces the journal.
            return null;
        }

        var stream = new FileStream(_path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        if (_cutTo >= 0)
        {
            stream.SetLength(_cutTo);
            stream.Flush(flushToDisk: true);
            _cutTo = -1;
        }

        _goodLength = stream.Length;
        stream.Seek(0, SeekOrigin.End);
        _stream = stream;
        return stream;
    }

    private void ReplaceWith(ReadOnlySpan<byte> framed)
    {
        var temp = _path + ".tmp";
        try
        {
            CloseStream();

            // The folder may have been removed while the game ran.
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            SetAsideIfBad();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(JournalFormat.Header);
                stream.Write(framed);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, _path, overwrite: true);
            FolderSync.Flush(Path.GetDirectoryName(_path)!);
            _cutTo = -1;
            _needsRewrite = false;
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed("the journal was not replaced", e);
            TryDelete(temp);
            _needsRewrite = true;
        }
    }

    private void Remove()
    {
        try
        {
            CloseStream();
            SetAsideIfBad();
            File.Delete(_path);
            _cutTo = -1;
            _needsRewrite = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed("the journal was not removed", e);
        }
    }

    // A file that was not a journal at all is kept for a look at what went wrong.
    private void SetAsideIfBad()
    {
        if (!_startAside)
        {
            return;
        }

        _startAside = false;
        var aside = _path + ".unreadable";
        File.Move(_path, aside, overwrite: true);
        _log.Write(LogType.Warning, $"Journal {_path} was not a journal; moved to {aside}");
    }

    private void CutBack()
    {
        try
        {
            _stream?.SetLength(_goodLength);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The owner's replacement writes the whole journal anew.
        }

        CloseStream();
    }

    private void CloseStream()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Everything was flushed after each write; a failing close loses nothing.
        }

        _stream = null;
    }

    // One line per failing spell, not one per turn: a full disk would flood the log.
    private void Failed(string what, Exception e)
    {
        if (!_writeFailing)
        {
            _log.Write(LogType.Warning, $"Journal {_path}: {what} ({e.Message})");
            _writeFailing = true;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is overwritten by the next replacement.
        }
    }
}

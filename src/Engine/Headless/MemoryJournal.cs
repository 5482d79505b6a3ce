using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Headless;

/// <summary>
/// A journal whose file is a byte array in memory, in the real file's format, written at once. A test
/// hands <see cref="NextRun"/> to the next run, or damages <see cref="Bytes"/> first.
/// </summary>
public sealed class MemoryJournal : IJournal
{
    // Room for a long test game, so a turn's append allocates nothing a test would count.
    private readonly List<byte> _bytes = new(16 * 1024);

    public MemoryJournal(byte[]? file = null)
    {
        if (file != null)
        {
            _bytes.AddRange(file);
            Opened = JournalFormat.Read(file, out var valid, out var problem);
            if (problem != null)
            {
                Refused = $"{problem}: {file.Length - valid} bytes dropped after {Opened.Count} good records";
                _bytes.RemoveRange(valid, _bytes.Count - valid);
            }
        }
        else
        {
            Opened = [];
        }
    }

    public IReadOnlyList<byte[]> Opened { get; }

    public string? Refused { get; }

    public bool NeedsRewrite { get; set; }

    /// <summary>The file as it stands; empty when there is none.</summary>
    public byte[] Bytes => [.. _bytes];

    public int Changes { get; private set; }

    public int Flushes { get; private set; }

    /// <summary>The journal as the next run opens it.</summary>
    public MemoryJournal NextRun() => new(_bytes.Count == 0 ? null : Bytes);

    public void Append(ReadOnlySpan<byte> record)
    {
        Changes++;
        if (NeedsRewrite || _bytes.Count == 0)
        {
            NeedsRewrite = true;
            return;
        }

        AddFramed(record);
    }

    public void Replace(ReadOnlySpan<byte> record)
    {
        Changes++;
        NeedsRewrite = false;
        _bytes.Clear();
        _bytes.AddRange(JournalFormat.Header);
        AddFramed(record);
    }

    public void Clear()
    {
        Changes++;
        NeedsRewrite = false;
        _bytes.Clear();
    }

    public void Flush() => Flushes++;

    private void AddFramed(ReadOnlySpan<byte> record)
    {
        var length = record.Length + JournalFormat.FrameBytes;
        var framed = length <= 256 ? stackalloc byte[length] : new byte[length];
        JournalFormat.Frame(record, framed);
        _bytes.AddRange(framed);
    }
}

using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Engine.Headless;

/// <summary>
/// Keeps every log message for tests to read. Lines may come from other threads (network and ad
/// callbacks) while a test reads, so the reads see a copy taken under the same lock.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Lock _gate = new();
    private readonly List<(string Message, LogType Type)> _entries = [];

    public IReadOnlyList<(string Message, LogType Type)> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    public void Write(string message, string stackTrace, LogType type)
    {
        lock (_gate)
        {
            _entries.Add((message, type));
        }
    }

    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            return _entries.Exists(e => e.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public int Count(string fragment)
    {
        lock (_gate)
        {
            return _entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }
}

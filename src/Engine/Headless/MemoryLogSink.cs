namespace DoubleMerge.Engine;

/// <summary>Keeps every log message for tests to read.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(string Message, LogType Type)> _entries = [];

    public IReadOnlyList<(string Message, LogType Type)> Entries => _entries;

    public void Write(string message, string stackTrace, LogType type) => _entries.Add((message, type));

    public bool Contains(string fragment) => _entries.Exists(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(string fragment) => _entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));
}

namespace DoubleMerge.Engine.Tests.Support;

/// <summary>Hook calls and frame marks in the order they happened, shared by every recorder of a test.</summary>
internal sealed class Journal
{
    private readonly List<string> _entries = [];

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    public override string ToString() => string.Join(' ', _entries);
}

namespace DoubleMerge.Engine;

/// <summary>Remembers the addresses it was asked to open, applying the same scheme rule as the real opener.</summary>
public sealed class RecordingBrowser : IBrowserOpener
{
    private readonly List<string> _requested = [];

    public IReadOnlyList<string> Requested => _requested;

    public bool Open(string url)
    {
        _requested.Add(url);
        return BrowserAddress.IsAllowed(url);
    }
}

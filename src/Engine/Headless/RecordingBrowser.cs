using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Headless;

/// <summary>Remembers the addresses it was asked to open, applying the same scheme rule and log line as the real opener.</summary>
public sealed class RecordingBrowser : IBrowserOpener
{
    private readonly List<string> _requested = [];

    public IReadOnlyList<string> Requested => _requested;

    /// <summary>Where refusals are logged, as the real opener logs them; the headless host sets it.</summary>
    public Logger? Log { get; set; }

    /// <summary>Acts as a system without a browser: every allowed address fails to open.</summary>
    public bool NoBrowser { get; set; }

    public bool Open(string url)
    {
        _requested.Add(url);
        if (!BrowserAddress.IsAllowed(url))
        {
            Log?.Write(LogType.Warning, BrowserAddress.Refused(url));
            return false;
        }

        if (NoBrowser)
        {
            Log?.Write(LogType.Warning, $"Browser opener did not start for {LogFormat.Shorten(url)}");
            return false;
        }

        return true;
    }
}

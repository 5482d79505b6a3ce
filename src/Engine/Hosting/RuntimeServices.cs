using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Services;
using DoubleMerge.Engine.Text;

namespace DoubleMerge.Engine.Hosting;

/// <summary>The platform services a runtime is built with; the desktop and the tests pass their own.</summary>
public sealed class RuntimeServices
{
    public required IPreferences Preferences { get; init; }

    /// <summary>The journal the game in progress is kept in; one in memory when null.</summary>
    public IJournal? Journal { get; init; }

    public required IHttpService Http { get; init; }

    public required IBrowserOpener Browser { get; init; }

    public required IPlatformInfo Platform { get; init; }

    public required IAudioOutput Audio { get; init; }

    /// <summary>The shared random source; null makes an unseeded one (a headless host seeds its own instead).</summary>
    public Random? Random { get; init; }

    /// <summary>Where work that would hold up a frame runs; the thread pool unless a test steps it.</summary>
    public IBackgroundWork Background { get; init; } = ThreadPoolWork.Shared;

    /// <summary>The system's window calls where the host has them (desktop Windows), else null: the host then applies <see cref="Runtime.WindowTitle"/>.</summary>
    public INativeWindows? NativeWindows { get; init; }

    /// <summary>Resources folder on disk, or null.</summary>
    public string? ResourceRoot { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Advances of the font texts are drawn in, for laying out text; null where only estimates exist (headless).</summary>
    public FontMetrics? TextMetrics { get; init; }

    /// <summary>
    /// The log to use instead of a new one, so services built before the runtime (preferences, HTTP)
    /// write to the same log. <see cref="LogSinks"/> are added to it as well.
    /// </summary>
    public Logger? Logger { get; init; }

    /// <summary>Build settings overridden on the command line, by setting name (for example "ServerUrl").</summary>
    public IReadOnlyDictionary<string, string> SettingOverrides { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);
}

using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Services;
using DoubleMerge.Engine.Text;

namespace DoubleMerge.Game.Tests.Data;

/// <summary>A headless runtime for table tests; a new runtime starts with empty tables.</summary>
internal static class DataHost
{
    /// <summary>The game's application identifier, as its settings and the test servers' paths have it.</summary>
    public const string ApplicationId = "com.example.doublemerge";

    /// <summary>The repository's real resources folder (found from the test assembly upward).</summary>
    public static string RealResources { get; } = FindRealResources();

    /// <summary>
    /// Pass the preferences of an earlier host to imitate a restart that remembers its settings;
    /// without them each host gets a new, empty store.
    /// </summary>
    public static HeadlessHost Create(
        string? resourceRoot = null,
        string language = "en-us",
        PlatformKind kind = PlatformKind.Headless,
        string? dataFolder = null,
        IPreferences? preferences = null,
        IReadOnlyDictionary<string, string>? overrides = null,
        FontMetrics? textMetrics = null,
        INativeWindows? nativeWindows = null,
        int? seed = null,
        IJournal? journal = null)
    {
        var platform = new FixedPlatformInfo { Language = language, Kind = kind, ApplicationId = ApplicationId };
        if (dataFolder != null)
        {
            // Set only when given, so that the platform object otherwise keeps its own default
            // folder.
            platform.DataFolder = dataFolder;
        }

        // The pattern on the seed tests for null, so 0 is a usable fixed seed. Without a seed,
        // Random is left null.
        return new HeadlessHost(new RuntimeServices
        {
            Preferences = preferences ?? new MemoryPreferences(),
            Journal = journal,
            Http = new ScriptedHttp(),
            Browser = new RecordingBrowser(),
            Platform = platform,
            Audio = new SilentAudio(),
            ResourceRoot = resourceRoot,
            SettingOverrides = overrides ?? new Dictionary<string, string>(),
            TextMetrics = textMetrics,
            NativeWindows = nativeWindows,
            Random = seed is { } fixedSeed ? new Random(fixedSeed) : null,
        });
    }

    /// <summary>The advances of the bundled font the window draws with.</summary>
    public static FontMetrics BundledFont() =>
        FontMetrics.Parse(File.ReadAllBytes(Path.Combine(RealResources, "..", "fonts", "DoubleMergeSans.otf")), out var reason)
        ?? throw new InvalidOperationException(reason);

    /// <summary>
    /// Climbs parent folders until one holds the solution file. It runs as a static initializer, so
    /// a failure reaches the caller wrapped in a TypeInitializationException.
    /// </summary>
    private static string FindRealResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "DoubleMerge.slnx")))
            {
                return Path.Combine(dir.FullName, "assets", "Resources");
            }
        }

        throw new InvalidOperationException("repository root (DoubleMerge.slnx) not found above " + AppContext.BaseDirectory);
    }
}

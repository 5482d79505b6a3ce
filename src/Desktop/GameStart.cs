using DoubleMerge.Desktop.Audio;
using DoubleMerge.Desktop.Native;
using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Desktop.Window;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Text;

namespace DoubleMerge.Desktop;

/// <summary>
/// Everything the game needs besides the window: settings, the data folder, the log, the services, the
/// scene after its first frame's step, and the renderer with that frame's glyphs and pictures readied.
/// It is plain computing and file reading, so it is built on a worker while the window opens.
/// </summary>
internal sealed class GameStart : IDisposable
{
    private readonly FileLogSink? _logFile;
    private readonly DataFolderLock _folderLock;
    private readonly FileJournal _journal;

    private GameStart(Logger logger, DataFolderLock folderLock, FileLogSink? logFile, FileJournal journal, HttpService http, DeferredAudio audio, Runtime runtime, FrameRenderer renderer)
    {
        Logger = logger;
        _folderLock = folderLock;
        _journal = journal;
        _logFile = logFile;
        Http = http;
        Audio = audio;
        Runtime = runtime;
        Renderer = renderer;
    }

    public Logger Logger { get; }

    /// <summary>Makes the data folder and its lock again when the folder is removed while the game runs.</summary>
    private DataFolderKeeper? Keeper { get; init; }

    public DeferredAudio Audio { get; }

    /// <summary>Holds the requests of the first frames until the window lets them go.</summary>
    public HttpService Http { get; }

    public Runtime Runtime { get; }

    /// <summary>The window disposes it before it closes, as its textures live there.</summary>
    public FrameRenderer Renderer { get; }

    /// <summary>The window's icons, drawn here so the window's thread only hands them over.</summary>
    public Picture[] Icons { get; private init; } = [];

    /// <summary>True when another copy of the game holds the data folder, so this one writes nothing there.</summary>
    public bool ReadOnly => _folderLock.HeldElsewhere;

    /// <summary>The bundled font every text is drawn and laid out with.</summary>
    public static string FontPath(string assets) => Path.Combine(assets, "fonts", "DoubleMergeSans.otf");

    /// <summary>The file the game in progress is kept in, beside the preferences.</summary>
    public static string JournalPath(string dataFolder) => Path.Combine(dataFolder, "game-in-progress.journal");

    /// <summary>Builds the game; <paramref name="windowOpened"/> is set once the window's thread has opened (or failed to open) the window.</summary>
    public static GameStart Build(CommandLineOptions options, string assets, ManualResetEventSlim windowOpened)
    {
        var resources = Path.Combine(assets, "Resources");
        var settingProblems = new List<string>();
        var appId = HostSettings.ReadApplicationId(resources, settingProblems);
        var platform = new DesktopPlatformInfo(appId, ProductFiles.DataFolder, options.Language, options.DataDir, ReferenceScreen.Width, ReferenceScreen.Height);

        // Two copies on one folder would each save what they loaded over the other's best score:
        // the second runs read-only, and says so in the log and the window title.
        var folderLock = DataFolderLock.Take(platform.DataFolder, ProductFiles.LockFile);
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        FileLogSink? logFile = null;
        if (!folderLock.HeldElsewhere)
        {
            // A data folder removed while the game runs gets its log back at the next line, and its lock with it.
            logFile = new FileLogSink(Path.Combine(platform.DataFolder, ProductFiles.LogFile)) { Recreated = () => folderLock.KeepUp(out _) };
            logger.AddSink(logFile);
        }

        // First, so a player's log sent with a report says which build it came from.
        logger.Write(LogType.Log, GameVersion.Line);
        if (folderLock.HeldElsewhere)
        {
            logger.Write(LogType.Warning, $"Data folder {platform.DataFolder} is in use by another copy of the game: this copy runs read-only (nothing is saved, no log file)");
        }

        logger.LimitRepeats(TimeProvider.System, TimeSpan.FromSeconds(1));
        CrashLog.Install(logger);
        var keeper = folderLock.HeldElsewhere ? null : new DataFolderKeeper(platform.DataFolder, folderLock, logger);
        foreach (var problem in settingProblems)
        {
            logger.Write(LogType.Warning, problem);
        }

        var overrides = new Dictionary<string, string>(StringComparer.Ordinal);
        if (options.ServerUrl != null)
        {
            overrides["ServerUrl"] = options.ServerUrl;
        }

        if (options.TestAd != null)
        {
            overrides["TestAd"] = options.TestAd;
        }

        if (options.DebugFill)
        {
            overrides["DebugFill"] = "true";
        }

        if (options.Console)
        {
            overrides["Console"] = "true";
        }

        // The language asked for on the command line wins over the player's stored choice.
        if (options.Language != null)
        {
            overrides["Language"] = options.Language;
        }

        // Here rather than on the window's thread, which has the window to open.
        WindowEvents.Find();
        var font = FontFile.Read(FontPath(assets), logger);
        var audio = new DeferredAudio(logger);
        var http = new HttpService(logger, new HttpServiceOptions { StartsHeld = true });
        var journal = new FileJournal(JournalPath(platform.DataFolder), logger, readOnly: folderLock.HeldElsewhere);
        var runtime = new Runtime(new RuntimeServices
        {
            Logger = logger,
            Preferences = new JsonFilePreferences(Path.Combine(platform.DataFolder, "preferences.json"), logger, readOnly: folderLock.HeldElsewhere),
            Journal = journal,
            Http = http,
            Browser = new SystemBrowserOpener(logger),
            Platform = platform,
            Audio = audio,
            Random = options.Seed is { } seed ? new Random(seed) : new Random(),
            NativeWindows = OperatingSystem.IsWindows() ? new User32Windows(windowOpened, folderLock.HeldElsewhere ? DesktopHost.ReadOnlyMark : string.Empty) : null,
            TextMetrics = font.Bytes is { } bytes ? FontMetrics.FromBytes(font.Path, bytes, logger) : null,
            ResourceRoot = resources,
            SettingOverrides = overrides,
        });
        SceneSetup.Build(runtime);

        // The first frame's step needs no window: taken here, the window's first frame only draws.
        Step(runtime, 0f, 0f);
        var renderer = new FrameRenderer(font, logger);
        renderer.PrepareAhead(runtime);
        return new GameStart(logger, folderLock, logFile, journal, http, audio, runtime, renderer) { Icons = WindowIcon.Draw(), Keeper = keeper };
    }

    /// <summary>One frame's step of the game; as on a phone, a failing component is reported and the game keeps running.</summary>
    public static void Step(Runtime runtime, float deltaSeconds, float wallSeconds)
    {
        try
        {
            runtime.Driver.Step(deltaSeconds, wallSeconds);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            runtime.Logger.WriteException(e);
        }
    }

    /// <summary>Closes the sound device, then the services; the log file last, so it takes every line.</summary>
    public void Dispose()
    {
        Keeper?.Dispose();
        Audio.Dispose();
        Http.Dispose();

        // Everything asked of the journal is on the disk before the folder is let go.
        _journal.Dispose();
        Logger.FlushRepeats();
        _logFile?.Dispose();
        _folderLock.Dispose();
    }
}

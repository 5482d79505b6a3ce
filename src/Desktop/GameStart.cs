using DoubleMerge.Engine;

namespace DoubleMerge.Desktop;

/// <summary>
/// Everything the game needs besides the window: settings, the data folder, the log, the services and
/// the scene. It is plain computing and file reading, so it is built on a worker while the window opens.
/// </summary>
internal sealed class GameStart : IDisposable
{
    private readonly FileLogSink? _logFile;
    private readonly DataFolderLock _folderLock;
    private readonly HttpService _http;

    private GameStart(Logger logger, DataFolderLock folderLock, FileLogSink? logFile, HttpService http, DeferredAudio audio, Runtime runtime)
    {
        Logger = logger;
        _folderLock = folderLock;
        _logFile = logFile;
        _http = http;
        Audio = audio;
        Runtime = runtime;
    }

    public Logger Logger { get; }

    public DeferredAudio Audio { get; }

    public Runtime Runtime { get; }

    /// <summary>True when another copy of the game holds the data folder, so this one writes nothing there.</summary>
    public bool ReadOnly => _folderLock.HeldElsewhere;

    /// <summary>The bundled font every text is drawn and laid out with.</summary>
    public static string FontPath(string assets) => Path.Combine(assets, "fonts", "DoubleMergeSans.otf");

    public static GameStart Build(CommandLineOptions options, string assets)
    {
        var resources = Path.Combine(assets, "Resources");
        var settingProblems = new List<string>();
        var appId = HostSettings.ReadApplicationId(resources, settingProblems);
        var platform = new DesktopPlatformInfo(appId, options.Language, options.DataDir, ReferenceScreen.Width, ReferenceScreen.Height);

        // Two copies on one folder would each save what they loaded over the other's best score:
        // the second runs read-only, and says so in the log and the window title.
        var folderLock = DataFolderLock.Take(platform.DataFolder);
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        FileLogSink? logFile = null;
        if (!folderLock.HeldElsewhere)
        {
            logFile = new FileLogSink(Path.Combine(platform.DataFolder, "DoubleMerge.log"));
            logger.AddSink(logFile);
        }
        else
        {
            logger.Write(LogType.Warning, $"Data folder {platform.DataFolder} is in use by another copy of the game: this copy runs read-only (nothing is saved, no log file)");
        }

        logger.LimitRepeats(TimeProvider.System, TimeSpan.FromSeconds(1));
        CrashLog.Install(logger);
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

        var audio = new DeferredAudio(logger);
        var http = new HttpService(logger);
        var runtime = new Runtime(new RuntimeServices
        {
            Logger = logger,
            Preferences = new JsonFilePreferences(Path.Combine(platform.DataFolder, "preferences.json"), logger, readOnly: folderLock.HeldElsewhere),
            Http = http,
            Browser = new SystemBrowserOpener(logger),
            Platform = platform,
            Audio = audio,
            Random = options.Seed is { } seed ? new Random(seed) : new Random(),
            TextMetrics = FontMetrics.Load(FontPath(assets), logger),
            ResourceRoot = resources,
            SettingOverrides = overrides,
        });
        SceneSetup.Build(runtime);
        return new GameStart(logger, folderLock, logFile, http, audio, runtime);
    }

    /// <summary>Closes the sound device, then the services; the log file last, so it takes every line.</summary>
    public void Dispose()
    {
        Audio.Dispose();
        _http.Dispose();
        Logger.FlushRepeats();
        _logFile?.Dispose();
        _folderLock.Dispose();
    }
}

using System.Diagnostics;
using DoubleMerge.Engine;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>
/// The window and its loop: builds the services and the runtime, then each frame feeds input, steps the
/// frame driver and draws. Missing sound devices and fonts fall back with one log line each.
/// </summary>
internal sealed class DesktopHost(CommandLineOptions options)
{
    private const string DefaultTitle = "Double Merge";
    private const float MaxFrameTime = 0.1f;

    public int Run()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var resources = Path.Combine(assets, "Resources");
        var settingProblems = new List<string>();
        var appId = HostSettings.ReadApplicationId(resources, settingProblems);
        var platform = new DesktopPlatformInfo(appId, options.Language, options.DataDir, ReferenceScreen.Width, ReferenceScreen.Height);

        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        using var logFile = new FileLogSink(Path.Combine(platform.DataFolder, "DoubleMerge.log"));
        logger.AddSink(logFile);
        foreach (var problem in settingProblems)
        {
            logger.Write(LogType.Warning, problem);
        }

        // The scene is plain computing (tables, drawn pictures, synthesised sounds) and touches no
        // window: it is built on a worker while the window opens, which takes about as long.
        var audio = new DeferredAudio(logger);
        using var http = new HttpService(logger);
        var building = Task.Run(() => BuildScene(platform, resources, logger, http, audio));

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, DefaultTitle);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("DoubleMerge: the window could not be opened on this display");
            return Program.ExitNoDisplay;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(ReferenceScreen.Width / 8, ReferenceScreen.Height / 8);
        Raylib.SetTargetFPS(60);

        var exitCode = Program.ExitOk;
        using (var renderer = new FrameRenderer(Path.Combine(assets, "fonts", "DoubleMergeSans.otf"), logger))
        {
            var runtime = building.GetAwaiter().GetResult();
            var box = Loop(runtime, renderer, audio);

            // Before quitting, so the picture shows the state of the last frame.
            if (options.ScreenshotPath != null && !renderer.WriteScreenshot(options.ScreenshotPath, runtime, box))
            {
                logger.Write(LogType.Error, $"Screenshot: could not write {options.ScreenshotPath}");
                exitCode = Program.ExitFailed;
            }

            if (!runtime.QuitRequested)
            {
                runtime.Quit();
            }
        }

        audio.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    private Runtime BuildScene(DesktopPlatformInfo platform, string resources, Logger logger, HttpService http, DeferredAudio audio)
    {
        var overrides = new Dictionary<string, string>(StringComparer.Ordinal);
        if (options.ServerUrl != null)
        {
            overrides["ServerUrl"] = options.ServerUrl;
        }

        var runtime = new Runtime(new RuntimeServices
        {
            Logger = logger,
            Preferences = new JsonFilePreferences(Path.Combine(platform.DataFolder, "preferences.json"), logger),
            Http = http,
            Browser = new SystemBrowserOpener(logger),
            Platform = platform,
            Audio = audio,
            Random = options.Seed is { } seed ? new Random(seed) : new Random(),
            ResourceRoot = resources,
            SettingOverrides = overrides,
        });
        SceneSetup.Build(runtime);
        return runtime;
    }

    private Letterbox Loop(Runtime runtime, FrameRenderer renderer, DeferredAudio audio)
    {
        var frames = 0L;
        string? title = null;
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            InputFeeder.Feed(runtime.Input, box);
            try
            {
                runtime.Driver.Step(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // As on a phone: a failing component is reported and the game keeps running.
                runtime.Logger.WriteException(e);
            }

            var wanted = runtime.WindowTitle ?? DefaultTitle;
            if (!string.Equals(wanted, title, StringComparison.Ordinal))
            {
                Raylib.SetWindowTitle(wanted);
                title = wanted;
            }

            renderer.Render(runtime, box);
            frames++;
            if (frames == 1)
            {
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                runtime.Logger.Write(LogType.Log, $"Window: first frame {sinceStart.TotalMilliseconds:F0} ms after start");
            }

            if (options.Frames > 0 && frames >= options.Frames)
            {
                break;
            }

            // The first frame is on screen: now the sound device may take its time.
            audio.Open();
            audio.Update();
        }

        return box;
    }
}

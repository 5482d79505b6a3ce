using System.Diagnostics;
using System.Runtime.InteropServices;
using DoubleMerge.Desktop.Native;
using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Desktop.Window;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>
/// The window and its loop: opens the window while the game is built beside it, then each frame
/// feeds input, steps the frame driver and draws. When nothing on screen moves it stops drawing and
/// sleeps until input, or until a timed wait is due. Missing sound devices and fonts fall back with one
/// log line each. A termination signal quits as the close button does.
/// </summary>
internal sealed class DesktopHost(CommandLineOptions options)
{
    private const string DefaultTitle = "Double Merge";
    private const float MaxFrameTime = 0.1f;

    /// <summary>Shown after the title while another copy of the game holds the data folder.</summary>
    public const string ReadOnlyMark = " (read-only: another copy is running)";

    // Shorter rests are not worth leaving the frame pace for.
    private const double MinRest = 0.004;

    // A rest this long or longer has nothing due soon: no turn, tween or short wait is under way.
    private const double IdleRest = 0.5;

    public const string IdleLine = "Window: idle";

    private volatile bool _signalled;

    public int Run()
    {
        var assets = AssetsFolder.Find(AppContext.BaseDirectory);

        // Opening the window takes most of the start-up; the game is made meanwhile.
        using var windowOpened = new ManualResetEventSlim();
        var building = Task.Run(() => GameStart.Build(options, assets, windowOpened));

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.Width, options.Height, DefaultTitle);
        windowOpened.Set();
        DisplayCheck.ReleaseProbe();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("DoubleMerge: the window could not be opened on this display");
            using var unused = building.GetAwaiter().GetResult();
            unused.Renderer.Dispose();
            return Program.ExitNoDisplay;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(ReferenceScreen.Width / 8, ReferenceScreen.Height / 8);
        Raylib.SetTargetFPS(60);

        var exitCode = Program.ExitOk;
        using var game = AwaitPumping(building);
        WindowEvents.Attach(game.Logger);

        // Before the window is first shown: window managers read its name and icon then.
        WindowIcon.Apply(game.Icons);
        if (OperatingSystem.IsLinux() && X11WindowClass.Set(WindowEvents.X11Handles()) is { } noClass)
        {
            game.Logger.Write(LogType.Log, $"Window: no program name for the desktop ({noClass})");
        }

        // Hidden until then, so it never shows at one place and jumps to where it was left.
        var memory = new WindowMemory(game.Runtime.Preferences, game.Logger);
        memory.Restore(options);
        using (var renderer = game.Renderer)
        {
            var runtime = game.Runtime;
            runtime.FrameDemand.Waker = WindowEvents.Wake;
            runtime.FrameDemand.Add(memory);
            runtime.FrameDemand.Add(InputFeeder.Gamepads);
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
            try
            {
                var box = Loop(runtime, renderer, game, memory, game.ReadOnly ? ReadOnlyMark : string.Empty);

                // Before quitting, so the picture shows the state of the last frame.
                if (options.ScreenshotPath != null && renderer.WriteScreenshot(options.ScreenshotPath, runtime, box) is { } why)
                {
                    game.Logger.Write(LogType.Error, $"Screenshot: could not write {options.ScreenshotPath}: {why}");
                    exitCode = Program.ExitFailed;
                }
            }
            finally
            {
                // The quit steps and the last save run whatever went wrong above.
                memory.Flush();
                if (!runtime.QuitRequested)
                {
                    runtime.Quit();
                }
            }
        }

        // A request finishing from now on has no window to wake.
        game.Runtime.FrameDemand.Waker = null;
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>
    /// Waits for the worker while taking the window's messages: on Windows a call from the worker that
    /// touches the window (setting its title) is a message this thread must answer, and a plain wait here
    /// would hold both threads for good. Elsewhere nothing waits on this thread, so it simply waits.
    /// </summary>
    private static T AwaitPumping<T>(Task<T> work)
    {
        while (OperatingSystem.IsWindows() && !work.Wait(5))
        {
            Raylib.PollInputEvents();
        }

        return work.GetAwaiter().GetResult();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signalled = true;
        WindowEvents.Wake();
    }

    private Letterbox Loop(Runtime runtime, FrameRenderer renderer, GameStart game, WindowMemory memory, string titleMark)
    {
        var audio = game.Audio;
        var frames = 0L;
        string? title = DefaultTitle;
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var last = 0L;
        var rested = 0.0;

        // A fixed number of frames is a measure of time for smoke tests: those draw every frame.
        var mayRest = WindowEvents.Available && options.Frames <= 0;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && !_signalled)
        {
            box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            InputFeeder.Feed(runtime.Input, box);

            // Before the step, which asks it whether a change waits to be written.
            memory.Watch(afterRest: rested > 0);
            // Time spent resting is handed over whole: nothing was moving, and timed waits must come due.
            var now = Stopwatch.GetTimestamp();
            var passed = last == 0 ? 0 : Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            var working = Math.Max(0, passed - rested);

            // The worker that built the game took the first frame's step.
            if (frames > 0)
            {
                GameStart.Step(runtime, (float)(Math.Min(working, MaxFrameTime) + rested), (float)passed);
            }

            rested = 0;

            // Null where the game set the title through the system's own calls (desktop Windows).
            var wanted = runtime.WindowTitle;
            if (wanted != null && !string.Equals(wanted, title, StringComparison.Ordinal))
            {
                Raylib.SetWindowTitle(wanted + titleMark);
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

            // The first frame is on screen: now the sound device and the network may take their time.
            if (frames == 1)
            {
                game.Http.Release();
            }

            audio.Open();
            audio.Update();

            if (mayRest && MayRest(runtime, box))
            {
                var rest = runtime.FrameDemand.RestSeconds;
                if (rest >= IdleRest && options.LogIdle)
                {
                    runtime.Logger.Write(LogType.Log, IdleLine);
                }

                var from = Stopwatch.GetTimestamp();
                WindowEvents.Wait(rest);
                rested = Stopwatch.GetElapsedTime(from).TotalSeconds;
            }
        }

        return box;
    }

    /// <summary>
    /// The frame's end took in more events (input, a resize, the close button) after the game decided it
    /// could rest; those are taken now, and any of them means another frame instead of a rest.
    /// </summary>
    private bool MayRest(Runtime runtime, Letterbox box)
    {
        if (runtime.FrameDemand.RestSeconds < MinRest || Raylib.WindowShouldClose() || runtime.QuitRequested || _signalled)
        {
            return false;
        }

        InputFeeder.Feed(runtime.Input, box);
        var now = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return !runtime.Input.HasQueued && now.Equals(box);
    }
}

using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Headless;

/// <summary>
/// Runs a runtime without a window for tests: fixed frame time, scripted touches and keys, and
/// helpers to run until something holds.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>The seed of the shared random source when the services bring none, so runs repeat.</summary>
    public const int DefaultSeed = 1234;

    public HeadlessHost(RuntimeServices? services = null, float frameTime = DefaultFrameTime, int seed = DefaultSeed)
    {
        Preferences = services?.Preferences as MemoryPreferences ?? new MemoryPreferences();
        Journal = services?.Journal as MemoryJournal ?? new MemoryJournal();
        Log = new MemoryLogSink();
        Browser = services?.Browser as RecordingBrowser ?? new RecordingBrowser();
        Platform = services?.Platform as FixedPlatformInfo ?? new FixedPlatformInfo();
        Audio = services?.Audio as SilentAudio ?? new SilentAudio();
        Http = services?.Http as ScriptedHttp ?? new ScriptedHttp();
        Work = services?.Background as SteppedWork ?? new SteppedWork();
        var sinks = new List<ILogSink> { Log };
        if (services != null)
        {
            sinks.AddRange(services.LogSinks);
        }

        Runtime = new Runtime(new RuntimeServices
        {
            Preferences = services?.Preferences ?? Preferences,
            Journal = services?.Journal ?? Journal,
            Http = services?.Http ?? Http,
            Browser = services?.Browser ?? Browser,
            Platform = services?.Platform ?? Platform,
            Audio = services?.Audio ?? Audio,
            Random = services?.Random ?? new Random(seed),
            Background = services?.Background is SteppedWork ? services.Background : Work,
            NativeWindows = services?.NativeWindows,
            TextMetrics = services?.TextMetrics,
            ResourceRoot = services?.ResourceRoot,
            LogSinks = sinks,
            Logger = services?.Logger,
            SettingOverrides = services?.SettingOverrides ?? new Dictionary<string, string>(StringComparer.Ordinal),
        });
        FrameTime = frameTime;
        Http.Log ??= Runtime.Logger;
        Browser.Log ??= Runtime.Logger;
    }

    public Runtime Runtime { get; }

    public float FrameTime { get; set; }

    public MemoryPreferences Preferences { get; }

    /// <summary>The runtime's background work: done at once where it is handed over, unless held.</summary>
    public SteppedWork Work { get; }

    /// <summary>The journal of the game in progress, when the services brought none of another kind.</summary>
    public MemoryJournal Journal { get; }

    public MemoryLogSink Log { get; }

    public RecordingBrowser Browser { get; }

    public FixedPlatformInfo Platform { get; }

    public SilentAudio Audio { get; }

    public ScriptedHttp Http { get; }

    public InputState Input => Runtime.Input;

    public void Frame() => Runtime.Driver.Step(FrameTime);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames for at least this many game seconds.</summary>
    public void Seconds(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f);
        Frames(Math.Max(1, frames));
    }

    /// <summary>
    /// Steps as a desktop host that rests does: one frame when the last one asked for the next, otherwise
    /// one frame after sleeping the timed rest (a rest until input steps nothing). Returns the real seconds
    /// stepped, or infinity when nothing was stepped.
    /// </summary>
    public double FrameOrRest()
    {
        var rest = Runtime.FrameDemand.RestSeconds;
        if (double.IsPositiveInfinity(rest))
        {
            return rest;
        }

        var step = rest > 0 ? (float)rest : FrameTime;
        Runtime.Driver.Step(step, step);
        return step;
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    /// <summary>A stroke of touch 0 from one point to another over some frames, then lifted.</summary>
    public void Swipe(Vector2 from, Vector2 to, int moveFrames = 4)
    {
        Input.FeedTouch(0, true, from);
        Frame();
        for (var i = 1; i <= moveFrames; i++)
        {
            Input.FeedTouch(0, true, Vector2.Lerp(from, to, i / (float)moveFrames));
            Frame();
        }

        Input.FeedTouch(0, false, to);
        Frame();
    }

    /// <summary>Presses and releases touch 0 at a point (one frame down, one frame up).</summary>
    public void Tap(Vector2 at)
    {
        Input.FeedTouch(0, true, at);
        Frame();
        Input.FeedTouch(0, false, at);
        Frame();
    }

    /// <summary>Taps the centre of a UI element.</summary>
    public void Tap(SceneObject uiElement) => Tap(uiElement.RequireComponent<UiRect>().ScreenRect.Center);

    public void PressKey(Key key)
    {
        Input.FeedKey(key);
        Frame();
    }

    public void PressPad(PadButton button)
    {
        Input.FeedPadButton(button);
        Frame();
    }

    /// <summary>Holds the left stick at this position (x right, y up) from the next frame on, and runs that frame.</summary>
    public void HoldStick(Vector2 position)
    {
        Input.FeedStick(position);
        Frame();
    }
}

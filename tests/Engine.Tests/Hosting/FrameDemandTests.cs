/*
 * Checks when FrameDemand lets the host stop drawing and for how long. RestSeconds is 0 while
 * frames are wanted, a number of seconds when something is due later, and infinity when only input
 * can change the picture. Tests set up something that moves, waits or asks for a frame, step the
 * host past the quiet frames that come before a rest, and read that value. Start builds each kind
 * of mover and returns the action that stops it, which lets one theory cover them all.
 */
using System.Numerics;
using DoubleMerge.Engine.Gui;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tests.Gui;
using DoubleMerge.Engine.Tests.Support;
using DoubleMerge.Engine.Tweening;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Tests.Hosting;

/// <summary>Whether the host may stop drawing: every kind of thing that moves keeps the frames coming.</summary>
public sealed class FrameDemandTests
{
    private const double UntilInput = double.PositiveInfinity;
    private readonly HeadlessHost _host = new();

    private Runtime Runtime => _host.Runtime;

    private double Rest => Runtime.FrameDemand.RestSeconds;

    /// <summary>
    /// Each name selects a case in Start, and "gui" is taken by the default branch. A new mover
    /// needs an entry here and a case there, or it would run as the gui one.
    /// </summary>
    public static TheoryData<string> Movers => ["routine next frame", "routine until", "tween", "sequence", "frame step", "awake component", "awake source", "awake condition", "finger down", "http", "gui"];

    [Fact]
    public void A_still_scene_rests_until_input_after_a_few_quiet_frames()
    {
        Runtime.Scene.Create("Still").AddComponent<PlainComponent>();

        for (var i = 0; i < FrameDemand.QuietFramesBeforeRest; i++)
        {
            _host.Frame();
            Assert.True(Rest == 0, $"frame {i} after the start rests already");
        }

        // The quiet frames still draw; the rest begins with the one after them, hence the + 1 in
        // the other tests.
        _host.Frame();
        Assert.Equal(UntilInput, Rest);
    }

    [Theory]
    [MemberData(nameof(Movers))]
    public void Something_that_moves_keeps_the_frames_coming_and_the_rest_follows_when_it_stops(string mover)
    {
        var stop = Start(mover);
        _host.Frames(30);
        Assert.True(Rest == 0, $"{mover} let the host rest");

        stop();
        // Leaves time for the quiet frames and for the tween, whose stop action does nothing
        // because it ends by itself.
        _host.Frames(60);
        Assert.Equal(UntilInput, Rest);
    }

    [Theory]
    [InlineData("game", 1f, 2.0)]
    [InlineData("game", 0.5f, 4.0)]
    [InlineData("game", 0f, UntilInput)]
    [InlineData("real", 0.5f, 2.0)]
    public void A_timed_wait_lets_the_host_sleep_until_it_is_due_in_real_seconds(string clock, float timeScale, double expected)
    {
        var owner = Runtime.Scene.Create("Waiter").AddComponent<PlainComponent>();
        var done = false;
        // Game time runs with TimeScale: 2 seconds at 0.5 take 4 real ones, and at 0 the wait is
        // never due. A wait in real seconds stays at 2 whatever the scale.
        owner.StartRoutine(WaitThen(clock == "game" ? Wait.Seconds(2) : Wait.RealSeconds(2), () => done = true));
        Runtime.Clock.TimeScale = timeScale;
        _host.Frames(FrameDemand.QuietFramesBeforeRest + 1);

        // The frames already stepped have used up part of the wait.
        var left = expected - ((FrameDemand.QuietFramesBeforeRest + 1) * HeadlessHost.DefaultFrameTime);
        Assert.Equal(double.IsInfinity(expected) ? UntilInput : left, Rest, 3);

        if (!double.IsInfinity(expected))
        {
            // The frame after the sleep steps the whole time slept, and the wait is over in it.
            Runtime.Driver.Step((float)Rest, (float)Rest);
            Assert.True(done);
        }
    }

    [Fact]
    public void A_source_that_is_due_later_sets_the_wake_up_time_and_the_earliest_one_counts()
    {
        // One source is added directly and the other is found as a component in the scene; the
        // smaller of 5 and 1.5 wins. Timer does not count down, so no elapsed frames are
        // subtracted.
        Runtime.FrameDemand.Add(new Timer { Due = 5 });
        Runtime.Scene.Create("Timed").AddComponent<Timer>().Due = 1.5;
        _host.Frames(FrameDemand.QuietFramesBeforeRest + 1);

        Assert.Equal(1.5, Rest, 6);
    }

    [Fact]
    public void A_requested_frame_comes_once_and_wakes_a_resting_host()
    {
        // Enough frames to be at rest, so that the request has something to wake.
        _host.Frames(10);
        var woken = 0;
        Runtime.FrameDemand.Waker = () => woken++;

        // The request comes from another thread, as background work would make it; Join makes sure
        // it has arrived before the frame is stepped.
        var asker = new Thread(Runtime.FrameDemand.RequestFrame);
        asker.Start();
        asker.Join();
        _host.Frame();

        Assert.Equal((1, 0d), (woken, Rest));
        _host.Frames(FrameDemand.QuietFramesBeforeRest + 1);
        Assert.Equal(UntilInput, Rest);
    }

    [Fact]
    public void A_web_request_in_flight_lets_the_host_rest_and_its_answer_wakes_it_and_is_delivered()
    {
        using var server = new LoopbackServer();
        // Keeps the server's answer back until the test has seen the host at rest.
        var answer = new TaskCompletionSource();
        server.Route("/slow", async (response, token) =>
        {
            await answer.Task.WaitAsync(token);
            response.StatusCode = 200;
        });
        // The deadline is longer than the one-minute wait below, so the request cannot time out
        // before a missing wake-up is reported.
        using var http = new HttpService(new Logger(), new HttpServiceOptions { OverallDeadline = TimeSpan.FromMinutes(5) });
        var host = new HeadlessHost(new RuntimeServices
        {
            Preferences = new MemoryPreferences(),
            Http = http,
            Browser = new RecordingBrowser(),
            Platform = new FixedPlatformInfo(),
            Audio = new SilentAudio(),
        });
        // The waker may be called from another thread. A semaphore also remembers a release that
        // comes before the test starts to wait.
        using var woken = new SemaphoreSlim(0);
        host.Runtime.FrameDemand.Waker = () => woken.Release();
        var owner = host.Runtime.Scene.Create("Fetcher").AddComponent<PlainComponent>();
        var done = false;
        owner.StartRoutine(WaitThen(Wait.ForRequest(http.Get(server.Url("/slow"))), () => done = true));

        host.Frames(FrameDemand.QuietFramesBeforeRest + 1);
        Assert.Equal(UntilInput, host.Runtime.FrameDemand.RestSeconds);

        answer.SetResult();
        Assert.True(woken.Wait(TimeSpan.FromMinutes(1)), "the answer did not wake the host");
        // Waking only asks for a frame; the routine continues when that frame is stepped.
        host.Frame();
        Assert.True(done);
        host.Frames(FrameDemand.QuietFramesBeforeRest + 1);
        Assert.Equal(UntilInput, host.Runtime.FrameDemand.RestSeconds);
    }

    [Fact]
    public void A_gui_pass_that_says_it_rests_wants_a_frame_only_when_what_it_draws_changes()
    {
        var gui = Runtime.Scene.Create("Panel").AddComponent<RestingGui>();
        var text = "first";
        gui.Draw = g =>
        {
            g.BeginWindow(new RectF(0, 0, 400, 400), "Panel");
            g.Label(text);
            g.EndWindow();
        };
        _host.Frames(FrameDemand.QuietFramesBeforeRest + 2);
        Assert.Equal(UntilInput, Rest);

        text = "second";
        // The pass runs in this frame and its changed label ends the rest, although KeepsAwake
        // stays false.
        _host.Frame();
        Assert.Equal(0, Rest);
        _host.Frames(FrameDemand.QuietFramesBeforeRest + 1);
        Assert.Equal(UntilInput, Rest);
    }

    [Fact]
    public void A_source_that_throws_is_logged_and_keeps_drawing()
    {
        // A source that fails counts as wanting frames, so an error cannot freeze the picture.
        Runtime.FrameDemand.Add(() => throw new InvalidOperationException("broken source"));

        _host.Frames(10);

        Assert.Equal(0, Rest);
        Assert.True(_host.Log.Contains("broken source"));
    }

    /// <summary>
    /// Sets up the named mover on its own object and returns what stops it. PlainComponent is there
    /// to own routines and asks for no frames.
    /// </summary>
    private Action Start(string mover)
    {
        var obj = Runtime.Scene.Create(mover);
        var plain = obj.AddComponent<PlainComponent>();
        switch (mover)
        {
            case "routine next frame":
                var every = plain.StartRoutine(Forever(null));
                return () => Runtime.Routines.Stop(every);
            case "routine until":
                // The lambda captures this variable, so setting it in the stop action ends the
                // wait.
                var flag = false;
                plain.StartRoutine(WaitThen(Wait.Until(() => flag), () => { }));
                return () => flag = true;
            case "tween":
                Runtime.Tweens.MoveTo(obj, new Vector3(100, 0, 0), 0.6f);
                return () => { };
            case "sequence":
                var sequence = Runtime.Tweens.NewSequence().Append(obj, TweenProperty.LocalScale, new Vector3(2, 2, 2), 5f);
                sequence.Restart();
                return sequence.Pause;
            case "frame step":
                obj.AddComponent<Spinner>();
                return () => obj.SetActive(false);
            case "awake component":
                var awake = obj.AddComponent<Countdown>();
                return () => awake.Running = false;
            case "awake source":
                // Never attached to an object, so it counts only between Add and Remove.
                var source = new Countdown { Running = true };
                Runtime.FrameDemand.Add(source);
                return () => Runtime.FrameDemand.Remove(source);
            case "awake condition":
                var running = true;
                Runtime.FrameDemand.Add(() => running);
                return () => running = false;
            case "finger down":
                _host.Input.FeedTouch(0, true, Vector2.One);
                return () => _host.Input.FeedTouch(0, false, Vector2.One);
            case "http":
                // Held requests stay unanswered until Release, the stop action, lets them finish.
                _host.Http.Hold = true;
                _host.Http.Get("http://example.invalid/x");
                return _host.Http.Release;
            default:
                // GuiProbe does not implement IKeepAwake, so its pass keeps frames coming even
                // though the label never changes; compare RestingGui.
                var gui = obj.AddComponent<GuiProbe>();
                gui.Draw = g => g.Label("hello");
                return () => gui.Enabled = false;
        }
    }

    private static IEnumerator<object?> Forever(object? step)
    {
        while (true)
        {
            yield return step;
        }
    }

    private static IEnumerator<object?> WaitThen(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>Needs no frame now, but one after some real seconds, as a simulated network's answer does.</summary>
    private sealed class Timer : Component, IKeepAwake
    {
        public double Due { get; set; }

        public bool KeepsAwake => false;

        /// <summary>
        /// Seconds from now, the same at each reading, so the expected rest equals Due exactly.
        /// </summary>
        public double DueIn => Due;
    }

    /// <summary>A debug-GUI pass that says its window needs no frames of its own, as the log console does.</summary>
    private sealed class RestingGui : Component, IKeepAwake
    {
        public Action<DebugGui>? Draw { get; set; }

        public bool KeepsAwake => false;

        protected override void OnGui() => Draw?.Invoke(Runtime.Gui);
    }

    /// <summary>A per-frame component that says when it needs frames, as a countdown overlay would.</summary>
    private sealed class Countdown : Component, IKeepAwake
    {
        public bool Running { get; set; } = true;

        public bool KeepsAwake => Running;

        /// <summary>
        /// Empty but needed: a component with a frame step would otherwise keep the host drawing,
        /// and this shows that KeepsAwake decides instead.
        /// </summary>
        protected override void OnFrame()
        {
        }
    }
}

/*
 * Checks when routines run, wait, nest, stop and fail, by stepping a headless runtime one frame at
 * a time. Enumerator helpers such as CountFrames append the current frame number to a shared step
 * list, which the tests compare with the frames they expect. A test creates an owner component,
 * starts a routine on it, which runs the first step inside the start call, then steps frames and
 * asserts. xUnit builds a new instance for each test case, so the frame count and the list start
 * from zero and empty.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Services;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// Marks a wait that must not end within the test; the test turns it into an empty list of
    /// expected steps.
    /// </summary>
    private const int Never = -1;
    private readonly HeadlessHost _host = new();
    private readonly List<string> _steps = [];

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// Read at the moment a step runs: 0 before any frame has been stepped, and 1 during the first
    /// one.
    /// </summary>
    private long Frame => Runtime.Clock.FrameCount;

    [Fact]
    public void The_first_step_runs_at_once_and_yield_null_resumes_once_in_each_following_frame()
    {
        var owner = NewOwner();
        _host.Frames(2);

        owner.StartRoutine(CountFrames(4));
        Assert.Equal(["2"], _steps);

        // One frame more than the routine needs: it ends in frame 6, so a "7" in the list would
        // mean it ran on past its end.
        _host.Frames(5);
        Assert.Equal(["2", "3", "4", "5", "6"], _steps);
    }

    [Fact]
    public void A_routine_started_in_a_frame_step_does_not_resume_again_in_that_frame()
    {
        var recorder = Runtime.Scene.Create("Starter").AddComponent<HookRecorder>();
        recorder.DuringFrame = (r, n) =>
        {
            // The routine starts inside frame 3 and records "3" at once. If it were also resumed
            // later in that same frame, the list would hold "3" twice.
            if (n == 3)
            {
                r.StartRoutine(CountFrames(2));
            }
        };

        _host.Frames(6);

        Assert.Equal(["3", "4", "5"], _steps);
    }

    /// <summary>
    /// Thirty frames for half a second means a frame of about 1/60 s. Game time scales that: at 0.5
    /// the wait needs 60 frames, at 2 it needs 15, and at 0 it cannot end. Real time ignores the
    /// scale.
    /// </summary>
    [Theory]
    [InlineData("game", 1f, 30)]
    [InlineData("game", 0.5f, 60)]
    [InlineData("game", 2f, 15)]
    [InlineData("game", 0f, Never)]
    [InlineData("real", 1f, 30)]
    [InlineData("real", 0.5f, 30)]
    [InlineData("real", 0f, 30)]
    public void Waiting_half_a_second_takes_game_time_or_real_time(string kind, float timeScale, int frames)
    {
        var owner = NewOwner();
        // Moves the clocks off zero first. A wait measured from the clock's start and not from the
        // yield would end at frame 30, not at 37.
        _host.Frames(7);
        Runtime.Clock.TimeScale = timeScale;

        owner.StartRoutine(After(kind == "game" ? Wait.Seconds(0.5f) : Wait.RealSeconds(0.5f)));
        // About ten seconds of real time, far beyond the longest finite wait of 60 frames, so an
        // empty list is good evidence for the row that never resumes.
        _host.Frames(600);

        string[] expected = frames == Never ? [] : [(7 + frames).ToString()];
        Assert.Equal(expected, _steps);
    }

    // A stalled frame is stepped as a short one; real time still counts what passed.
    [Fact]
    public void After_a_stall_a_real_time_wait_is_over_and_a_game_time_wait_is_not()
    {
        NewOwner().StartRoutine(After(Wait.RealSeconds(1f)));
        NewOwner().StartRoutine(After(Wait.Seconds(1f)));
        _host.Frame();

        // Advances game time by 0.1 s and real time by 2 s in one frame. Real time is then past
        // the one-second wait, while game time stands near 0.12 s, so only the first routine
        // records frame 2.
        Runtime.Driver.Step(0.1f, 2f);

        Assert.Equal(["2"], _steps);
        Assert.Equal((2f + HeadlessHost.DefaultFrameTime, 0.1f + HeadlessHost.DefaultFrameTime), ((float)Runtime.Clock.RealTime, (float)Runtime.Clock.Time));
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_its_condition_holds_but_never_in_the_frame_it_was_yielded()
    {
        var flag = false;
        NewOwner().StartRoutine(After(Wait.Until(() => flag)));
        // This condition holds from the start, yet the routine is started at frame 0 and must
        // record "1": the condition may not let it resume in the frame of the yield.
        NewOwner().StartRoutine(After(Wait.Until(() => true)));
        _host.Frames(5);
        Assert.Equal(["1"], _steps);

        // Set between frames 5 and 6, so frame 6 is the first to find the condition true.
        flag = true;
        _host.Frame();

        Assert.Equal(["1", "6"], _steps);
    }

    [Theory]
    [InlineData("http://test/news", true, "news of the day", null)]
    [InlineData("http://test/missing", false, "", "Cannot connect to destination host")]
    public void Wait_for_request_resumes_in_the_frame_the_answer_is_delivered(string url, bool succeeded, string text, string? error)
    {
        // Only this address gets an answer. The other row therefore ends in a connection error,
        // which must end the wait just as a success does.
        _host.Http.Answer("http://test/news", "news of the day");
        _host.Http.Hold = true;
        HttpRequest? seen = null;

        NewOwner().StartRoutine(Fetch(url, r => seen = r));
        _host.Frames(3);
        // Fetch hands over the request only after its wait, so null here proves the routine is
        // still waiting while answers are held back.
        Assert.Null(seen);

        // Releasing must not resume the routine by itself: that would record "3", the frame
        // already stepped, where "4" is expected.
        _host.Http.Release();
        _host.Frame();

        Assert.Equal(["4"], _steps);
        Assert.Equal((succeeded, text, error), (seen!.Succeeded, seen.Text, seen.Error));
        Assert.Equal([url], _host.Http.Requested);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_and_its_caller_resumes_in_the_same_frame()
    {
        var owner = NewOwner();

        owner.StartRoutine(Outer(owner));
        _host.Frames(60);

        // Half a second is 30 frames and a quarter is 15, so the inner routine ends at 30 and the
        // second one at 45. The outer routine goes on in those same frames; a frame lost on each
        // return would give 31 and 47.
        Assert.Equal(["outer 0", "inner 0", "inner 30", "handle 30", "handle 45", "outer 45"], _steps);
        Assert.Equal(0, Runtime.Routines.Count);
    }

    [Theory]
    [InlineData("hide object")]
    [InlineData("hide parent")]
    [InlineData("disable component")]
    [InlineData("destroy object")]
    public void A_routine_stops_when_its_owner_stops_being_live_and_stays_stopped(string how)
    {
        var parent = Runtime.Scene.Create("Parent");
        var owner = Runtime.Scene.Create("Owner", parent).AddComponent<PlainComponent>();
        var routine = owner.StartRoutine(CountFrames(1000));
        _host.Frames(3);

        Apply(how, owner, parent, live: false);
        _host.Frames(3);
        // Bringing the owner back must not revive the routine. For the destroy row this call does
        // nothing, as Apply has no way back from destruction.
        Apply(how, owner, parent, live: true);
        _host.Frames(3);

        // The step at the start plus one in each of the first three frames; the six later frames
        // add none.
        Assert.Equal(4, _steps.Count);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, Runtime.Routines.Count);
    }

    [Theory]
    [InlineData("hide object")]
    [InlineData("disable component")]
    public void Hiding_and_showing_again_between_two_frames_still_stops_the_routine(string how)
    {
        var parent = Runtime.Scene.Create("Parent");
        var owner = Runtime.Scene.Create("Owner", parent).AddComponent<PlainComponent>();
        var routine = owner.StartRoutine(CountFrames(1000));

        // No frame runs between the two calls, so a liveness check made only while stepping would
        // find the owner live again and let the routine go on.
        Apply(how, owner, parent, live: false);
        Apply(how, owner, parent, live: true);
        _host.Frames(3);

        Assert.Single(_steps);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_stale_handle_neither_runs_nor_stops_the_routine_that_reuses_its_state()
    {
        var owner = NewOwner();
        // Records at frame 0, then records again and ends in frame 1, so the handle is stale
        // before the next routine starts.
        var ended = owner.StartRoutine(CountFrames(1));
        _host.Frames(2);
        Assert.False(ended.IsRunning);

        var next = owner.StartRoutine(CountFrames(1000));
        Assert.False(ended.IsRunning);
        // Stopping through the old handle must leave the new routine alone, even if both had the
        // same state behind them.
        Runtime.Routines.Stop(ended);
        _host.Frames(2);

        Assert.True(next.IsRunning);
        Assert.Equal(1, Runtime.Routines.Count);
    }

    [Theory]
    [InlineData("step")]
    [InlineData("wait")]
    public void A_routine_that_stops_itself_takes_no_further_step(string where)
    {
        var owner = NewOwner();
        // Needs a value before the lambda can capture it. The lambda reads the variable and not a
        // copy, so it sees the real handle once StartRoutine has returned.
        var self = default(Routine);
        self = owner.StartRoutine(StopsItself(where, () => Runtime.Routines.Stop(self)));
        _host.Frames(4);

        Assert.Equal(["before"], _steps);
        Assert.False(self.IsRunning);
        Assert.Equal(0, Runtime.Routines.Count);
        // Exceptions in routines are logged and not thrown to the test, so a failure during the
        // self-stop would show up only here.
        Assert.DoesNotContain(_host.Log.Entries, e => e.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void Stopping_all_routines_of_a_component_stops_every_one_and_no_other()
    {
        var owner = NewOwner();
        var other = NewOwner();
        Routine[] mine = [owner.StartRoutine(CountFrames(100)), owner.StartRoutine(CountFrames(100)), owner.StartRoutine(CountFrames(100))];
        var theirs = other.StartRoutine(CountFrames(100));

        owner.StopAllRoutines();

        Assert.All(mine, r => Assert.False(r.IsRunning));
        Assert.True(theirs.IsRunning);
        Assert.Equal(1, Runtime.Routines.Count);
    }

    [Fact]
    public void A_routine_cannot_start_on_a_hidden_object()
    {
        var owner = NewOwner();
        owner.Owner.SetActive(false);

        var routine = owner.StartRoutine(CountFrames(3));

        Assert.False(routine.IsRunning);
        Assert.Empty(_steps);
        Assert.Equal(1, _host.Log.Count("Routine not started"));
    }

    /// <summary>
    /// Step 0 throws inside StartRoutine itself, step 2 while the second frame is stepped. In both
    /// cases the exception must reach the log and not the caller.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void An_exception_in_a_routine_is_logged_and_ends_only_that_routine(int throwingStep)
    {
        var owner = NewOwner();
        var other = owner.StartRoutine(CountFrames(10));

        var failing = owner.StartRoutine(Throwing(throwingStep));
        _host.Frames(4);

        Assert.False(failing.IsRunning);
        Assert.True(other.IsRunning);
        Assert.Single(_host.Log.Entries, e => e.Type == LogType.Exception && e.Message == "InvalidOperationException: step failed");
    }

    /// <summary>
    /// Takes the owner out of the live state, or puts it back, by the named route. Destruction
    /// works one way: with live true its guarded case does not match and the switch does nothing.
    /// </summary>
    private static void Apply(string how, PlainComponent owner, SceneObject parent, bool live)
    {
        switch (how)
        {
            case "hide object":
                owner.Owner.SetActive(live);
                break;
            case "hide parent":
                parent.SetActive(live);
                break;
            case "disable component":
                owner.Enabled = live;
                break;
            case "destroy object" when !live:
                owner.Runtime.Scene.DestroyImmediate(owner.Owner);
                break;
        }
    }

    private PlainComponent NewOwner() => Runtime.Scene.Create("Owner").AddComponent<PlainComponent>();

    /// <summary>
    /// Records count + 1 numbers, one before each yield and one after the last, so CountFrames(2)
    /// started in frame 3 gives 3, 4, 5.
    /// </summary>
    private IEnumerator<object?> CountFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _steps.Add(Frame.ToString());
            yield return null;
        }

        _steps.Add(Frame.ToString());
    }

    private IEnumerator<object?> After(Wait wait)
    {
        yield return wait;
        _steps.Add(Frame.ToString());
    }

    private IEnumerator<object?> Fetch(string url, Action<HttpRequest> done)
    {
        var request = Runtime.Http.Get(url);
        yield return Wait.ForRequest(request);
        _steps.Add(Frame.ToString());
        done(request);
    }

    /// <summary>
    /// Waits on a nested routine in two ways: first by yielding a bare enumerator, then by yielding
    /// the handle of a routine already started on the owner.
    /// </summary>
    private IEnumerator<object?> Outer(Component owner)
    {
        _steps.Add($"outer {Frame}");
        yield return Inner("inner", 0.5f);
        var handle = owner.StartRoutine(Inner("handle", 0.25f));
        yield return handle;
        _steps.Add($"outer {Frame}");
    }

    private IEnumerator<object?> Inner(string name, float seconds)
    {
        _steps.Add($"{name} {Frame}");
        yield return Wait.Seconds(seconds);
        _steps.Add($"{name} {Frame}");
    }

    private IEnumerator<object?> StopsItself(string where, Action stop)
    {
        // Lets StartRoutine return first, so the caller's handle variable is set by the time stop
        // uses it.
        yield return null;
        _steps.Add("before");
        if (where == "step")
        {
            stop();
            yield return null;
        }
        else
        {
            // Stops the routine while its wait condition is being checked, then reports the
            // condition as met, so a stop that was ignored would go on to record "after".
            yield return Wait.Until(() =>
            {
                stop();
                return true;
            });
        }

        _steps.Add("after");
    }

    /// <summary>
    /// Yields throwingStep times and then throws; with 0 it throws before its first yield.
    /// </summary>
    private static IEnumerator<object?> Throwing(int throwingStep)
    {
        for (var i = 0; ; i++)
        {
            if (i == throwingStep)
            {
                throw new InvalidOperationException("step failed");
            }

            yield return null;
        }
    }
}

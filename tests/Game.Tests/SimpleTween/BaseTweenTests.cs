/*
 * Checks the timing, looping and life cycle that the tweens share, on a host whose frames last
 * 1/64 s. A tween is built, configured through chained setters and started by Play; the host then
 * steps it, and the tests record values and callbacks per frame. The usual duration of 0.25 s is
 * 16 frames, and such binary fractions let many values be compared exactly. Tweens run on the real
 * clock or on the scheduler's scaled clock, and end by completion, by a kill or when their target
 * is destroyed.
 */
using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using SimpleTween;
using Ease = SimpleTween.Ease;

namespace DoubleMerge.Game.Tests.SimpleTween;

public sealed class BaseTweenTests
{
    // Leg ends as the values written there: 1 after a forward leg, 0 after a reversed one.
    [Theory]
    [InlineData(null, LoopType.None, "1")]
    [InlineData(1, LoopType.None, "1")]
    [InlineData(1, LoopType.Restart, "1 1")] // 2 × loopCount legs
    [InlineData(2, LoopType.Restart, "1 1 1 1")]
    [InlineData(1, LoopType.Yoyo, "1 0")]
    [InlineData(3, LoopType.Yoyo, "1 0 1 0 1 0")]
    public void Loops_play_twice_the_count_in_legs_and_yoyo_turns_back(int? loops, LoopType type, string legEnds)
    {
        var h = new TweenHost();
        var values = new List<float>();
        var ends = new List<float>();
        var tween = h.Values(values);
        // With null SetLoop is not called at all, so the first row covers a tween left at its
        // defaults.
        if (loops != null)
        {
            tween.SetLoop(loops.Value, type);
        }

        // The completion records its value plus 10 to set it apart from a step. One Yoyo loop
        // gives 1 and then 10: a step at the end of the forward leg, and the completion in place
        // of a step after the reversed one.
        tween.OnStepComplete(() => ends.Add(values[^1])).OnComplete(() => ends.Add(values[^1] + 10f));
        tween.Play();
        // The longest row has six legs of 16 frames, 96 in all, so 200 frames would also reveal
        // any leg too many.
        h.Frames(200);

        var expected = legEnds.Split(' ').Select(float.Parse).ToList();
        expected[^1] += 10f; // the completion comes once, after the last leg, never between legs
        Assert.Equal(expected, ends);

        // Each leg takes its full 16 frames, the turn's frame being the first of the next leg.
        Assert.Equal(16 * expected.Count, values.Count);
    }

    [Fact]
    public void A_count_of_zero_loops_without_end()
    {
        var h = new TweenHost();
        var steps = 0;
        var done = false;
        h.Values([]).SetLoop(0, LoopType.Restart).OnStepComplete(() => steps++).OnComplete(() => done = true).Play();

        // 320 frames hold exactly 20 legs of 16. Each one ends in a step, as there is no last leg
        // to complete.
        h.Frames(16 * 20);

        Assert.Equal(20, steps);
        Assert.False(done);
    }

    // Frames after Play until the first value and until the end, for a 0.25 s tween with a 0.125 s delay.
    [Theory]
    [InlineData(true, 1f, 8, 24)]
    [InlineData(true, 0.5f, 8, 24)] // real time ignores the time scale
    [InlineData(true, 2f, 8, 24)]
    [InlineData(false, 1f, 8, 24)]
    [InlineData(false, 0.5f, 16, 48)] // the scheduler's clock follows it
    [InlineData(false, 2f, 4, 12)]
    public void Delays_and_durations_run_on_the_chosen_clock(bool realTime, float timeScale, int firstFrame, int lastFrame)
    {
        var h = new TweenHost(timeScale);
        var values = new List<float>();
        var done = -1;
        // Declared outside the loop because the callbacks capture it and note the frame in which
        // they are called.
        var frame = 0;
        var first = -1;
        // The delay of 0.125 s is 8 frames and the duration 16 more, so the end comes at 24. At
        // half speed on the scheduler's clock both double, to 16 and 48.
        h.Values(values).SetDelay(0.125f).SetIgnoreTimeScale(realTime).OnUpdate(() => first = first < 0 ? frame : first).OnComplete(() => done = frame).Play();

        for (frame = 1; frame <= 60; frame++)
        {
            h.Frame();
        }

        Assert.Equal((firstFrame, lastFrame), (first, done));
        // The first value after the delay is the start itself, since the tween's own time is 0 in
        // that frame.
        Assert.Equal(0f, values[0]);
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void A_duration_of_zero_writes_the_end_at_the_first_step_after_the_delay()
    {
        var h = new TweenHost();
        var values = new List<float>();
        Tween.DOFloat(3f, 7f, 0f, values.Add).SetDelay(2 * TweenHost.Dt).Play();

        h.Frame();
        Assert.Empty(values);
        h.Frame();
        // The start value 3 is never written: when the two frames of delay are over, the first
        // step goes straight to 7.
        Assert.Equal([7f], values);
        h.Frames(3);
        Assert.Single(values);
    }

    [Fact]
    public void A_value_tween_from_0_to_10_over_a_second_reports_once_a_frame_ending_on_10()
    {
        var h = new TweenHost();
        var values = new List<float>();
        Tween.DOFloat(0f, 10f, 1f, values.Add).Play();

        h.Frames(100);

        // One second is 64 frames, and the other 36 of the 100 add nothing. Without a delay the
        // first frame already counts, so the first value is 10/64 and not 0.
        Assert.Equal(64, values.Count);
        Assert.Equal(10f / 64f, values[0]);
        Assert.Equal(10f, values[^1]);
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second > p.First), "the values do not rise every frame");
    }

    [Theory]
    [InlineData(false, 0)] // during the delay
    [InlineData(true, 0)]
    [InlineData(false, 10)] // halfway
    public void A_destroyed_target_ends_its_tween_at_the_next_step_with_its_completion_and_no_write(bool immediately, int framesBefore)
    {
        var h = new TweenHost();
        var target = h.Object();
        var done = 0;

        // Looping without end, so only the destruction can end it.
        Tween.DOMoveLocalPos(target, new Vector3(16, 0, 0), 0.25f).SetLoop(0, LoopType.Restart)
            .SetDelay(framesBefore == 0 ? 0.1f : 0f).OnComplete(() => done++).Play();
        // With 0 the tween is still in its 0.1 s delay, a little over six frames; with 10 it is
        // within its 16-frame leg.
        h.Frames(framesBefore);
        if (immediately)
        {
            h.Runtime.Scene.DestroyImmediate(target);
        }
        else
        {
            // Destroyed at the end of the next frame, which still sees it.
            h.Runtime.Scene.Destroy(target);
            h.Frame();
        }

        // Read after the destruction, so a later difference could only come from the tween writing
        // to the destroyed object.
        var before = target.LocalPosition;

        h.Frame();
        // One step is enough to notice the destruction: the completion runs once and the scheduler
        // holds no tween any more.
        Assert.Equal((1, 0), (done, Tween.Count));

        h.Frames(30);
        Assert.Equal(1, done);
        Assert.Equal(before, target.LocalPosition);
    }

    // Quarter-way marks of a 16-frame Yoyo round trip from 0 to 1: forward after 4 frames, back after 20.
    [Theory]
    [InlineData("anchored position")]
    [InlineData("scale")]
    [InlineData("position")]
    [InlineData("colour")]
    [InlineData("value")]
    public void A_yoyo_tween_of_every_kind_runs_forward_then_turns_back(string kind)
    {
        var h = new TweenHost();
        var obj = h.Object();
        var rect = obj.AddComponent<UiRect>();
        var image = obj.AddComponent<UiImage>();
        // Scale and colour are set to zero so that each kind starts from 0. The expected values
        // are then plain fractions of the end values.
        obj.LocalScale = Vector3.Zero;
        image.Color = new ColorF(0, 0, 0, 0);
        var value = 0f;
        // The parts read back for each kind: an anchored position has only X and Y, although the
        // tween takes a three-part target.
        float[] end = kind switch
        {
            "anchored position" => [1, -2],
            "colour" => [1, 0.5f, 0.25f, 1],
            "value" => [1],
            _ => [1, -2, 4],
        };
        var to = new Vector3(1, -2, 4);
        (BaseTween Tween, Func<float[]> Read) t = kind switch
        {
            "anchored position" => (Tween.DOAnchoredPos(rect, to, 0.25f), () => [rect.AnchoredPosition.X, rect.AnchoredPosition.Y]),
            "scale" => (Tween.DOScale(obj, to, 0.25f), () => [obj.LocalScale.X, obj.LocalScale.Y, obj.LocalScale.Z]),
            "position" => (Tween.DOMoveLocalPos(obj, to, 0.25f), () => [obj.LocalPosition.X, obj.LocalPosition.Y, obj.LocalPosition.Z]),
            "colour" => (Tween.DOColor(image, new ColorF(1, 0.5f, 0.25f, 1), 0.25f), () => [image.Color.R, image.Color.G, image.Color.B, image.Color.A]),
            _ => (Tween.DOFloat(0f, 1f, 0.25f, v => value = v), () => [value]),
        };
        t.Tween.SetLoop(1, LoopType.Yoyo).Play();

        // 4 of 16 frames give 0.25 on the way out. After 20 the way back is 4 frames old, which
        // gives 1 − 0.25 = 0.75, and after 32 the tween is at 0 again.
        h.Frames(4);
        Assert.Equal(end.Select(e => 0.25f * e), t.Read());
        h.Frames(16);
        Assert.Equal(end.Select(e => 0.75f * e), t.Read());
        h.Frames(12);
        Assert.Equal(end.Select(_ => 0f), t.Read());
    }

    [Fact]
    public void The_start_value_is_read_again_at_play_unless_kept_from_the_build()
    {
        var h = new TweenHost();
        var reread = h.Object("Reread");
        var kept = h.Object("Kept");
        var a = Tween.DOMoveLocalPos(reread, new Vector3(10, 0, 0), 0.25f);
        var b = Tween.DOMoveLocalPos(kept, new Vector3(10, 0, 0), 0.25f).SetFromStart(true);
        // Both objects move after the tweens are built and before Play, so the start read at the
        // build (0) differs from the one read at play (6).
        reread.LocalPosition = kept.LocalPosition = new Vector3(6, 0, 0);

        a.Play();
        b.Play();
        h.Frames(8);

        Assert.Equal(8f, reread.LocalPosition.X); // halfway from 6
        Assert.Equal(5f, kept.LocalPosition.X); // halfway from 0, where it stood when built
    }

    [Fact]
    public void Pause_holds_the_value_and_resume_does_not_count_the_paused_time()
    {
        var h = new TweenHost();
        var values = new List<float>();
        var tween = h.Values(values);
        tween.Play();
        h.Frames(4);

        tween.Pause();
        h.Frames(10);
        Assert.Equal(4, values.Count);
        Assert.True(tween.isPaused);

        tween.Resume();
        // 4 frames ran before the pause, so 12 more complete the 16. If the ten paused frames
        // counted, the tween would end early with fewer values.
        h.Frames(12);
        Assert.Equal(1f, values[^1]);
        Assert.Equal(16, values.Count);
    }

    [Fact]
    public void Resume_without_a_pause_shifts_the_start_by_the_whole_clock()
    {
        var h = new TweenHost();
        h.Frames(63); // the real clock now reads 1 s
        var values = new List<float>();
        var tween = h.Values(values);
        tween.Play();

        // The start moves from 1 s to 2 s, as the whole clock reading counts as paused time. After
        // 63 frames the clock is one frame short of 2 s, and the 64th brings the first value.
        tween.Resume();
        h.Frames(63);
        Assert.Empty(values);
        h.Frame();
        Assert.Single(values);
    }

    // The clocks read exactly 0 until the first frame; a tween played then still runs its full course.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tween_played_before_the_first_frame_runs(bool realTime)
    {
        // A bare HeadlessHost is used because its clock still stands at 0 when the tween is
        // played.
        var host = new HeadlessHost(frameTime: TweenHost.Dt);
        var values = new List<float>();
        var done = 0;
        Tween.DOFloat(0f, 1f, 0.25f, values.Add).SetIgnoreTimeScale(realTime).OnComplete(() => done++).Play();

        host.Frames(20);

        // A start time of 0 must be taken as a real time: the tween gives its 16 values, from 1/16
        // up to 1, and completes once within the 20 frames.
        Assert.Equal((16, 1f / 16f, 1f, 1), (values.Count, values[0], values[^1], done));
    }

    [Fact]
    public void The_completion_wait_releases_a_routine_when_the_tween_ends_and_a_kill_never_does()
    {
        var h = new TweenHost();
        var finished = h.Values([]);
        var killed = h.Values([]);
        var owner = h.Object().AddComponent<RoutineOwner>();
        owner.Wait(finished.WaitForCompletion(), "finished");
        owner.Wait(killed.WaitForCompletion(), "killed");
        // Repeated calls return the same wait object, so several routines can wait for one tween.
        Assert.Same(finished.WaitForCompletion(), finished.WaitForCompletion());
        finished.Play();
        killed.Play();
        h.Frames(4);

        killed.Kill();

        // The tween ends in its 16th frame, after that frame's routines ran; the routine goes on in the next.
        h.Frames(12);
        Assert.Empty(owner.Resumed);
        h.Frame();
        Assert.Equal(["finished"], owner.Resumed);
        // The killed tween would long have reached its end by now, yet its routine is still
        // waiting: a kill does not count as a completion.
        h.Frames(30);
        Assert.Equal(["finished"], owner.Resumed);
    }

    [Fact]
    public void A_wait_made_after_the_end_stays_closed_until_the_tween_runs_again()
    {
        var h = new TweenHost();
        var values = new List<float>();
        var tween = Tween.GetTween<BaseTween>().DOFloat(0, 1, 0.25f, values.Add);
        // Has to be set before Play, because the tween is played a second time after its end and
        // needs its target value and callback then.
        tween._canReset = false; // kept as built after it leaves the scheduler
        tween.Play();
        h.Frames(20);

        var wait = tween.WaitForCompletion();
        // A true flag means that the wait is still closed. It is new and the tween has already
        // ended, so nothing opens it until the next run completes in its 16th frame.
        Assert.True(wait.flag);
        tween.Play();
        h.Frames(15);
        Assert.True(wait.flag);
        h.Frame();
        Assert.False(wait.flag);
    }

    [Fact]
    public void An_ease_value_outside_the_curves_keeps_the_current_one()
    {
        var h = new TweenHost();
        var values = new List<float>();
        h.Values(values).SetEase(Ease.QuadraticIn).SetEase((Ease)30).SetEase((Ease)(-1)).Play();

        h.Frames(8);

        // Halfway through, the quadratic curve gives 0.5 × 0.5 = 0.25, where a straight line would
        // give 0.5. The values 30 and −1 have therefore not replaced it.
        Assert.Equal(0.25f, values[^1]);
    }

    [Fact]
    public void Callbacks_come_in_order_start_updates_steps_completion()
    {
        var h = new TweenHost();
        var tween = h.Traced(Tween.DOFloat(0, 1, 2 * TweenHost.Dt, _ => { }), "t").SetLoop(1, LoopType.Yoyo);
        tween.OnUpdate(() => h.Events.Add("update"));

        tween.Play();
        // The start callback runs inside Play itself, before any frame.
        Assert.Equal(["t.start"], h.Events);
        h.Frames(6);

        // Two legs of two frames each: the first ends in a step after its updates and the second
        // in the completion alone. The last two of the six frames add no event.
        Assert.Equal(["t.start", "update", "update", "t.step", "update", "update", "t.done"], h.Events);
    }

    /// <summary>Runs routines that wait on a tween's completion and notes when each goes on.</summary>
    private sealed class RoutineOwner : Component
    {
        public List<string> Resumed { get; } = [];

        public void Wait(MyYield wait, string name) => StartRoutine(WaitFor(wait, name));

        private IEnumerator<object?> WaitFor(MyYield wait, string name)
        {
            yield return wait;
            // Reached only when the wait lets the routine go on, so a name in the list proves that
            // its tween has completed.
            Resumed.Add(name);
        }
    }
}

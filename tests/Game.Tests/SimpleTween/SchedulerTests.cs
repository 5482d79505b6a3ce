/*
 * Checks the scheduler that holds the playing tweens: how it comes into being, how tweens enter
 * and leave its list, and what callbacks may do while it walks that list in a frame.
 * Tween.Instance and Tween.Count are static, so each test makes its own host first and reads them
 * against that host. Tweens step in the order they were played, and many expected counts follow
 * from that order. The tests also cover the pool of finished tweens, kills that reach the engine's
 * own animations, the query that keeps the window drawing, and allocation per frame.
 */
using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.Tweening;
using DoubleMerge.Engine.UI;
using SimpleTween;

namespace DoubleMerge.Game.Tests.SimpleTween;

public sealed class SchedulerTests
{
    [Fact]
    public void The_scheduler_is_made_on_first_use_on_its_own_object_kept_across_loads()
    {
        // A bare HeadlessHost is used so that the scheduler's absence can be seen before the first
        // call.
        var host = new HeadlessHost();
        Assert.Null(host.Runtime.Scene.Find(Tween.ObjectName));

        // Building a tween is enough to create the scheduler; it is never played here.
        Tween.DOFloat(0, 1, 1, _ => { });

        var obj = host.Runtime.Scene.Find(Tween.ObjectName)!;
        Assert.Same(Tween.Instance, obj.GetComponent<Tween>());
        Assert.True(obj.KeepAcrossLoads);
        host.Runtime.Scene.Load(_ => { });
        Assert.Same(obj, host.Runtime.Scene.Find(Tween.ObjectName));
    }

    [Fact]
    public void A_second_scheduler_removes_its_own_object_at_once()
    {
        var h = new TweenHost();
        var first = Tween.Instance;

        var second = h.Runtime.Scene.Create("Another");
        second.AddComponent<Tween>();

        // No frame is run in between, so the whole object, not just the component, must be gone by
        // the time AddComponent returns.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, Tween.Instance);
    }

    [Fact]
    public void Playing_a_tween_twice_in_a_frame_registers_it_once_and_steps_it_once()
    {
        var h = new TweenHost();
        var values = new List<float>();
        var tween = h.Values(values);

        tween.Play();
        tween.Play();
        h.Frame();

        // A double registration would show up as a count of 2 and as two values from a single
        // frame.
        Assert.Equal(1, Tween.Count);
        Assert.Single(values);
    }

    [Fact]
    public void Every_tween_is_a_new_object_and_a_finished_one_comes_back_empty()
    {
        var h = new TweenHost();
        var target = h.Object();
        var a = Tween.DOScale(target, 2f, 0.25f);
        // Equal arguments must not lead to a shared tween, or callbacks set on one would turn up
        // on the other.
        Assert.NotSame(a, Tween.DOScale(target, 2f, 0.25f));
        var done = 0;
        a.OnComplete(() => done++).Play();
        h.Frames(16);
        Assert.Equal((1, Vector3.One * 2f), (done, target.LocalScale));

        // The recycling step cleared its target, setter and callbacks: played again it ends at once.
        target.LocalScale = Vector3.One;
        a.Play();
        h.Frame();
        // done stays at 1 and the scale at one, which shows that neither the old callback nor the
        // old setter is left. The empty tween has also gone from the list after a single frame.
        Assert.Equal((1, Vector3.One, 0), (done, target.LocalScale, Tween.Count));
    }

    // The pool keeps at most poolSize (30) tweens; past that a leaving tween is reset but not kept.
    [Theory]
    [InlineData(29, 29)]
    [InlineData(30, 30)]
    [InlineData(31, 30)]
    [InlineData(45, 30)]
    public void The_pool_holds_up_to_thirty_tweens(int leaving, int pooled)
    {
        var h = new TweenHost();
        // The counts are only visible as log messages, which the checks below rely on this switch
        // for.
        Tween.debug = true;
        // ToList builds the tweens once; a lazy query would make new ones each time it is walked.
        // The empty completion gives each tween something that the reset must clear, also where
        // the pool is already full.
        var tweens = Enumerable.Range(0, leaving).Select(_ => Tween.DOFloat(0, 1, 0.1f, _ => { }).OnComplete(() => { })).ToList();
        tweens.ForEach(t => t.Play());

        h.Frames(10);

        Assert.Equal(0, Tween.Count);
        Assert.All(tweens, t => Assert.Null(t._OnComplete));
        var poolTraces = h.Host.Log.Entries.Where(e => e.Message.StartsWith(Tween.TAG + "Pool Count - ", StringComparison.Ordinal)).ToList();
        // Only the last trace counts, as it shows the pool after every tween has left: with 31
        // leaving it still says 30.
        Assert.Equal($"{Tween.TAG}Pool Count - {pooled}", poolTraces[^1].Message);
        Assert.True(h.Host.Log.Contains($"{Tween.TAG}Tween Count - {leaving}"));
        Assert.True(h.Host.Log.Contains($"{Tween.TAG}Tween Count - 0"));
    }

    [Fact]
    public void A_killed_tween_is_dropped_at_the_next_step_without_its_completion()
    {
        var h = new TweenHost();
        var values = new List<float>();
        var done = false;
        var tween = h.Values(values).OnComplete(() => done = true);
        tween.Play();
        h.Frames(3);

        tween.Kill();
        h.Frame();

        // Three values come from the three frames before the kill; the fourth frame only removes
        // the tween.
        Assert.Equal((3, false, 0), (values.Count, done, Tween.Count));
    }

    [Fact]
    public void Kill_all_completing_calls_every_completion_once_in_registration_order()
    {
        var h = new TweenHost();
        h.Traced(h.Values([]), "a").Play();
        h.Traced(h.Values([]), "b").Play();
        var killed = h.Traced(h.Values([]), "c");
        killed.Play();
        killed.Kill();
        // Drops what was logged while playing, so that only completions remain to be compared.
        h.Events.Clear();

        Tween.KillAll(true);
        // The second call must find nothing to complete, or a.done and b.done would appear twice.
        // c was killed earlier and so gets no completion from either call.
        Tween.KillAll(true);
        h.Frames(20);

        Assert.Equal(["a.done", "b.done"], h.Events);
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void A_completion_that_kills_all_does_not_complete_its_own_tween_again()
    {
        var h = new TweenHost();
        var first = Tween.DOFloat(0, 1, TweenHost.Dt, _ => { });
        first.OnComplete(() =>
        {
            h.Events.Add("first.done");
            // This runs inside the completion of first while KillAll(true) completes whatever is
            // still playing. first must already count as completed by then, or it would call
            // itself again without end.
            Tween.KillAll(true);
        }).Play();
        h.Traced(h.Values([]), "second").Play();
        h.Events.Clear();

        h.Frames(20);

        Assert.Equal(["first.done", "second.done"], h.Events);
    }

    // Kills from a callback in the middle of the frame's walk: what is killed never steps again, the rest all step.
    [Theory]
    [InlineData("target")] // Kill(target) of a tween later in the list
    [InlineData("self")] // Kill(target) of the calling tween's own target
    [InlineData("earlier")] // Kill(target) of a tween earlier in the list
    [InlineData("all")]
    public void Kills_from_a_callback_during_the_walk_keep_every_other_tween_stepping(string kill)
    {
        var h = new TweenHost();
        var earlier = h.Object("Earlier");
        var caller = h.Object("Caller");
        var later = h.Object("Later");
        // The tweens are played in this order and last 64 frames, so within the 10 frames run here
        // only a kill can stop one.
        var steps = new Dictionary<string, int> { ["Earlier"] = 0, ["Caller"] = 0, ["Later"] = 0, ["Last"] = 0 };
        BaseTween Counted(SceneObject target, string name) =>
            Tween.DOMoveLocalPos(target, Vector3.One, 1f).OnUpdate(() => steps[name]++);
        Counted(earlier, "Earlier").Play();
        var calling = Counted(caller, "Caller");
        // OnUpdate replaces the callback set by Counted, so this one has to do the counting for
        // Caller as well.
        calling.OnUpdate(() =>
        {
            steps["Caller"]++;
            if (steps["Caller"] == 3)
            {
                switch (kill)
                {
                    case "target": Tween.Kill(later); break;
                    case "self": Tween.Kill(caller); break;
                    case "earlier": Tween.Kill(earlier); break;
                    default: Tween.KillAll(false); break;
                }
            }
        }).Play();
        Counted(later, "Later").Play();
        Counted(h.Object("Last"), "Last").Play();

        h.Frames(10);

        // The kill comes in frame 3 on Caller's turn. Earlier has already stepped in that frame
        // and stops at 3, while Later and Last have not had their turn and stop at 2. A tween that
        // is not killed reaches 10, which also shows that none is skipped when the list shrinks.
        var expected = kill switch
        {
            "target" => (10, 10, 2, 10),
            "self" => (10, 3, 10, 10),
            "earlier" => (3, 10, 10, 10),
            _ => (3, 3, 2, 2),
        };
        Assert.Equal(expected, (steps["Earlier"], steps["Caller"], steps["Later"], steps["Last"]));
    }

    [Fact]
    public void Kill_by_target_drops_that_targets_tweens_and_none_drops_value_tweens_groups_and_destroyed_targets()
    {
        var h = new TweenHost();
        var a = h.Object("A");
        var b = h.Object("B");
        var gone = h.Object("Gone");
        Tween.DOScale(a, 2f, 1f).Play();
        Tween.DOMoveLocalPos(a, Vector3.One, 1f).Play();
        Tween.DOScale(b, 2f, 1f).Play();
        h.Values([]).Play();
        Tween.Sequence().Append(Tween.DOScale(b, 3f, 1f)).Play();
        Tween.DOScale(gone, 2f, 1f).Play();
        h.Runtime.Scene.DestroyImmediate(gone);

        Tween.Kill(a);
        // Six were registered, the sequence counting as one; the two on A are gone at once,
        // without waiting for a frame.
        Assert.Equal(4, Tween.Count);
        Tween.Kill(null);
        // Only the scale tween on B is left. The sequence is dropped although its entry aims at B,
        // because the group itself has no target.
        Assert.Equal(1, Tween.Count);
    }

    // The library's tweens and the engine's own value tweens and sequences share one scheduler, so a kill
    // through either stops all of them on that target and nothing on another.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kill_by_target_stops_every_animation_on_it_whichever_api_made_it(bool throughLibrary)
    {
        var h = new TweenHost();
        var target = h.Object("Target");
        var other = h.Object("Other");
        var done = 0;
        var engine = h.Runtime.Tweens;
        Tween.DOScale(target, 2f, 0.25f).OnComplete(() => done++).Play();
        engine.MoveTo(target, new Vector3(16, 0, 0), 0.25f, () => done++);
        var pulse = engine.NewSequence(paused: false).Append(target, TweenProperty.LocalScale, new Vector3(3, 3, 3), 0.25f);
        // Adding 10 instead of 1 tells the completions apart: a final 10 means that this one ran
        // and neither of those on the killed target did.
        Tween.DOMoveLocalPos(other, new Vector3(16, 0, 0), 0.25f).OnComplete(() => done += 10).Play();
        h.Frames(4);
        // The values after 4 of 16 frames are kept, as a killed tween must leave its target where
        // it stands and not jump to the end.
        var (scale, position) = (target.LocalScale, target.LocalPosition);

        if (throughLibrary)
        {
            Tween.Kill(target);
        }
        else
        {
            engine.Kill(target);
        }

        h.Frames(20);
        Assert.Equal((scale, position, 10), (target.LocalScale, target.LocalPosition, done));
        Assert.False(pulse.IsPlaying);
        Assert.Equal(new Vector3(16, 0, 0), other.LocalPosition);

        // The restartable sequence survives the kill.
        pulse.Restart();
        h.Frames(20);
        Assert.Equal(new Vector3(3, 3, 3), target.LocalScale);
    }

    // A completion that kills its own target takes its own tween out of the list in the middle of the walk:
    // the walk must not then drop the tween that moved into its place, nor step past the end.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_completion_that_kills_its_own_target_keeps_every_other_tween_stepping(int place)
    {
        var h = new TweenHost();
        var steps = new int[3];
        var self = h.Object("Self");
        // Runs one past the three other tweens so that Self can also be played last, at place 3;
        // the break then leaves before a fourth one is made.
        for (var i = 0; i <= 3; i++)
        {
            if (i == place)
            {
                Tween.DOScale(self, 2f, 2 * TweenHost.Dt).OnComplete(() => Tween.Kill(self)).Play();
            }

            if (i == 3)
            {
                break;
            }

            // A copy for each round, because the lambda would otherwise share i and count in the
            // wrong slot.
            var n = i;
            Tween.DOMoveLocalPos(h.Object("Other" + i), Vector3.One, 1f).OnUpdate(() => steps[n]++).Play();
        }

        h.Frames(10);

        // Self completes in frame 2 and takes itself out. If the walk then skipped the tween that
        // moved up, or dropped it, one of these counts would fall short of 10.
        Assert.Equal([10, 10, 10], steps);
        Assert.Equal(3, Tween.Count);
        Assert.Equal(0, h.Host.Log.Count("Exception"));
    }

    [Fact]
    public void Tweens_played_by_a_callback_during_the_walk_step_in_the_same_frame()
    {
        var h = new TweenHost();
        var later = new List<float>();
        h.Values([], TweenHost.Dt).OnComplete(() => Tween.DOFloat(0, 1, 0.25f, later.Add).Play()).Play();

        h.Frame();

        // The new tween joins the end of the list while the walk is still going and is reached in
        // the same frame. That first step writes the start value 0, not the 1/16 that a tween
        // played before the frame would write.
        Assert.Equal([0f], later);
    }

    [Fact]
    public void A_throwing_callback_is_logged_once_and_ends_only_its_own_tween()
    {
        var h = new TweenHost();
        var calls = 0;
        // The counter goes up before the throw, so calls shows whether the callback was entered
        // again in a later frame.
        h.Values([]).OnUpdate(() => throw new InvalidOperationException("broken callback " + ++calls)).Play();
        var values = new List<float>();
        h.Values(values).Play();

        h.Frames(20);

        Assert.Equal(1, calls);
        Assert.Equal(1, h.Host.Log.Count("broken callback"));
        // The second tween comes after the broken one in the list, so reaching 1 shows that the
        // walk went on past the exception.
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void The_running_query_tells_a_resting_host_when_to_keep_drawing()
    {
        var h = new TweenHost();
        // Lets the host come to rest first, so that the answers below depend on the tween alone.
        h.Frames(30);
        Assert.Equal((false, false), (Tween.HasRunningTweens, h.Runtime.Tweens.IsMoving));
        var tween = h.Values([]).SetDelay(0.5f);
        tween.Play();
        Assert.Equal((true, true), (Tween.HasRunningTweens, h.Runtime.Tweens.IsMoving)); // waiting out its delay still counts
        tween.Pause();
        Assert.Equal((false, false), (Tween.HasRunningTweens, h.Runtime.Tweens.IsMoving));
        h.Frame();
        Assert.True(h.Runtime.FrameDemand.RestSeconds > 0, "a paused tween keeps the window awake");
        tween.Resume();
        // The delay of 0.5 s is 32 frames and the tween 16 more, so 64 frames are enough to finish
        // both.
        h.Frames(64);
        Assert.Equal((false, false), (Tween.HasRunningTweens, h.Runtime.Tweens.IsMoving));
    }

    [Fact]
    public void Frames_of_running_tweens_of_every_kind_allocate_nothing()
    {
        var h = new TweenHost();
        var sum = 0f;
        for (var i = 0; i < 40; i++)
        {
            var obj = h.Object("T" + i);
            var image = obj.AddComponent<UiImage>();
            var sprite = obj.AddComponent<SpriteView>();
            BaseTween[] tweens =
            [
                Tween.DOMovePos(obj, Vector3.One, 0.2f), Tween.DOScale(obj, 2f, 0.3f), Tween.DORotate(obj, new Vector3(0, 0, 90), 0.25f),
                Tween.DOColor(image, ColorF.Black, 0.2f), Tween.DOFade(sprite, 0f, 0.3f), Tween.DOFillAmount(image, 0f, 0.1f),
                Tween.DOFloat(sprite.Material, "_Width", 3f, 0.2f), Tween.DOFloat(0, 1, 0.15f, v => sum += v),
            ];
            foreach (var tween in tweens)
            {
                // The prefix global:: is needed because SimpleTween alone would mean this test's
                // own namespace here. The cast runs through the ease values 0 to 29, then starts
                // over for the last ten objects.
                tween.SetEase((global::SimpleTween.Ease)(i % 30)).SetLoop(0, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart).Play();
            }
        }

        var queue = Tween.Sequence().Append(Tween.DOScale(h.Object(), 3f, 0.1f)).ApendCallBack(() => sum++);
        queue.SetLoop(0, LoopType.Restart).Play();
        // A run before measuring keeps one-off costs, such as first calls and growing buffers, out
        // of the count. 30 frames take even the longest tweens, 0.3 s or 20 frames, past the end
        // of a pass.
        h.Frames(30);

        // Only this thread's allocations are counted, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_new_runtime_gets_a_new_scheduler_without_the_old_ones_tweens()
    {
        var h = new TweenHost();
        h.Values([]).Play();
        var old = Tween.Instance;

        var host = new HeadlessHost();
        // Touches the library so that it makes a scheduler for the new runtime. The tween is not
        // played, so a count other than 0 could only come from the old scheduler.
        Tween.DOFloat(0, 1, 1, _ => { });

        Assert.NotSame(old, Tween.Instance);
        Assert.Equal(0, Tween.Count);
        Assert.Same(host.Runtime, Tween.Instance.Owner.Runtime);
    }
}

/*
 * Checks how a queue, made by Tween.Sequence, and a spawn, made by Tween.Spawn, run the tweens
 * appended to them: one after another or side by side. Every test starts with a new TweenHost,
 * because the scheduler behind Tween is reached through static members, and then plays a group and
 * advances the frames by hand. Results are read from h.Events, where finished entries leave their
 * names, from lists of written values, and from Tween.Count, which is zero again once a lone group
 * has left the scheduler. Durations are multiples of TweenHost.Dt or seconds, at 64 frames a
 * second.
 */
using SimpleTween;

namespace DoubleMerge.Game.Tests.SimpleTween;

public sealed class GroupTests
{
    // Entries of two frames each; the log shows the order entries finish in.
    [Theory]
    [InlineData(null, LoopType.None, "A B C")]
    [InlineData(1, LoopType.Restart, "A B C A B C")]
    [InlineData(1, LoopType.Yoyo, "A B C B A")]
    [InlineData(2, LoopType.Yoyo, "A B C B A B C B A")]
    public void A_queue_plays_its_entries_in_turn_and_loops_as_a_whole(int? loops, LoopType type, string order)
    {
        var h = new TweenHost();
        var queue = Tween.Sequence();
        foreach (var name in new[] { "A", "B", "C" })
        {
            queue.Append(h.MoveX(name, 2 * TweenHost.Dt));
        }

        if (loops != null)
        {
            queue.SetLoop(loops.Value, type);
        }

        var done = false;
        queue.OnComplete(() => done = true).Play();
        h.Frames(100);

        // Restart with 1 loop makes two passes. Yoyo counts trips there and back, so 2 loops make
        // four legs: A B C, then B A, B C and B A. The entry at a turning point is not played
        // twice running, which gives 3 + 2 + 2 + 2 = 9 names.
        Assert.Equal(order, string.Join(' ', h.Events));
        Assert.True(done);
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void A_queue_moves_on_in_the_frame_an_entry_ends_and_the_next_first_steps_a_frame_later()
    {
        var h = new TweenHost();
        var a = new List<float>();
        var b = new List<float>();
        var frame = 0;
        // -1 means that no step has completed yet, so only the first q.step stores its frame and
        // the second leaves the value alone.
        var bPlayedIn = -1;
        var queue = Tween.Sequence()
            .Append(h.Values(a, 2 * TweenHost.Dt))
            .Append(h.Values(b, 2 * TweenHost.Dt).OnStart(() => h.Events.Add("b.start")));
        // OnStepComplete replaces the callback that Traced has set, so the lambda has to log
        // q.step itself.
        h.Traced(queue, "q").OnStepComplete(() =>
        {
            h.Events.Add("q.step");
            bPlayedIn = bPlayedIn < 0 ? frame : bPlayedIn;
        });
        queue.Play();

        // The loop counts in the captured variable, so the callback sees the number of the running
        // frame. A fills frames 1 and 2; B still has no value after frame 2 and writes 0.5 and 1
        // in the two frames that follow.
        for (frame = 1; frame <= 10; frame++)
        {
            h.Frame();
            if (frame == 2)
            {
                Assert.Empty(b);
            }
        }

        Assert.Equal(2, bPlayedIn);
        Assert.Equal([0.5f, 1f], a);
        Assert.Equal([0.5f, 1f], b);
        Assert.Equal(["q.start", "q.step", "q.step", "q.done"], h.Events); // an entry's own start is never called
    }

    [Fact]
    public void Appended_callbacks_run_once_each_time_the_queue_reaches_them()
    {
        var h = new TweenHost();
        var queue = Tween.Sequence()
            .ApendCallBack(() => h.Events.Add("first"))
            .Append(h.MoveX("A", TweenHost.Dt))
            .ApendCallBack(() => h.Events.Add("between"))
            .Append(h.MoveX("B", TweenHost.Dt))
            .ApendCallBack(() => h.Events.Add("last"));
        queue.SetLoop(1, LoopType.Restart).Play();

        h.Frames(40);

        // Restart goes back to the leading callback and not to the first tween, so "first" opens
        // both passes.
        Assert.Equal("first A between B last first A between B last", string.Join(' ', h.Events));
    }

    [Fact]
    public void An_empty_group_plays_nothing_and_registers_nothing()
    {
        var h = new TweenHost();
        var started = 0;
        Tween.Sequence().OnStart(() => started++).Play();
        Tween.Spawn().OnStart(() => started++).Play();
        h.Frame();
        Assert.Equal((0, 0), (started, Tween.Count));
    }

    [Fact]
    public void Entries_call_their_own_updates_and_completions_as_they_run()
    {
        var h = new TweenHost();
        var entry = h.Traced(h.Values([], 2 * TweenHost.Dt), "e").SetLoop(1, LoopType.Yoyo);
        entry.OnUpdate(() => h.Events.Add("e.update"));
        Tween.Sequence().Append(entry).Append(h.MoveX("Next", TweenHost.Dt)).Play();

        h.Frames(10);

        // Two frames run forward and two back. The turn is reported as e.step, the end as e.done
        // with no further e.step. No e.start appears, since a group does not call an entry's own
        // start.
        Assert.Equal(["e.update", "e.update", "e.step", "e.update", "e.update", "e.done", "Next"], h.Events);
    }

    [Fact]
    public void A_spawn_runs_its_entries_together_and_completes_once_with_the_longest()
    {
        var h = new TweenHost();
        var frame = 0;
        var doneIn = new List<int>();
        var spawn = Tween.Spawn()
            .Append(h.MoveX("Short", 0.1f))
            .Append(h.MoveX("Long", 0.3f));
        spawn.OnComplete(() => doneIn.Add(frame)).Play();

        // Running on to frame 60 leaves room for a wrong second completion, which would add
        // another number to doneIn.
        for (frame = 1; frame <= 60; frame++)
        {
            h.Frame();
        }

        Assert.Equal(["Short", "Long"], h.Events);
        // 0.3 s at 64 frames a second is 19.2 frames, so Long ends in frame 20.
        Assert.Equal([(int)MathF.Ceiling(0.3f * 64)], doneIn);
    }

    [Fact]
    public void A_looping_spawn_plays_every_entry_again_each_pass()
    {
        var h = new TweenHost();
        var spawn = Tween.Spawn().Append(h.MoveX("A", TweenHost.Dt)).Append(h.MoveX("B", 3 * TweenHost.Dt));
        spawn.OnStepComplete(() => h.Events.Add("|"));
        spawn.SetLoop(1, LoopType.Yoyo).Play();

        h.Frames(20);

        // A ends in the first frame of a pass and B in the third. The bar comes after B, so A
        // waits for the longest entry before it plays again.
        Assert.Equal("A B | A B |", string.Join(' ', h.Events));
    }

    [Fact]
    public void A_killed_entry_counts_as_finished_instead_of_holding_its_group_for_ever()
    {
        var h = new TweenHost();
        // 1 s is 64 frames and only 6 are run, so After can finish only if the kill lets the queue
        // move on.
        var stuck = h.MoveX("Killed", 1f);
        var queue = Tween.Sequence().Append(stuck).Append(h.MoveX("After", TweenHost.Dt));
        var wait = queue.WaitForCompletion();
        queue.Play();
        h.Frames(2);

        stuck.Kill();
        h.Frames(4);

        Assert.Equal(["After"], h.Events);
        Assert.False(wait.flag);
    }

    [Fact]
    public void Killing_a_group_resets_its_entries_and_drops_it()
    {
        var h = new TweenHost();
        var entry = h.MoveX("A", 1f);
        var queue = Tween.Sequence().Append(entry);
        queue.Play();
        h.Frames(2);

        queue.Kill();
        h.Frames(2);

        // The kill reaches down to the entry and clears its completion, so nothing is left that
        // could log A.
        Assert.Null(entry._OnComplete);
        Assert.Equal(0, Tween.Count);
        Assert.Empty(h.Events);
    }

    [Fact]
    public void Pausing_a_group_holds_its_running_entry()
    {
        var h = new TweenHost();
        var values = new List<float>();
        var queue = Tween.Sequence().Append(h.Values(values));
        queue.Play();
        h.Frames(4);
        queue.Pause();
        h.Frames(10);
        Assert.Equal(4, values.Count);
        queue.Resume();
        // The 4 frames before the pause and these 12 make up the 16 frames of the tween, so it
        // ends exactly here.
        h.Frames(12);
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void A_group_inside_a_group_plays_in_its_place_on_every_pass()
    {
        var h = new TweenHost();
        var inner = Tween.Spawn().Append(h.MoveX("X", TweenHost.Dt)).Append(h.MoveX("Y", 2 * TweenHost.Dt));
        var outer = Tween.Sequence().Append(h.MoveX("A", TweenHost.Dt)).Append(inner).Append(h.MoveX("B", TweenHost.Dt));
        outer.SetLoop(1, LoopType.Restart).Play();

        h.Frames(40);

        // B waits for Y, the longer entry of the inner group. That group must be playable again
        // after it has finished, or X and Y would be missing from the second pass.
        Assert.Equal("A X Y B A X Y B", string.Join(' ', h.Events));
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void A_yoyo_queue_of_one_entry_plays_it_once_a_pass()
    {
        var h = new TweenHost();
        var queue = Tween.Sequence().Append(h.MoveX("A", TweenHost.Dt));
        queue.SetLoop(2, LoopType.Yoyo).Play();

        h.Frames(20);

        // Two trips there and back are four legs. With a single entry there is no neighbour to
        // turn to, so it is played on each leg.
        Assert.Equal("A A A A", string.Join(' ', h.Events));
    }

    [Fact]
    public void A_tween_played_and_then_appended_is_stepped_by_its_group_alone()
    {
        var h = new TweenHost();
        var values = new List<float>();
        var tween = h.Values(values);
        tween.Play();
        Tween.Sequence().Append(tween).Play();

        h.Frames(4);

        // A second step from the scheduler would write eight values in four frames. Sixteenths are
        // exact in binary, so the floats need no tolerance.
        Assert.Equal([1 / 16f, 2 / 16f, 3 / 16f, 4 / 16f], values);
    }
}

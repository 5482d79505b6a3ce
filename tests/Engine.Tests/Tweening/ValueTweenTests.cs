/*
 * Runs tweens and sequences in a headless host and checks values, callbacks and bookkeeping after
 * exact numbers of frames. Time moves when the host is told to run a frame, at 60 frames a second,
 * so 0.5 seconds is 30 frames. The easing is 1 - (1 - t)², which gives 0.75 of the way at half
 * time; the midpoint checks rest on that. Start and Read map a TweenProperty to the matching tween
 * call and value, so one test body can serve several properties.
 */
using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tests.Support;
using DoubleMerge.Engine.Tweening;

namespace DoubleMerge.Engine.Tests.Tweening;

public sealed class ValueTweenTests
{
    private static readonly Vector3 From = new(1f, 2f, 0f);
    /// <summary>
    /// These fractions have no exact binary form, so interpolation alone could miss them by a
    /// rounding error. The end of a tween must therefore give the target itself.
    /// </summary>
    private static readonly Vector3 To = new(0.1f, 0.7f, 0.3f);
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this counter and the host
    /// start fresh every time.
    /// </summary>
    private int _completions;

    private Runtime Runtime => _host.Runtime;

    private ValueTweener Tweens => Runtime.Tweens;

    [Theory]
    [InlineData(TweenProperty.WorldPosition, false)]
    [InlineData(TweenProperty.LocalPosition, false)]
    [InlineData(TweenProperty.LocalScale, false)]
    [InlineData(TweenProperty.WorldPosition, true)]
    [InlineData(TweenProperty.LocalScale, true)]
    public void A_half_second_tween_eases_out_and_lands_exactly_on_its_target_after_30_frames(TweenProperty property, bool startedInFrameStep)
    {
        var parent = Runtime.Scene.Create("Parent");
        // The offset makes world and local positions differ by 100 in x, so a tween that mixes
        // them up misses its target.
        parent.LocalPosition = new Vector3(100, 0, 0);
        var obj = Runtime.Scene.Create("Tile", parent);
        ValueTween.Write(obj, property, From);
        if (startedInFrameStep)
        {
            var starter = Runtime.Scene.Create("Starter").AddComponent<HookRecorder>();
            // Starts the tween from inside the first frame step. That frame must not count towards
            // the duration, because the checks below expect the same 30 further frames as for a
            // tween started between frames.
            starter.DuringFrame = (_, n) =>
            {
                if (n == 1)
                {
                    Start(obj, property);
                }
            };
            _host.Frame();
        }
        else
        {
            Start(obj, property);
        }

        _host.Frames(15);
        // For x this is 1 + (0.1 - 1) * 0.75 = 0.325, and for y 2 + (0.7 - 2) * 0.75 = 1.025.
        var mid = From + ((To - From) * 0.75f);
        Assert.Equal(mid.X, Read(obj, property).X, 4);
        Assert.Equal(mid.Y, Read(obj, property).Y, 4);
        _host.Frames(14);
        // After 29 of 30 frames the eased share is 1 - (1/30)² or about 0.9989, close to the
        // target but not on it, and the callback must not have run.
        Assert.NotEqual(To, Read(obj, property));
        Assert.Equal(0, _completions);

        _host.Frame();
        AssertOnTarget(obj, property);
        Assert.Equal(1, _completions);
        Assert.False(Tweens.IsTweening(obj));

        // Extra frames show that a finished tween neither calls back again nor moves the object.
        _host.Frames(10);
        Assert.Equal(1, _completions);
        AssertOnTarget(obj, property);
    }

    [Fact]
    public void A_new_tween_of_the_same_property_replaces_the_running_one_and_others_keep_going()
    {
        var obj = Runtime.Scene.Create("Tile");
        var firstDone = 0;
        var secondDone = 0;
        var scaleDone = 0;
        Tweens.MoveTo(obj, new Vector3(100, 0, 0), 0.5f, () => firstDone++);
        Tweens.ScaleTo(obj, new Vector3(2, 2, 2), 0.5f, () => scaleDone++);
        _host.Frames(10);

        // A local move replaces a running world move, since both drive the position. The object
        // has no parent, so its local and world positions are equal.
        Tweens.MoveLocalTo(obj, new Vector3(0, 50, 0), 0.5f, () => secondDone++);
        _host.Frames(30);

        Assert.Equal(new Vector3(0, 50, 0), obj.Position);
        Assert.Equal(new Vector3(2, 2, 2), obj.LocalScale);
        // The first move would have ended at frame 30 of these 40, so its count of 0 shows that a
        // replaced tween drops its callback. The scale tween, started alongside it, finishes
        // undisturbed.
        Assert.Equal((0, 1, 1), (firstDone, secondDone, scaleDone));
    }

    [Fact]
    public void Kill_stops_every_tween_of_the_object_where_it_is_without_calling_back()
    {
        var obj = Runtime.Scene.Create("Tile");
        var other = Runtime.Scene.Create("Other");
        Tweens.MoveTo(obj, new Vector3(100, 0, 0), 0.5f, () => _completions++);
        Tweens.ScaleTo(obj, Vector3.Zero, 0.5f, () => _completions++);
        Tweens.MoveTo(other, new Vector3(100, 0, 0), 0.5f);
        _host.Frames(10);
        var stoppedAt = obj.Position;

        Tweens.Kill(obj);
        // Together with the 10 frames before it, this is well past the 30 that the tweens needed,
        // so anything still running would have reached its end.
        _host.Frames(40);

        Assert.Equal(stoppedAt, obj.Position);
        Assert.NotEqual(Vector3.Zero, obj.LocalScale);
        Assert.Equal(0, _completions);
        Assert.False(Tweens.IsTweening(obj));
        Assert.Equal(new Vector3(100, 0, 0), other.Position);
    }

    // Cancel ends a turn's slides at once and leaves a pulse playing; Kill stops that as well.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancel_stops_only_the_value_tweens_and_kill_pauses_the_sequences_too(bool kill)
    {
        var obj = Runtime.Scene.Create("Tile");
        // The pulse drives the scale and the tween below drives the position, so the two don't
        // replace each other and the effect on each can be told apart.
        var pulse = Tweens.NewSequence(paused: false).Append(obj, TweenProperty.LocalScale, new Vector3(2, 2, 1), 0.5f);
        Tweens.MoveTo(obj, new Vector3(100, 0, 0), 0.5f, () => _completions++);
        _host.Frames(10);
        var (position, scale) = (obj.Position, obj.LocalScale);

        if (kill)
        {
            Tweens.Kill(obj);
        }
        else
        {
            Tweens.Cancel(obj);
        }

        _host.Frames(30);
        // The move halts in both cases without a callback. The pulse completes after Cancel, but
        // after Kill it stays incomplete with the scale it had at frame 10.
        Assert.Equal((position, 0, !kill), (obj.Position, _completions, pulse.IsComplete));
        Assert.Equal(kill ? scale : new Vector3(2, 2, 1), obj.LocalScale);
    }

    [Fact]
    public void A_paused_sequence_waits_for_restart_plays_its_steps_in_order_and_plays_again_after_it_completed()
    {
        var obj = Runtime.Scene.Create("Tile");
        var sequence = Tweens.NewSequence(paused: true)
            .Append(obj, TweenProperty.LocalScale, new Vector3(2, 2, 1), 0.5f)
            .Append(obj, TweenProperty.LocalPosition, new Vector3(10, 0, 0), 0.25f);
        // Forty frames would have finished the 30-frame first step, so unchanged values show that
        // the paused sequence did not advance.
        _host.Frames(40);
        Assert.Equal((Vector3.One, Vector3.Zero), (obj.LocalScale, obj.LocalPosition));
        Assert.False(sequence.IsPlaying);

        for (var run = 0; run < 2; run++)
        {
            // Both values are put back before each run so that the two runs meet the same
            // checkpoints: scale 1.75 after 15 frames, scale 2 after 30 and the position on its
            // target after 45.
            obj.LocalScale = Vector3.One;
            obj.LocalPosition = Vector3.Zero;
            sequence.Restart();

            _host.Frames(15);
            Assert.Equal(1.75f, obj.LocalScale.X, 4);
            Assert.Equal(Vector3.Zero, obj.LocalPosition);
            _host.Frames(15);
            Assert.Equal(new Vector3(2, 2, 1), obj.LocalScale);
            _host.Frames(15);
            Assert.Equal(new Vector3(10, 0, 0), obj.LocalPosition);
            Assert.True(sequence.IsComplete);
            Assert.False(sequence.IsPlaying);
        }
    }

    [Fact]
    public void A_sequence_created_playing_starts_from_the_current_value()
    {
        var obj = Runtime.Scene.Create("Tile");
        obj.LocalScale = new Vector3(1, 1, 1);

        // The step is appended after the sequence has been created as playing, and no Restart is
        // called. It must still begin at the scale of 1 and reach 1.75 halfway.
        Tweens.NewSequence(paused: false).Append(obj, TweenProperty.LocalScale, new Vector3(2, 2, 1), 0.5f);
        _host.Frames(15);

        Assert.Equal(1.75f, obj.LocalScale.X, 4);
    }

    // A destroyed child goes with its parent, so both ways in and both timings are covered.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Destroying_an_object_releases_its_tweens_and_the_sequences_that_move_it(bool immediate, bool throughParent)
    {
        var parent = Runtime.Scene.Create("Board");
        var obj = Runtime.Scene.Create("Tile", parent);
        var other = Runtime.Scene.Create("Other");
        Tweens.NewSequence(paused: true).Append(obj, TweenProperty.LocalScale, new Vector3(2, 2, 1), 0.1f);
        // The running step of this sequence moves the other object, and the doomed one appears in
        // a later step. That is enough for the whole sequence to be released.
        Tweens.NewSequence(paused: false)
            .Append(other, TweenProperty.LocalScale, new Vector3(2, 2, 1), 0.1f)
            .Append(obj, TweenProperty.LocalScale, Vector3.One, 0.1f);
        var kept = Tweens.NewSequence(paused: true).Append(other, TweenProperty.LocalPosition, Vector3.One, 0.1f);
        Tweens.MoveTo(obj, Vector3.One, 1f, () => _completions++);
        Tweens.MoveTo(other, Vector3.One, 1f);
        _host.Frame();

        var doomed = throughParent ? parent : obj;
        if (immediate)
        {
            Runtime.Scene.DestroyImmediate(doomed);
        }
        else
        {
            // Destroy takes effect with a frame, unlike DestroyImmediate, so one frame runs before
            // the checks.
            Runtime.Scene.Destroy(doomed);
            _host.Frame();
        }

        // Of the three sequences, the one that moves nothing but the surviving object remains.
        Assert.Equal(1, Tweens.SequenceCount);
        Assert.False(Tweens.IsTweening(obj));
        Assert.True(Tweens.IsTweening(other));
        _host.Frames(70);
        Assert.Equal(0, _completions);
        // The other object's one-second move ended after 60 frames, so the paused sequence is what
        // is left to account for the count of 1.
        Assert.Equal(1, Tweens.WorkLastFrame);
        kept.Restart();
        _host.Frames(10);
        Assert.Equal(Vector3.One, other.LocalPosition);
    }

    // A world position is read back through the parent, so only local values can be compared bit for bit.
    private static void AssertOnTarget(SceneObject obj, TweenProperty property)
    {
        var value = Read(obj, property);
        if (property == TweenProperty.WorldPosition)
        {
            Assert.True(Vector3.Distance(To, value) < 1e-4f, $"{value}");
        }
        else
        {
            Assert.Equal(To, value);
        }
    }

    /// <summary>
    /// Starts a half-second tween to the target that counts its completion. Any property without a
    /// case of its own is treated as the scale.
    /// </summary>
    private void Start(SceneObject obj, TweenProperty property)
    {
        switch (property)
        {
            case TweenProperty.WorldPosition:
                Tweens.MoveTo(obj, To, 0.5f, () => _completions++);
                break;
            case TweenProperty.LocalPosition:
                Tweens.MoveLocalTo(obj, To, 0.5f, () => _completions++);
                break;
            default:
                Tweens.ScaleTo(obj, To, 0.5f, () => _completions++);
                break;
        }
    }

    private static Vector3 Read(SceneObject obj, TweenProperty property) => ValueTween.Read(obj, property);
}

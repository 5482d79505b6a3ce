/*
 * Checks how raw input becomes the touches, keys, pointer, scroll and pad state that a frame's
 * readers see. The tests share one pattern: Feed, Queue and Move calls hand raw input to the
 * host's InputState, _host.Frame() turns it into the state of that frame, and the reads that
 * follow see it until the next frame. Ownership is covered too: CapturedBy keeps keys, touches and
 * the pad from everyone but the holder, while KeysTakenBy affects the keys and leaves touches
 * readable.
 */
using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Tests.Input;

public sealed class InputTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no test sees input left over
    /// from another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private InputState Input => _host.Input;

    [Fact]
    public void A_holder_of_the_input_keeps_touches_and_keys_from_everyone_else_but_still_gets_its_clicks()
    {
        var layer = _host.Runtime.Scene.Create("Layer");
        layer.AddComponent<Canvas>();
        var button = new SceneObject("Button");
        // Stretched over its parent, so that the touch at (50, 50) lands on the button.
        button.AddComponent<UiRect>().Stretch();
        var clicks = 0;
        button.AddComponent<UiButton>().Clicked += () => clicks++;
        layer.AddChild(button);
        var holder = new object();
        Input.CapturedBy = holder;

        Input.FeedKey(Key.Escape);
        Input.FeedTouch(0, true, new Vector2(50, 50));
        _host.Frame();

        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.TryGetTouchById(0, out _));
        Assert.False(Input.KeyDown(Key.Escape));
        // Asking as some other object is refused just like asking as nobody; only the very object
        // in CapturedBy gets the key.
        Assert.False(Input.KeyDown(Key.Escape, new object()));
        Assert.True(Input.KeyDown(Key.Escape, holder));

        Input.FeedTouch(0, false, new Vector2(50, 50));
        _host.Frame();
        // The press and release made a click although TouchCount was 0 during the press: the
        // capture hides touches from readers, not from the button.
        Assert.Equal(1, clicks);

        Input.CapturedBy = null;
        Input.FeedKey(Key.Escape);
        _host.Frame();
        Assert.True(Input.KeyDown(Key.Escape));
    }

    // Taken or given back during a frame, the keys change hands with the next one: every reader of a
    // frame sees the same, whatever order they read in.
    [Fact]
    public void A_window_that_takes_the_keys_gets_them_alone_from_the_next_frame_on_and_touches_stay_free()
    {
        var console = new object();
        Input.FeedKey(Key.Up);
        _host.Frame();
        Input.KeysTakenBy = console;
        // This key belongs to the frame that was already running when the console took the keys,
        // so it stays readable for everyone.
        Assert.True(Input.KeyDown(Key.Up));

        Input.FeedKey(Key.Down);
        Input.FeedTouch(0, true, new Vector2(50, 50));
        _host.Frame();
        Assert.False(Input.KeyDown(Key.Down));
        Assert.True(Input.KeyDown(Key.Down, console));
        Assert.True(Input.TryGetTouchById(0, out _));

        Input.KeysTakenBy = null;
        // Giving the keys back also waits for the next frame: Down still belongs to the console
        // here.
        Assert.False(Input.KeyDown(Key.Down));
        Input.FeedKey(Key.Left);
        _host.Frame();
        Assert.True(Input.KeyDown(Key.Left));
        // Once nobody holds the keys, naming an asker makes no difference.
        Assert.True(Input.KeyDown(Key.Left, console));
    }

    [Fact]
    public void Touch_phases_follow_the_raw_state_fed_before_each_frame()
    {
        // Each row below is one frame: what is fed, then the phase and position expected, with
        // null for no touch reported. A finger that is down and not fed again stays Stationary. A
        // release reports its own position, so the finger last seen at b ends at c, whereas a
        // cancel keeps the last position. Releasing or cancelling a finger that is not down
        // reports nothing.
        var a = new Vector2(10, 10);
        var b = new Vector2(20, 15);
        var c = new Vector2(25, 15);
        (Action Feed, TouchPhase? Phase, Vector2 Position)[] frames =
        [
            (() => Input.FeedTouch(3, true, a), TouchPhase.Began, a),
            (() => { }, TouchPhase.Stationary, a),
            (() => Input.FeedTouch(3, true, a), TouchPhase.Stationary, a),
            (() => Input.FeedTouch(3, true, b), TouchPhase.Moved, b),
            (() => Input.FeedTouch(3, false, c), TouchPhase.Ended, c),
            (() => { }, null, default),
            (() => Input.FeedTouch(3, false, a), null, default),
            (() => Input.FeedTouch(3, true, a), TouchPhase.Began, a),
            (() => Input.FeedCancel(3), TouchPhase.Cancelled, a),
            (() => { }, null, default),
            (() => Input.FeedCancel(3), null, default),
        ];

        for (var i = 0; i < frames.Length; i++)
        {
            frames[i].Feed();
            _host.Frame();

            var found = Input.TryGetTouchById(3, out var touch);
            // Compares presence first, so that a touch reported in a frame that expects none fails
            // as well, with the row's index in the message.
            Assert.True(frames[i].Phase.HasValue == found, $"frame {i}");
            Assert.Equal(found ? 1 : 0, Input.TouchCount);
            if (found)
            {
                Assert.Equal((frames[i].Phase!.Value, frames[i].Position), (touch.Phase, touch.Position));
            }
        }
    }

    [Fact]
    public void Two_fingers_are_reported_together_each_with_its_own_phase()
    {
        Input.FeedTouch(0, true, new Vector2(1, 1));
        _host.Frame();
        Input.FeedTouch(1, true, new Vector2(5, 5));
        // Finger 0 is fed after finger 1 in this frame but still comes first in GetTouch, so the
        // feed order within a frame does not set the index.
        Input.FeedTouch(0, true, new Vector2(2, 1));
        _host.Frame();

        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(2, 1)), Input.GetTouch(0));
        Assert.Equal(new Touch(1, TouchPhase.Began, new Vector2(5, 5)), Input.GetTouch(1));
    }

    [Fact]
    public void A_key_is_down_only_in_the_frame_after_it_was_fed()
    {
        Input.FeedKey(Key.Space);
        // The same key fed twice in a row before a frame counts as one press: it is gone again
        // after the second frame.
        Input.FeedKey(Key.Space);
        Assert.False(Input.KeyDown(Key.Space));

        _host.Frame();
        Assert.True(Input.KeyDown(Key.Space));
        Assert.False(Input.KeyDown(Key.Enter));

        _host.Frame();
        Assert.False(Input.KeyDown(Key.Space));
    }

    [Fact]
    public void The_pointer_stays_where_it_was_fed_and_wheel_notches_count_for_one_frame()
    {
        _host.Frame();
        Assert.Null(Input.PointerPosition);

        Input.FeedPointer(new Vector2(3, 4));
        Input.FeedScroll(1);
        // Notches fed before the same frame add up: 1 + 0.5 = 1.5.
        Input.FeedScroll(0.5f);
        _host.Frame();
        Assert.Equal((new Vector2(3, 4), 1.5f), (Input.PointerPosition, Input.ScrollDelta));

        _host.Frame();
        Assert.Equal((new Vector2(3, 4), 0f), (Input.PointerPosition, Input.ScrollDelta));
    }

    [Fact]
    public void Queued_presses_and_releases_are_taken_one_per_frame_in_order()
    {
        var a = new Vector2(10, 10);
        var b = new Vector2(30, 10);

        // Two taps that came within one frame, as a touchpad or a scripted click sends them.
        Input.QueueTouch(0, true, a);
        Input.QueueTouch(0, false, a);
        Input.QueueTouch(0, true, b);
        Input.QueueTouch(0, false, b);
        var seen = new List<(TouchPhase, Vector2)>();
        // Four steps are queued but six frames run, so the last two show that nothing is reported
        // once the queue is empty.
        for (var i = 0; i < 6; i++)
        {
            _host.Frame();
            if (Input.TryGetTouchById(0, out var touch))
            {
                seen.Add((touch.Phase, touch.Position));
            }
        }

        Assert.Equal([(TouchPhase.Began, a), (TouchPhase.Ended, a), (TouchPhase.Began, b), (TouchPhase.Ended, b)], seen);
        // With the queue used up, the input no longer asks the host for frames.
        Assert.False(Input.NeedsFrames);
    }

    [Fact]
    public void A_held_finger_moves_between_its_queued_press_and_release()
    {
        var a = new Vector2(10, 10);
        var b = new Vector2(50, 10);
        Input.QueueTouch(0, true, a);
        // This move comes while the press is still waiting and must not shift it: the frame
        // reports Began at a, not at b.
        Input.MoveTouch(0, b);
        _host.Frame();
        Assert.Equal(new Touch(0, TouchPhase.Began, a), Input.GetTouch(0));

        Input.MoveTouch(0, b);
        _host.Frame();
        Assert.Equal(new Touch(0, TouchPhase.Moved, b), Input.GetTouch(0));

        Input.QueueTouch(0, false, b);
        _host.Frame();
        Assert.Equal(new Touch(0, TouchPhase.Ended, b), Input.GetTouch(0));

        // The finger has already been lifted, so a move has nothing to act on and must not bring
        // up a new touch.
        Input.MoveTouch(0, a);
        _host.Frame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Keys_pressed_within_one_frame_come_one_per_frame_in_the_order_pressed()
    {
        Input.FeedKey(Key.Right);
        Input.FeedKey(Key.Up);
        // Right comes again after Up, so it counts as a press of its own. The three presses take
        // three frames, and the two spare frames in the loop would show a key that stayed down or
        // came twice.
        Input.FeedKey(Key.Right);
        var seen = new List<Key>();
        for (var i = 0; i < 5; i++)
        {
            _host.Frame();
            seen.AddRange(Enum.GetValues<Key>().Where(k => k != Key.Count && Input.KeyDown(k)));
        }

        Assert.Equal([Key.Right, Key.Up, Key.Right], seen);
    }

    // A press is one frame's and wakes a resting host; a stick left over wakes nothing (a drifting stick would never rest).
    [Fact]
    public void A_pad_press_lasts_one_frame_and_asks_for_frames_a_held_stick_does_not()
    {
        Input.FeedPadButton(PadButton.A);
        // Pressing the same button again before the frame adds no second press: A is no longer
        // down one frame later.
        Input.FeedPadButton(PadButton.A);
        Input.FeedStick(new Vector2(0.2f, -1));
        Assert.True(Input.HasQueued);

        _host.Frame();
        Assert.True(Input.PadButtonDown(PadButton.A));
        Assert.False(Input.PadButtonDown(PadButton.B));
        // The press is showing in this frame and takes one more frame to end, so the host may not
        // rest yet.
        Assert.True(Input.NeedsFrames);
        _host.Frame();

        Assert.False(Input.PadButtonDown(PadButton.A));
        // Unlike the press, the stick keeps its last fed position from frame to frame.
        Assert.Equal(new Vector2(0.2f, -1), Input.Stick);
        Assert.False(Input.HasQueued);
        Assert.False(Input.NeedsFrames);
    }

    [Fact]
    public void A_holder_of_the_input_keeps_the_pad_from_everyone_else()
    {
        var holder = new object();
        Input.CapturedBy = holder;
        Input.FeedPadButton(PadButton.Start);
        Input.FeedStick(new Vector2(1, 0));

        _host.Frame();

        Assert.False(Input.PadButtonDown(PadButton.Start));
        Assert.False(Input.PadButtonDown(PadButton.Start, new object()));
        Assert.True(Input.PadButtonDown(PadButton.Start, holder));
        // Stick takes no asker as PadButtonDown does, so during a capture it reads zero for
        // whoever looks.
        Assert.Equal(Vector2.Zero, Input.Stick);
    }
}

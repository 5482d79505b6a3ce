/*
 * Feeds raw keys, touches, pointer positions and wheel notches to a HeadlessHost and checks what
 * InputState then reports. Each test feeds first, runs a frame to turn that into readable state,
 * and then queries it. Held fingers and the pointer position carry over between frames, while key
 * presses and wheel notches count for one. xUnit builds a new instance per test, so no input leaks
 * between tests.
 */
using System.Numerics;

namespace DoubleMerge.Engine.Tests;

public sealed class InputTests
{
    private readonly HeadlessHost _host = new();

    private InputState Input => _host.Input;

    [Fact]
    public void A_holder_of_the_input_keeps_touches_and_keys_from_everyone_else_but_still_gets_its_clicks()
    {
        var layer = _host.Runtime.Scene.Create("Layer");
        layer.AddComponent<Canvas>();
        var button = new SceneObject("Button");
        button.AddComponent<UiRect>().Stretch();
        var clicks = 0;
        button.AddComponent<UiButton>().Clicked += () => clicks++;
        layer.AddChild(button);
        var holder = new object();
        // While this is set, KeyDown answers true only to a caller that passes this same object;
        // passing nothing or another object gives false.
        Input.CapturedBy = holder;

        Input.FeedKey(Key.Escape);
        Input.FeedTouch(0, true, new Vector2(50, 50));
        _host.Frame();

        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.TryGetTouchById(0, out _));
        Assert.False(Input.KeyDown(Key.Escape));
        Assert.False(Input.KeyDown(Key.Escape, new object()));
        Assert.True(Input.KeyDown(Key.Escape, holder));

        // Press and release both reach the button although TouchCount was 0, so UI clicks must not
        // be made to depend on the captured queries.
        Input.FeedTouch(0, false, new Vector2(50, 50));
        _host.Frame();
        Assert.Equal(1, clicks);

        Input.CapturedBy = null;
        Input.FeedKey(Key.Escape);
        _host.Frame();
        Assert.True(Input.KeyDown(Key.Escape));
    }

    [Fact]
    public void Touch_phases_follow_the_raw_state_fed_before_each_frame()
    {
        // The points differ so that a position shows which feed it came from: the release reports
        // c, not the b held before it. FeedCancel carries no position, so Cancelled keeps the last
        // one, a.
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

        // The rows share one finger and must run in order: the same feed at a gives Began in row 0
        // but Stationary in row 2, where the finger is already down.
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i].Feed();
            _host.Frame();

            var found = Input.TryGetTouchById(3, out var touch);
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
        // Finger 0 is fed last here and still comes first in GetTouch; its Began was used up by
        // the previous frame.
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
}

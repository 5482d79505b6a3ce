/*
 * Drives the debug GUI through a headless host: each test gives the probe a Draw callback, feeds
 * touches, runs frames, and then looks at the recorded commands or at what the controls returned.
 * Touches must be fed before the frame that is to see them. A control's rectangle is known only
 * after a frame has drawn it, so tests that press one run a frame first. Y grows upwards, so later
 * lines have smaller Y values.
 */
using System.Numerics;

namespace DoubleMerge.Engine.Tests;

public sealed class DebugGuiTests
{
    private static readonly RectF Window = new(0, 0, 400, 600);
    private readonly HeadlessHost _host = new();
    private readonly GuiProbe _probe;

    public DebugGuiTests()
    {
        _probe = _host.Runtime.Scene.Create("Debug").AddComponent<GuiProbe>();
    }

    private IReadOnlyList<GuiCommand> Commands => _host.Runtime.Gui.Commands;

    [Fact]
    public void A_button_is_true_only_in_the_frame_touch_0_is_released_over_it()
    {
        var results = new List<bool>();
        _probe.Draw = gui =>
        {
            gui.BeginWindow(Window, "Debug");
            results.Add(gui.Button("Go"));
            gui.EndWindow();
        };
        _host.Frame();
        var button = Commands.Single(c => c.Kind == GuiCommandKind.Button).Rect;
        var outside = new Vector2(button.X + 10, button.Y - 100);

        _host.Input.FeedTouch(0, true, button.Center);
        _host.Frame();
        _host.Frame();
        _host.Input.FeedTouch(0, false, button.Center);
        _host.Frame();
        _host.Frame();
        _host.Tap(outside);
        _host.Input.FeedTouch(1, true, button.Center);
        _host.Frame();
        _host.Input.FeedTouch(1, false, button.Center);
        _host.Frame();

        // One entry for each drawn frame: layout, press, hold, release, idle, two frames for the
        // tap outside, then press and release of touch 1. Only the fourth, the release of touch 0,
        // is true.
        Assert.Equal([false, false, false, true, false, false, false, false, false], results);
    }

    // Taken off-centre, the bar keeps that point under the finger: the window moves by the finger's moves only.
    [Fact]
    public void Dragging_the_title_bar_moves_the_window_by_the_finger_s_movement()
    {
        // The caller owns the rectangle: DragArea takes the current one and returns the moved one,
        // which goes in again on the next frame.
        var window = Window;
        _probe.Draw = gui => window = gui.DragArea(window);
        // Five units below the top edge, so the point (30, 595) is on the title bar.
        var grab = new Vector2(Window.X + 30, Window.Top - 5);

        _host.Input.FeedTouch(0, true, grab);
        _host.Frame();
        _host.Input.FeedTouch(0, true, grab);
        _host.Frame();
        Assert.Equal(Window, window);

        _host.Input.FeedTouch(0, true, grab + new Vector2(40, -25));
        _host.Frame();
        Assert.Equal(Window with { X = Window.X + 40, Y = Window.Y - 25 }, window);

        _host.Input.FeedTouch(0, false, grab + new Vector2(40, -25));
        _host.Frame();
        // The first drag must have ended with the release. If it were still on, this touch far to
        // the right would pull the window along.
        _host.Input.FeedTouch(0, true, grab + new Vector2(200, 0));
        _host.Frame();
        Assert.Equal(Window with { X = Window.X + 40, Y = Window.Y - 25 }, window);
    }

    [Fact]
    public void A_toggle_flips_when_released_over_and_records_its_new_state()
    {
        var on = false;
        _probe.Draw = gui =>
        {
            gui.BeginWindow(Window, "Debug");
            on = gui.Toggle(on, "Sound");
            gui.EndWindow();
        };
        _host.Frame();
        var toggle = Commands.Single(c => c.Kind == GuiCommandKind.Toggle).Rect;

        _host.Tap(toggle.Center);
        Assert.True(on);
        // No further frame runs after the tap, so the pass that flips the value must also record
        // the flipped state.
        Assert.True(Commands.Single(c => c.Kind == GuiCommandKind.Toggle).State);

        _host.Tap(toggle.Center);
        Assert.False(on);
        Assert.False(Commands.Single(c => c.Kind == GuiCommandKind.Toggle).State);
    }

    [Fact]
    public void Calls_are_recorded_top_to_bottom_with_the_content_colour_for_the_host_and_only_for_the_last_pass()
    {
        var red = ColorF.FromHex("#FF0000");
        var withExtra = true;
        _probe.Draw = gui =>
        {
            gui.BeginWindow(Window, "Debug");
            gui.Label("Score 12");
            gui.ContentColor = red;
            gui.Button("Reset");
            if (withExtra)
            {
                gui.Label("Extra");
            }

            gui.EndWindow();
        };

        _host.Frame();
        Assert.Equal(
            [(GuiCommandKind.Window, "Debug"), (GuiCommandKind.Label, "Score 12"), (GuiCommandKind.Button, "Reset"), (GuiCommandKind.Label, "Extra")],
            Commands.Select(c => (c.Kind, c.Text)));
        // The colour applies from where it is set to the end of the pass: the window and the first
        // label stay white, the button and the extra label are red.
        Assert.Equal([ColorF.White, ColorF.White, red, red], Commands.Select(c => c.Color));
        Assert.True(Commands[1].Rect.Y > Commands[2].Rect.Y);
        Assert.True(Commands[1].Rect.Top <= Window.Top);

        // The first line sits below the title bar, which the host draws along the window's top.
        Assert.True(Commands[1].Rect.Top <= Window.Top - DebugGui.LineHeight);

        withExtra = false;
        _host.Frame();
        // Three commands mean that the earlier pass was dropped, not added to. The window is white
        // again although the last pass ended with red set.
        Assert.Equal(3, Commands.Count);
        Assert.Equal(ColorF.White, Commands[0].Color);
    }

    [Fact]
    public void A_scroll_region_records_only_the_lines_inside_it()
    {
        _probe.Draw = gui =>
        {
            gui.BeginWindow(Window, "Debug");
            // The region is three lines high and scrolled down by one, so L0 lies above it, L1 to
            // L3 inside, and L4 and L5 below.
            gui.BeginScroll(3 * DebugGui.LineHeight, DebugGui.LineHeight);
            for (var i = 0; i < 6; i++)
            {
                gui.Label("L" + i);
            }

            gui.EndScroll();
            gui.Label("After");
            gui.EndWindow();
        };

        _host.Frame();

        // The two empty texts are the commands that open and close the scroll region.
        Assert.Equal(["Debug", "", "L1", "L2", "L3", "", "After"], Commands.Select(c => c.Text));
        var clip = Commands[1].Rect;
        Assert.All(Commands.Skip(2).Take(3), c => Assert.True(c.Rect.Y >= clip.Y && c.Rect.Top <= clip.Top));
        // The label after the region is placed below the visible part, not below all six lines.
        Assert.True(Commands[6].Rect.Top <= clip.Y);
    }
}

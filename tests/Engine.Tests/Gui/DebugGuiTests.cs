/*
 * Drives the immediate-mode DebugGui through a HeadlessHost and checks its layout, its recorded
 * commands and its reactions to input. A test puts its GUI calls in the probe's Draw, which runs
 * in the GUI pass of a frame and records into Gui.Commands. Most tests that touch a control run
 * one frame first, read the control's rectangle from the commands, and aim the input there.
 * Results come back through captured locals, since the caller keeps values such as toggle states,
 * scroll offsets and window rectangles between passes.
 */
using System.Numerics;
using DoubleMerge.Engine.Gui;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Tests.Gui;

public sealed class DebugGuiTests
{
    /// <summary>
    /// Y grows upwards: the window's top edge is at 600, and later lines have smaller Y values.
    /// </summary>
    private static readonly RectF Window = new(0, 0, 400, 600);
    private readonly HeadlessHost _host = new();
    private readonly GuiProbe _probe;

    public DebugGuiTests()
    {
        _probe = _host.Runtime.Scene.Create("Debug").AddComponent<GuiProbe>();
    }

    /// <summary>
    /// Read this again after each frame, because it holds the last pass only; indexes follow the
    /// order of the GUI calls, with the window itself at 0.
    /// </summary>
    private IReadOnlyList<GuiCommand> Commands => _host.Runtime.Gui.Commands;

    // Without the font's advances every character is estimated alike: ten of them fill this width.
    [Theory]
    [InlineData("short", "short")]
    [InlineData("one two three four", "one two|three four")]
    [InlineData("abcdefghijklmnopqrstuvwxy", "abcdefghij|klmnopqrst|uvwxy")]
    [InlineData("first\nsecond line here", "first|second|line here")]
    [InlineData("ends with a break\n", "ends with|a break")]
    [InlineData("", "")]
    public void Wrapped_text_breaks_at_line_breaks_between_words_and_inside_words_too_long_for_a_line(string text, string lines)
    {
        var wrapped = new List<string>();
        // The estimate is 0.58 of the text size per character, and the extra half keeps rounding
        // away from the limit: ten characters fit, eleven do not. So "three four" stays whole,
        // while "second line" is split.
        _host.Runtime.Gui.WrapText(text, 10.5f * DebugGui.TextSize * 0.58f, wrapped);

        Assert.Equal(lines.Split('|'), wrapped);
    }

    [Fact]
    public void A_button_is_true_only_in_the_frame_touch_0_is_released_over_it()
    {
        var results = new List<bool>();
        // One result is added per GUI pass, so an index in the list is a frame number.
        _probe.Draw = gui =>
        {
            gui.BeginWindow(Window, "Debug");
            results.Add(gui.Button("Go"));
            gui.EndWindow();
        };
        _host.Frame();
        // The button has no rectangle until a pass has laid it out, hence the frame before this.
        var button = Commands.Single(c => c.Kind == GuiCommandKind.Button).Rect;
        // Below the button, as Y grows upwards.
        var outside = new Vector2(button.X + 10, button.Y - 100);

        // Press, hold, release and one idle frame give results 1 to 4; only the release, index 3,
        // is true.
        _host.Input.FeedTouch(0, true, button.Center);
        _host.Frame();
        _host.Frame();
        _host.Input.FeedTouch(0, false, button.Center);
        _host.Frame();
        _host.Frame();
        // A tap takes two frames, press and release, which fill results 5 and 6.
        _host.Tap(outside);
        // Another finger doing the same press and release over the button must not click it:
        // results 7 and 8 stay false.
        _host.Input.FeedTouch(1, true, button.Center);
        _host.Frame();
        _host.Input.FeedTouch(1, false, button.Center);
        _host.Frame();

        Assert.Equal([false, false, false, true, false, false, false, false, false], results);
    }

    // Taken off-centre, the bar keeps that point under the finger: the window moves by the finger's moves only.
    [Fact]
    public void Dragging_the_title_bar_moves_the_window_by_the_finger_s_movement()
    {
        var window = Window;
        // The returned rectangle is passed in again in the next pass; without that the movement
        // would be lost.
        _probe.Draw = gui => window = gui.DragArea(window);
        var grab = new Vector2(Window.X + 30, Window.Top - 5);

        _host.Input.FeedTouch(0, true, grab);
        _host.Frame();
        // The finger is held still for a second frame, so a window that jumped to centre itself on
        // the finger would show up here.
        _host.Input.FeedTouch(0, true, grab);
        _host.Frame();
        Assert.Equal(Window, window);

        _host.Input.FeedTouch(0, true, grab + new Vector2(40, -25));
        _host.Frame();
        Assert.Equal(Window with { X = Window.X + 40, Y = Window.Y - 25 }, window);

        _host.Input.FeedTouch(0, false, grab + new Vector2(40, -25));
        _host.Frame();
        // A new press at (230, 595) lies above the moved window, whose top is now 575. If the old
        // grab outlived the release, the window would jump by the distance between the two
        // touches.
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
            // Toggle returns the state to keep, and the caller hands it back in the next pass.
            on = gui.Toggle(on, "Sound");
            gui.EndWindow();
        };
        _host.Frame();
        var toggle = Commands.Single(c => c.Kind == GuiCommandKind.Toggle).Rect;

        _host.Tap(toggle.Center);
        Assert.True(on);
        // The command carries the state after the flip, so the host draws the new state in the
        // same frame as the release.
        Assert.True(Commands.Single(c => c.Kind == GuiCommandKind.Toggle).State);

        _host.Tap(toggle.Center);
        Assert.False(on);
        Assert.False(Commands.Single(c => c.Kind == GuiCommandKind.Toggle).State);
    }

    [Fact]
    public void Calls_are_recorded_top_to_bottom_with_the_content_colour_for_the_host_and_only_for_the_last_pass()
    {
        var red = ColorF.FromHex("#FF0000");
        // Captured by the lambda, so clearing it later makes the next pass one call shorter.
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
        // The colour applies from where it is set: the window and first label keep white, the
        // button and second label are red.
        Assert.Equal([ColorF.White, ColorF.White, red, red], Commands.Select(c => c.Color));
        Assert.True(Commands[1].Rect.Y > Commands[2].Rect.Y);
        Assert.True(Commands[1].Rect.Top <= Window.Top);

        // The first line sits below the title bar, which the host draws along the window's top.
        Assert.True(Commands[1].Rect.Top <= Window.Top - DebugGui.LineHeight);

        withExtra = false;
        _host.Frame();
        // Three commands, not seven: a pass replaces the commands of the one before.
        Assert.Equal(3, Commands.Count);
        // The previous pass ended with red set, so white here shows that the content colour starts
        // afresh with each pass.
        Assert.Equal(ColorF.White, Commands[0].Color);
    }

    [Fact]
    public void A_scroll_region_records_only_the_lines_inside_it()
    {
        _probe.Draw = gui =>
        {
            gui.BeginWindow(Window, "Debug");
            // Three lines are visible and the offset is one line, so L0 has scrolled out above and
            // L4 and L5 lie below.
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

        // The region adds one command before and one after its lines, at indexes 1 and 5; lines
        // outside are not recorded at all.
        Assert.Equal(["Debug", "", "L1", "L2", "L3", "", "After"], Commands.Select(c => c.Text));
        var clip = Commands[1].Rect;
        Assert.All(Commands.Skip(2).Take(3), c => Assert.True(c.Rect.Y >= clip.Y && c.Rect.Top <= clip.Top));
        // The line after the region starts below its visible part, however many lines were
        // scrolled out of view.
        Assert.True(Commands[6].Rect.Top <= clip.Y);
    }

    [Fact]
    public void A_row_gives_fitted_controls_their_text_s_width_and_buttons_the_rest_and_clicks_hit_the_laid_out_places()
    {
        var clicks = new List<string>();
        var on = false;
        _probe.Draw = gui =>
        {
            gui.BeginWindow(Window, "Debug");
            gui.BeginHorizontal();
            if (gui.Button(new GuiContent("Left", "first")))
            {
                clicks.Add("Left");
            }

            // Without stretch the toggle takes only its text's width, and the buttons share what
            // is left.
            on = gui.Toggle(on, new GuiContent("On", "switch"), stretch: false);
            if (gui.Button("Right"))
            {
                clicks.Add("Right");
            }

            gui.EndHorizontal();
            gui.Label("Below");
            gui.EndWindow();
        };
        _host.Frame();
        // These rectangles are kept from the first pass and tapped later, so the row must keep its
        // layout while the toggle changes state.
        var left = Commands[1].Rect;
        var toggle = Commands[2].Rect;
        var right = Commands[3].Rect;

        Assert.Equal([left.Y, left.Y], new[] { toggle.Y, right.Y });
        // The captions differ in length, so equal widths show that the rest is split evenly and
        // not by text.
        Assert.Equal(left.Width, right.Width);
        Assert.True(left.Right < toggle.X && toggle.Right < right.X && right.Right <= Window.Right);
        Assert.True(toggle.Width < left.Width);
        Assert.True(Commands[4].Rect.Top <= left.Y, "the next line is below the row");

        // The taps go against the drawing order, so the list shows that each click reached the
        // control under the finger.
        _host.Tap(right.Center);
        _host.Tap(toggle.Center);
        _host.Tap(left.Center);

        Assert.Equal(["Right", "Left"], clicks);
        Assert.True(on);
        Assert.Equal(("first", "switch", ""), (Commands[1].Tooltip, Commands[2].Tooltip, Commands[3].Tooltip));
    }

    [Fact]
    public void The_tooltip_is_the_one_under_the_pointer()
    {
        _probe.Draw = gui =>
        {
            gui.BeginWindow(Window, "Debug");
            gui.Button(new GuiContent("Go", "starts it"));
            gui.Button("Plain");
            gui.EndWindow();
        };
        _host.Frame();
        var go = Commands[1].Rect;

        // Only the pointer is fed, no touch: a tooltip needs hovering, not pressing.
        _host.Input.FeedPointer(go.Center);
        _host.Frame();
        Assert.Equal(("starts it", go.Center), (_host.Runtime.Gui.HoverTooltip, _host.Runtime.Gui.HoverPoint));

        _host.Input.FeedPointer(Commands[2].Rect.Center);
        _host.Frame();
        // Moving on to a control without a tooltip must clear the old one.
        Assert.Equal(string.Empty, _host.Runtime.Gui.HoverTooltip);
    }

    // The handle is given from the window's top-left corner downwards and cut at the window's right edge.
    [Fact]
    public void A_drag_handle_in_window_coordinates_moves_the_window_that_EndWindow_returns()
    {
        var window = Window;
        _probe.Draw = gui =>
        {
            gui.BeginWindow(7, window, "Debug");
            // The handle counts from the window's top-left corner downwards: here the top 20
            // units, over a width far beyond the window's 400.
            gui.DragWindow(new RectF(0, 0, 10000, 20));
            window = gui.EndWindow();
        };

        // Starts 5 units right of the window, inside the handle's stated width but past the cut.
        _host.Swipe(new Vector2(Window.Right + 5, Window.Top - 10), new Vector2(Window.Right + 55, Window.Top - 10));
        Assert.Equal(Window, window);
        // Starts 30 units below the top, under the 20-unit handle.
        _host.Swipe(new Vector2(Window.X + 10, Window.Top - 30), new Vector2(Window.X + 60, Window.Top - 30));
        Assert.Equal(Window, window);

        // Starts 10 units below the top, inside the handle; the swipe of (50, -100) becomes the
        // window's movement.
        _host.Swipe(new Vector2(Window.X + 10, Window.Top - 10), new Vector2(Window.X + 60, Window.Top - 110));
        Assert.Equal(Window with { X = Window.X + 50, Y = Window.Y - 100 }, window);
    }

    [Fact]
    public void A_scroll_view_follows_the_wheel_over_it_and_stays_inside_its_content()
    {
        var scroll = Vector2.Zero;
        var lines = 10;
        _probe.Draw = gui =>
        {
            gui.BeginWindow(Window, "Debug");
            // The returned offset is the one kept within the content, so it must be stored for the
            // next pass.
            scroll = gui.BeginScrollView(scroll, 4 * DebugGui.LineHeight);
            for (var i = 0; i < lines; i++)
            {
                gui.Label("L" + i);
            }

            gui.EndScroll();
            gui.EndWindow();
        };
        // Besides giving the clip rectangle, this pass lets the view learn its content's height,
        // which is known only after the labels have run.
        _host.Frame();
        var clip = Commands[1].Rect;

        // The pointer is 20 units below the region, so this notch must not scroll it.
        _host.Input.FeedPointer(new Vector2(clip.X + 5, clip.Y - 20));
        _host.Input.FeedScroll(-1);
        _host.Frame();
        Assert.Equal(0, scroll.Y);

        _host.Input.FeedPointer(clip.Center);
        _host.Input.FeedScroll(-1);
        _host.Frame();
        // One notch down moves three lines, which makes L3 the first line recorded.
        Assert.Equal(3 * DebugGui.LineHeight, scroll.Y);
        Assert.Equal("L3", Commands[2].Text);

        // Ten notches would be 30 lines, but ten lines in a view of four leave at most six to
        // scroll. The pointer stays where it was fed.
        _host.Input.FeedScroll(-10);
        _host.Frame();
        Assert.Equal(6 * DebugGui.LineHeight, scroll.Y);

        lines = 2;
        _host.Frame();
        // BeginScrollView runs before the labels, so the first pass with two lines still works
        // with the old height; the second one brings the offset back to 0.
        _host.Frame();
        Assert.Equal(0, scroll.Y);
    }
}

/*
 * Drives the log console through whole frames and checks what it stores, draws and does with
 * input. The constructor puts a ConsoleLog on a fresh host and runs one frame; tests then write
 * through the runtime's Logger or call HandleLog directly, feed input, and run another frame.
 * Stored messages are read from the console's logs, and what is on screen from the GUI commands of
 * the drawn frame. A change therefore shows in Commands only after a further frame.
 */
using System.Numerics;
using DoubleMerge.Engine.Gui;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.UI;
using DoubleMerge.Framework.Console;
using DoubleMerge.Game.Tests.Data;

namespace DoubleMerge.Game.Tests.Framework.Console;

/// <summary>The console component on its own object, driven through the headless frame loop.</summary>
public sealed class ConsoleLogTests
{
    private static readonly ColorF Red = new(1f, 0f, 0f);
    private static readonly ColorF Yellow = new(1f, 1f, 0f);
    private readonly HeadlessHost _host = DataHost.Create();
    private readonly ConsoleLog _console;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with its own host and
    /// console. The frame draws the window once, so a test can look at Commands straight away.
    /// </summary>
    public ConsoleLogTests()
    {
        _console = _host.Runtime.Scene.Create("Console").AddComponent<ConsoleLog>();
        _host.Frame();
    }

    private Logger Logger => _host.Runtime.Logger;

    /// <summary>
    /// Fetched from the GUI on each use, so a read after a frame sees that frame's commands and not
    /// an earlier list.
    /// </summary>
    private IReadOnlyList<GuiCommand> Commands => _host.Runtime.Gui.Commands;

    [Fact]
    public void An_enabled_console_opens_at_once_as_the_log_handler_with_its_window_at_the_margins()
    {
        Assert.True(_console.visible);
        Assert.NotNull(Logger.Handler);
        var window = Assert.Single(Commands, c => c.Kind == GuiCommandKind.Window);
        Assert.Equal("Console", window.Text);
        // A margin of 20 on each side takes 40 off both the width and the height. The title bar's
        // width of 10000 is far more than the window needs, so the drag strip spans it whole.
        Assert.Equal(new RectF(20, 20, ReferenceScreen.Width - 40, ReferenceScreen.Height - 40), window.Rect);
        Assert.Equal(new RectF(0, 0, 10000, 20), _console.titleBarRect);
        Assert.Equal((Key.Backspace, true, 3f, false, 1000), (_console.toggleKey, _console.shakeToOpen, _console.shakeAcceleration, _console.restrictLogCount, _console.maxLogs));
    }

    /// <summary>
    /// An exception is shown as its type name and message. Assert shares white with plain messages,
    /// while errors and exceptions share red.
    /// </summary>
    [Fact]
    public void Messages_show_oldest_first_in_their_type_s_colour_and_the_toolbar_is_white_again()
    {
        Logger.Write(LogType.Log, "info");
        Logger.Write(LogType.Warning, "warning");
        Logger.Write(LogType.Error, "error");
        Logger.WriteException(new InvalidOperationException("boom"));
        Logger.Write(LogType.Assert, "assert");
        _host.Frame();

        Assert.Equal(
            [("info", ColorF.White), ("warning", Yellow), ("error", Red), ("InvalidOperationException: boom", Red), ("assert", ColorF.White)],
            Labels());
        // The labels set the drawing colour as they go, so it has to be put back to white or the
        // toolbar would take on a message's colour.
        Assert.All(Commands.Where(c => c.Kind is GuiCommandKind.Button or GuiCommandKind.Toggle), c => Assert.Equal(ColorF.White, c.Color));
        Assert.Equal(LogType.Exception, _console.logs[3].type);
        // Plain lines carry no stack (capturing one for every line is costly); warnings and errors do.
        Assert.NotEqual(string.Empty, _console.logs[1].stackTrace);
        Assert.DoesNotContain(Commands, c => c.Text.Contains(_console.logs[1].stackTrace, StringComparison.Ordinal));
    }

    [Fact]
    public void The_toolbar_has_Clear_with_its_tooltip_stretched_and_Collapse_fitted_after_it()
    {
        _host.Frame();
        var clear = Commands.Single(c => c.Kind == GuiCommandKind.Button);
        var toggle = Commands.Single(c => c.Kind == GuiCommandKind.Toggle);

        Assert.Equal(("Clear", "Clear the contents of the console."), (clear.Text, clear.Tooltip));
        Assert.Equal(("Collapse", "Hide repeated messages."), (toggle.Text, toggle.Tooltip));
        Assert.Equal(clear.Rect.Y, toggle.Rect.Y);
        Assert.True(clear.Rect.Right < toggle.Rect.X, "Collapse stands right of Clear");
        Assert.True(clear.Rect.Width > 2 * toggle.Rect.Width, "Clear takes the row, Collapse only its text");
        // The window is the first command of the frame, ahead of the controls inside it.
        var window = Commands[0].Rect;
        Assert.True(toggle.Rect.Right <= window.Right && clear.Rect.Y >= window.Y, "the row is inside the window");

        _host.Input.FeedPointer(clear.Rect.Center);
        // The tooltip is worked out while the GUI is drawn, so the moved pointer needs a frame
        // before it can be read.
        _host.Frame();
        Assert.Equal("Clear the contents of the console.", _host.Runtime.Gui.HoverTooltip);
    }

    [Fact]
    public void Clear_empties_the_list()
    {
        Logger.Write(LogType.Log, "one");
        Logger.Write(LogType.Log, "two");
        _host.Frame();

        _host.Tap(Commands.Single(c => c.Kind == GuiCommandKind.Button).Rect.Center);
        // The frame after the tap redraws the list, so the labels are checked against the emptied
        // log.
        _host.Frame();

        Assert.Empty(_console.logs);
        Assert.Empty(Labels());
    }

    /// <summary>
    /// A message is hidden only when it equals the one just before it. "A A B B A" thus shows "A B
    /// A", with the last A kept because B stands between.
    /// </summary>
    [Theory]
    [InlineData("A A A B", "A B")]
    [InlineData("A B A", "A B A")]
    [InlineData("A A B B A", "A B A")]
    [InlineData("", "")]
    public void Collapse_folds_only_runs_of_equal_messages(string messages, string shown)
    {
        foreach (var m in messages.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Logger.Write(m == "B" ? LogType.Warning : LogType.Log, m);
        }

        _host.Frame();
        _host.Tap(Commands.Single(c => c.Kind == GuiCommandKind.Toggle).Rect.Center);
        _host.Frame();

        Assert.True(_console.collapse);
        Assert.Equal(shown, string.Join(' ', Labels().Select(l => l.Text)));
        // Folding affects the drawing alone; the stored list still has each repeat.
        Assert.Equal(messages, string.Join(' ', _console.logs.Select(l => l.message)));
    }

    /// <summary>
    /// The two entries differ in type but fold into one, and the white label shows that the first
    /// of the run is the one drawn.
    /// </summary>
    [Fact]
    public void Collapse_compares_the_message_only()
    {
        _console.collapse = true;
        Logger.Write(LogType.Log, "same");
        Logger.Write(LogType.Error, "same");
        _host.Frame();

        Assert.Equal([("same", ColorF.White)], Labels());
    }

    /// <summary>
    /// maxLogs is 1000 by default, but it has no effect until restrictLogCount is switched on, so
    /// all 2500 stay.
    /// </summary>
    [Fact]
    public void By_default_nothing_is_dropped()
    {
        for (var i = 0; i < 2500; i++)
        {
            _console.HandleLog("m" + i, string.Empty, LogType.Log);
        }

        Assert.Equal(2500, _console.logs.Count);
    }

    /// <summary>
    /// With a limit of 3 and ten messages, m0 to m6 are dropped and m7 is the oldest left. At
    /// exactly the limit nothing goes, and a negative limit acts like zero and keeps nothing.
    /// </summary>
    [Theory]
    [InlineData(1000, 1001, 1000, "m1")]
    [InlineData(1000, 1000, 1000, "m0")]
    [InlineData(3, 10, 3, "m7")]
    [InlineData(0, 5, 0, null)]
    [InlineData(-4, 5, 0, null)]
    public void With_a_limit_the_oldest_messages_go(int maxLogs, int written, int kept, string? oldest)
    {
        _console.restrictLogCount = true;
        _console.maxLogs = maxLogs;

        for (var i = 0; i < written; i++)
        {
            _console.HandleLog("m" + i, string.Empty, LogType.Log);
        }

        Assert.Equal(kept, _console.logs.Count);
        // On an empty list FirstOrDefault gives a default entry whose message is null, which is
        // the expected value in the last two cases.
        Assert.Equal(oldest, _console.logs.FirstOrDefault().message);
        Assert.NotNull(Logger.Handler);
    }

    [Fact]
    public void The_toggle_key_flips_the_window_and_a_shake_only_opens_it()
    {
        _host.PressKey(Key.Backspace);
        Assert.False(_console.visible);
        Assert.DoesNotContain(Commands, c => c.Kind == GuiCommandKind.Window);

        // 1.7 g squared is 2.89, under the threshold of 3; 1.74 g is over it.
        _host.Input.Acceleration = new Vector3(1.7f, 0, 0);
        _host.Frame();
        Assert.False(_console.visible);
        _host.Input.Acceleration = new Vector3(1.74f, 0, 0);
        _host.Frame();
        Assert.True(_console.visible);
        // The shake still goes on in this frame. It must leave the window open, where a toggle
        // would have closed it again.
        _host.Frame();
        Assert.True(_console.visible);

        // Back to 1 g, as for a device at rest. With the shake still on, the window would be
        // opened again although the key had closed it.
        _host.Input.Acceleration = new Vector3(0, -1, 0);
        _host.PressKey(Key.Backspace);
        Assert.False(_console.visible);
        _host.PressKey(Key.Backspace);
        Assert.True(_console.visible);
    }

    [Fact]
    public void Without_shake_to_open_a_shake_does_nothing()
    {
        _console.shakeToOpen = false;
        _host.PressKey(Key.Backspace);
        // The squared length is 9 + 9 + 9 = 27, far above the threshold of 3, so only the
        // switched-off setting can keep the window closed.
        _host.Input.Acceleration = new Vector3(3, 3, 3);
        _host.Frame();

        Assert.False(_console.visible);
    }

    /// <summary>
    /// The window is closed by key before the console is disabled, so its being visible at the end
    /// comes from enabling it. A message written in between reaches no handler and does not appear
    /// later.
    /// </summary>
    [Fact]
    public void Disabling_gives_up_the_log_and_enabling_opens_the_window_again()
    {
        _host.PressKey(Key.Backspace);
        _console.Enabled = false;
        Assert.Null(Logger.Handler);
        Logger.Write(LogType.Log, "unseen");
        _host.Frame();
        Assert.Empty(Commands);

        _console.Enabled = true;
        Logger.Write(LogType.Log, "seen");
        _host.Frame();

        Assert.True(_console.visible);
        Assert.Equal(["seen"], _console.logs.Select(l => l.message));
    }

    [Fact]
    public void The_strip_at_the_window_s_top_drags_it_and_the_rest_does_not()
    {
        var start = _console.windowRect;
        // Y grows upwards, so Top is the upper edge and 10 under it lies within the title bar's
        // height of 20. The second drag starts 30 under it, just outside the strip.
        var strip = new Vector2(start.X + 300, start.Top - 10);

        _host.Swipe(strip, strip + new Vector2(-100, -200));
        // The window follows the pointer one to one: 100 to the left and 200 down, with its size
        // unchanged.
        Assert.Equal(start with { X = start.X - 100, Y = start.Y - 200 }, _console.windowRect);

        var moved = _console.windowRect;
        var below = new Vector2(moved.X + 300, moved.Top - 30);
        _host.Swipe(below, below + new Vector2(50, 50));
        Assert.Equal(moved, _console.windowRect);
        Assert.Equal(moved, Commands[0].Rect);
    }

    [Fact]
    public void A_long_message_wraps_onto_lines_that_stay_inside_the_window()
    {
        var words = string.Join(' ', Enumerable.Range(0, 120).Select(i => "word" + i));
        Logger.Write(LogType.Warning, words);
        _host.Frame();

        var lines = Commands.Where(c => c.Kind == GuiCommandKind.Label && c.Text.StartsWith("word", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count > 3, $"{lines.Count} lines");
        // Joining the lines with spaces must give back the whole message, so wrapping breaks at
        // spaces and loses no word.
        Assert.Equal(words, string.Join(' ', lines.Select(l => l.Text)));
        Assert.All(lines, l => Assert.Equal(Yellow, l.Color));
        var width = DebugGui.LabelTextWidth(_console.windowRect.Width);
        var wrapped = new List<string>();
        // Wrapping each drawn line again at the label's text width must give a single line, which
        // proves that it fits. The list is shared between the calls and emptied before each one.
        Assert.All(lines, l =>
        {
            wrapped.Clear();
            _host.Runtime.Gui.WrapText(l.Text, width, wrapped);
            Assert.Single(wrapped);
        });
    }

    [Fact]
    public void The_open_window_takes_the_keys_arrows_scroll_it_and_Escape_closes_it()
    {
        for (var i = 0; i < 200; i++)
        {
            Logger.Write(LogType.Log, "line " + i);
        }

        _host.Frame();
        _host.PressKey(Key.Down);
        _host.PressKey(Key.Down);
        _host.Frame();
        Assert.Equal("line 2", Labels()[0].Text);
        // The open window uses up the key, so game code asking the input for it sees nothing. Once
        // Escape has closed the window, the same key gets through again below.
        Assert.False(_host.Input.KeyDown(Key.Down));

        _host.PressKey(Key.End);
        _host.Frame();
        Assert.Equal("line 199", Labels()[^1].Text);
        _host.PressKey(Key.Home);
        _host.Frame();
        Assert.Equal("line 0", Labels()[0].Text);

        _host.PressKey(Key.Escape);
        Assert.False(_console.visible);
        _host.Input.FeedKey(Key.Down);
        _host.Frame();
        Assert.True(_host.Input.KeyDown(Key.Down));
    }

    [Fact]
    public void The_list_scrolls_by_wheel_and_by_drag_within_its_messages()
    {
        for (var i = 0; i < 200; i++)
        {
            Logger.Write(LogType.Log, "line " + i);
        }

        _host.Frame();
        Assert.Equal("line 0", Labels()[0].Text);
        var middle = _console.windowRect.Center;

        _host.Input.FeedPointer(middle);
        _host.Input.FeedScroll(-2);
        _host.Frame();
        // Two wheel steps scroll six lines, so one step is three. The position is held in GUI
        // units, hence the product with the line height.
        Assert.Equal(6 * DebugGui.LineHeight, _console.scrollPosition.Y);
        Assert.Equal("line 6", Labels()[0].Text);

        // A huge scroll the other way stops at zero and does not run past the first message.
        _host.Input.FeedScroll(1000);
        _host.Frame();
        Assert.Equal(0, _console.scrollPosition.Y);

        // Pushed far up, the list stops at its last line.
        for (var i = 0; i < 6; i++)
        {
            _host.Swipe(middle - new Vector2(0, 800), middle + new Vector2(0, 800));
        }

        _host.Frame();
        Assert.Equal("line 199", Labels()[^1].Text);
    }

    /// <summary>
    /// Four writers add 500 messages each, 2000 in total, while this thread keeps drawing, so
    /// writing and drawing overlap. A lost message would show in the count, and a console that had
    /// given up the log would leave no handler.
    /// </summary>
    [Fact]
    public void Messages_from_other_threads_are_all_kept_while_frames_draw()
    {
        var writers = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                Logger.Write(LogType.Log, "w");
            }
        })).ToList();
        writers.ForEach(w => w.Start());
        while (writers.Exists(w => w.IsAlive))
        {
            _host.Frame();
        }

        writers.ForEach(w => w.Join());
        // This frame runs after the writers have ended, so no message can still be waiting for a
        // frame when the list is counted.
        _host.Frame();
        Assert.Equal(2000, _console.logs.Count);
        Assert.NotNull(Logger.Handler);
    }

    /// <summary>
    /// Returns the label commands in drawing order. A wrapped message gives one entry per line, and
    /// messages scrolled out of view are not among them.
    /// </summary>
    private List<(string Text, ColorF Color)> Labels() =>
        [.. Commands.Where(c => c.Kind == GuiCommandKind.Label).Select(c => (c.Text, c.Color))];
}

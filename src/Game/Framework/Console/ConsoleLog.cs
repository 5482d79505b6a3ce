using System.Numerics;
using System.Runtime.CompilerServices;
using DoubleMerge.Engine.Gui;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Framework.Console;

/// <summary>
/// A debugging window titled "Console" that shows every message of the engine's log in its type's
/// colour. Once enabled it is the log's handler and opens at once; its key toggles it, a shake opens it.
/// </summary>
public sealed class ConsoleLog : Component, IKeepAwake
{
    public const string windowTitle = "Console";
    public const int margin = 20;
    public const int WINDOW_ID = 123456;

    public static readonly IReadOnlyDictionary<LogType, ColorF> logTypeColors = new Dictionary<LogType, ColorF>
    {
        [LogType.Error] = new(1f, 0f, 0f),
        [LogType.Assert] = ColorF.White,
        [LogType.Warning] = new(1f, 1f, 0f),
        [LogType.Log] = ColorF.White,
        [LogType.Exception] = new(1f, 0f, 0f),
    };

    public static readonly GuiContent clearLabel = new("Clear", "Clear the contents of the console.");
    public static readonly GuiContent collapseLabel = new("Collapse", "Hide repeated messages.");

    public Key toggleKey = Key.Backspace;
    public bool shakeToOpen = true;

    /// <summary>Threshold on the squared length of the acceleration in g: 3 opens above about 1.73 g.</summary>
    public float shakeAcceleration = 3f;
    public bool restrictLogCount;
    public int maxLogs = 1000;

    /// <summary>Captured messages, oldest first. Messages may arrive from any thread: hold <see cref="SyncRoot"/> to read it elsewhere.</summary>
    public readonly List<Log> logs = [];
    public Vector2 scrollPosition;
    public bool visible;
    public bool collapse;
    public RectF titleBarRect = new(0, 0, 10000, 20);
    public RectF windowRect;

    private readonly Lock _gate = new();
    private readonly List<string> _wrapping = [];
    private LogHandler? _handler;

    // Each message's lines as wrapped to the window's width, made once per message and width.
    private ConditionalWeakTable<string, string[]> _lines = [];
    private float _linesWidth = -1f;
    private FrameDemand? _frames;

    public ConsoleLog()
    {
        var platform = Runtime.Current?.Platform;
        var width = platform?.ScreenWidth ?? ReferenceScreen.Width;
        var height = platform?.ScreenHeight ?? ReferenceScreen.Height;
        windowRect = new RectF(margin, margin, width - (2 * margin), height - (2 * margin));
    }

    /// <summary>One captured message; stack traces are kept but never shown.</summary>
    public readonly record struct Log(string message, string stackTrace, LogType type);

    public Lock SyncRoot => _gate;

    public void HandleLog(string message, string stackTrace, LogType type)
    {
        lock (_gate)
        {
            logs.Add(new Log(message, stackTrace, type));
            TrimExcessLogs();
        }

        // The open window shows it: a resting host wakes to draw it, whatever thread wrote it.
        if (visible)
        {
            _frames?.RequestFrame();
        }
    }

    /// <summary>With <see cref="restrictLogCount"/>, drops the oldest messages beyond <see cref="maxLogs"/> (a limit below 0 counts as 0).</summary>
    public void TrimExcessLogs()
    {
        lock (_gate)
        {
            var limit = Math.Max(0, maxLogs);
            if (restrictLogCount && logs.Count > limit)
            {
                logs.RemoveRange(0, logs.Count - limit);
            }
        }
    }

    // The engine shows a loaded scene's components only after creating all of them; taking the log at
    // creation already lets the console see what the components after it write while they are created.
    protected override void OnCreate()
    {
        if (IsLive)
        {
            OnShow();
        }
    }

    protected override void OnShow()
    {
        visible = true;
        _frames = Runtime.FrameDemand;
        _handler ??= HandleLog;
        Runtime.Logger.SetHandler(_handler);
    }

    protected override void OnHide()
    {
        Runtime.Logger.SetHandler(null);
        TakeKeys(false);
    }

    /// <summary>It reads keys, which bring their own frames; its window wants one when a message comes or what it shows changes.</summary>
    public bool KeepsAwake => false;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.KeyDown(toggleKey, this) || (visible && input.KeyDown(Key.Escape, this)))
        {
            visible = !visible;
        }
        else if (visible)
        {
            ScrollByKeys(input);
        }

        // A shake only ever opens the window.
        if (shakeToOpen && input.Acceleration.LengthSquared() > shakeAcceleration)
        {
            visible = true;
        }

        // The open window takes the keys typed into it: the board and the screens under it get none.
        TakeKeys(visible);
    }

    private void TakeKeys(bool take)
    {
        var input = Runtime.Input;
        if (take)
        {
            input.KeysTakenBy = this;
        }
        else if (ReferenceEquals(input.KeysTakenBy, this))
        {
            input.KeysTakenBy = null;
        }
    }

    // Arrows by a line, Page Up and Down by a page, Home and End to the ends; the next GUI pass holds the
    // position inside the list.
    private void ScrollByKeys(InputState input)
    {
        var page = ListHeight() - DebugGui.LineHeight;
        var y = scrollPosition.Y;
        if (input.KeyDown(Key.Up, this))
        {
            y -= DebugGui.LineHeight;
        }
        else if (input.KeyDown(Key.Down, this))
        {
            y += DebugGui.LineHeight;
        }
        else if (input.KeyDown(Key.PageUp, this))
        {
            y -= page;
        }
        else if (input.KeyDown(Key.PageDown, this))
        {
            y += page;
        }
        else if (input.KeyDown(Key.Home, this))
        {
            y = 0f;
        }
        else if (input.KeyDown(Key.End, this))
        {
            y = float.MaxValue;
        }
        else
        {
            return;
        }

        scrollPosition = scrollPosition with { Y = Math.Max(0f, y) };
    }

    // The title bar and the toolbar take a line each; the list has the rest.
    private float ListHeight() => Math.Max(DebugGui.LineHeight, windowRect.Height - (2 * DebugGui.LineHeight) - (3 * DebugGui.Padding));

    protected override void OnGui()
    {
        if (!visible)
        {
            return;
        }

        var gui = Runtime.Gui;
        gui.BeginWindow(WINDOW_ID, windowRect, windowTitle);
        DrawConsoleWindow(gui);
        windowRect = gui.EndWindow();
    }

    private void DrawConsoleWindow(DebugGui gui)
    {
        scrollPosition = gui.BeginScrollView(scrollPosition, ListHeight());
        var width = DebugGui.LabelTextWidth(windowRect.Width);
        if (width != _linesWidth)
        {
            _lines = [];
            _linesWidth = width;
        }

        lock (_gate)
        {
            for (var i = 0; i < logs.Count; i++)
            {
                var entry = logs[i];
                if (collapse && i > 0 && string.Equals(entry.message, logs[i - 1].message, StringComparison.Ordinal))
                {
                    continue;
                }

                gui.ContentColor = logTypeColors.TryGetValue(entry.type, out var color) ? color : ColorF.White;
                foreach (var line in LinesOf(gui, entry.message))
                {
                    gui.Label(line);
                }
            }
        }

        gui.EndScroll();
        gui.ContentColor = ColorF.White;

        gui.BeginHorizontal();
        if (gui.Button(clearLabel))
        {
            lock (_gate)
            {
                logs.Clear();
            }
        }

        collapse = gui.Toggle(collapse, collapseLabel, stretch: false);
        gui.EndHorizontal();

        gui.DragWindow(titleBarRect);
    }

    // A long message wraps onto more lines instead of running off the window's edge.
    private string[] LinesOf(DebugGui gui, string message)
    {
        if (_lines.TryGetValue(message, out var lines))
        {
            return lines;
        }

        _wrapping.Clear();
        gui.WrapText(message, _linesWidth, _wrapping);
        lines = [.. _wrapping];
        _lines.AddOrUpdate(message, lines);
        return lines;
    }
}

using System.Numerics;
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
    private LogHandler? _handler;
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

    protected override void OnHide() => Runtime.Logger.SetHandler(null);

    /// <summary>It reads keys, which bring their own frames; its window wants one when a message comes or what it shows changes.</summary>
    public bool KeepsAwake => false;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.KeyDown(toggleKey))
        {
            visible = !visible;
        }

        // A shake only ever opens the window.
        if (shakeToOpen && input.Acceleration.LengthSquared() > shakeAcceleration)
        {
            visible = true;
        }
    }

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
        // The title bar and the toolbar take a line each; the list has the rest.
        var listHeight = Math.Max(DebugGui.LineHeight, windowRect.Height - (2 * DebugGui.LineHeight) - (3 * DebugGui.Padding));
        scrollPosition = gui.BeginScrollView(scrollPosition, listHeight);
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
                gui.Label(entry.message);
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
}

using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Gui;

/// <summary>
/// Immediate-mode debug GUI. Components call it from their GUI pass; calls lay out top to bottom inside
/// the current window (left to right inside a horizontal row) and are recorded for the host to draw.
/// A button is clicked when touch 0 is released over it in this frame.
/// </summary>
public sealed class DebugGui
{
    public const float LineHeight = 44f;
    public const float Padding = 8f;

    /// <summary>The size texts are drawn at.</summary>
    public const float TextSize = LineHeight * 0.62f;

    /// <summary>A label's text stands this far inside its line on each side.</summary>
    public const float LabelInset = 4f;

    // Without the font's advances text width is only estimated: enough for fitted controls to hold their text.
    private const float CharWidth = TextSize * 0.58f;
    private const int NoWindow = int.MinValue;
    private const float WheelStep = 3 * LineHeight;
    private readonly Runtime _runtime;
    private readonly List<GuiCommand> _commands = [];
    private readonly List<GuiCommand> _drawn = [];
    private readonly Dictionary<int, float> _contentHeights = [];
    private readonly List<float> _rowFits = [];
    private readonly List<bool> _rowStretches = [];
    private List<RectF> _rowRects = [];
    private List<RectF> _previousRowRects = [];
    private RectF _window;
    private int _windowId;
    private float _cursorY;
    private float _clipTop;
    private float _clipBottom = float.MinValue;
    private float _scrollStartY;
    private int _dragId = NoWindow;
    private Vector2 _grabOffset;
    private int _scrollDragId = NoWindow;
    private float _lastScrollTouchY;
    private bool _inRow;
    private RectF _row;
    private int _rowFirstCommand;
    private int _rowFirstControl;

    internal DebugGui(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Colour of the text and controls that follow.</summary>
    public ColorF ContentColor { get; set; } = ColorF.White;

    /// <summary>The commands of the last finished pass.</summary>
    public IReadOnlyList<GuiCommand> Commands => _drawn;

    /// <summary>The tooltip of the control under the pointer in the last pass, or the empty text.</summary>
    public string HoverTooltip { get; private set; } = string.Empty;

    /// <summary>Where the pointer was when <see cref="HoverTooltip"/> was found.</summary>
    public Vector2 HoverPoint { get; private set; }

    /// <summary>
    /// The last pass drew something else than the one before it, or another tooltip: its layout may take
    /// one more pass to settle (rows and scroll limits come from the pass before), so it wants a frame.
    /// </summary>
    public bool Changed { get; private set; }

    internal void BeginPass()
    {
        _commands.Clear();
        ContentColor = ColorF.White;
        (_previousRowRects, _rowRects) = (_rowRects, _previousRowRects);
        _rowRects.Clear();
    }

    internal void EndPass()
    {
        var changed = !SameCommands();
        _drawn.Clear();
        _drawn.AddRange(_commands);
        var tooltip = HoverTooltip;
        HoverTooltip = string.Empty;
        FindTooltip();
        Changed = changed || !string.Equals(tooltip, HoverTooltip, StringComparison.Ordinal);
    }

    private bool SameCommands()
    {
        if (_commands.Count != _drawn.Count)
        {
            return false;
        }

        for (var i = 0; i < _commands.Count; i++)
        {
            if (_commands[i] != _drawn[i])
            {
                return false;
            }
        }

        return true;
    }

    private void FindTooltip()
    {
        if (Pointer() is not { } point)
        {
            return;
        }

        for (var i = _drawn.Count - 1; i >= 0; i--)
        {
            if (_drawn[i].Tooltip.Length > 0 && _drawn[i].Rect.Contains(point))
            {
                HoverTooltip = _drawn[i].Tooltip;
                HoverPoint = point;
                return;
            }
        }
    }

    /// <summary>Opens a window; following calls lay out inside it until <see cref="EndWindow"/>.</summary>
    public void BeginWindow(RectF rect, string title) => BeginWindow(0, rect, title);

    /// <summary>Opens the window with this identifier, which keeps its drag and scroll state from pass to pass.</summary>
    public void BeginWindow(int id, RectF rect, string title)
    {
        _window = rect;
        _windowId = id;
        _commands.Add(new GuiCommand(GuiCommandKind.Window, rect, title, ContentColor, false));
        // Content starts below the title bar, which takes the window's top line.
        _cursorY = rect.Top - (2 * LineHeight) - Padding;
    }

    /// <summary>Closes the window; returns its rectangle, moved if it is being dragged.</summary>
    public RectF EndWindow()
    {
        _cursorY = 0;
        return _window;
    }

    /// <summary>Lets the window's title bar be dragged; returns the moved rectangle.</summary>
    public RectF DragArea(RectF windowRect) =>
        Drag(0, windowRect, new RectF(windowRect.X, windowRect.Top - LineHeight, windowRect.Width, LineHeight));

    /// <summary>
    /// Makes an area of the current window a handle that moves it. The area is in window coordinates:
    /// from the window's top-left corner, y downwards, cut to the window's width.
    /// </summary>
    public void DragWindow(RectF area)
    {
        var width = Math.Min(area.Width, _window.Width - area.X);
        var onScreen = new RectF(_window.X + area.X, _window.Top - area.Y - area.Height, Math.Max(0f, width), area.Height);
        _window = Drag(_windowId, _window, onScreen);
    }

    /// <summary>Starts a scrolled region of the given height; content moves up by scroll pixels.</summary>
    public void BeginScroll(float height, float scroll)
    {
        var rect = ScrollRect(height);
        _commands.Add(new GuiCommand(GuiCommandKind.BeginClip, rect, string.Empty, ContentColor, false));
        _clipTop = rect.Top;
        _clipBottom = rect.Y;
        _cursorY += scroll;
        _scrollStartY = _cursorY;
    }

    /// <summary>
    /// A scrolled region that the wheel (over it) and a drag of touch 0 (begun in it) move; returns the
    /// scroll position to keep, held inside the content measured in the last pass.
    /// </summary>
    public Vector2 BeginScrollView(Vector2 scroll, float height)
    {
        var rect = ScrollRect(height);
        var y = scroll.Y;
        if (Pointer() is { } point && rect.Contains(point))
        {
            y -= _runtime.Input.ScrollDelta * WheelStep;
        }

        if (_runtime.Input.TryGetTouchById(0, out var touch))
        {
            if (touch.Phase == TouchPhase.Began && rect.Contains(touch.Position))
            {
                _scrollDragId = _windowId;
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
            {
                _scrollDragId = NoWindow;
            }
            else if (_scrollDragId == _windowId)
            {
                // y is up: content follows the finger, so lifting it scrolls further down the list.
                y += touch.Position.Y - _lastScrollTouchY;
            }

            _lastScrollTouchY = touch.Position.Y;
        }

        var content = _contentHeights.TryGetValue(_windowId, out var measured) ? measured : 0f;
        y = Math.Clamp(y, 0f, Math.Max(0f, content - height));
        BeginScroll(height, y);
        return scroll with { Y = y };
    }

    public void EndScroll()
    {
        _contentHeights[_windowId] = _scrollStartY - _cursorY;
        _commands.Add(new GuiCommand(GuiCommandKind.EndClip, default, string.Empty, ContentColor, false));
        _cursorY = _clipBottom - LineHeight;
        _clipBottom = float.MinValue;
    }

    /// <summary>Starts one line whose controls stand side by side: buttons share the room the fitted controls leave.</summary>
    public void BeginHorizontal()
    {
        _row = NextLine();
        _inRow = true;
        _rowFirstCommand = _commands.Count;
        _rowFirstControl = _rowRects.Count;
        _rowFits.Clear();
        _rowStretches.Clear();
    }

    public void EndHorizontal()
    {
        _inRow = false;
        var fitted = 0f;
        var stretched = 0;
        for (var i = 0; i < _rowFits.Count; i++)
        {
            fitted += _rowStretches[i] ? 0f : _rowFits[i];
            stretched += _rowStretches[i] ? 1 : 0;
        }

        var gaps = Padding * Math.Max(0, _rowFits.Count - 1);
        var share = stretched > 0 ? Math.Max(0f, _row.Width - fitted - gaps) / stretched : 0f;
        var x = _row.X;
        for (var i = 0; i < _rowFits.Count; i++)
        {
            var rect = _row with { X = x, Width = _rowStretches[i] ? share : _rowFits[i] };
            _rowRects.Add(rect);
            x += rect.Width + Padding;
        }

        // Controls that were outside the clip recorded nothing; the others get their place in the row.
        if (_commands.Count - _rowFirstCommand == _rowFits.Count)
        {
            for (var i = 0; i < _rowFits.Count; i++)
            {
                var at = _rowFirstCommand + i;
                _commands[at] = _commands[at] with { Rect = _rowRects[_rowFirstControl + i] };
            }
        }
    }

    public void Label(string text)
    {
        var rect = Place(text.Length * CharWidth + (2 * Padding), stretch: false);
        if (Visible(rect))
        {
            _commands.Add(new GuiCommand(GuiCommandKind.Label, rect, text, ContentColor, false));
        }
    }

    /// <summary>The width a label's text has in a window of this width.</summary>
    public static float LabelTextWidth(float windowWidth) => windowWidth - (2 * Padding) - (2 * LabelInset);

    /// <summary>
    /// Cuts a text into the lines that fit the width as drawn, at its line breaks, between words where it
    /// can and inside a word too long for a line; the lines are added to <paramref name="lines"/>.
    /// </summary>
    public void WrapText(string text, float width, List<string> lines)
    {
        var length = text.Length;
        while (length > 0 && text[length - 1] is '\n' or '\r')
        {
            length--;
        }

        var start = 0;
        while (start <= length)
        {
            var end = text.IndexOf('\n', start, length - start);
            if (end < 0)
            {
                end = length;
            }

            WrapLine(text, start, end, width, lines);
            start = end + 1;
        }
    }

    private void WrapLine(string text, int start, int end, float width, List<string> lines)
    {
        while (true)
        {
            var used = 0f;
            var cut = start;
            var lastSpace = -1;
            while (cut < end && used + Advance(text[cut]) <= width)
            {
                if (text[cut] == ' ')
                {
                    lastSpace = cut;
                }

                used += Advance(text[cut]);
                cut++;
            }

            if (cut >= end)
            {
                lines.Add(text[start..end].TrimEnd('\r'));
                return;
            }

            // Between words when a space came on this line; at least one character per line.
            var next = lastSpace > start ? lastSpace : Math.Max(cut, start + 1);
            lines.Add(text[start..next]);
            start = lastSpace > start ? next + 1 : next;
        }
    }

    private float Advance(char c) => _runtime.TextMetrics is { } metrics ? metrics.Advance(c) * TextSize : CharWidth;

    public bool Button(string text) => Button(new GuiContent(text, string.Empty));

    public bool Button(GuiContent content)
    {
        var rect = Place(content.Text.Length * CharWidth + (4 * Padding), stretch: true);
        if (!Visible(rect))
        {
            return false;
        }

        _commands.Add(new GuiCommand(GuiCommandKind.Button, rect, content.Text, ContentColor, false, content.Tooltip));
        return ReleasedIn(rect);
    }

    public bool Toggle(bool value, string text) => Toggle(value, new GuiContent(text, string.Empty));

    /// <summary>A check box with its text; in a row, <paramref name="stretch"/> false keeps it to its text's width.</summary>
    public bool Toggle(bool value, GuiContent content, bool stretch = true)
    {
        var rect = Place(LineHeight + 12f + (content.Text.Length * CharWidth) + Padding, stretch);
        if (!Visible(rect))
        {
            return value;
        }

        var next = ReleasedIn(rect) ? !value : value;
        _commands.Add(new GuiCommand(GuiCommandKind.Toggle, rect, content.Text, ContentColor, next, content.Tooltip));
        return next;
    }

    /// <summary>True while touch 0 is over any window drawn this pass, so game input can ignore it.</summary>
    public bool IsPointerOver(Vector2 point)
    {
        foreach (var c in _drawn)
        {
            if (c.Kind == GuiCommandKind.Window && c.Rect.Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    // A control's rectangle: the next line, or in a row its place from the last pass (the row is laid out at its end).
    private RectF Place(float fit, bool stretch)
    {
        if (!_inRow)
        {
            return NextLine();
        }

        var index = _rowFirstControl + _rowFits.Count;
        _rowFits.Add(fit);
        _rowStretches.Add(stretch);
        return index < _previousRowRects.Count ? _previousRowRects[index] : _row;
    }

    private RectF NextLine()
    {
        var rect = new RectF(_window.X + Padding, _cursorY, _window.Width - (2 * Padding), LineHeight - 4);
        _cursorY -= LineHeight;
        return rect;
    }

    private RectF ScrollRect(float height) => new(_window.X + Padding, _cursorY - height + LineHeight, _window.Width - (2 * Padding), height);

    private RectF Drag(int id, RectF windowRect, RectF handle)
    {
        if (_runtime.Input.TryGetTouchById(0, out var touch))
        {
            if (touch.Phase == TouchPhase.Began && handle.Contains(touch.Position))
            {
                // Where the handle was taken stays under the finger, so the window does not jump.
                _dragId = id;
                _grabOffset = touch.Position - new Vector2(windowRect.X, windowRect.Y);
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
            {
                _dragId = NoWindow;
            }
            else if (_dragId == id)
            {
                var corner = touch.Position - _grabOffset;
                return windowRect with { X = corner.X, Y = corner.Y };
            }
        }

        return windowRect;
    }

    private Vector2? Pointer() =>
        _runtime.Input.PointerPosition ?? (_runtime.Input.TryGetTouchById(0, out var touch) ? touch.Position : null);

    private bool Visible(RectF rect) => _clipBottom == float.MinValue || (rect.Y >= _clipBottom - 1 && rect.Top <= _clipTop + 1);

    private bool ReleasedIn(RectF rect) =>
        _runtime.Input.TryGetTouchById(0, out var touch) && touch.Phase == TouchPhase.Ended && rect.Contains(touch.Position);
}

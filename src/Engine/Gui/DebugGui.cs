using System.Numerics;

namespace DoubleMerge.Engine;

/// <summary>
/// Immediate-mode debug GUI. Components call it from their GUI pass; calls lay out top to bottom inside
/// the current window and are recorded for the host to draw. A button is clicked when touch 0 is
/// released over it in this frame.
/// </summary>
public sealed class DebugGui
{
    public const float LineHeight = 44f;
    private const float Padding = 8f;
    private readonly Runtime _runtime;
    private readonly List<GuiCommand> _commands = [];
    private readonly List<GuiCommand> _drawn = [];
    private RectF _window;
    private float _cursorY;
    private float _clipTop;
    private float _clipBottom = float.MinValue;
    private bool _dragging;
    private Vector2 _grabOffset;

    internal DebugGui(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Colour of the text and controls that follow.</summary>
    public ColorF ContentColor { get; set; } = ColorF.White;

    /// <summary>The commands of the last finished pass.</summary>
    public IReadOnlyList<GuiCommand> Commands => _drawn;

    internal void BeginPass()
    {
        _commands.Clear();
        ContentColor = ColorF.White;
    }

    internal void EndPass()
    {
        _drawn.Clear();
        _drawn.AddRange(_commands);
    }

    /// <summary>Opens a window; following calls lay out inside it until <see cref="EndWindow"/>.</summary>
    public void BeginWindow(RectF rect, string title)
    {
        _window = rect;
        _commands.Add(new GuiCommand(GuiCommandKind.Window, rect, title, ContentColor, false));
        // Content starts below the title bar, which takes the window's top line.
        _cursorY = rect.Top - (2 * LineHeight) - Padding;
    }

    public void EndWindow() => _cursorY = 0;

    /// <summary>Lets the window's title bar be dragged; returns the moved rectangle.</summary>
    public RectF DragArea(RectF windowRect)
    {
        var bar = new RectF(windowRect.X, windowRect.Top - LineHeight, windowRect.Width, LineHeight);
        if (_runtime.Input.TryGetTouchById(0, out var touch))
        {
            if (touch.Phase == TouchPhase.Began && bar.Contains(touch.Position))
            {
                // Where the bar was taken stays under the finger, so the window does not jump.
                _dragging = true;
                _grabOffset = touch.Position - new Vector2(windowRect.X, windowRect.Y);
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
            {
                _dragging = false;
            }
            else if (_dragging)
            {
                var corner = touch.Position - _grabOffset;
                return windowRect with { X = corner.X, Y = corner.Y };
            }
        }

        return windowRect;
    }

    /// <summary>Starts a scrolled region of the given height; content moves up by scroll pixels.</summary>
    public void BeginScroll(float height, float scroll)
    {
        var rect = new RectF(_window.X + Padding, _cursorY - height + LineHeight, _window.Width - (2 * Padding), height);
        _commands.Add(new GuiCommand(GuiCommandKind.BeginClip, rect, string.Empty, ContentColor, false));
        _clipTop = rect.Top;
        _clipBottom = rect.Y;
        _cursorY += scroll;
    }

    public void EndScroll()
    {
        _commands.Add(new GuiCommand(GuiCommandKind.EndClip, default, string.Empty, ContentColor, false));
        _cursorY = _clipBottom - LineHeight;
        _clipBottom = float.MinValue;
    }

    public void Label(string text)
    {
        var rect = NextLine();
        if (Visible(rect))
        {
            _commands.Add(new GuiCommand(GuiCommandKind.Label, rect, text, ContentColor, false));
        }
    }

    public bool Button(string text)
    {
        var rect = NextLine();
        if (!Visible(rect))
        {
            return false;
        }

        _commands.Add(new GuiCommand(GuiCommandKind.Button, rect, text, ContentColor, false));
        return ReleasedIn(rect);
    }

    public bool Toggle(bool value, string text)
    {
        var rect = NextLine();
        if (!Visible(rect))
        {
            return value;
        }

        var next = ReleasedIn(rect) ? !value : value;
        _commands.Add(new GuiCommand(GuiCommandKind.Toggle, rect, text, ContentColor, next));
        return next;
    }

    private RectF NextLine()
    {
        var rect = new RectF(_window.X + Padding, _cursorY, _window.Width - (2 * Padding), LineHeight - 4);
        _cursorY -= LineHeight;
        return rect;
    }

    private bool Visible(RectF rect) => _clipBottom == float.MinValue || (rect.Y >= _clipBottom - 1 && rect.Top <= _clipTop + 1);

    private bool ReleasedIn(RectF rect) =>
        _runtime.Input.TryGetTouchById(0, out var touch) && touch.Phase == TouchPhase.Ended && rect.Contains(touch.Position);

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
}

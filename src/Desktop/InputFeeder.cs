using DoubleMerge.Desktop.Native;
using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Engine.Input;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>
/// Turns the mouse into touch 0 (reference-screen pixels, y up) and raylib keys into engine keys. Key
/// presses come from raylib's queue of presses and mouse buttons from the window library's events, so
/// a tap shorter than a frame still counts, once, in order.
/// </summary>
internal static class InputFeeder
{
    /// <summary>The gamepads, read with the keys; the host keeps it among the frame demand's sources.</summary>
    public static readonly GamepadFeeder Gamepads = new();

    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Grave, Key.BackQuote),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
    ];

    // After the list it is made from: static fields are set in the order they are written.
    private static readonly Key[] ByRaylibKey = MakeKeyTable();

    public static void Feed(InputState input, Letterbox box)
    {
        var position = box.ToReference(Raylib.GetMousePosition());
        input.FeedPointer(position);
        input.FeedScroll(Raylib.GetMouseWheelMove());
        if (WindowEvents.Available)
        {
            WindowEvents.Drain(input, box);
            input.MoveTouch(0, position);
        }
        else
        {
            input.FeedTouch(0, Raylib.IsMouseButtonDown(MouseButton.Left), position);
        }

        Gamepads.Feed(input);

        // Every press since the last frame, released or not; raylib empties the queue at each frame's end.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code < (uint)ByRaylibKey.Length && ByRaylibKey[code] != Key.None)
            {
                input.FeedKey(ByRaylibKey[code]);
            }
        }
    }

    private static Key[] MakeKeyTable()
    {
        var table = new Key[512];
        foreach (var (from, to) in Keys)
        {
            table[(int)from] = to;
        }

        return table;
    }
}

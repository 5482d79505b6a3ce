using DoubleMerge.Engine;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>Turns the mouse into touch 0 (reference-screen pixels, y up) and raylib keys into engine keys.</summary>
internal static class InputFeeder
{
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
    ];

    public static void Feed(InputState input, Letterbox box)
    {
        var position = box.ToReference(Raylib.GetMousePosition());
        input.FeedTouch(0, Raylib.IsMouseButtonDown(MouseButton.Left), position);
        input.FeedPointer(position);
        input.FeedScroll(Raylib.GetMouseWheelMove());
        foreach (var (from, to) in Keys)
        {
            if (Raylib.IsKeyPressed(from))
            {
                input.FeedKey(to);
            }
        }
    }
}

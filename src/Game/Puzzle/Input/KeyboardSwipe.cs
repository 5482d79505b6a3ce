using DoubleMerge.Engine.Input;

namespace DoubleMerge.Puzzle.Input;

/// <summary>
/// On the desktop, the arrow keys, W, A, S, D, a gamepad's D-pad and a push of its left stick make a
/// move as a finished stroke would.
/// </summary>
public sealed class KeyboardSwipe : MoveReader
{
    private readonly StickPush _stick = new();

    public override void ReadMoves(MoveQueue moves)
    {
        var input = Runtime.Input;

        // Read every frame, so a stick held over while a key moved still has to come back first.
        var push = _stick.Read(input.Stick);
        var direction = Read(input);
        if (direction == SwipeManager.Swipe.None && push != System.Numerics.Vector2.Zero)
        {
            direction = push.X > 0 ? SwipeManager.Swipe.Right : push.X < 0 ? SwipeManager.Swipe.Left : push.Y > 0 ? SwipeManager.Swipe.Up : SwipeManager.Swipe.Down;
        }

        if (direction != SwipeManager.Swipe.None)
        {
            moves.AddMove(direction);
        }
    }

    private static SwipeManager.Swipe Read(InputState input)
    {
        if (input.KeyDown(Key.Up) || input.KeyDown(Key.W) || input.PadButtonDown(PadButton.Up))
        {
            return SwipeManager.Swipe.Up;
        }

        if (input.KeyDown(Key.Down) || input.KeyDown(Key.S) || input.PadButtonDown(PadButton.Down))
        {
            return SwipeManager.Swipe.Down;
        }

        if (input.KeyDown(Key.Left) || input.KeyDown(Key.A) || input.PadButtonDown(PadButton.Left))
        {
            return SwipeManager.Swipe.Left;
        }

        return input.KeyDown(Key.Right) || input.KeyDown(Key.D) || input.PadButtonDown(PadButton.Right) ? SwipeManager.Swipe.Right : SwipeManager.Swipe.None;
    }
}

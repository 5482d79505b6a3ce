using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Puzzle.Input;

/// <summary>
/// On the desktop, the arrow keys, W, A, S, D, a gamepad's D-pad and a push of its left stick publish a
/// move direction as a finished stroke would.
/// It sits after <see cref="SwipeManager"/> in the scene so the stroke reading of the same frame does not
/// overwrite the key.
/// </summary>
public sealed class KeyboardSwipe : Component, IKeepAwake
{
    private readonly StickPush _stick = new();
    private SwipeManager.Swipe _published = SwipeManager.Swipe.None;

    /// <summary>A published direction is taken back in the next frame.</summary>
    public bool KeepsAwake => _published != SwipeManager.Swipe.None;

    protected override void OnFrame()
    {
        // A key's direction lasts one frame, even while a finger held down keeps the stroke reading quiet.
        if (_published != SwipeManager.Swipe.None && SwipeManager.swipeDirection == _published)
        {
            SwipeManager.swipeDirection = SwipeManager.Swipe.None;
        }

        var input = Runtime.Input;

        // Read every frame, so a stick held over while a key moved still has to come back first.
        var push = _stick.Read(input.Stick);
        _published = Read(input);
        if (_published == SwipeManager.Swipe.None && push != System.Numerics.Vector2.Zero)
        {
            _published = push.X > 0 ? SwipeManager.Swipe.Right : push.X < 0 ? SwipeManager.Swipe.Left : push.Y > 0 ? SwipeManager.Swipe.Up : SwipeManager.Swipe.Down;
        }

        if (_published != SwipeManager.Swipe.None)
        {
            SwipeManager.swipeDirection = _published;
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

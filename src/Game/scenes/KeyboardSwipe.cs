using DoubleMerge.Engine;
using DoubleMerge.Puzzle;

namespace DoubleMerge.Scenes;

/// <summary>
/// On the desktop, the arrow keys and W, A, S, D publish a move direction as a finished stroke would.
/// It sits after <see cref="SwipeManager"/> in the scene so the stroke reading of the same frame does not
/// overwrite the key.
/// </summary>
public sealed class KeyboardSwipe : Component, IKeepAwake
{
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

        _published = Read(Runtime.Input);
        if (_published != SwipeManager.Swipe.None)
        {
            SwipeManager.swipeDirection = _published;
        }
    }

    private static SwipeManager.Swipe Read(InputState input)
    {
        if (input.KeyDown(Key.Up) || input.KeyDown(Key.W))
        {
            return SwipeManager.Swipe.Up;
        }

        if (input.KeyDown(Key.Down) || input.KeyDown(Key.S))
        {
            return SwipeManager.Swipe.Down;
        }

        if (input.KeyDown(Key.Left) || input.KeyDown(Key.A))
        {
            return SwipeManager.Swipe.Left;
        }

        return input.KeyDown(Key.Right) || input.KeyDown(Key.D) ? SwipeManager.Swipe.Right : SwipeManager.Swipe.None;
    }
}

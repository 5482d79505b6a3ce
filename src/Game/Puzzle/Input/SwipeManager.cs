using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;

namespace DoubleMerge.Puzzle.Input;

/// <summary>Turns the end of a stroke of the first finger into a move.</summary>
public sealed class SwipeManager : MoveReader
{
    public enum Swipe
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
        None = 4,
    }

    /// <summary>
    /// The direction made in the current frame of the current runtime. Writing a direction makes that
    /// move; writing <see cref="Swipe.None"/> drops every move still waiting.
    /// </summary>
    public static Swipe swipeDirection
    {
        get => Runtime.Current is { } runtime ? MoveQueue.For(runtime).Published : Swipe.None;
        set
        {
            if (Runtime.Current is not { } runtime)
            {
                return;
            }

            var moves = MoveQueue.For(runtime);
            if (value == Swipe.None)
            {
                moves.Clear();
            }
            else
            {
                moves.AddMove(value);
            }
        }
    }

    public float minSwipeLength = 200f;

    public Vector2 firstPressPos;

    public Vector2 secondPressPos;

    public Vector2 currentSwipe;

    // A stroke that began on a debug GUI window (dragging or scrolling the log console) belongs to it.
    private bool _strokeOnGui;

    public override void ReadMoves(MoveQueue moves)
    {
        var direction = DetectSwipe();
        if (direction != Swipe.None)
        {
            moves.AddMove(direction);
        }
    }

    /// <summary>The frame's look at the touches: the direction of a stroke that ended now, or none.</summary>
    public Swipe DetectSwipe()
    {
        var input = Runtime.Input;
        if (input.TouchCount == 0)
        {
            return Swipe.None;
        }

        // Only finger 0 makes strokes; a second finger alone is not a stroke.
        if (!input.TryGetTouchById(0, out var touch))
        {
            return Swipe.None;
        }

        if (touch.Phase == TouchPhase.Began)
        {
            firstPressPos = touch.Position;
            _strokeOnGui = Runtime.Gui.IsPointerOver(touch.Position);
        }

        if (touch.Phase != TouchPhase.Ended || _strokeOnGui)
        {
            return Swipe.None;
        }

        secondPressPos = touch.Position;
        currentSwipe = secondPressPos - firstPressPos;
        if (currentSwipe.Length() < minSwipeLength)
        {
            return Swipe.None;
        }

        currentSwipe = Vector2.Normalize(currentSwipe);
        return Classify(currentSwipe);
    }

    /// <summary>The direction of a unit stroke; strokes near a diagonal make none.</summary>
    public static Swipe Classify(Vector2 unit)
    {
        var (x, y) = (unit.X, unit.Y);
        if (y > 0 && x > -0.5f && x < 0.5f)
        {
            return Swipe.Up;
        }

        if (y < 0 && x > -0.5f && x < 0.5f)
        {
            return Swipe.Down;
        }

        if (x < 0 && y > -0.5f && y < 0.5f)
        {
            return Swipe.Left;
        }

        return x > 0 && y > -0.5f && y < 0.5f ? Swipe.Right : Swipe.None;
    }
}

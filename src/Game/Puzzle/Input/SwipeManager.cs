using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Puzzle.Input;

/// <summary>Turns the end of a stroke of the first finger into a move direction for one frame.</summary>
public sealed class SwipeManager : Component, IKeepAwake
{
    public enum Swipe
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
        None = 4,
    }

    public static Swipe swipeDirection = Swipe.None;

    public float minSwipeLength = 200f;

    public Vector2 firstPressPos;

    public Vector2 secondPressPos;

    public Vector2 currentSwipe;

    // A stroke that began on a debug GUI window (dragging or scrolling the log console) belongs to it.
    private bool _strokeOnGui;

    /// <summary>It only reads touches, which bring their own frames.</summary>
    public bool KeepsAwake => false;

    protected override void OnFrame() => DetectSwipe();

    public void DetectSwipe()
    {
        var input = Runtime.Input;
        if (input.TouchCount == 0)
        {
            swipeDirection = Swipe.None;
            return;
        }

        // Only finger 0 makes strokes; a second finger alone is not a stroke.
        if (!input.TryGetTouchById(0, out var touch))
        {
            return;
        }

        if (touch.Phase == TouchPhase.Began)
        {
            firstPressPos = touch.Position;
            _strokeOnGui = Runtime.Gui.IsPointerOver(touch.Position);
        }

        if (touch.Phase != TouchPhase.Ended)
        {
            return;
        }

        if (_strokeOnGui)
        {
            swipeDirection = Swipe.None;
            return;
        }

        secondPressPos = touch.Position;
        currentSwipe = secondPressPos - firstPressPos;
        if (currentSwipe.Length() < minSwipeLength)
        {
            swipeDirection = Swipe.None;
            return;
        }

        currentSwipe = Vector2.Normalize(currentSwipe);
        Classify(currentSwipe);
    }

    /// <summary>Sets the direction for a unit stroke; strokes near a diagonal leave it as it is.</summary>
    public static void Classify(Vector2 unit)
    {
        var (x, y) = (unit.X, unit.Y);
        if (y > 0 && x > -0.5f && x < 0.5f)
        {
            swipeDirection = Swipe.Up;
        }
        else if (y < 0 && x > -0.5f && x < 0.5f)
        {
            swipeDirection = Swipe.Down;
        }
        else if (x < 0 && y > -0.5f && y < 0.5f)
        {
            swipeDirection = Swipe.Left;
        }
        else if (x > 0 && y > -0.5f && y < 0.5f)
        {
            swipeDirection = Swipe.Right;
        }
    }
}

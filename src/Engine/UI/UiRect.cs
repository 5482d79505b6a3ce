using System.Numerics;

namespace DoubleMerge.Engine;

/// <summary>
/// Placement of a UI element inside its parent: anchors (fractions of the parent), the anchored position
/// of the pivot relative to the anchors, and a size added to the anchors' span. The object's local scale
/// scales the rectangle about its pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Makes the element fill its parent.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = Vector2.Zero;
        return this;
    }

    /// <summary>The element's rectangle on the reference screen.</summary>
    public RectF ScreenRect
    {
        get
        {
            var parent = ParentRect(Owner);
            var min = new Vector2(parent.X + (AnchorMin.X * parent.Width), parent.Y + (AnchorMin.Y * parent.Height));
            var max = new Vector2(parent.X + (AnchorMax.X * parent.Width), parent.Y + (AnchorMax.Y * parent.Height));
            var size = (max - min) + Size;
            var anchorPoint = Vector2.Lerp(min, max, Pivot);
            var pivotPoint = anchorPoint + AnchoredPosition;
            var scale = Owner.LocalScale;
            size = new Vector2(size.X * scale.X, size.Y * scale.Y);
            return new RectF(pivotPoint.X - (size.X * Pivot.X), pivotPoint.Y - (size.Y * Pivot.Y), size.X, size.Y);
        }
    }

    private static RectF ParentRect(SceneObject obj)
    {
        for (var p = obj.Parent; p != null; p = p.Parent)
        {
            var rect = p.GetComponent<UiRect>();
            if (rect != null)
            {
                return rect.ScreenRect;
            }

            if (p.GetComponent<Canvas>() != null)
            {
                return Canvas.ScreenRect;
            }
        }

        return Canvas.ScreenRect;
    }
}

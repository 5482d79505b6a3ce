using System.Numerics;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.UI;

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

    /// <summary>
    /// The element's rectangle on the reference screen. Size and anchored position are in the parent's
    /// units, so the scale of every ancestor below the canvas applies to them as well as the own scale.
    /// </summary>
    public RectF ScreenRect
    {
        get
        {
            var parent = ParentRect(Owner, out var parentScale);
            var min = new Vector2(parent.X + (AnchorMin.X * parent.Width), parent.Y + (AnchorMin.Y * parent.Height));
            var max = new Vector2(parent.X + (AnchorMax.X * parent.Width), parent.Y + (AnchorMax.Y * parent.Height));
            var size = (max - min) + (Size * parentScale);
            var anchorPoint = Vector2.Lerp(min, max, Pivot);
            var pivotPoint = anchorPoint + (AnchoredPosition * parentScale);
            var scale = Owner.LocalScale;
            size = new Vector2(size.X * scale.X, size.Y * scale.Y);
            return new RectF(pivotPoint.X - (size.X * Pivot.X), pivotPoint.Y - (size.Y * Pivot.Y), size.X, size.Y);
        }
    }

    /// <summary>The nearest ancestor's rectangle (or the canvas) and the product of the ancestors' scales.</summary>
    private static RectF ParentRect(SceneObject obj, out Vector2 scale)
    {
        scale = Vector2.One;
        RectF? rect = null;
        for (var p = obj.Parent; p != null; p = p.Parent)
        {
            if (rect == null && p.GetComponent<UiRect>() is { } parentRect)
            {
                rect = parentRect.ScreenRect;
            }

            if (p.GetComponent<Canvas>() != null)
            {
                break;
            }

            scale *= new Vector2(p.LocalScale.X, p.LocalScale.Y);
        }

        return rect ?? Canvas.ScreenRect;
    }
}

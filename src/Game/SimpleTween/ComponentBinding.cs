using System.Numerics;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;

namespace SimpleTween;

internal enum BoundProperty
{
    Color,
    Alpha,
    Fill,
    AnchoredPosition,
}

/// <summary>
/// The record a property tween's setter and getter share: the component and the tween. The setter writes
/// only while the component exists; the getter then reads it, and otherwise gives the tween's stored start.
/// </summary>
internal sealed class ComponentBinding(Component component, BoundProperty property, BaseTween tween)
{
    private bool Gone => component.IsDestroyed || component.Owner is { IsDestroyed: true };

    public ColorF GetColor() => Gone ? tween._cache_targetCol : ColorOf(component);

    public void SetColor(ColorF value)
    {
        if (!Gone)
        {
            SetColorOf(component, value);
        }
    }

    public float GetFloat()
    {
        if (Gone)
        {
            return tween._cache_targetFloat;
        }

        return component switch
        {
            AlphaGroup group => group.Alpha,
            UiImage image when property == BoundProperty.Fill => image.FillAmount,
            _ => ColorOf(component).A,
        };
    }

    public void SetFloat(float value)
    {
        if (Gone)
        {
            return;
        }

        switch (component)
        {
            case AlphaGroup group:
                group.Alpha = value;
                break;
            case UiImage image when property == BoundProperty.Fill:
                image.FillAmount = value;
                break;
            default:
                // A fade replaces the alpha alone; r, g, b stay as they are now (a colour tween may be moving them).
                SetColorOf(component, ColorOf(component) with { A = value });
                break;
        }
    }

    public Vector2 GetVec2() => Gone || component is not UiRect rect ? tween._cache_tagetVec2 : rect.AnchoredPosition;

    public void SetVec2(Vector2 value)
    {
        if (!Gone && component is UiRect rect)
        {
            rect.AnchoredPosition = value;
        }
    }

    private static ColorF ColorOf(Component c) => c switch
    {
        SpriteView sprite => sprite.Color,
        UiImage image => image.Color,
        Label label => label.Color,
        _ => default,
    };

    private static void SetColorOf(Component c, ColorF value)
    {
        switch (c)
        {
            case SpriteView sprite:
                sprite.Color = value;
                break;
            case UiImage image:
                image.Color = value;
                break;
            case Label label:
                label.Color = value;
                break;
        }
    }
}

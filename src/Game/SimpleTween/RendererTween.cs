using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Sprites;

namespace SimpleTween;

/// <summary>Tweens of a sprite's tint or of a material's named properties. A material has no object, so its tweens have no target.</summary>
public sealed class RendererTween : BaseTween
{
    public BaseTween DOColor(SpriteView sprite, ColorF c, float time) => BuildComponentColor(sprite, c, time);

    /// <summary>Moves the tint's alpha alone.</summary>
    public BaseTween DOFade(SpriteView sprite, float a, float time) => BuildComponentFloat(sprite, BoundProperty.Alpha, a, time);

    public BaseTween DOColor(Material material, string property, ColorF c, float time)
    {
        var binding = new MaterialBinding(material, property);
        return BuildColor(null, time, c, binding.GetColor, binding.SetColor);
    }

    public BaseTween DOFade(Material material, string property, float a, float time)
    {
        var binding = new MaterialBinding(material, property);
        return BuildFloat(null, time, a, binding.GetAlpha, binding.SetAlpha);
    }

    public BaseTween DOFloat(Material material, string property, float a, float time)
    {
        var binding = new MaterialBinding(material, property);
        return BuildFloat(null, time, a, binding.GetFloat, binding.SetFloat);
    }
}

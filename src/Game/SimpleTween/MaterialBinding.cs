using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Sprites;

namespace SimpleTween;

/// <summary>The record a material tween's setter and getter share: the material and the name of its property; a material is never destroyed.</summary>
internal sealed class MaterialBinding(Material material, string property)
{
    public ColorF GetColor() => material.GetColor(property);

    public void SetColor(ColorF value) => material.SetColor(property, value);

    public float GetAlpha() => material.GetColor(property).A;

    public void SetAlpha(float value) => material.SetColor(property, material.GetColor(property) with { A = value });

    public float GetFloat() => material.GetFloat(property);

    public void SetFloat(float value) => material.SetFloat(property, value);
}

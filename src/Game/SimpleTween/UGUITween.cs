using System.Numerics;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.UI;

namespace SimpleTween;

/// <summary>Tweens of UI elements: a picture's or a label's colour and alpha, a group's alpha, a fill, an anchored position.</summary>
public sealed class UGUITween : BaseTween
{
    public BaseTween DOColor(UiImage graphic, ColorF c, float time) => BuildComponentColor(graphic, c, time);

    public BaseTween DOColor(Label graphic, ColorF c, float time) => BuildComponentColor(graphic, c, time);

    /// <summary>Moves the colour's alpha alone.</summary>
    public BaseTween DOFade(UiImage graphic, float a, float time) => BuildComponentFloat(graphic, BoundProperty.Alpha, a, time);

    public BaseTween DOFade(Label graphic, float a, float time) => BuildComponentFloat(graphic, BoundProperty.Alpha, a, time);

    public BaseTween DOFade(AlphaGroup group, float a, float time) => BuildComponentFloat(group, BoundProperty.Alpha, a, time);

    public BaseTween DOFillAmount(UiImage image, float val, float time) => BuildComponentFloat(image, BoundProperty.Fill, val, time);

    public BaseTween DOAnchoredPos(UiRect rect, Vector2 v, float time)
    {
        var binding = new ComponentBinding(rect, BoundProperty.AnchoredPosition, this);
        return BuildVec2(rect.Owner, time, v, binding.GetVec2, binding.SetVec2);
    }
}

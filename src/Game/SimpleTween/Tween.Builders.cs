using System.Numerics;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;

namespace SimpleTween;

/// <summary>One facade per builder: a fresh tween of the right kind, built but not played.</summary>
public sealed partial class Tween
{
    public static BaseTween DOColor(SpriteView sprite, ColorF c, float time) => GetTween<RendererTween>().DOColor(sprite, c, time);

    public static BaseTween DOFade(SpriteView sprite, float a, float time) => GetTween<RendererTween>().DOFade(sprite, a, time);

    public static BaseTween DOColor(Material material, string property, ColorF c, float time) =>
        GetTween<RendererTween>().DOColor(material, property, c, time);

    public static BaseTween DOFade(Material material, string property, float a, float time) =>
        GetTween<RendererTween>().DOFade(material, property, a, time);

    public static BaseTween DOFloat(Material material, string property, float a, float time) =>
        GetTween<RendererTween>().DOFloat(material, property, a, time);

    /// <summary>A value tween: <paramref name="OnChange"/> hears every value from start to end.</summary>
    public static BaseTween DOFloat(float startFloat, float endFloat, float time, Action<float> OnChange) =>
        GetTween<BaseTween>().DOFloat(startFloat, endFloat, time, OnChange);

    public static BaseTween DOColor(UiImage graphic, ColorF c, float time) => GetTween<UGUITween>().DOColor(graphic, c, time);

    public static BaseTween DOColor(Label graphic, ColorF c, float time) => GetTween<UGUITween>().DOColor(graphic, c, time);

    public static BaseTween DOFade(UiImage graphic, float a, float time) => GetTween<UGUITween>().DOFade(graphic, a, time);

    public static BaseTween DOFade(Label graphic, float a, float time) => GetTween<UGUITween>().DOFade(graphic, a, time);

    public static BaseTween DOFade(AlphaGroup group, float a, float time) => GetTween<UGUITween>().DOFade(group, a, time);

    public static BaseTween DOFillAmount(UiImage image, float val, float time) => GetTween<UGUITween>().DOFillAmount(image, val, time);

    /// <summary>Takes a 3-vector and moves the anchored position towards its x and y.</summary>
    public static BaseTween DOAnchoredPos(UiRect rect, Vector3 v, float time) =>
        GetTween<UGUITween>().DOAnchoredPos(rect, new Vector2(v.X, v.Y), time);

    public static BaseTween DOMoveLocalPos(SceneObject target, Vector3 v, float time) => GetTween<TransformTween>().DOMoveLocalPos(target, v, time);

    public static BaseTween DOMovePos(SceneObject target, Vector3 v, float time) => GetTween<TransformTween>().DOMovePos(target, v, time);

    /// <summary>Unless <paramref name="beyond360Degree"/> is set, each angle is first brought into 0..360.</summary>
    public static BaseTween DOLocalRotate(SceneObject target, Vector3 v, float time, bool beyond360Degree = false) =>
        GetTween<TransformTween>().DOLocalRotate(target, beyond360Degree ? v : Within360(v), time);

    /// <summary>Unless <paramref name="beyond360Degree"/> is set, each angle is first brought into 0..360.</summary>
    public static BaseTween DORotate(SceneObject target, Vector3 v, float time, bool beyond360Degree = false) =>
        GetTween<TransformTween>().DORotate(target, beyond360Degree ? v : Within360(v), time);

    public static BaseTween DOScale(SceneObject target, Vector3 v, float time) => GetTween<TransformTween>().DOScale(target, v, time);

    /// <summary>Uniform scale (sc, sc, sc).</summary>
    public static BaseTween DOScale(SceneObject target, float sc, float time) => DOScale(target, new Vector3(sc, sc, sc), time);

    private static Vector3 Within360(Vector3 v) => new(Within360(v.X), Within360(v.Y), Within360(v.Z));

    /// <summary>
    /// Below 0 comes up into [0, 360), above 360 comes down into (0, 360], so 360 itself stays. The
    /// remainder gives what adding or taking away 360 step by step gives, without looping for ever on an
    /// infinite or huge angle (an infinite one is left as it is).
    /// </summary>
    internal static float Within360(float angle)
    {
        if (!float.IsFinite(angle))
        {
            return angle;
        }

        if (angle < 0f)
        {
            var up = angle % 360f;
            return up < 0f ? up + 360f : 0f;
        }

        if (angle > 360f)
        {
            var down = angle % 360f;
            return down == 0f ? 360f : down;
        }

        return angle;
    }
}

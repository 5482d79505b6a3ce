/*
 * Builds the vector tweens that move, turn or scale a scene object. Each public method only picks
 * a TransformProperty; Build then binds object and property to this tween and hands the binding's
 * getter and setter to BuildVec3.
 */
using System.Numerics;
using DoubleMerge.Engine.Scenes;

namespace SimpleTween;

/// <summary>Tweens of an object's position, rotation (Euler angles, component by component) or scale.</summary>
public sealed class TransformTween : BaseTween
{
    public BaseTween DOMoveLocalPos(SceneObject target, Vector3 v, float time) => Build(target, TransformProperty.LocalPosition, v, time);

    public BaseTween DOMovePos(SceneObject target, Vector3 v, float time) => Build(target, TransformProperty.Position, v, time);

    /// <summary>
    /// Takes the angles as given: 450 stays 450 here, while Tween.DOLocalRotate brings it to 90
    /// first unless told otherwise.
    /// </summary>
    public BaseTween DOLocalRotate(SceneObject target, Vector3 v, float time) => Build(target, TransformProperty.LocalEulerAngles, v, time);

    public BaseTween DORotate(SceneObject target, Vector3 v, float time) => Build(target, TransformProperty.EulerAngles, v, time);

    public BaseTween DOScale(SceneObject target, Vector3 v, float time) => Build(target, TransformProperty.LocalScale, v, time);

    private BaseTween Build(SceneObject target, TransformProperty property, Vector3 v, float time)
    {
        var binding = new TransformBinding(target, property, this);
        return BuildVec3(target, time, v, binding.Get, binding.Set);
    }
}

/*
 * Connects a vector tween to one position, angle or scale value of a scene object. TransformTween
 * makes one binding per tween and passes its Get and Set on as the tween's getter and setter. Both
 * check for a destroyed object on each call, so a tween that outlives its object reads its own
 * stored start and writes nothing.
 */
using System.Numerics;
using DoubleMerge.Engine.Scenes;

namespace SimpleTween;

internal enum TransformProperty
{
    LocalPosition,
    Position,
    LocalEulerAngles,
    EulerAngles,
    LocalScale,
}

/// <summary>The record a transform tween's setter and getter share: the object, which of its values, and the tween.</summary>
internal sealed class TransformBinding(SceneObject target, TransformProperty property, BaseTween tween)
{
    public Vector3 Get()
    {
        if (target.IsDestroyed)
        {
            return tween._cache_tagetVec3;
        }

        return property switch
        {
            TransformProperty.LocalPosition => target.LocalPosition,
            TransformProperty.Position => target.Position,
            TransformProperty.LocalEulerAngles => target.LocalEulerAngles,
            TransformProperty.EulerAngles => WorldAngles(target),
            _ => target.LocalScale,
        };
    }

    public void Set(Vector3 value)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        switch (property)
        {
            case TransformProperty.LocalPosition:
                target.LocalPosition = value;
                break;
            case TransformProperty.Position:
                target.Position = value;
                break;
            case TransformProperty.LocalEulerAngles:
                target.LocalEulerAngles = value;
                break;
            case TransformProperty.EulerAngles:
                // Takes off the parent's summed angles so that Get reads the value back: with the
                // parent at 30 and a value of 90 about z, the local angle becomes 60.
                target.LocalEulerAngles = value - (target.Parent == null ? Vector3.Zero : WorldAngles(target.Parent));
                break;
            // LocalScale is handled by the default here and in Get, so a new property needs its
            // own case in both.
            default:
                target.LocalScale = value;
                break;
        }
    }

    // Objects here turn about z alone, so world angles are the sums of the local ones up the tree.
    private static Vector3 WorldAngles(SceneObject obj)
    {
        var angles = Vector3.Zero;
        for (var o = obj; o != null; o = o.Parent)
        {
            // The sum is not wrapped: local angles of 350 and 20 give 370.
            angles += o.LocalEulerAngles;
        }

        return angles;
    }
}

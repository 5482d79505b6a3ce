using System.Numerics;

namespace DoubleMerge.Engine;

/// <summary>One running tween of a vector property; pooled by <see cref="ValueTweener"/>.</summary>
public sealed class ValueTween
{
    internal SceneObject Target { get; set; } = null!;

    internal TweenProperty Property { get; set; }

    internal Vector3 From { get; set; }

    internal Vector3 To { get; set; }

    internal float Duration { get; set; }

    internal float Elapsed { get; set; }

    internal Ease Ease { get; set; }

    internal Action? OnComplete { get; set; }

    /// <summary>Changed each time the pooled object is reused, so stale handles can be told apart.</summary>
    internal int Generation { get; set; }

    internal bool Finished { get; set; }

    internal static Vector3 Read(SceneObject target, TweenProperty property) => property switch
    {
        TweenProperty.WorldPosition => target.Position,
        TweenProperty.LocalPosition => target.LocalPosition,
        _ => target.LocalScale,
    };

    internal static void Write(SceneObject target, TweenProperty property, Vector3 value)
    {
        switch (property)
        {
            case TweenProperty.WorldPosition:
                target.Position = value;
                break;
            case TweenProperty.LocalPosition:
                target.LocalPosition = value;
                break;
            default:
                target.LocalScale = value;
                break;
        }
    }

    /// <summary>Advances by dt; true when the tween reached its end in this step.</summary>
    internal bool Advance(float dt)
    {
        Elapsed += dt;
        var t = Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);
        Write(Target, Property, Vector3.Lerp(From, To, EaseCurves.Apply(Ease, t)));
        return t >= 1f;
    }
}

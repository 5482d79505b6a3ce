using System.Numerics;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Tweening;

/// <summary>One running tween of a vector property, eased out quadratically; pooled by <see cref="ValueTweener"/>.</summary>
public sealed class ValueTween : IScheduledTween
{
    private readonly ValueTweener _scheduler;

    internal ValueTween(ValueTweener scheduler)
    {
        _scheduler = scheduler;
    }

    internal SceneObject Target { get; set; } = null!;

    internal TweenProperty Property { get; set; }

    internal Vector3 From { get; set; }

    internal Vector3 To { get; set; }

    internal float Duration { get; set; }

    internal double Elapsed { get; set; }

    /// <summary>Frame in which the tween was made; it first moves in the next one, so it ends exactly its duration later.</summary>
    internal long StartFrame { get; set; }

    internal Action? OnComplete { get; set; }

    /// <summary>Changed each time the pooled object is reused, so stale handles can be told apart.</summary>
    internal int Generation { get; set; }

    internal bool Finished { get; set; }

    bool IScheduledTween.IsRunning => !Finished;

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

    /// <summary>The facility's one curve: ease-out quadratic.</summary>
    internal static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));

    bool IScheduledTween.Step(float deltaTime)
    {
        if (Finished || Target.IsDestroyed)
        {
            return false;
        }

        if (StartFrame == _scheduler.FrameCount || !Advance(deltaTime))
        {
            return true;
        }

        Finished = true;
        if (OnComplete != null)
        {
            _scheduler.Completed(OnComplete);
        }

        return false;
    }

    bool IScheduledTween.Kill(SceneObject? target) => target != null && ReferenceEquals(Target, target);

    bool IScheduledTween.Release(SceneObject destroyed) => ReferenceEquals(Target, destroyed);

    void IScheduledTween.Dropped()
    {
        Finished = true;
        OnComplete = null;
        Target = null!;
        _scheduler.Recycle(this);
    }

    /// <summary>Advances by dt; true when the tween reached its end in this step.</summary>
    internal bool Advance(float dt)
    {
        Elapsed += dt;
        var done = IsOver(Elapsed, Duration);
        Write(Target, Property, done ? To : Vector3.Lerp(From, To, EaseOut((float)(Elapsed / Duration))));
        return done;
    }

    /// <summary>
    /// A small tolerance keeps 30 frames of 1/60 s from missing 0.5 s by a rounding error; the last step
    /// writes the target itself, so the value lands on it bit for bit.
    /// </summary>
    internal static bool IsOver(double elapsed, float duration) => elapsed >= duration - 1e-6;

    /// <summary>Position tweens, world or local, move the same value, so one replaces the other.</summary>
    internal static bool SameValue(TweenProperty a, TweenProperty b) => a == b || (a != TweenProperty.LocalScale && b != TweenProperty.LocalScale);
}

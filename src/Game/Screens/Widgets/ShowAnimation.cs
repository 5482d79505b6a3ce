using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tweening;

namespace DoubleMerge.Screens.Widgets;

/// <summary>
/// An animation a component plays from a moment of its own (its object shows, a message comes), stepped
/// by the runtime's tween scheduler from the frame after it began; begun again, it starts over; hidden,
/// killed or destroyed, it stops where it is.
/// </summary>
public abstract class ShowAnimation : Component, IScheduledTween
{
    private long _begunFrame;

    /// <summary>True while it plays.</summary>
    public bool Running { get; private set; }

    bool IScheduledTween.IsRunning => Running;

    /// <summary>Starts (or starts again) from its first step, in the next frame.</summary>
    protected void Begin()
    {
        Running = true;
        _begunFrame = Runtime.Clock.FrameCount;
        Runtime.Tweens.Add(this);
    }

    /// <summary>One frame of the animation; false once it is over.</summary>
    protected abstract bool Advance(float deltaTime);

    /// <summary>A kill of the object stopped it while it played; what it shows stays unless this clears it.</summary>
    protected virtual void Killed()
    {
    }

    /// <summary>A subclass that hides its own way calls this too.</summary>
    protected override void OnHide() => Running = false;

    bool IScheduledTween.Step(float deltaTime)
    {
        if (!Running || !IsLive)
        {
            return false;
        }

        return _begunFrame == Runtime.Clock.FrameCount || Advance(deltaTime);
    }

    bool IScheduledTween.Kill(SceneObject? target)
    {
        if (target == null || !ReferenceEquals(target, Owner))
        {
            return false;
        }

        if (Running)
        {
            Killed();
        }

        return true;
    }

    bool IScheduledTween.Release(SceneObject destroyed) => ReferenceEquals(destroyed, Owner);

    void IScheduledTween.Dropped() => Running = false;
}

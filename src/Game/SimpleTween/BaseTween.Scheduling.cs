using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tweening;

namespace SimpleTween;

/// <summary>How the runtime's one tween scheduler steps, kills and drops a tween of the library.</summary>
public partial class BaseTween : IScheduledTween
{
    bool IScheduledTween.IsRunning => !_isDead && !_isPause;

    // A dead tween is dropped without a step; one appended to a group after it was played is stepped by the group alone.
    bool IScheduledTween.Step(float deltaTime) => !_isDead && _autoPlay && UpdateTween();

    bool IScheduledTween.Kill(SceneObject? target) => Tween.SameTarget(_target, target);

    // A destroyed target ends the tween at its next step, with its completion.
    bool IScheduledTween.Release(SceneObject destroyed) => false;

    void IScheduledTween.Dropped()
    {
        Tween.BackToPool(this);
        Tween.TraceRegistered();
    }
}

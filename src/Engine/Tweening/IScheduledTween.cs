using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Tweening;

/// <summary>
/// What the runtime's one tween scheduler steps once a frame: its own value tweens and sequences, and the
/// tweens of any library built on it. A kill of an object reaches every entry, whoever made it.
/// </summary>
public interface IScheduledTween
{
    /// <summary>Whether it will change something in a coming frame (a delay being waited out counts).</summary>
    bool IsRunning { get; }

    /// <summary>One frame's step; false once it is over, and the scheduler drops it.</summary>
    bool Step(float deltaTime);

    /// <summary>
    /// A kill of the object (null: of no live object): stops what the entry does to it, without a completion.
    /// True when the entry leaves the scheduler at once.
    /// </summary>
    bool Kill(SceneObject? target);

    /// <summary>The object was destroyed: true when the entry leaves at once; false leaves it to its next step.</summary>
    bool Release(SceneObject destroyed);

    /// <summary>It has left the scheduler: finished, killed, released, replaced or thrown.</summary>
    void Dropped();
}

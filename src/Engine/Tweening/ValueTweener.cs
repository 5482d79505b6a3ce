using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Tweening;

/// <summary>
/// The platform's value-tween facility: position and scale tweens with ease-out quadratic by default,
/// completion callbacks and restartable sequences. Tween objects are pooled so steady play allocates nothing.
/// A new tween of the same property on the same object replaces the running one (world and local
/// position count as one property). A tween made during a frame first moves in the next frame. Destroying
/// an object releases its tweens and every sequence that moves it.
/// </summary>
public sealed class ValueTweener
{
    private readonly Runtime _runtime;
    private readonly List<ValueTween> _active = [];
    private readonly Stack<ValueTween> _pool = new();
    private readonly List<Action> _completed = [];
    private readonly List<TweenSequence> _sequences = [];

    internal ValueTweener(Runtime runtime)
    {
        _runtime = runtime;
    }

    public int ActiveCount => _active.Count;

    /// <summary>Sequences registered, playing or not; each is visited every frame.</summary>
    public int SequenceCount => _sequences.Count;

    /// <summary>Tweens and sequences the last frame stepped: the facility's share of a frame's work.</summary>
    public int WorkLastFrame { get; private set; }

    /// <summary>Whether a tween or a playing sequence will move something in the next frame.</summary>
    public bool IsMoving
    {
        get
        {
            if (_active.Count > 0 || _completed.Count > 0)
            {
                return true;
            }

            for (var i = 0; i < _sequences.Count; i++)
            {
                if (_sequences[i].IsPlaying)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public ValueTween MoveTo(SceneObject target, Vector3 worldPosition, float duration, Action? onComplete = null, Ease ease = Ease.OutQuad) =>
        Start(target, TweenProperty.WorldPosition, worldPosition, duration, onComplete, ease);

    public ValueTween MoveLocalTo(SceneObject target, Vector3 localPosition, float duration, Action? onComplete = null, Ease ease = Ease.OutQuad) =>
        Start(target, TweenProperty.LocalPosition, localPosition, duration, onComplete, ease);

    public ValueTween ScaleTo(SceneObject target, Vector3 scale, float duration, Action? onComplete = null, Ease ease = Ease.OutQuad) =>
        Start(target, TweenProperty.LocalScale, scale, duration, onComplete, ease);

    /// <summary>A new sequence; paused ones wait for <see cref="TweenSequence.Restart"/>.</summary>
    public TweenSequence NewSequence(bool paused = true)
    {
        var sequence = new TweenSequence(paused, _runtime.Clock);
        _sequences.Add(sequence);
        return sequence;
    }

    public void Forget(TweenSequence sequence) => _sequences.Remove(sequence);

    /// <summary>
    /// Drops everything that moves a destroyed object: its tweens, without their completions, and every
    /// sequence with a step on it, which could never play out again.
    /// </summary>
    internal void Release(SceneObject target)
    {
        Cancel(target);
        for (var i = _sequences.Count - 1; i >= 0; i--)
        {
            if (_sequences[i].Moves(target))
            {
                _sequences.RemoveAt(i);
            }
        }
    }

    /// <summary>Stops every tween of the object without calling its completion.</summary>
    public void Cancel(SceneObject target)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (ReferenceEquals(_active[i].Target, target))
            {
                _active[i].Finished = true;
                _active[i].OnComplete = null;
            }
        }
    }

    public bool IsTweening(SceneObject target)
    {
        foreach (var t in _active)
        {
            if (!t.Finished && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private ValueTween Start(SceneObject target, TweenProperty property, Vector3 to, float duration, Action? onComplete, Ease ease)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var running = _active[i];
            if (!running.Finished && ReferenceEquals(running.Target, target) && ValueTween.SameValue(running.Property, property))
            {
                running.Finished = true;
                running.OnComplete = null;
            }
        }

        var tween = _pool.Count > 0 ? _pool.Pop() : new ValueTween();
        tween.Generation++;
        tween.Target = target;
        tween.Property = property;
        tween.From = ValueTween.Read(target, property);
        tween.To = to;
        tween.Duration = duration;
        tween.Elapsed = 0;
        tween.StartFrame = _runtime.Clock.FrameCount;
        tween.Ease = ease;
        tween.OnComplete = onComplete;
        tween.Finished = false;
        _active.Add(tween);
        return tween;
    }

    internal void Tick(float dt)
    {
        var count = _active.Count;
        WorkLastFrame = count + _sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _active[i];
            if (tween.Finished)
            {
                continue;
            }

            if (tween.Target.IsDestroyed)
            {
                tween.Finished = true;
                continue;
            }

            if (tween.StartFrame == _runtime.Clock.FrameCount)
            {
                continue;
            }

            if (tween.Advance(dt))
            {
                tween.Finished = true;
                if (tween.OnComplete != null)
                {
                    _completed.Add(tween.OnComplete);
                }
            }
        }

        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var tween = _active[read];
            if (tween.Finished)
            {
                tween.OnComplete = null;
                tween.Target = null!;
                _pool.Push(tween);
            }
            else
            {
                _active[write++] = tween;
            }
        }

        _active.RemoveRange(write, _active.Count - write);

        for (var i = 0; i < _sequences.Count; i++)
        {
            _sequences[i].Advance(dt);
        }

        for (var i = 0; i < _completed.Count; i++)
        {
            try
            {
                _completed[i]();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _runtime.Logger.WriteException(e);
            }
        }

        _completed.Clear();
    }
}

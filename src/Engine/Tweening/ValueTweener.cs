using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Tweening;

/// <summary>
/// The runtime's one tween scheduler, and the platform's value-tween facility on it: position and scale
/// tweens eased out quadratically, completion callbacks and restartable sequences, pooled so steady play
/// allocates nothing. Every entry, these and those of libraries built on the scheduler, is stepped once a
/// frame in registration order at one point of the frame; entries registered during the walk are stepped
/// in it. A kill of an object reaches every entry on it.
/// A new value tween of the same property on the same object replaces the running one (world and local
/// position count as one property). A value tween made during a frame first moves in the next frame.
/// Destroying an object releases its value tweens and every sequence that moves it.
/// </summary>
public sealed class ValueTweener
{
    private readonly Runtime _runtime;
    private readonly List<IScheduledTween> _entries = [];
    private readonly Stack<ValueTween> _pool = new();
    private readonly List<Action> _completed = [];

    // Index of the frame's walk, -1 outside it; removals during the walk move it with the list.
    private int _walk = -1;

    internal ValueTweener(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Entries registered: tweens of every kind, finished ones until they are dropped, and sequences.</summary>
    public int Count => _entries.Count;

    public IScheduledTween this[int index] => _entries[index];

    /// <summary>Registered entries that are not sequences.</summary>
    public int ActiveCount => _entries.Count - SequenceCount;

    /// <summary>Sequences registered, playing or not; each is visited every frame.</summary>
    public int SequenceCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _entries.Count; i++)
            {
                if (_entries[i] is TweenSequence)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Entries the last frame stepped: the scheduler's share of a frame's work.</summary>
    public int WorkLastFrame { get; private set; }

    /// <summary>Whether an entry will move something in the next frame.</summary>
    public bool IsMoving
    {
        get
        {
            if (_completed.Count > 0)
            {
                return true;
            }

            for (var i = 0; i < _entries.Count; i++)
            {
                if (_entries[i].IsRunning)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal long FrameCount => _runtime.Clock.FrameCount;

    public ValueTween MoveTo(SceneObject target, Vector3 worldPosition, float duration, Action? onComplete = null) =>
        Start(target, TweenProperty.WorldPosition, worldPosition, duration, onComplete);

    public ValueTween MoveLocalTo(SceneObject target, Vector3 localPosition, float duration, Action? onComplete = null) =>
        Start(target, TweenProperty.LocalPosition, localPosition, duration, onComplete);

    public ValueTween ScaleTo(SceneObject target, Vector3 scale, float duration, Action? onComplete = null) =>
        Start(target, TweenProperty.LocalScale, scale, duration, onComplete);

    /// <summary>A new sequence; paused ones wait for <see cref="TweenSequence.Restart"/>.</summary>
    public TweenSequence NewSequence(bool paused = true)
    {
        var sequence = new TweenSequence(paused, _runtime.Clock);
        _entries.Add(sequence);
        return sequence;
    }

    /// <summary>Registers an entry for stepping; false (and nothing changes) when it is registered already.</summary>
    public bool Add(IScheduledTween entry)
    {
        if (_entries.Contains(entry))
        {
            return false;
        }

        _entries.Add(entry);
        return true;
    }

    /// <summary>
    /// Stops everything on the object at once, without completions: its tweens of every kind leave, the
    /// sequences that move it pause. Null stops the entries that have no live object.
    /// </summary>
    public void Kill(SceneObject? target)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Kill(target))
            {
                RemoveAt(i);
                i--;
            }
        }
    }

    /// <summary>Stops only the object's value tweens, without their completions; sequences and other entries go on.</summary>
    public void Cancel(SceneObject target)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i] is ValueTween { Finished: false } tween && ReferenceEquals(tween.Target, target))
            {
                RemoveAt(i);
                i--;
            }
        }
    }

    public bool IsTweening(SceneObject target)
    {
        foreach (var entry in _entries)
        {
            if (entry is ValueTween { Finished: false } t && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Drops what moves a destroyed object and could never play out again: its value tweens, without their
    /// completions, and every sequence with a step on it. Other entries end by their own rules at their next step.
    /// </summary>
    internal void Release(SceneObject target)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Release(target))
            {
                RemoveAt(i);
                i--;
            }
        }
    }

    internal void Completed(Action onComplete) => _completed.Add(onComplete);

    internal void Recycle(ValueTween tween) => _pool.Push(tween);

    private ValueTween Start(SceneObject target, TweenProperty property, Vector3 to, float duration, Action? onComplete)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i] is ValueTween { Finished: false } running && ReferenceEquals(running.Target, target) && ValueTween.SameValue(running.Property, property))
            {
                RemoveAt(i);
                i--;
            }
        }

        var tween = _pool.Count > 0 ? _pool.Pop() : new ValueTween(this);
        tween.Generation++;
        tween.Target = target;
        tween.Property = property;
        tween.From = ValueTween.Read(target, property);
        tween.To = to;
        tween.Duration = duration;
        tween.Elapsed = 0;
        tween.StartFrame = _runtime.Clock.FrameCount;
        tween.OnComplete = onComplete;
        tween.Finished = false;
        _entries.Add(tween);
        return tween;
    }

    internal void Tick(float dt)
    {
        WorkLastFrame = _entries.Count;
        for (_walk = 0; _walk < _entries.Count; _walk++)
        {
            var entry = _entries[_walk];
            bool running;
            try
            {
                running = entry.Step(dt);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A throwing callback ends its entry; kept, it would throw again every frame.
                _runtime.Logger.WriteException(e);
                running = false;
            }

            // A kill from the entry's own callback may have taken it out already.
            if (!running && _walk >= 0 && _walk < _entries.Count && ReferenceEquals(_entries[_walk], entry))
            {
                RemoveAt(_walk);
            }
        }

        _walk = -1;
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

    private void RemoveAt(int index)
    {
        var entry = _entries[index];
        _entries.RemoveAt(index);
        if (_walk >= index)
        {
            _walk--;
        }

        entry.Dropped();
    }
}

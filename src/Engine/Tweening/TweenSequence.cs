using System.Numerics;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Time;

namespace DoubleMerge.Engine.Tweening;

/// <summary>
/// Tweens played one after another. A sequence is never discarded when it ends, so the same sequence
/// can be restarted any number of times. Each step starts from the value its property has when the step begins.
/// A kill of an object it moves pauses it, ready to be restarted; destroying that object drops it.
/// </summary>
public sealed class TweenSequence : IScheduledTween
{
    private readonly List<Step> _steps = [];
    private readonly Clock _clock;
    private int _index;
    private double _elapsed;
    private Vector3 _from;
    private bool _stepBegun;
    private long _heldFrame;

    internal TweenSequence(bool paused, Clock clock)
    {
        _clock = clock;
        IsPlaying = !paused;
        _heldFrame = clock.FrameCount;
    }

    public bool IsPlaying { get; private set; }

    public bool IsComplete => _index >= _steps.Count;

    public TweenSequence Append(SceneObject target, TweenProperty property, Vector3 to, float duration)
    {
        _steps.Add(new Step(target, property, to, duration));
        return this;
    }

    internal bool Moves(SceneObject target)
    {
        foreach (var step in _steps)
        {
            if (ReferenceEquals(step.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Plays again from the first tween.</summary>
    public void Restart()
    {
        _index = 0;
        _elapsed = 0;
        _stepBegun = false;
        IsPlaying = _steps.Count > 0;
        _heldFrame = _clock.FrameCount;
    }

    public void Pause() => IsPlaying = false;

    public void Play()
    {
        if (!IsPlaying)
        {
            IsPlaying = !IsComplete;
            _heldFrame = _clock.FrameCount;
        }
    }

    bool IScheduledTween.IsRunning => IsPlaying;

    bool IScheduledTween.Step(float deltaTime)
    {
        Advance(deltaTime);
        return true;
    }

    bool IScheduledTween.Kill(SceneObject? target)
    {
        if (target != null && Moves(target))
        {
            Pause();
        }

        return false;
    }

    bool IScheduledTween.Release(SceneObject destroyed) => Moves(destroyed);

    void IScheduledTween.Dropped() => IsPlaying = false;

    internal void Advance(float dt)
    {
        // Like a single tween, a sequence started during a frame first moves in the next one.
        if (!IsPlaying || _heldFrame == _clock.FrameCount)
        {
            return;
        }

        double remaining = dt;
        while (_index < _steps.Count)
        {
            var step = _steps[_index];
            if (!_stepBegun)
            {
                _from = ValueTween.Read(step.Target, step.Property);
                _stepBegun = true;
            }

            _elapsed += remaining;
            var done = ValueTween.IsOver(_elapsed, step.Duration);
            var value = done ? step.To : Vector3.Lerp(_from, step.To, ValueTween.EaseOut((float)(_elapsed / step.Duration)));
            ValueTween.Write(step.Target, step.Property, value);
            if (!done)
            {
                return;
            }

            remaining = Math.Max(0, _elapsed - step.Duration);
            _elapsed = 0;
            _stepBegun = false;
            _index++;
        }

        IsPlaying = false;
    }

    private readonly record struct Step(SceneObject Target, TweenProperty Property, Vector3 To, float Duration);
}

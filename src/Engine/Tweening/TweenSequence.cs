using System.Numerics;

namespace DoubleMerge.Engine;

/// <summary>
/// Tweens played one after another. A sequence is never discarded when it ends, so the same sequence
/// can be restarted any number of times.
/// </summary>
public sealed class TweenSequence
{
    private readonly List<Step> _steps = [];
    private int _index;
    private float _elapsed;
    private Vector3 _from;

    internal TweenSequence(bool paused)
    {
        IsPlaying = !paused;
    }

    public bool IsPlaying { get; private set; }

    public bool IsComplete => _index >= _steps.Count;

    public TweenSequence Append(SceneObject target, TweenProperty property, Vector3 to, float duration, Ease ease = Ease.OutQuad)
    {
        _steps.Add(new Step(target, property, to, duration, ease));
        return this;
    }

    /// <summary>Plays again from the first tween.</summary>
    public void Restart()
    {
        _index = 0;
        _elapsed = 0;
        IsPlaying = _steps.Count > 0;
        if (IsPlaying)
        {
            _from = ValueTween.Read(_steps[0].Target, _steps[0].Property);
        }
    }

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = !IsComplete;

    internal void Advance(float dt)
    {
        if (!IsPlaying)
        {
            return;
        }

        var remaining = dt;
        while (_index < _steps.Count)
        {
            var step = _steps[_index];
            _elapsed += remaining;
            var t = step.Duration <= 0f ? 1f : Math.Clamp(_elapsed / step.Duration, 0f, 1f);
            ValueTween.Write(step.Target, step.Property, Vector3.Lerp(_from, step.To, EaseCurves.Apply(step.Ease, t)));
            if (t < 1f)
            {
                return;
            }

            remaining = _elapsed - step.Duration;
            _elapsed = 0;
            _index++;
            if (_index < _steps.Count)
            {
                _from = ValueTween.Read(_steps[_index].Target, _steps[_index].Property);
            }
        }

        IsPlaying = false;
    }

    private readonly record struct Step(SceneObject Target, TweenProperty Property, Vector3 To, float Duration, Ease Ease);
}

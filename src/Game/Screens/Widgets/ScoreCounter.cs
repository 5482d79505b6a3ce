using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tweening;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Screens.Widgets;

/// <summary>
/// A score label that counts up to a higher score over <see cref="CountSeconds"/> instead of jumping.
/// Only the shown text moves; its text is remade only in frames where the shown number changes. Hidden
/// mid-count or killed, it shows the final score at once. The count is stepped by the runtime's tween scheduler.
/// </summary>
public sealed class ScoreCounter : Component, IScheduledTween
{
    public const float CountSeconds = 0.25f;

    private string _key = string.Empty;
    private int _from;
    private int _to;
    private int _shown = int.MinValue;
    private float _elapsed;
    private bool _counting;
    private Label? _label;

    /// <summary>True while the shown number is still on its way.</summary>
    public bool Counting => _counting;

    bool IScheduledTween.IsRunning => _counting;

    /// <summary>Shows the value of the table text under the key at once.</summary>
    public void Set(string key, int value)
    {
        _counting = false;
        _key = key;
        _to = value;
        Show(value);
    }

    /// <summary>Counts from the number shown now up to the value; a lower value is shown at once.</summary>
    public void CountTo(string key, int value)
    {
        if (value <= _shown || !IsLive || _shown == int.MinValue || key != _key)
        {
            Set(key, value);
            return;
        }

        _from = _shown;
        _to = value;
        _elapsed = 0f;
        _counting = true;
        Runtime.Tweens.Add(this);
    }

    protected override void OnHide()
    {
        if (_counting)
        {
            Set(_key, _to);
        }
    }

    bool IScheduledTween.Step(float deltaTime)
    {
        if (!_counting)
        {
            return false;
        }

        _elapsed += deltaTime;
        var t = Math.Clamp(_elapsed / CountSeconds, 0f, 1f);
        _counting = t < 1f;

        // Ease out: quick at first, settling on the score.
        var next = _from + (int)MathF.Round((_to - _from) * t * (2f - t));
        if (next != _shown)
        {
            Show(next);
        }

        return _counting;
    }

    // A label never keeps a number on its way: a kill shows the score it was counting to.
    bool IScheduledTween.Kill(SceneObject? target)
    {
        if (target == null || !ReferenceEquals(target, Owner))
        {
            return false;
        }

        if (_counting)
        {
            Set(_key, _to);
        }

        return true;
    }

    bool IScheduledTween.Release(SceneObject destroyed) => ReferenceEquals(destroyed, Owner);

    void IScheduledTween.Dropped() => _counting = false;

    private void Show(int value)
    {
        _shown = value;
        _label ??= Owner.GetComponent<Label>();
        if (_label != null)
        {
            _label.Text = ScreenText.Format(_key, value);
        }
    }
}

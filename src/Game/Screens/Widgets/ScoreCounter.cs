using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Screens.Widgets;

/// <summary>
/// A score label that counts up to a higher score over <see cref="CountSeconds"/> instead of jumping.
/// Only the shown text moves; its text is remade only in frames where the shown number changes. Hidden
/// mid-count, it shows the final score at once.
/// </summary>
public sealed class ScoreCounter : Component, IKeepAwake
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

    public bool KeepsAwake => _counting;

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
    }

    protected override void OnHide()
    {
        if (_counting)
        {
            Set(_key, _to);
        }
    }

    protected override void OnFrame()
    {
        if (!_counting)
        {
            return;
        }

        _elapsed += Runtime.Clock.DeltaTime;
        var t = Math.Clamp(_elapsed / CountSeconds, 0f, 1f);
        _counting = t < 1f;

        // Ease out: quick at first, settling on the score.
        var next = _from + (int)MathF.Round((_to - _from) * t * (2f - t));
        if (next != _shown)
        {
            Show(next);
        }
    }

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

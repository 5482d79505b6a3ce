using System.Globalization;
using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tweening;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Screens.Widgets;

/// <summary>
/// The points of a merge turn as "+N", rising from just above the score box and fading out within
/// <see cref="Seconds"/>; hidden between turns. A new turn's points replace the ones still rising. The rise
/// is stepped by the runtime's tween scheduler; a kill hides it.
/// </summary>
public sealed class ScoreGain : Component, IScheduledTween
{
    public const float Seconds = 0.8f;

    /// <summary>How far the text rises, in reference pixels.</summary>
    public const float Rise = 40f;

    /// <summary>Where it starts, from its anchor, and the label and colour it shows in.</summary>
    public Vector2 Start;

    public Label? m_Text;

    public ColorF Color;

    private float _elapsed;

    /// <summary>The text shown now, or null between turns.</summary>
    public string? Shown => Owner.ActiveSelf && m_Text != null ? m_Text.Text : null;

    /// <summary>Starts the rise of "+points" (the object must sit on a shown screen).</summary>
    public void Show(int points) => Show("+" + points.ToString(CultureInfo.InvariantCulture));

    /// <summary>Starts the rise of a text of the caller's.</summary>
    public void Show(string text)
    {
        if (m_Text == null)
        {
            return;
        }

        m_Text.Text = text;
        _elapsed = 0f;
        Owner.SetActive(true);
        Place();
        Runtime.Tweens.Add(this);
    }

    /// <summary>Shown only while it rises.</summary>
    bool IScheduledTween.IsRunning => Owner.ActiveSelf;

    // Left mid-rise (a pause, a game over): the next turn starts afresh.
    protected override void OnHide() => Owner.SetActive(false);

    bool IScheduledTween.Step(float deltaTime)
    {
        if (!Owner.ActiveSelf)
        {
            return false;
        }

        _elapsed += deltaTime;
        if (_elapsed >= Seconds)
        {
            Owner.SetActive(false);
            return false;
        }

        Place();
        return true;
    }

    bool IScheduledTween.Kill(SceneObject? target)
    {
        if (target == null || !ReferenceEquals(target, Owner))
        {
            return false;
        }

        Owner.SetActive(false);
        return true;
    }

    bool IScheduledTween.Release(SceneObject destroyed) => ReferenceEquals(destroyed, Owner);

    void IScheduledTween.Dropped()
    {
    }

    private void Place()
    {
        var t = Math.Clamp(_elapsed / Seconds, 0f, 1f);
        Owner.RequireComponent<UiRect>().AnchoredPosition = Start + new Vector2(0, Rise * t * (2f - t));

        // Fully there for the first third, then fading.
        if (m_Text != null)
        {
            m_Text.Color = Color.WithAlpha(Math.Clamp((1f - t) * 1.5f, 0f, 1f));
        }
    }
}

using System.Numerics;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using SimpleTween;

namespace DoubleMerge.Screens.Widgets;

/// <summary>
/// The press effect of a button: it shrinks while held and springs back when released, on real time so
/// it runs at full speed whatever the game's time scale.
/// </summary>
public sealed class UITouchScale : Component
{
    public const float StepSeconds = 0.1f;

    /// <summary>The fraction of the rest scale a held button shrinks to.</summary>
    public float downScale = 0.9f;

    /// <summary>The rest scale: the object's scale when the component was created.</summary>
    public Vector3 m_Scale;

    private UiButton? _button;

    protected override void OnCreate()
    {
        m_Scale = Owner.LocalScale;
        _button = Owner.GetComponent<UiButton>();
        if (_button != null)
        {
            _button.Pressed += OnPointerDown;
            _button.Released += OnPointerUp;
            _button.Clicked += OnPointerClick;
        }
    }

    protected override void OnDestroyed()
    {
        if (_button != null)
        {
            _button.Pressed -= OnPointerDown;
            _button.Released -= OnPointerUp;
            _button.Clicked -= OnPointerClick;
        }
    }

    public void OnPointerDown()
    {
        Tween.Kill(Owner);
        Tween.DOScale(Owner, m_Scale * downScale, StepSeconds).Play();
    }

    /// <summary>
    /// Finishes shrinking from wherever the press left it, then grows back to the rest scale. The queue has
    /// no target, so a new press does not stop it: the two run side by side and the later one wins.
    /// </summary>
    public void OnPointerUp()
    {
        Tween.Kill(Owner);
        var queue = new TweenQueue();
        queue.Append(Tween.DOScale(Owner, m_Scale * downScale, StepSeconds));
        queue.Append(Tween.DOScale(Owner, m_Scale, StepSeconds));
        queue.Play();
    }

    /// <summary>Clicks are the button's own business.</summary>
    public void OnPointerClick()
    {
    }
}

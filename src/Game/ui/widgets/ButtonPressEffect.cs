using System.Numerics;
using DoubleMerge.Engine;

namespace DoubleMerge.Screens;

/// <summary>Shrinks a button a little while it is held and springs it back when released.</summary>
public sealed class ButtonPressEffect : Component
{
    public const float PressedScale = 0.92f;
    public const float PressSeconds = 0.08f;
    public const float ReleaseSeconds = 0.16f;

    private static readonly Vector3 Pressed = new(PressedScale, PressedScale, 1f);
    private UiButton? _button;

    protected override void OnCreate()
    {
        _button = Owner.GetComponent<UiButton>();
        if (_button != null)
        {
            _button.Pressed += OnPressed;
            _button.Released += OnReleased;
        }
    }

    // A screen hidden mid-press (its button opened another screen) comes back at rest.
    protected override void OnHide()
    {
        Runtime.Tweens.Cancel(Owner);
        Owner.LocalScale = Vector3.One;
    }

    protected override void OnDestroyed()
    {
        if (_button != null)
        {
            _button.Pressed -= OnPressed;
            _button.Released -= OnReleased;
        }
    }

    private void OnPressed() => Runtime.Tweens.ScaleTo(Owner, Pressed, PressSeconds);

    private void OnReleased() => Runtime.Tweens.ScaleTo(Owner, Vector3.One, ReleaseSeconds, null, Ease.OutBack);
}

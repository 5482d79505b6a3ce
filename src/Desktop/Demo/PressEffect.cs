using System.Numerics;
using DoubleMerge.Engine;

namespace DoubleMerge.Desktop.Demo;

/// <summary>Shrinks a button a little while it is held and springs it back on release.</summary>
internal sealed class PressEffect : Component
{
    private const float Duration = 0.08f;

    protected override void OnCreate()
    {
        var button = Owner.RequireComponent<UiButton>();
        button.Pressed += OnPressed;
        button.Released += OnReleased;
    }

    private void OnPressed() => Runtime.Tweens.ScaleTo(Owner, new Vector3(0.92f, 0.92f, 1f), Duration);

    private void OnReleased() => Runtime.Tweens.ScaleTo(Owner, Vector3.One, Duration * 2f, null, Ease.OutBack);
}

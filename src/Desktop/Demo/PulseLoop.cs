using System.Numerics;
using DoubleMerge.Engine;

namespace DoubleMerge.Desktop.Demo;

/// <summary>Grows and shrinks its object forever through the value tweens (a looping tween).</summary>
internal sealed class PulseLoop : Component
{
    private Action? _grow;
    private Action? _shrink;

    public float Amount { get; set; } = 1.15f;

    public float HalfPeriod { get; set; } = 0.6f;

    protected override void OnStart()
    {
        // Bound once, so each half of the loop starts without a new delegate.
        _grow = Grow;
        _shrink = Shrink;
        Grow();
    }

    private void Grow() => Runtime.Tweens.ScaleTo(Owner, new Vector3(Amount, Amount, 1f), HalfPeriod, _shrink, Ease.InOutQuad);

    private void Shrink() => Runtime.Tweens.ScaleTo(Owner, Vector3.One, HalfPeriod, _grow, Ease.InOutQuad);

    protected override void OnHide() => Runtime.Tweens.Cancel(Owner);

    protected override void OnShow()
    {
        if (Stage == ComponentStage.Started)
        {
            Grow();
        }
    }
}

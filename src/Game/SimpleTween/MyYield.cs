using DoubleMerge.Engine.Routines;

namespace SimpleTween;

/// <summary>What a step routine yields to wait for a tween: it goes on in the first frame in which <see cref="flag"/> is false.</summary>
public sealed class MyYield : CustomWait
{
    public bool flag = true;

    public override bool KeepWaiting => flag;
}

using System.Numerics;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Tests.Support;

/// <summary>Turns its object a little every frame: the cheapest real per-frame work.</summary>
internal sealed class Spinner : Component
{
    private static readonly Vector3 Step = new(0, 0, 1);

    protected override void OnFrame() => Owner.LocalEulerAngles += Step;
}

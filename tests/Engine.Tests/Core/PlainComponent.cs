namespace DoubleMerge.Engine.Tests;

/// <summary>A component with no behaviour of its own, to own routines and to be looked up.</summary>
internal sealed class PlainComponent : Component
{
}

using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Tests.Support;

/// <summary>A component with no behaviour of its own, to own routines and to be looked up.</summary>
internal sealed class PlainComponent : Component
{
}

using DoubleMerge.Engine.Gui;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Tests.Gui;

/// <summary>Runs a test's debug-GUI calls in its GUI pass.</summary>
internal sealed class GuiProbe : Component
{
    public Action<DebugGui>? Draw { get; set; }

    protected override void OnGui() => Draw?.Invoke(Runtime.Gui);
}

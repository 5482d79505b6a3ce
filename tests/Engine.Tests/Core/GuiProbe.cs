namespace DoubleMerge.Engine.Tests;

/// <summary>Runs a test's debug-GUI calls in its GUI pass.</summary>
internal sealed class GuiProbe : Component
{
    public Action<DebugGui>? Draw { get; set; }

    protected override void OnGui() => Draw?.Invoke(Runtime.Gui);
}

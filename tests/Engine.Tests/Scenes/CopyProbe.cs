using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Tests.Scenes;

/// <summary>A component with every kind of field the copier has to carry over or remap.</summary>
internal sealed class CopyProbe : Component
{
    public int Number { get; set; }

    public string Text { get; set; } = string.Empty;

    public SceneObject? Target { get; set; }

    public CopyProbe? Partner { get; set; }

    public List<SceneObject> Items { get; set; } = [];

    public int[] Cells { get; set; } = [];

    public SceneObject?[] Slots { get; set; } = [];

    public int Clicks { get; private set; }

    public void OnClicked() => Clicks++;
}

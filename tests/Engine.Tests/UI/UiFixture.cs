using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tests.Support;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Tests.UI;

/// <summary>A canvas in a headless runtime, with helpers that place elements by their bottom-left corner.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Canvas = Host.Runtime.Scene.Create("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; } = new();

    public SceneObject Canvas { get; }

    public Journal Journal { get; } = new();

    /// <summary>An element whose rectangle on the screen is (x, y, width, height).</summary>
    public SceneObject Element(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var obj = Host.Runtime.Scene.Create(name, parent ?? Canvas);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.Size = new Vector2(width, height);
        return obj;
    }

    /// <summary>A button that writes "name.pressed", "name.released" and "name.clicked" to the journal.</summary>
    public UiButton Button(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var button = Element(name, x, y, width, height, parent).AddComponent<UiButton>();
        button.Pressed += () => Journal.Add(name + ".pressed");
        button.Released += () => Journal.Add(name + ".released");
        button.Clicked += () => Journal.Add(name + ".clicked");
        return button;
    }
}

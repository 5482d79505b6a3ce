using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Sprites;

/// <summary>A tinted sprite drawn in the world at its object's position; nearer z (smaller) draws on top.</summary>
public sealed class SpriteView : Component
{
    public SpriteCollection? Collection { get; set; }

    public Sprite? Sprite { get; set; }

    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>This view's own named properties; its main colour tints the sprite along with <see cref="Color"/>.</summary>
    public Material Material { get; set; } = new();

    /// <summary>The colour the sprite is drawn in.</summary>
    public ColorF DrawColor => Color * Material.Color;

    /// <summary>Size in world units before the object's scale; zero takes the sprite's natural size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Shows the sprite of this name from <see cref="Collection"/>; unknown names are logged and ignored.</summary>
    public void SetSprite(string name)
    {
        var sprite = Collection?.Get(name);
        if (sprite == null)
        {
            Runtime.Logger.Write(LogType.Warning, $"Sprite not found: {name} in {Collection?.Name ?? "no collection"}");
            return;
        }

        Sprite = sprite;
    }

    public string? SpriteName => Sprite?.Name;
}

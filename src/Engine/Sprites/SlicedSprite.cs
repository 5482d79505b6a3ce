/*
 * Shows one sprite of a collection as a nine-sliced image; Collection must be set first, since
 * SetSprite looks names up there and, on a miss, logs a warning and keeps the picture already
 * shown.
 */
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Sprites;

/// <summary>A UI picture from a sprite collection, drawn nine-sliced.</summary>
public sealed class SlicedSprite : UiImage
{
    public SlicedSprite()
    {
        Sliced = true;
    }

    public SpriteCollection? Collection { get; set; }

    public string? SpriteName => Sprite?.Name;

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
}

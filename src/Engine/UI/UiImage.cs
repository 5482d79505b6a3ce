using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;

namespace DoubleMerge.Engine.UI;

/// <summary>A picture (or a plain box) filling its element's rectangle.</summary>
public class UiImage : Component
{
    public Sprite? Sprite { get; set; }

    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>Part shown from the left, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Draws the sprite's borders unscaled and stretches its middle.</summary>
    public bool Sliced { get; set; }

    /// <summary>Touches on this image do not reach elements beneath it (modal panels).</summary>
    public bool BlocksPointer { get; set; }
}

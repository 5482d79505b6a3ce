using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Engine.Sprites;

/// <summary>
/// A drawable: a picture (or a region of one), or, with no picture, a rounded box drawn by the host.
/// A sprite may also carry a text drawn centred on it (the bundled font stands in for glyph pictures).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Picture? picture = null)
    {
        Name = name;
        Picture = picture;
        if (picture != null)
        {
            Width = picture.Width;
            Height = picture.Height;
        }
    }

    public string Name { get; }

    public Picture? Picture { get; }

    /// <summary>Natural size in pixels.</summary>
    public float Width { get; init; } = 100;

    public float Height { get; init; } = 100;

    /// <summary>Slice borders in pixels for nine-slice drawing (left, bottom, right, top).</summary>
    public (float Left, float Bottom, float Right, float Top) Border { get; init; }

    /// <summary>Corner radius, as a fraction of the shorter side, of a sprite drawn without a picture.</summary>
    public float CornerRoundness { get; init; }

    /// <summary>Text drawn centred on the sprite, or null.</summary>
    public string? Text { get; init; }

    /// <summary>Text height as a fraction of the sprite's drawn height.</summary>
    public float TextScale { get; init; } = 0.45f;

    public ColorF TextColor { get; init; } = ColorF.Black;

    /// <summary>Whether the sprite draws a box under its text; false for glyph-only sprites.</summary>
    public bool DrawsBox { get; init; } = true;

    public static Sprite FromPicture(string name, Picture picture) => new(name, picture);
}

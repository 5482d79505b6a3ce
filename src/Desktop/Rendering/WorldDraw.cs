using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// One sprite view as this frame draws it: everything its pixels depend on, so two equal draws paint the
/// same pixels (the sprite itself is immutable but for its picture's contents, hence the version).
/// </summary>
internal readonly record struct WorldDraw(Sprite Sprite, int PictureVersion, RectF Rect, ColorF Color, float Rotation)
{
    /// <summary>Reference pixels covered, rotation aside.</summary>
    public float Area => Rect.Width * Rect.Height;
}

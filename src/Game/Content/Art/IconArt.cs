using DoubleMerge.Engine.Pictures;
using DoubleMerge.Puzzle.Tiles;

namespace DoubleMerge.Content.Art;

/// <summary>
/// The game's icon, drawn at any size: a rounded board tile in the score box's green holding two equal
/// small tiles beside the one tile of twice their size that they merge into. Plain shapes, so it still
/// reads at 16 pixels.
/// </summary>
public static class IconArt
{
    /// <summary>The sizes desktops ask for: window and taskbar icons, file managers, launchers, stores.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // In fractions of the side. The margin keeps the tile's corners inside the square, as desktop icons do.
    private const float Margin = 0.0625f;
    private const float OuterRadius = 0.19f;
    private const float Inset = 0.2f;
    private const float Gap = 0.06f;
    private const float InnerRadius = 0.06f;

    private static readonly ColorF Outer = Palette.ScoreBox;
    private static readonly ColorF Halves = Tile.COLORS[3];
    private static readonly ColorF Whole = Palette.Gold;

    /// <summary>A size × size picture, transparent around the tile.</summary>
    public static Picture Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var icon = new Picture(size, size);
        var half = (1f - (2 * Inset) - Gap) / 2;
        Paint(icon, Margin, Margin, 1 - Margin, 1 - Margin, OuterRadius, Outer);
        Paint(icon, Inset, Inset, Inset + half, Inset + half, InnerRadius, Halves);
        Paint(icon, Inset, 1 - Inset - half, Inset + half, 1 - Inset, InnerRadius, Halves);
        Paint(icon, 1 - Inset - half, Inset, 1 - Inset, 1 - Inset, InnerRadius, Whole);
        return icon;
    }

    // A rounded box from (left, top) to (right, bottom), laid over what is there.
    private static void Paint(Picture icon, float left, float top, float right, float bottom, float radius, ColorF colour)
    {
        var s = icon.Width;
        float x0 = left * s, y0 = top * s, w = (right - left) * s, h = (bottom - top) * s;
        var shape = ShapeRaster.Draw(s, s, (x, y) => ShapeRaster.InRoundedBox(x - x0, y - y0, w, h, radius * s));
        var to = icon.Rgba;
        var from = shape.Rgba;
        for (var i = 0; i < to.Length; i += 4)
        {
            var a = from[i + 3] / 255f;
            if (a <= 0)
            {
                continue;
            }

            var below = to[i + 3] / 255f;
            var outA = a + (below * (1 - a));
            to[i] = Mix(colour.R, a, to[i], below, outA);
            to[i + 1] = Mix(colour.G, a, to[i + 1], below, outA);
            to[i + 2] = Mix(colour.B, a, to[i + 2], below, outA);
            to[i + 3] = (byte)MathF.Round(outA * 255);
        }
    }

    private static byte Mix(float top, float topA, byte below, float belowA, float outA) =>
        (byte)MathF.Round(((top * topA) + (below / 255f * belowA * (1 - topA))) / outA * 255);
}

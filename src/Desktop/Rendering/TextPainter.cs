using System.Numerics;
using DoubleMerge.Engine.UI;
using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Draws text buffers into reference-screen rectangles: aligned per line, block centred vertically; the
/// first of several lines may be drawn smaller (a caption over a number).
/// </summary>
internal sealed class TextPainter(FontAtlas atlas)
{
    /// <summary>Distance between the tops of two lines, as a multiple of the glyph height.</summary>
    private const float LineAdvance = 1.2f;

    public FontAtlas Atlas => atlas;

    public void Draw(TextBuffer text, RectF rect, float fontSize, TextAlign align, Color color, float firstLineScale = 1f)
    {
        if (text.IsEmpty || fontSize <= 0f || color.A == 0)
        {
            return;
        }

        var lines = text.LineCount;
        var first = lines > 1 ? fontSize * firstLineScale : fontSize;

        // From the top of the first line to the bottom of the last.
        var blockHeight = lines > 1 ? (first * LineAdvance) + (fontSize * (((lines - 2) * LineAdvance) + 1f)) : fontSize;

        var topLeft = ScreenSpace.ToRaylib(new Vector2(rect.X, rect.Center.Y + (blockHeight / 2f)));
        var y = topLeft.Y;
        for (var i = 0; i < lines; i++)
        {
            var size = i == 0 ? first : fontSize;
            var width = text.LineWidth(i, atlas, size);
            var x = align switch
            {
                TextAlign.Left => topLeft.X,
                TextAlign.Right => topLeft.X + rect.Width - width,
                _ => topLeft.X + ((rect.Width - width) / 2f),
            };
            text.DrawLine(i, atlas.Font, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
            y += size * LineAdvance;
        }
    }
}

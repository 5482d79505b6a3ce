using System.Numerics;
using DoubleMerge.Engine;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>Draws text buffers into reference-screen rectangles: aligned per line, block centred vertically.</summary>
internal sealed class TextPainter(FontAtlas atlas)
{
    /// <summary>Distance between the tops of two lines, as a multiple of the glyph height.</summary>
    private const float LineAdvance = 1.2f;

    public FontAtlas Atlas => atlas;

    public void Draw(TextBuffer text, RectF rect, float fontSize, TextAlign align, Color color)
    {
        if (text.IsEmpty || fontSize <= 0f || color.A == 0)
        {
            return;
        }

        var lines = text.LineCount;
        var blockHeight = fontSize * (1f + ((lines - 1) * LineAdvance));
        var topLeft = ScreenSpace.ToRaylib(new Vector2(rect.X, rect.Center.Y + (blockHeight / 2f)));
        for (var i = 0; i < lines; i++)
        {
            var width = text.LineWidth(i, atlas, fontSize);
            var x = align switch
            {
                TextAlign.Left => topLeft.X,
                TextAlign.Right => topLeft.X + rect.Width - width,
                _ => topLeft.X + ((rect.Width - width) / 2f),
            };
            var y = topLeft.Y + (i * fontSize * LineAdvance);
            text.DrawLine(i, atlas.Font, new Vector2(MathF.Round(x), MathF.Round(y)), fontSize, color);
        }
    }
}

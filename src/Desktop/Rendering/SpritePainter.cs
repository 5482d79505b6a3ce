using System.Numerics;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;
using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Draws a sprite into a reference-screen rectangle: its picture (whole, nine-sliced or filled from the
/// left), or a rounded box when it has none, then its text centred on it.
/// </summary>
internal sealed class SpritePainter(TextureCache textures, TextCache texts, TextPainter painter)
{
    /// <summary>A plain box in the colour (a UI image without a sprite).</summary>
    public static void DrawBox(RectF rect, ColorF color, float alpha) =>
        Raylib.DrawRectangleRec(ScreenSpace.ToRaylib(rect), ScreenSpace.ToColor(color, alpha));

    /// <summary>Draws the sprite; rotation (degrees, counter-clockwise) applies to whole pictures and square boxes only.</summary>
    public void Draw(Sprite sprite, RectF rect, ColorF tint, float alpha, float rotation = 0f, float fill = 1f, bool sliced = false)
    {
        var color = ScreenSpace.ToColor(tint, alpha);
        var filled = fill >= 1f ? rect : rect with { Width = rect.Width * Math.Clamp(fill, 0f, 1f) };
        if (sprite.Picture != null)
        {
            DrawPicture(sprite, rect, filled, fill, sliced, rotation, color);
        }
        else if (sprite.DrawsBox)
        {
            DrawPlain(sprite, filled, rotation, color);
        }

        if (sprite.Text != null)
        {
            var textColor = ScreenSpace.ToColor(sprite.TextColor, alpha * tint.A);
            painter.Draw(texts.Get(sprite.Text), rect, MathF.Abs(rect.Height) * sprite.TextScale, TextAlign.Center, textColor);
        }
    }

    private void DrawPicture(Sprite sprite, RectF rect, RectF filled, float fill, bool sliced, float rotation, Color color)
    {
        var texture = textures.Get(sprite.Picture!);
        var border = sprite.Border;
        if (sliced && (border.Left > 0 || border.Right > 0 || border.Top > 0 || border.Bottom > 0))
        {
            var patch = new NPatchInfo
            {
                Source = new Rectangle(0, 0, texture.Width, texture.Height),
                Left = (int)border.Left,
                Top = (int)border.Top,
                Right = (int)border.Right,
                Bottom = (int)border.Bottom,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture, patch, ScreenSpace.ToRaylib(filled), Vector2.Zero, 0f, color);
            return;
        }

        var source = new Rectangle(0, 0, texture.Width * Math.Clamp(fill, 0f, 1f), texture.Height);
        var dest = ScreenSpace.ToRaylib(filled);
        if (rotation == 0f)
        {
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
            return;
        }

        // Rotate about the centre: raylib turns about the origin point, clockwise on a y-down screen.
        var centre = ScreenSpace.ToRaylib(rect.Center);
        var size = new Vector2(rect.Width, rect.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(centre, size), size / 2f, -rotation, color);
    }

    private static void DrawPlain(Sprite sprite, RectF rect, float rotation, Color color)
    {
        if (sprite.CornerRoundness <= 0f)
        {
            var centre = ScreenSpace.ToRaylib(rect.Center);
            var size = new Vector2(rect.Width, rect.Height);
            Raylib.DrawRectanglePro(new Rectangle(centre, size), size / 2f, -rotation, color);
            return;
        }

        // Raylib's roundness is the radius as a fraction of half the shorter side.
        var roundness = Math.Min(1f, sprite.CornerRoundness * 2f);
        Raylib.DrawRectangleRounded(ScreenSpace.ToRaylib(rect), roundness, 0, color);
    }
}

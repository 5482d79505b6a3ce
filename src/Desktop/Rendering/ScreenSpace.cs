using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.UI;
using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// The one place where reference-screen coordinates (origin bottom-left, y up) become raylib's
/// (origin top-left, y down), and engine colours become raylib colours.
/// </summary>
internal static class ScreenSpace
{
    /// <summary>Draws from here on are in reference-screen pixels, scaled into the letterbox and cut to it; end with <see cref="EndReferenceScreen"/>.</summary>
    public static void BeginReferenceScreen(Letterbox box) => BeginReferenceScreen(box, box.Screen);

    /// <summary>As <see cref="BeginReferenceScreen(Letterbox)"/>, cut to window pixels inside the screen.</summary>
    public static void BeginReferenceScreen(Letterbox box, PixelRect clip)
    {
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        Raylib.BeginMode2D(new Raylib_cs.Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0f, box.Scale));
    }

    public static void EndReferenceScreen()
    {
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    public static Rectangle ToRaylib(RectF rect) => new(rect.X, ReferenceScreen.Height - rect.Top, rect.Width, rect.Height);

    public static Vector2 ToRaylib(Vector2 point) => new(point.X, ReferenceScreen.Height - point.Y);

    /// <summary>The inverse of <see cref="ToRaylib(Vector2)"/>: a raylib point on the reference screen, y up.</summary>
    public static Vector2 FromRaylib(Vector2 point) => new(point.X, ReferenceScreen.Height - point.Y);

    public static Color ToColor(ColorF color, float alpha = 1f) =>
        new(color.RByte, color.GByte, color.BByte, (byte)Math.Clamp((int)MathF.Round(color.A * alpha * 255f), 0, 255));

    /// <summary>
    /// A pressed button's colour: darker and more saturated, of the same hue and alpha. Darkening alone
    /// turns a light tint grey, the look of a disabled button.
    /// </summary>
    public static ColorF Pressed(ColorF color, float value = 0.88f, float saturationGain = 0.3f)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var v = max * value;
        if (max - min < 1e-6f)
        {
            return new ColorF(v, v, v, color.A);
        }

        // In HSV each channel is v·(1 − s·(1 − f)), f its place between the lowest and highest channel.
        var s = (max - min) / max;
        var deeper = s + ((1f - s) * saturationGain);
        float Channel(float c) => v * (1f - (deeper * (1f - ((c - min) / (max - min)))));
        return new ColorF(Channel(color.R), Channel(color.G), Channel(color.B), color.A);
    }
}

using System.Numerics;
using DoubleMerge.Engine;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>
/// The one place where reference-screen coordinates (origin bottom-left, y up) become raylib's
/// (origin top-left, y down), and engine colours become raylib colours.
/// </summary>
internal static class ScreenSpace
{
    public static Rectangle ToRaylib(RectF rect) => new(rect.X, ReferenceScreen.Height - rect.Top, rect.Width, rect.Height);

    public static Vector2 ToRaylib(Vector2 point) => new(point.X, ReferenceScreen.Height - point.Y);

    /// <summary>The inverse of <see cref="ToRaylib(Vector2)"/>: a raylib point on the reference screen, y up.</summary>
    public static Vector2 FromRaylib(Vector2 point) => new(point.X, ReferenceScreen.Height - point.Y);

    public static Color ToColor(ColorF color, float alpha = 1f) =>
        new(color.RByte, color.GByte, color.BByte, (byte)Math.Clamp((int)MathF.Round(color.A * alpha * 255f), 0, 255));

    /// <summary>Darker by a factor (pressed buttons), alpha kept.</summary>
    public static ColorF Darken(ColorF color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}

using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>Where the reference screen sits inside a window of any size: scaled to fit, centred, bars on the sides.</summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    private static readonly RectF Whole = new(0, 0, ReferenceScreen.Width, ReferenceScreen.Height);

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / (float)ReferenceScreen.Width, windowHeight / (float)ReferenceScreen.Height);
        if (scale <= 0f)
        {
            // A minimised window reports zero size; keep the mapping finite.
            scale = 1f;
        }

        // A whole-pixel origin keeps the texts' pixel grid where the drawing puts it.
        return new Letterbox(
            scale,
            MathF.Round((windowWidth - (ReferenceScreen.Width * scale)) / 2f),
            MathF.Round((windowHeight - (ReferenceScreen.Height * scale)) / 2f));
    }

    /// <summary>The window pixels the whole reference screen covers.</summary>
    public PixelRect Screen => ToWindowPixels(Whole);

    /// <summary>A window pixel (y down) as a reference-screen point (y up).</summary>
    public Vector2 ToReference(Vector2 windowPoint) =>
        ScreenSpace.FromRaylib(new Vector2((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale));

    /// <summary>The window pixels (y down) a reference-screen rectangle (y up) covers, cut to the reference screen.</summary>
    public PixelRect ToWindowPixels(RectF rect)
    {
        var r = ScreenSpace.ToRaylib(rect);
        var left = Pixel(OffsetX, Math.Clamp(r.X, 0f, ReferenceScreen.Width));
        var right = Pixel(OffsetX, Math.Clamp(r.X + r.Width, 0f, ReferenceScreen.Width));
        var top = Pixel(OffsetY, Math.Clamp(r.Y, 0f, ReferenceScreen.Height));
        var bottom = Pixel(OffsetY, Math.Clamp(r.Y + r.Height, 0f, ReferenceScreen.Height));
        return new PixelRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private int Pixel(float offset, float reference) => (int)MathF.Round(offset + (reference * Scale));
}

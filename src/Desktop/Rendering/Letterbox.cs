using System.Numerics;
using DoubleMerge.Engine;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>Where the reference screen sits inside a window of any size: scaled to fit, centred, bars on the sides.</summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / (float)ReferenceScreen.Width, windowHeight / (float)ReferenceScreen.Height);
        if (scale <= 0f)
        {
            // A minimised window reports zero size; keep the mapping finite.
            scale = 1f;
        }

        return new Letterbox(scale, (windowWidth - (ReferenceScreen.Width * scale)) / 2f, (windowHeight - (ReferenceScreen.Height * scale)) / 2f);
    }

    /// <summary>The reference screen's rectangle in window pixels.</summary>
    public Rectangle Destination => new(OffsetX, OffsetY, ReferenceScreen.Width * Scale, ReferenceScreen.Height * Scale);

    /// <summary>A window pixel (y down) as a reference-screen point (y up).</summary>
    public Vector2 ToReference(Vector2 windowPoint) =>
        ScreenSpace.FromRaylib(new Vector2((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale));
}

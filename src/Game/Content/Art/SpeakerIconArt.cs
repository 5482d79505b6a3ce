/*
 * Draws the sound button's two pictures by handing ShapeRaster one inside test for each. Both
 * tests start from the same speaker shape, so it stays in place when one picture replaces the
 * other; On adds two arcs and Off a cross. Measures are kept as fractions and multiplied by Side
 * before testing, since the raster samples in pixels.
 */
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Puzzle.Sound;

namespace DoubleMerge.Content.Art;

/// <summary>The sound button's pictures: a speaker with two sound waves, or the speaker with a cross.</summary>
internal static class SpeakerIconArt
{
    public const int Side = 128;

    // In fractions of the side: the magnet body, and the cone as a clockwise quad.
    private const float BodyLeft = 0.14f;
    private const float BodyRight = 0.32f;
    private const float BodyTop = 0.38f;
    private const float BodyBottom = 0.62f;
    private const float ConeTip = 0.54f;
    private const float ConeTop = 0.17f;
    private const float ConeBottom = 0.83f;
    private const float Stroke = 0.065f;
    private const float WaveAngle = 0.85f;

    /// <summary>
    /// Corner order matters: InConvex rejects a point on the negative side of any edge, so listing
    /// these anticlockwise would leave the cone empty.
    /// </summary>
    private static readonly float[] Cone =
    [
        BodyRight * Side, BodyTop * Side,
        ConeTip * Side, ConeTop * Side,
        ConeTip * Side, ConeBottom * Side,
        BodyRight * Side, BodyBottom * Side,
    ];

    public static Sprite On() => new(SoundMusicBtnsController.SPRITE_ON, ShapeRaster.Draw(Side, Side, static (x, y) => InSpeaker(x, y) || InWave(x, y, 0.15f) || InWave(x, y, 0.28f)));

    public static Sprite Off() => new(SoundMusicBtnsController.SPRITE_OFF, ShapeRaster.Draw(Side, Side, static (x, y) => InSpeaker(x, y) || InCross(x, y)));

    /// <summary>
    /// The body reaches 0.02 of the side (2.56 pixels) past the cone's left edge, so no soft seam
    /// shows between them.
    /// </summary>
    private static bool InSpeaker(float x, float y) =>
        ShapeRaster.InRoundedBox(x - (BodyLeft * Side), y - (BodyTop * Side), (BodyRight - BodyLeft + 0.02f) * Side, (BodyBottom - BodyTop) * Side, 0.03f * Side)
        || ShapeRaster.InConvex(x, y, Cone);

    // An arc right of the cone's tip with round ends.
    private static bool InWave(float x, float y, float radius)
    {
        var cx = (ConeTip - 0.04f) * Side;
        var cy = 0.5f * Side;
        var r = radius * Side;
        var half = Stroke * Side / 2f;
        var dx = x - cx;
        var dy = y - cy;
        var distance = MathF.Sqrt((dx * dx) + (dy * dy));
        if (MathF.Abs(distance - r) <= half && dx > 0 && MathF.Abs(MathF.Atan2(dy, dx)) <= WaveAngle)
        {
            return true;
        }

        // The band above is cut off at 0.85 radians either way; a disc of half the stroke at each
        // end rounds it.
        var (sin, cos) = MathF.SinCos(WaveAngle);
        return NearPoint(dx, dy, cos * r, sin * r, half) || NearPoint(dx, dy, cos * r, -sin * r, half);
    }

    private static bool InCross(float x, float y)
    {
        // The strokes start at 0.66 of the side, right of the cone's tip at 0.54, so the cross
        // stays clear of the speaker.
        const float cx = 0.78f * Side;
        const float cy = 0.5f * Side;
        const float arm = 0.12f * Side;
        const float thickness = Stroke * Side;
        return ShapeRaster.NearSegment(x, y, cx - arm, cy - arm, cx + arm, cy + arm, thickness)
            || ShapeRaster.NearSegment(x, y, cx - arm, cy + arm, cx + arm, cy - arm, thickness);
    }

    private static bool NearPoint(float dx, float dy, float px, float py, float radius) =>
        ((dx - px) * (dx - px)) + ((dy - py) * (dy - py)) <= radius * radius;
}

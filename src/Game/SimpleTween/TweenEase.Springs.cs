/*
 * Turns a tween's progress k, 0 at its start and 1 at its end, into the eased share of the way.
 * Each curve depends on its argument and constants alone. BounceIn and BounceInOut are computed
 * from BounceOut, so a change there alters all three.
 */
namespace SimpleTween;

/// <summary>The curves that leave 0..1 on the way (elastic, back) and the bouncing ones.</summary>
public static partial class TweenEase
{
    // The back overshoot s, s + 1, and for the in-out curve s·1.525 and s·1.525 + 1.
    private const float BackS = 1.70158f;
    /// <summary>
    /// Must stay BackS + 1: the difference of the two is what makes BackIn(1) equal 1.
    /// </summary>
    private const float BackS1 = 2.70158f;
    private const float BackInOutS = 2.5949094f;
    private const float BackInOutS1 = 3.5949094f;

    // Period 0.4, amplitude 1: sin((k − 0.1)·2π/0.4).
    public static float ElasticIn(float k)
    {
        if (k == 0f)
        {
            return 0f;
        }

        if (k == 1f)
        {
            return 1f;
        }

        return -float.Exp2(10f * (k - 1f)) * MathF.Sin((k - 1.1f) * 5f * Pi);
    }

    public static float ElasticOut(float k)
    {
        if (k == 0f)
        {
            return 0f;
        }

        // The formula would end at about 1.00098 here, since 2^-10 of the swing is left.
        if (k == 1f)
        {
            return 1f;
        }

        return (float.Exp2(-10f * k) * MathF.Sin((k - 0.1f) * 5f * Pi)) + 1f;
    }

    public static float ElasticInOut(float k)
    {
        if (k == 0f)
        {
            return 0f;
        }

        if (k == 1f)
        {
            return 1f;
        }

        var m = 2f * k;
        var wave = MathF.Sin((m - 1.1f) * 5f * Pi);
        // Both halves give 0.5 at m = 1, where the wave is -1, so the curve has no jump.
        return m < 1f
            ? -0.5f * float.Exp2(10f * (m - 1f)) * wave
            : (0.5f * float.Exp2(-10f * (m - 1f)) * wave) + 1f;
    }

    /// <summary>
    /// Negative until k passes about 0.63; BackIn(0.5) is about -0.088.
    /// </summary>
    public static float BackIn(float k) => k * k * ((BackS1 * k) - BackS);

    public static float BackOut(float k)
    {
        var j = k - 1f;
        return (j * j * ((BackS1 * j) + BackS)) + 1f;
    }

    public static float BackInOut(float k)
    {
        var m = 2f * k;
        if (m < 1f)
        {
            return 0.5f * (m * m * ((BackInOutS1 * m) - BackInOutS));
        }

        var n = m - 2f;
        return 0.5f * ((n * n * ((BackInOutS1 * n) + BackInOutS)) + 2f);
    }

    public static float BounceIn(float k) => 1f - BounceOut(1f - k);

    public static float BounceOut(float k)
    {
        // The breakpoints 1/2.75, 2/2.75, 2.5/2.75 and the centres 1.5/2.75, 2.25/2.75, 2.625/2.75.
        if (k < 0.36363637f)
        {
            return 7.5625f * k * k;
        }

        if (k < 0.72727275f)
        {
            var d = k - 0.54545456f;
            // Neighbouring arcs meet at 1 and this one dips to 0.75 at its centre; a changed
            // breakpoint, centre or offset would make the curve jump.
            return (7.5625f * d * d) + 0.75f;
        }

        if (k < 0.90909094f)
        {
            var d = k - 0.8181818f;
            return (7.5625f * d * d) + 0.9375f;
        }

        var e = k - 0.95454544f;
        return (7.5625f * e * e) + 0.984375f;
    }

    /// <summary>
    /// Each half is squeezed to half size: BounceOut(0.5) is about 0.766, so k = 0.25 gives about
    /// 0.117 and k = 0.75 about 0.883.
    /// </summary>
    public static float BounceInOut(float k) =>
        k < 0.5f ? 0.5f * (1f - BounceOut(1f - (2f * k))) : (0.5f * BounceOut((2f * k) - 1f)) + 0.5f;
}

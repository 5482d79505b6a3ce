/*
 * Turns normalised time k into eased progress through pure functions that share no state. For uses
 * the Ease value as an index into ByEase, so the array order must follow the enumeration's
 * numbering. Its cast to uint makes a negative value huge, so one comparison rejects both ends.
 * The polynomial curves take k as it comes, without clamping.
 */
namespace SimpleTween;

/// <summary>
/// Penner's easing curves in normalised form (start 0, change 1, duration 1), in single precision.
/// m = 2k for the in-out halves and j = k − 1 for the out curves.
/// </summary>
public static partial class TweenEase
{
    private const float Pi = MathF.PI;

    // One delegate per curve, made once, so choosing a curve allocates nothing.
    private static readonly BaseTween.EaseFun[] ByEase =
    [
        Linear, QuadraticIn, QuadraticOut, CubicIn, CubicOut, CubicInOut,
        QuarticIn, QuarticOut, QuarticInOut, QuinticIn, QuinticOut, QuinticInOut,
        SineIn, SineOut, SineInOut, ExponentialIn, ExponentialOut, ExponentialInOut,
        CircularIn, CircularOut, CircularInOut, ElasticIn, ElasticOut, ElasticInOut,
        BackIn, BackOut, BackInOut, BounceIn, BounceOut, BounceInOut,
    ];

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below ByEase.
    /// </summary>
    internal static readonly BaseTween.EaseFun LinearFunction = ByEase[0];

    /// <summary>The curve of the same name, or null for a value outside the enumeration.</summary>
    public static BaseTween.EaseFun? For(Ease e) => (uint)e < (uint)ByEase.Length ? ByEase[(int)e] : null;

    public static float Linear(float k) => k;

    public static float QuadraticIn(float k) => k * k;

    public static float QuadraticOut(float k) => k * (2f - k);

    /// <summary>No <see cref="Ease"/> value selects this one; callers use it directly.</summary>
    public static float QuadraticInOut(float k)
    {
        var m = 2f * k;
        // Both halves meet at 0.5; k = 0.75 gives m = 1.5 and 0.875.
        return m < 1f ? 0.5f * m * m : -0.5f * (((m - 1f) * (m - 3f)) - 1f);
    }

    public static float CubicIn(float k) => k * k * k;

    public static float CubicOut(float k)
    {
        // j runs from −1 to 0, so the cube climbs from −1 and adding 1 lifts it to 0..1.
        var j = k - 1f;
        return (j * j * j) + 1f;
    }

    public static float CubicInOut(float k)
    {
        var m = 2f * k;
        if (m < 1f)
        {
            return 0.5f * m * m * m;
        }

        // n runs from −1 to 0 over the second half; k = 0.75 gives n = −0.5 and 0.9375.
        var n = m - 2f;
        return 0.5f * ((n * n * n) + 2f);
    }

    public static float QuarticIn(float k) => k * k * k * k;

    public static float QuarticOut(float k)
    {
        var j = k - 1f;
        // An even power loses the sign of j, so it is subtracted from 1 where the odd powers are
        // added.
        return 1f - (j * j * j * j);
    }

    public static float QuarticInOut(float k)
    {
        var m = 2f * k;
        if (m < 1f)
        {
            return 0.5f * m * m * m * m;
        }

        var n = m - 2f;
        // The negative factor flips the even power for the same reason: k = 0.75 gives 0.96875.
        return -0.5f * ((n * n * n * n) - 2f);
    }

    public static float QuinticIn(float k) => k * k * k * k * k;

    public static float QuinticOut(float k)
    {
        var j = k - 1f;
        return (j * j * j * j * j) + 1f;
    }

    public static float QuinticInOut(float k)
    {
        var m = 2f * k;
        if (m < 1f)
        {
            return 0.5f * m * m * m * m * m;
        }

        var n = m - 2f;
        return 0.5f * ((n * n * n * n * n) + 2f);
    }

    public static float SineIn(float k) => 1f - MathF.Cos(k * Pi * 0.5f);

    public static float SineOut(float k) => MathF.Sin(k * Pi * 0.5f);

    public static float SineInOut(float k) => 0.5f * (1f - MathF.Cos(k * Pi));

    /// <summary>
    /// The power alone would give 1/1024 at k = 0, so the start is pinned to an exact 0.
    /// </summary>
    public static float ExponentialIn(float k) => k == 0f ? 0f : MathF.Pow(1024f, k - 1f);

    /// <summary>
    /// Without the test the end would stop at 1 − 1/1024.
    /// </summary>
    public static float ExponentialOut(float k) => k == 1f ? 1f : 1f - float.Exp2(-10f * k);

    public static float ExponentialInOut(float k)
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
        return m < 1f ? 0.5f * MathF.Pow(1024f, m - 1f) : 0.5f * (2f - float.Exp2(-10f * (m - 1f)));
    }

    /// <summary>
    /// Needs k within −1..1, as the root of a negative number is NaN; k = 0.6 gives 0.2.
    /// </summary>
    public static float CircularIn(float k) => 1f - MathF.Sqrt(1f - (k * k));

    public static float CircularOut(float k)
    {
        var j = k - 1f;
        return MathF.Sqrt(1f - (j * j));
    }

    public static float CircularInOut(float k)
    {
        var m = 2f * k;
        if (m < 1f)
        {
            return -0.5f * (MathF.Sqrt(1f - (m * m)) - 1f);
        }

        // Shifts the second half to −1..0, which keeps the root real: k = 0.7 gives n = −0.6 and
        // 0.9.
        var n = m - 2f;
        return 0.5f * (MathF.Sqrt(1f - (n * n)) + 1f);
    }
}

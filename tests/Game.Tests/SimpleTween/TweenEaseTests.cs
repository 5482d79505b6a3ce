/*
 * Checks the easing curves that TweenEase.For returns for the Ease values, and
 * TweenEase.QuadraticInOut, which is called directly. The theories look at a curve from different
 * sides: points worked out by hand, exact ends and continuity, staying within 0 to 1, never
 * falling, and overshooting by a bounded amount. EveryCurve supplies the curves for the continuity
 * theory, which hands steep steps to GapCloses. Curves are plain functions from progress k to a
 * value, so the tests share no state and can run in any order.
 */
using SimpleTween;

namespace DoubleMerge.Game.Tests.SimpleTween;

/// <summary>
/// In the hand-worked table the in-out curves have rows on both sides of the middle, because each
/// half has its own formula. CubicInOut at 0.25 has m = 0.5 and gives 0.5 · 0.5³ = 0.0625; at 0.75
/// it has j = −0.25 and gives 1 + 4 · (−0.25)³ = 0.9375.
/// </summary>
public sealed class TweenEaseTests
{
    // Worked out by hand from the curves' formulas (m = 2k, j = k − 1).
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.QuadraticIn, 0.5f, 0.25f)]
    [InlineData(Ease.QuadraticOut, 0.5f, 0.75f)]
    [InlineData(Ease.CubicIn, 0.5f, 0.125f)]
    [InlineData(Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Ease.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(Ease.CubicInOut, 0.75f, 0.9375f)]
    [InlineData(Ease.QuarticIn, 0.5f, 0.0625f)]
    [InlineData(Ease.QuarticOut, 0.5f, 0.9375f)]
    [InlineData(Ease.QuarticInOut, 0.25f, 0.03125f)]
    [InlineData(Ease.QuarticInOut, 0.75f, 0.96875f)]
    [InlineData(Ease.QuinticIn, 0.5f, 0.03125f)]
    [InlineData(Ease.QuinticOut, 0.5f, 0.96875f)]
    [InlineData(Ease.QuinticInOut, 0.25f, 0.015625f)]
    [InlineData(Ease.QuinticInOut, 0.75f, 0.984375f)]
    [InlineData(Ease.SineIn, 0.5f, 0.29289322f)] // 1 − cos(π/4)
    [InlineData(Ease.SineOut, 0.5f, 0.70710678f)]
    [InlineData(Ease.SineInOut, 0.25f, 0.14644661f)]
    [InlineData(Ease.SineInOut, 0.5f, 0.5f)]
    [InlineData(Ease.ExponentialIn, 0.5f, 0.03125f)] // 1024^−0.5
    [InlineData(Ease.ExponentialOut, 0.5f, 0.96875f)]
    [InlineData(Ease.ExponentialInOut, 0.25f, 0.015625f)]
    [InlineData(Ease.ExponentialInOut, 0.75f, 0.984375f)]
    [InlineData(Ease.CircularIn, 0.5f, 0.1339746f)] // 1 − √0.75
    [InlineData(Ease.CircularOut, 0.5f, 0.8660254f)]
    [InlineData(Ease.CircularInOut, 0.25f, 0.0669873f)]
    [InlineData(Ease.CircularInOut, 0.75f, 0.9330127f)]
    [InlineData(Ease.ElasticIn, 0.8f, -0.25f)] // −2^−2 · sin(−1.5π)
    [InlineData(Ease.ElasticOut, 0.2f, 1.25f)] // 2^−2 · sin(0.5π) + 1
    [InlineData(Ease.ElasticOut, 0.6f, 1.015625f)]
    [InlineData(Ease.ElasticInOut, 0.3f, 0.03125f)] // −0.5 · 2^−4 · sin(−2.5π)
    [InlineData(Ease.ElasticInOut, 0.7f, 0.96875f)]
    [InlineData(Ease.BackIn, 0.5f, -0.0876975f)] // the dip below 0
    [InlineData(Ease.BackOut, 0.5f, 1.0876975f)] // the overshoot
    [InlineData(Ease.BackInOut, 0.25f, -0.0996818f)]
    [InlineData(Ease.BackInOut, 0.75f, 1.0996818f)]
    [InlineData(Ease.BounceOut, 0.25f, 0.47265625f)]
    [InlineData(Ease.BounceOut, 0.5f, 0.765625f)]
    [InlineData(Ease.BounceOut, 0.8f, 0.94f)]
    [InlineData(Ease.BounceOut, 0.95f, 0.98453125f)]
    [InlineData(Ease.BounceIn, 0.5f, 0.234375f)]
    [InlineData(Ease.BounceIn, 0.75f, 0.52734375f)]
    [InlineData(Ease.BounceInOut, 0.25f, 0.1171875f)]
    [InlineData(Ease.BounceInOut, 0.75f, 0.8828125f)]
    public void Curves_give_the_values_worked_out_by_hand(Ease ease, float k, float expected) =>
        Assert.Equal(expected, TweenEase.For(ease)!(k), 1e-6f);

    /// <summary>
    /// The expected values follow 2k² up to the middle and its mirror image after it: 2 · 0.25² =
    /// 0.125, and 1 − 0.125 = 0.875 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.125f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.875f)]
    public void The_in_out_quadratic_that_no_ease_value_selects(float k, float expected) =>
        Assert.Equal(expected, TweenEase.QuadraticInOut(k), 1e-7f);

    /// <summary>
    /// Reads the values from the enum itself, so an Ease added later is tested without a change
    /// here. Such a value needs a curve in TweenEase.For: a null would get past the null-forgiving
    /// operator and fail the theory when it is called.
    /// </summary>
    public static TheoryData<string, BaseTween.EaseFun> EveryCurve()
    {
        var data = new TheoryData<string, BaseTween.EaseFun>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease.ToString(), TweenEase.For(ease)!);
        }

        // The loop over the enum cannot reach this curve, so it is added by hand to get the same
        // checks.
        data.Add(nameof(TweenEase.QuadraticInOut), TweenEase.QuadraticInOut);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCurve))]
    public void Every_curve_starts_at_exactly_0_ends_at_exactly_1_and_has_no_jumps(string name, BaseTween.EaseFun curve)
    {
        // Compared without a tolerance, since an end that is off by one rounding step must fail.
        // The R format prints enough digits to tell such a value from 0 or 1.
        Assert.True(curve(0f) == 0f, $"{name}(0) = {curve(0f):R}");
        Assert.True(curve(1f) == 1f, $"{name}(1) = {curve(1f):R}");

        // On a grid of 10,000 steps, a step between neighbours that looks large is bisected down to the
        // float grid: a curve that is continuous there (the steep square-root ends of the circular
        // curves) closes the gap, a jump keeps it.
        const int Steps = 10_000;
        for (var i = 1; i <= Steps; i++)
        {
            // Both ends are divided out afresh instead of adding up 1/Steps, so rounding does not
            // pile up and b of one step is exactly a of the next.
            var (a, b) = ((i - 1) / (float)Steps, i / (float)Steps);
            Assert.True(float.IsFinite(curve(b)), $"{name}({b}) = {curve(b)}");
            // A change of 0.003 over a step of 0.0001 is a mean slope of 30. The last step of a
            // quarter circle exceeds it without any jump: √(1 − 0.9999²) is about 0.014.
            if (MathF.Abs(curve(b) - curve(a)) > 0.003f)
            {
                Assert.True(GapCloses(curve, a, b), $"{name} jumps between {a} and {b}");
            }
        }
    }

    /// <summary>
    /// Narrows a..b by halving and keeps the half in which the curve changes more, so a jump stays
    /// inside the interval while a steep but continuous rise shrinks with it.
    /// </summary>
    private static bool GapCloses(BaseTween.EaseFun curve, float a, float b)
    {
        // Near 1, floats are about 6e-8 apart, so a step of 0.0001 is used up after some 11
        // halvings. Close to 0 they are far denser, and there the count of 40 can be what ends the
        // loop.
        for (var i = 0; i < 40; i++)
        {
            var mid = (a + b) / 2f;
            // Once a and b are neighbouring floats, their midpoint rounds to one of them and the
            // interval cannot get narrower.
            if (mid <= a || mid >= b)
            {
                break;
            }

            (a, b) = MathF.Abs(curve(mid) - curve(a)) >= MathF.Abs(curve(b) - curve(mid)) ? (a, mid) : (mid, b);
        }

        // The limit is above 0 because a steep end keeps a small gap even between neighbouring
        // floats: one float below 1, √(1 − k²) is still about 3.5e-4.
        return MathF.Abs(curve(b) - curve(a)) < 1e-3f;
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.QuadraticIn)]
    [InlineData(Ease.QuadraticOut)]
    [InlineData(Ease.CubicInOut)]
    [InlineData(Ease.QuarticOut)]
    [InlineData(Ease.QuinticInOut)]
    [InlineData(Ease.SineInOut)]
    [InlineData(Ease.ExponentialInOut)]
    [InlineData(Ease.CircularInOut)]
    [InlineData(Ease.BounceOut)]
    [InlineData(Ease.BounceInOut)]
    public void Curves_without_overshoot_stay_within_0_and_1(Ease ease)
    {
        var curve = TweenEase.For(ease)!;
        for (var i = 0; i <= 10_000; i++)
        {
            var value = curve(i / 10_000f);
            // InRange includes both bounds but allows no tolerance, so a curve that rounds to just
            // above 1 fails.
            Assert.InRange(value, 0f, 1f);
        }
    }

    [Theory]
    [InlineData(Ease.QuadraticIn)]
    [InlineData(Ease.CubicOut)]
    [InlineData(Ease.QuarticInOut)]
    [InlineData(Ease.SineIn)]
    [InlineData(Ease.ExponentialOut)]
    [InlineData(Ease.CircularIn)]
    public void Smooth_curves_never_go_back(Ease ease)
    {
        var curve = TweenEase.For(ease)!;
        // Starting from 0, the value the curves have at progress 0, makes the first step count
        // too: a dip below 0 there fails. Equal neighbours pass, as a flat stretch may round to
        // the same float.
        var previous = 0f;
        for (var i = 1; i <= 10_000; i++)
        {
            var value = curve(i / 10_000f);
            Assert.True(value >= previous, $"{ease} falls from {previous} to {value}");
            previous = value;
        }
    }

    [Theory]
    [InlineData(Ease.BackIn, -0.101f, 1f)] // the well-known 10 % overshoot
    [InlineData(Ease.BackOut, 0f, 1.101f)]
    [InlineData(Ease.ElasticOut, 0f, 1.4f)]
    public void Back_and_elastic_curves_leave_0_to_1_on_the_way(Ease ease, float low, float high)
    {
        var curve = TweenEase.For(ease)!;
        // The grid runs from 0.001 to 0.999 and leaves out the ends, where the curves are exactly
        // 0 and 1.
        var values = Enumerable.Range(1, 999).Select(i => curve(i / 1000f)).ToArray();
        // Without this check a curve that never overshoots would pass, because the bounds below
        // only limit how far it may go.
        Assert.True(values.Min() < 0f || values.Max() > 1f);
        Assert.All(values, v => Assert.InRange(v, low, high));
    }
}

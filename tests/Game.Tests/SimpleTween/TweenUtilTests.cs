/*
 * Checks TweenUtil's number helpers against known results: factorials, binomial coefficients,
 * linear interpolation and Catmull-Rom curves. They are plain static calls, so no runtime or scene
 * is set up.
 */
using SimpleTween;

namespace DoubleMerge.Game.Tests.SimpleTween;

public sealed class TweenUtilTests
{
    /// <summary>
    /// Zero and negative numbers give 1 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-3, 1f)]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(5, 120f)]
    [InlineData(12, 479001600f)]
    [InlineData(13, 6227020800f)] // past a 32-bit product
    [InlineData(20, 2432902008176640000f)]
    public void Factorial(int n, float expected) => Assert.Equal(expected, TweenUtil.Factorial(n));

    /// <summary>
    /// The tolerance is relative, since neighbouring floats near the largest result are 16,384
    /// apart: 40 over 20 may be off by about 138,000, but 12 over 0 by only 0.000001.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 6f)]
    [InlineData(12, 0, 1f)]
    [InlineData(12, 6, 924f)]
    [InlineData(12, 12, 1f)]
    [InlineData(20, 10, 184756f)]
    [InlineData(40, 20, 137846528820f)] // the factorials alone leave the float range
    public void Bernstein_is_the_binomial_coefficient(int n, int i, float expected) =>
        Assert.Equal(expected, TweenUtil.Bernstein(n, i), expected * 1e-6f);

    [Theory]
    [InlineData(2f, 6f, 0f, 2f)]
    [InlineData(2f, 6f, 0.25f, 3f)]
    [InlineData(2f, 6f, 1f, 6f)]
    public void Linear_interpolates(float p0, float p1, float t, float expected) =>
        Assert.Equal(expected, TweenUtil.Linear(p0, p1, t));

    [Fact]
    public void Catmull_rom_runs_through_the_inner_points_and_follows_a_straight_line()
    {
        // At t = 0 the curve is on the second point and at t = 1 on the third; the outer two only
        // shape the tangents.
        Assert.Equal(1f, TweenUtil.CatmullRom(0f, 1f, 2f, 3f, 0f));
        Assert.Equal(2f, TweenUtil.CatmullRom(0f, 1f, 2f, 3f, 1f));
        Assert.Equal(1.5f, TweenUtil.CatmullRom(0f, 1f, 2f, 3f, 0.5f), 1e-6f);

        // Tangents u = 2.5, w = 0.5: t³ − 2.5·t² + 2.5·t at t = 0.5 is 0.125 − 0.625 + 1.25.
        Assert.Equal(0.75f, TweenUtil.CatmullRom(-4f, 0f, 1f, 1f, 0.5f), 1e-6f);
    }
}

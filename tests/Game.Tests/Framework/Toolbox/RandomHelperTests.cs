/*
 * Pins down how the random helpers of UtilityV2 turn draws into floats, integers and vectors.
 * NewHost builds a headless host around a chosen Random, and the static helpers then draw from
 * that object, so each test must call it before its first draw. EdgeRandom makes draws land on a
 * range's limits, while seeded Random objects give repeatable sequences for comparing draw order
 * and for a bulk range check.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Framework.Toolbox;

namespace DoubleMerge.Game.Tests.Framework.Toolbox;

public sealed class RandomHelperTests
{
    [Fact]
    public void The_float_ranges_reach_both_ends()
    {
        var random = new EdgeRandom();
        NewHost(random);

        // Edge is read at each draw, so changing it steers the host already built.
        random.Edge = Edge.Lowest;
        Assert.Equal((-1f, 0f, 2f), (UtilityV2.RandFloat(), UtilityV2.RandPosFloat(), UtilityV2.Range(2f, 5f)));
        random.Edge = Edge.Highest;
        Assert.Equal((1f, 1f, 5f), (UtilityV2.RandFloat(), UtilityV2.RandPosFloat(), UtilityV2.Range(2f, 5f)));
    }

    [Fact]
    public void The_integer_range_excludes_its_end()
    {
        var random = new EdgeRandom { Edge = Edge.Highest };
        NewHost(random);

        // The highest draw from 2 up to 5 is 4. The empty range 3 to 3 gives its start, not an
        // error.
        Assert.Equal(4, UtilityV2.Range(2, 5));
        Assert.Equal(3, UtilityV2.Range(3, 3));
    }

    [Fact]
    public void Values_come_from_the_shared_source_with_x_drawn_before_y_and_z()
    {
        NewHost(new Random(99));
        var xyz = UtilityV2.RandVec3();
        var xy = UtilityV2.RandVec3XY();
        var n = UtilityV2.Range(0, 1000);

        // The same seed replays the sequence from its beginning. The single draws below must use
        // up exactly three values for xyz and two for xy; a hidden draw for the zero Z would shift
        // n.
        NewHost(new Random(99));
        Assert.Equal(xyz.X, UtilityV2.RandFloat());
        Assert.Equal(xyz.Y, UtilityV2.RandFloat());
        Assert.Equal(xyz.Z, UtilityV2.RandFloat());
        Assert.Equal(xy.X, UtilityV2.RandFloat());
        Assert.Equal(xy.Y, UtilityV2.RandFloat());
        Assert.Equal(0f, xy.Z);
        Assert.Equal(n, UtilityV2.Range(0, 1000));
    }

    [Fact]
    public void Many_draws_stay_inside_their_ranges()
    {
        NewHost(new Random(5));
        for (var i = 0; i < 2000; i++)
        {
            // InRange includes both limits, so the integer case names 2, the last value below the
            // excluded 3.
            Assert.InRange(UtilityV2.Range(-3, 3), -3, 2);
            Assert.InRange(UtilityV2.Range(-0.25f, 0.75f), -0.25f, 0.75f);
            var v = UtilityV2.RandVec3();
            Assert.True(v.X is >= -1f and <= 1f && v.Y is >= -1f and <= 1f && v.Z is >= -1f and <= 1f, v.ToString());
        }
    }

    private static void NewHost(Random random) => _ = new HeadlessHost(new RuntimeServices
    {
        Preferences = new MemoryPreferences(),
        Http = new ScriptedHttp(),
        Browser = new RecordingBrowser(),
        Platform = new FixedPlatformInfo(),
        Audio = new SilentAudio(),
        Random = random,
    });

    private enum Edge
    {
        Lowest,
        Highest,
    }

    /// <summary>Always draws the lowest or the highest value a call allows.</summary>
    private sealed class EdgeRandom : Random
    {
        public Edge Edge { get; set; }

        /// <summary>
        /// Only the integer draws are overridden, so the float test holds only while the float
        /// helpers draw through them.
        /// </summary>
        public override int Next(int maxValue) => Edge == Edge.Lowest ? 0 : Math.Max(0, maxValue - 1);

        public override int Next(int minValue, int maxValue) => Edge == Edge.Lowest || maxValue <= minValue ? minValue : maxValue - 1;
    }
}

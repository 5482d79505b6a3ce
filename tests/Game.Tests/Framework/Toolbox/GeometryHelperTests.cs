/*
 * Checks the numeric side of UtilityV2: component-wise vector and quaternion arithmetic, rounding
 * to 16 bits, binary readers, camera corner points, picture scaling and unordered list removal.
 * Most helpers are pure and are called directly with worked values. GlobalInit differs in that it
 * reads the main camera and leaves its results in static points, so the camera must be set up
 * before the call. Row and AssertNear at the end serve the picture and camera tests.
 */
using System.Buffers.Binary;
using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Framework.Toolbox;
using DoubleMerge.Game.Tests.Data;

namespace DoubleMerge.Game.Tests.Framework.Toolbox;

public sealed class GeometryHelperTests
{
    [Fact]
    public void InvShortMax_is_the_float_nearest_one_over_32767() => Assert.Equal(1f / 32767f, UtilityV2.InvShortMax);

    [Fact]
    public void The_vector_and_quaternion_helpers_work_component_by_component()
    {
        var a = new Vector3(2, -3, 4);
        var b = new Vector3(5, 6, -7);
        var qa = new Quaternion(1, -2, 3, -4);
        var qb = new Quaternion(2, 3, -4, 5);

        // MulAdd multiplies the first two and then adds the third: in X, 2 * 5 + 1 = 11.
        Assert.Equal(new Vector3(11, -12, -27), UtilityV2.MulAdd(a, b, new Vector3(1, 6, 1)));
        // Quaternions are treated as four plain numbers; this is not the rotation product. W is -4
        // * 5 + 1 = -19.
        Assert.Equal(new Quaternion(3, -5, -11, -19), UtilityV2.MulAdd(qa, qb, new Quaternion(1, 1, 1, 1)));
        Assert.Equal(new Vector3(10, -18, -28), UtilityV2.MulVec(a, b));
        Assert.Equal(new Vector3(0.4f, -0.5f, 4f / -7f), UtilityV2.DivVec3(a, b));
        Assert.Equal(new Quaternion(0.5f, -2f / 3f, -0.75f, -0.8f), UtilityV2.DivQ(qa, qb));
        Assert.Equal(new Quaternion(-1, -5, 7, -9), UtilityV2.SubQ(qa, qb));
        // The smaller value is picked for each component by itself, so the result can mix both
        // inputs.
        Assert.Equal(new Quaternion(1, -2, -4, -4), UtilityV2.MinQ(qa, qb));
        Assert.Equal(new Quaternion(2, 3, 3, 5), UtilityV2.MaxQ(qa, qb));
        Assert.Equal(new Vector3(2, -3, -7), UtilityV2.MinVec3(a, b));
        Assert.Equal(new Vector3(5, 6, 4), UtilityV2.MaxVec3(a, b));
        Assert.Equal(new Vector3(2, -3, 4), a);
    }

    /// <summary>
    /// Callers get infinities or NaN and no exception: 1/0, -1/0 and 0/0 in turn.
    /// </summary>
    [Fact]
    public void Division_by_zero_follows_the_float_rules()
    {
        var r = UtilityV2.DivVec3(new Vector3(1, -1, 0), Vector3.Zero);

        Assert.Equal(float.PositiveInfinity, r.X);
        Assert.Equal(float.NegativeInfinity, r.Y);
        Assert.True(float.IsNaN(r.Z));
        Assert.True(float.IsNaN(UtilityV2.DivQ(default, default).W));
    }

    /// <summary>
    /// Computed as a + (b - a) * t for a t outside 0 to 1 as well: from 2 to 4 at -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 1.5f, 15f)]
    [InlineData(2f, 4f, -1f, 0f)]
    [InlineData(3f, 3f, 7f, 3f)]
    public void LerpFloat_does_not_clamp(float a, float b, float t, float expected) => Assert.Equal(expected, UtilityV2.LerpFloat(a, b, t));

    /// <summary>
    /// Negative values thus do not round to the nearest: -1.6 + 0.5 is -1.1, which truncates to -1,
    /// and -1.2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(2.49f, 2)]
    [InlineData(-1.2f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -1)]
    [InlineData(-1.6f, -1)]
    [InlineData(32766.6f, 32767)]
    public void ToShort_adds_a_half_and_truncates_toward_zero(float f, short expected) => Assert.Equal(expected, UtilityV2.ToShort(f));

    /// <summary>
    /// Degrees are scaled by 32767 / 90 and truncated, with no half added as in ToShort: 45 gives
    /// 16383.5 and so 16383, and 1 gives 364.08 and so 364.
    /// </summary>
    [Theory]
    [InlineData(90f, 32767)]
    [InlineData(-90f, -32767)]
    [InlineData(-45f, -16383)]
    [InlineData(45f, 16383)]
    [InlineData(0f, 0)]
    [InlineData(1f, 364)]
    public void FloatToShort_maps_a_right_angle_onto_the_16_bit_range(float degrees, short expected) =>
        Assert.Equal(expected, UtilityV2.FloatToShort(degrees));

    /// <summary>
    /// The distance has no influence, whether zero, large or negative.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1000f)]
    [InlineData(-3f)]
    public void ComputePathSampleCount_is_always_one(float dist) => Assert.Equal(1, UtilityV2.ComputePathSampleCount(dist));

    [Fact]
    public void The_stream_readers_take_little_endian_floats_in_order_and_the_matrix_row_by_row()
    {
        // Room for exactly one value of each kind read below, 27 floats in 108 bytes. The floats
        // are numbered from 1, so each expected component is simply its position in the stream.
        var bytes = new byte[(3 + 4 + 4 + 16) * 4];
        for (var i = 0; i < bytes.Length / 4; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), i + 1);
        }

        using var reader = new BinaryReader(new MemoryStream(bytes));

        Assert.Equal(new Vector3(1, 2, 3), UtilityV2.ReadVec3(reader));
        Assert.Equal(new Vector4(4, 5, 6, 7), UtilityV2.ReadVec4(reader));
        Assert.Equal(new Quaternion(8, 9, 10, 11), UtilityV2.ReadQuaternion(reader));
        var m = UtilityV2.ReadMatrix4x4(reader);
        // The matrix begins at the twelfth float. M12 being 13 shows that a row is filled before
        // the next one starts; column order would put 16 there.
        Assert.Equal((12f, 13f, 14f, 15f), (m.M11, m.M12, m.M13, m.M14));
        Assert.Equal((16f, 17f, 18f, 19f), (m.M21, m.M22, m.M23, m.M24));
        Assert.Equal((24f, 25f, 26f, 27f), (m.M41, m.M42, m.M43, m.M44));
        // All 27 floats are used up, so a further read must fail and not return zeros.
        Assert.Throws<EndOfStreamException>(() => UtilityV2.ReadVec3(reader));
    }

    [Fact]
    public void GlobalInit_gives_the_corners_of_the_main_camera_s_view_volume_with_positive_depths()
    {
        var host = DataHost.Create();
        var camera = host.Runtime.Camera;
        camera.ViewHeight = 20f;
        camera.NearClip = 0.5f;
        camera.FarClip = 100f;
        // Half of the view height, 10, times the aspect ratio; for a 1080 by 1920 screen that is
        // 5.625.
        var halfWidth = 10f * ReferenceScreen.Width / ReferenceScreen.Height;

        // Called only after the camera values are set, because the points are worked out from them
        // here.
        UtilityV2.GlobalInit();

        AssertNear(new Vector3(-halfWidth, 10, 0.5f), UtilityV2.NearLeftTopPoint);
        AssertNear(new Vector3(halfWidth, -10, 0.5f), UtilityV2.NearRightBottomPoint);
        AssertNear(new Vector3(-halfWidth, 10, 100f), UtilityV2.FarLeftTopPoint);
        AssertNear(new Vector3(halfWidth, -10, 100f), UtilityV2.FarRightBottomPoint);
        // The flag points lie on the near plane, 2 units in from the side and 0.6 in from the top
        // or bottom.
        AssertNear(new Vector3(-halfWidth + 2, 9.4f, 0.5f), UtilityV2.NearLeftTopFlagPoint);
        AssertNear(new Vector3(halfWidth - 2, -9.4f, 0.5f), UtilityV2.NearRightBottomFlagPoint);
    }

    /// <summary>
    /// Both ends of each axis count as inside, while -0.01 is already outside. The depth of -50
    /// passed below must not matter.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1080f, 1920f, true)]
    [InlineData(0f, 1920f, true)]
    [InlineData(540f, 960f, true)]
    [InlineData(-1f, 0f, false)]
    [InlineData(1081f, 0f, false)]
    [InlineData(0f, -1f, false)]
    [InlineData(0f, 1921f, false)]
    [InlineData(-0.01f, 10f, false)]
    public void IsInScreen_includes_the_border_and_ignores_depth(float x, float y, bool inside)
    {
        DataHost.Create();

        Assert.Equal(inside, UtilityV2.IsInScreen(new Vector3(x, y, -50f)));
    }

    [Fact]
    public void ScaleTexture_samples_bilinearly_at_the_new_pixel_s_corner()
    {
        // Black, white / white, black.
        var source = new Picture(2, 2, [0, 0, 0, 255, 255, 255, 255, 255, 255, 255, 255, 255, 0, 0, 0, 255]);
        // Cloned because comparing the array with itself could not reveal a change to the source.
        var before = (byte[])source.Rgba.Clone();

        var scaled = UtilityV2.ScaleTexture(source, 2f);

        Assert.Equal((4, 4), (scaled.Width, scaled.Height));
        Assert.True(scaled.Version > 0, "the new picture is applied");
        // Column 2 samples u = 0.5, halfway between the two source columns; column 3 the second column.
        Assert.Equal([0, 0, 128, 255], Row(scaled, 0));
        Assert.Equal([0, 0, 128, 255], Row(scaled, 1));
        // Row 2 samples halfway between the two source rows, so each column mixes black and white
        // evenly: 127.5, stored as 128.
        Assert.Equal([128, 128, 128, 128], Row(scaled, 2));
        // Row 3 lies on the second source row, which runs from white to black.
        Assert.Equal([255, 255, 128, 0], Row(scaled, 3));
        // Every fourth byte is alpha, and blending opaque pixels must leave them opaque.
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(255, scaled.Rgba[(i * 4) + 3]));
        Assert.Equal(before, source.Rgba);
    }

    /// <summary>
    /// The new size is the old one times the factor, cut down: 2 * 1.99 = 3.98 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 1)]
    [InlineData(1.5f, 3, 3)]
    [InlineData(1.99f, 3, 3)]
    public void ScaleTexture_truncates_the_new_size(float scaling, int width, int height)
    {
        var scaled = UtilityV2.ScaleTexture(new Picture(2, 2), scaling);

        Assert.Equal((width, height), (scaled.Width, scaled.Height));
    }

    /// <summary>
    /// A factor of 0.4 turns 2 into 0.8 and so into 0 pixels. Negative, NaN and enormous sizes are
    /// refused the same way.
    /// </summary>
    [Theory]
    [InlineData(0.4f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(1e9f)]
    public void ScaleTexture_refuses_a_size_that_is_no_picture(float scaling) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => UtilityV2.ScaleTexture(new Picture(2, 2), scaling));

    /// <summary>
    /// The order is not kept: removing A from A B C D puts D in its place, without shifting the
    /// rest. Removing the last element only shortens the list.
    /// </summary>
    [Theory]
    [InlineData(0, "D B C")]
    [InlineData(1, "A D C")]
    [InlineData(3, "A B C")]
    public void ListRemoveAt_moves_the_last_element_into_the_gap(int index, string expected)
    {
        List<string> list = ["A", "B", "C", "D"];

        UtilityV2.ListRemoveAt(list, index);

        Assert.Equal(expected, string.Join(' ', list));
    }

    /// <summary>
    /// The index has to be checked before anything moves, so the list is intact after the
    /// exception. 4 is the first index past the end.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void ListRemoveAt_outside_the_list_throws_and_leaves_it(int index)
    {
        List<string> list = ["A", "B", "C", "D"];

        Assert.Throws<ArgumentOutOfRangeException>(() => UtilityV2.ListRemoveAt(list, index));
        Assert.Equal("A B C D", string.Join(' ', list));
    }

    /// <summary>
    /// The only element is both the gap and the last one, so moving it must not leave it behind.
    /// </summary>
    [Fact]
    public void ListRemoveAt_empties_a_list_of_one()
    {
        List<int> list = [7];
        UtilityV2.ListRemoveAt(list, 0);
        Assert.Empty(list);
    }

    /// <summary>
    /// Takes the first of the four bytes of each pixel, which is enough for the grey test picture,
    /// where red, green and blue are equal.
    /// </summary>
    private static byte[] Row(Picture p, int y) => [.. Enumerable.Range(0, p.Width).Select(x => p.Rgba[((y * p.Width) + x) * 4])];

    /// <summary>
    /// Allows a distance of 0.001, since the corner points come from float arithmetic and need not
    /// match to the last bit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

/*
 * Checks Camera2D's conversions between screen and world and its projection matrix, for a screen
 * of 1080 by 1920. The tests share one camera and only read it.
 */
using System.Numerics;
using DoubleMerge.Engine.Hosting;

namespace DoubleMerge.Engine.Tests.Hosting;

public sealed class CameraTests
{
    /// <summary>
    /// The centre is off the origin and the scale is not 1 (a view about 1324.14 high on 1920
    /// pixels), so a forgotten offset or scale fails the tests.
    /// </summary>
    private static readonly Camera2D Camera = new() { Center = new Vector2(100, -50), ViewHeight = 1920 / 1.45f };

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1080f, 1920f)]
    [InlineData(270f, 1440f)]
    public void Screen_and_world_points_convert_both_ways(float x, float y)
    {
        var world = Camera.ScreenToWorld(new Vector2(x, y));

        var back = Camera.WorldToScreen(world);

        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    [Fact]
    public void The_screen_centre_shows_the_camera_centre_and_the_view_height_fills_the_screen()
    {
        // Screen Y grows upwards like world Y, which is why 1920 is the top edge below.
        Assert.Equal(new Vector2(540, 960), Camera.WorldToScreen(new Vector3(Camera.Center, 0)));
        var top = Camera.ScreenToWorld(new Vector2(540, 1920));
        var bottom = Camera.ScreenToWorld(new Vector2(540, 0));
        Assert.Equal(Camera.ViewHeight, top.Y - bottom.Y, 3);
    }

    // Corners of the view volume found the way a caller does: invert, transform, divide by w.
    [Theory]
    [InlineData(-1f, 1f, -1f, -1, 1, 0.3f)]
    [InlineData(1f, -1f, -1f, 1, -1, 0.3f)]
    [InlineData(-1f, 1f, 1f, -1, 1, 1000f)]
    [InlineData(1f, -1f, 1f, 1, -1, 1000f)]
    public void The_inverse_projection_takes_device_corners_to_the_view_edges_at_the_clip_depths(
        float nx, float ny, float nz, int sideX, int sideY, float depth)
    {
        Assert.True(Matrix4x4.Invert(Camera.Projection, out var inverse));

        var v = Vector4.Transform(new Vector4(nx, ny, nz, 1), inverse);
        var point = new Vector3(v.X, v.Y, v.Z) / v.W;

        var halfHeight = Camera.ViewHeight / 2;
        // The width follows from the screen's shape: 662.07 * 1080 / 1920 is about 372.41. The
        // camera's centre plays no part, as the projection is relative to the camera.
        var halfWidth = halfHeight * 1080 / 1920;
        Assert.Equal(sideX * halfWidth, point.X, 2);
        Assert.Equal(sideY * halfHeight, point.Y, 2);
        // The camera looks along negative Z: device depth -1 maps to 0.3 in front of it and 1 maps
        // to 1000.
        Assert.Equal(depth, -point.Z, 2);
    }
}

/*
 * Checks Letterbox's mapping from window pixels to the 1080x1920 reference screen, first for
 * single points in windows with and without bars, then for the distance between two points.
 */
using System.Numerics;

namespace DoubleMerge.Desktop.Tests;

public sealed class LetterboxTests
{
    // Window pixel (y down) -> reference-screen point (1080x1920, y up), whatever the window's shape.
    [Theory]
    [InlineData(540, 960, 0, 0, 0, 1920)]
    [InlineData(540, 960, 270, 480, 540, 960)]
    [InlineData(540, 960, 540, 960, 1080, 0)]
    [InlineData(1080, 960, 270, 0, 0, 1920)] // bars left and right
    [InlineData(540, 1160, 0, 100, 0, 1920)] // bars above and below
    [InlineData(540, 1160, 270, 1060, 540, 0)]
    public void Window_points_map_to_reference_pixels_with_y_up(int windowW, int windowH, float x, float y, float refX, float refY)
    {
        // In a 540x1160 window the scale is 0.5, so the picture is 960 high with bars of 100; y =
        // 100 is therefore its top edge, 1920.
        var point = Letterbox.For(windowW, windowH).ToReference(new Vector2(x, y));

        Assert.Equal(refX, point.X, 0.01f);
        Assert.Equal(refY, point.Y, 0.01f);
    }

    [Fact]
    public void A_swipe_measures_the_same_in_reference_pixels_on_every_window_size()
    {
        var small = Letterbox.For(540, 960);
        var large = Letterbox.For(1080, 1920);

        // Subtracting two mapped points cancels the bar offset and leaves only the scale: 100
        // pixels at 0.5 and 200 at 1 both give 200.
        var smallSwipe = small.ToReference(new Vector2(300, 100)) - small.ToReference(new Vector2(200, 100));
        var largeSwipe = large.ToReference(new Vector2(600, 200)) - large.ToReference(new Vector2(400, 200));

        Assert.Equal(200f, smallSwipe.X, 0.01f);
        Assert.Equal(smallSwipe, largeSwipe);
    }
}

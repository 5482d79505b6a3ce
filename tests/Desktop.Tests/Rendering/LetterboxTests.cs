using System.Numerics;
using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Desktop.Tests.Rendering;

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
        var point = Letterbox.For(windowW, windowH).ToReference(new Vector2(x, y));

        Assert.Equal(refX, point.X, 0.01f);
        Assert.Equal(refY, point.Y, 0.01f);
    }

    // Reference rectangle (y up) -> window pixels (y down) for scissoring, cut to the reference screen.
    [Theory]
    [InlineData(540, 960, 0, 0, 1080, 1920, 0, 0, 540, 960)]
    [InlineData(540, 960, 100, 1720, 200, 100, 50, 50, 100, 50)]
    [InlineData(1080, 960, 0, 0, 1080, 1920, 270, 0, 540, 960)] // bars left and right
    [InlineData(720, 900, -60, 1500, 520, 330, 107, 42, 216, 155)] // past the left edge: cut at the bar
    [InlineData(540, 960, 1200, 0, 100, 100, 540, 910, 0, 50)] // right of the screen: no width
    public void Reference_rectangles_become_window_pixels_inside_the_letterbox(
        int windowW, int windowH, float x, float y, float w, float h, int pixelX, int pixelY, int pixelW, int pixelH)
    {
        var pixels = Letterbox.For(windowW, windowH).ToWindowPixels(new RectF(x, y, w, h));

        Assert.Equal(new PixelRect(pixelX, pixelY, pixelW, pixelH), pixels);
    }

    [Fact]
    public void A_swipe_measures_the_same_in_reference_pixels_on_every_window_size()
    {
        var small = Letterbox.For(540, 960);
        var large = Letterbox.For(1080, 1920);

        var smallSwipe = small.ToReference(new Vector2(300, 100)) - small.ToReference(new Vector2(200, 100));
        var largeSwipe = large.ToReference(new Vector2(600, 200)) - large.ToReference(new Vector2(400, 200));

        Assert.Equal(200f, smallSwipe.X, 0.01f);
        Assert.Equal(smallSwipe, largeSwipe);
    }
}

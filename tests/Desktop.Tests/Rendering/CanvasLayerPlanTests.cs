/*
 * Runs a CanvasLayerPlan through frames of a small canvas and checks when the picture of backdrop
 * and canvas may be reused. Decide takes the canvas's draws, a key for what lies under them and
 * the share of the window that has to be redrawn. The same draws and key twice in a row give
 * Rebuild, and after that Reuse. Unlike in the backdrop's plan, a change to a single draw gives
 * None for the whole frame, since no leading part is kept. Canvas builds a new list at each call,
 * so equality has to rest on the draws' values.
 */
using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Desktop.Tests.Rendering;

/// <summary>When a frame may start from the kept picture of its backdrop and canvas, and when it must not.</summary>
public sealed class CanvasLayerPlanTests
{
    private const float SmallRegion = 0.3f;
    private static readonly Sprite Button = new("button", new Picture(4, 4));
    private static readonly TextBuffer Score = new();
    private static readonly LayerKey Key = new(Letterbox.For(540, 960), new ColorF(0.9f, 0.9f, 0.9f), 540, 960, BackdropVersion: 3, Covered: 17, AtlasGeneration: 1);

    public enum Change
    {
        Place,
        Colour,
        Fade,
        Text,
        Picture,
        Pressed,
        Added,
        Backdrop,
        Atlas,
        Window,
    }

    [Fact]
    public void A_canvas_still_for_two_frames_is_kept_and_reused_while_it_stays_the_same()
    {
        var plan = new CanvasLayerPlan();

        Assert.Equal(PictureStep.None, plan.Decide(Canvas(), Key, SmallRegion));
        Assert.Equal(PictureStep.Rebuild, plan.Decide(Canvas(), Key, SmallRegion));
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(PictureStep.Reuse, plan.Decide(Canvas(), Key, SmallRegion));
        }
    }

    [Theory]
    [InlineData(Change.Place)]
    [InlineData(Change.Colour)]
    [InlineData(Change.Fade)]
    [InlineData(Change.Text)]
    [InlineData(Change.Picture)]
    [InlineData(Change.Pressed)]
    [InlineData(Change.Added)]
    [InlineData(Change.Backdrop)]
    [InlineData(Change.Atlas)]
    [InlineData(Change.Window)]
    public void Any_change_to_the_canvas_or_what_lies_under_it_draws_the_frame_whole_until_it_is_still_again(Change change)
    {
        var plan = new CanvasLayerPlan();
        // Two equal frames bring the plan to where an unchanged third would be a Reuse, so the
        // None expected below can only come from the change.
        plan.Decide(Canvas(), Key, SmallRegion);
        plan.Decide(Canvas(), Key, SmallRegion);

        var canvas = Canvas();
        var key = Key;
        var box = canvas[1];
        switch (change)
        {
            case Change.Place:
                canvas[1] = box with { Rect = box.Rect with { Y = box.Rect.Y + 1 } };
                break;
            case Change.Colour:
                canvas[1] = box with { Color = ColorF.White };
                break;
            case Change.Fade:
                canvas[1] = box with { Alpha = 0.5f };
                break;
            case Change.Text:
                // The label still points at the same TextBuffer, so only the version tells that
                // its text is different.
                canvas[2] = canvas[2] with { TextVersion = canvas[2].TextVersion + 1 };
                break;
            case Change.Picture:
                canvas[0] = canvas[0] with { PictureVersion = 1 };
                break;
            case Change.Pressed:
                // A press reaches the plan only as another tint of the button.
                canvas[0] = canvas[0] with { Color = ScreenSpace.Pressed(canvas[0].Color) };
                break;
            case Change.Added:
                // The first three draws stay equal; only the count grows, from 3 to 4.
                canvas.Add(box);
                break;
            case Change.Backdrop:
                key = key with { BackdropVersion = 4 };
                break;
            case Change.Atlas:
                key = key with { AtlasGeneration = 2 };
                break;
            default:
                // Change.Window: the width alone goes from 540 to 541, while the letterbox in the
                // key stays as it was.
                key = key with { Width = 541 };
                break;
        }

        // The changed frame becomes the one that later frames are compared with: None now, Rebuild
        // at its first repeat, then Reuse.
        Assert.Equal(PictureStep.None, plan.Decide(canvas, key, SmallRegion));
        Assert.Equal(PictureStep.Rebuild, plan.Decide(canvas, key, SmallRegion));
        Assert.Equal(PictureStep.Reuse, plan.Decide(canvas, key, SmallRegion));
    }

    [Fact]
    public void Moving_views_over_most_of_the_window_or_no_canvas_at_all_keep_nothing()
    {
        var plan = new CanvasLayerPlan();
        for (var i = 0; i < 3; i++)
        {
            // The draws and key repeat here, yet a share just above the limit must keep nothing.
            // The empty canvas takes turns with it, so neither case may leave behind something the
            // other could reuse.
            Assert.Equal(PictureStep.None, plan.Decide(Canvas(), Key, CanvasLayerPlan.MaxRedrawShare + 0.01f));
            Assert.Equal(PictureStep.None, plan.Decide([], Key, SmallRegion));
        }

        // A smaller region afterwards: still twice in a row first.
        Assert.Equal(PictureStep.None, plan.Decide(Canvas(), Key, SmallRegion));
        Assert.Equal(PictureStep.Rebuild, plan.Decide(Canvas(), Key, SmallRegion));
    }

    /// <summary>
    /// The cases above rely on these positions: 0 is the button, 1 a plain box without a sprite, 2
    /// the label over that box. The box is grey so that turning it white is a real change.
    /// </summary>
    private static List<CanvasDraw> Canvas() =>
    [
        CanvasDraw.Image(Button, new RectF(100, 1500, 300, 120), new ColorF(0.8f, 0.5f, 0.2f), 1f, 1f, sliced: true),
        CanvasDraw.Image(null, new RectF(600, 1500, 300, 120), new ColorF(0.4f, 0.4f, 0.4f), 1f, 1f, sliced: false),
        CanvasDraw.Label(Score, new RectF(600, 1500, 300, 120), ColorF.White, 1f, 60f, TextAlign.Center, 1f),
    ];
}

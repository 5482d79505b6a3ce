/*
 * Drives a BackdropPlan through successive frames and checks whether each is drawn without a kept
 * picture, paints it anew or reuses it. The plan compares a frame with what it saw before, so the
 * order of the Decide calls matters: a first frame gives None, a second with enough still views at
 * its start gives Rebuild, and later ones give Reuse while those views stay the same. Covered is
 * the number of leading views in the kept picture. Frame builds the drawing list from fixed
 * values, so a test changes only what it means to change.
 */
using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Desktop.Tests.Rendering;

/// <summary>When a frame may start from the kept picture of its first world views, and when it must not.</summary>
public sealed class BackdropPlanTests
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly Letterbox Box = Letterbox.For(Width, Height);
    private static readonly ColorF Background = new(0.9f, 0.95f, 0.9f);
    private static readonly Sprite Board = new("board", new Picture(4, 4));
    private static readonly Sprite Cell = new("cell", new Picture(4, 4));
    private static readonly Sprite Tile = new("tile", new Picture(4, 4));

    public enum Change
    {
        Place,
        Colour,
        Rotation,
        Sprite,
        PictureVersion,
        Removed,
    }

    [Fact]
    public void A_board_still_for_two_frames_is_kept_and_reused_while_only_the_tiles_over_it_move()
    {
        var plan = new BackdropPlan();

        // There is no earlier frame to compare with, so no view counts as still yet.
        Assert.Equal(PictureStep.None, plan.Decide(Frame(tileX: 0), Box, Background, Width, Height));

        // The tile moved, the board and its cells did not: they are painted once and kept.
        Assert.Equal(PictureStep.Rebuild, plan.Decide(Frame(tileX: 10), Box, Background, Width, Height));
        // The board and its 16 cells, indexes 0 to 16; the moving tile at index 17 ends the still
        // run.
        Assert.Equal(17, plan.Covered);

        for (var x = 20; x < 100; x += 10)
        {
            Assert.Equal(PictureStep.Reuse, plan.Decide(Frame(tileX: x), Box, Background, Width, Height));
            Assert.Equal(17, plan.Covered);
        }
    }

    [Theory]
    [InlineData(Change.Place)]
    [InlineData(Change.Colour)]
    [InlineData(Change.Rotation)]
    [InlineData(Change.Sprite)]
    [InlineData(Change.PictureVersion)]
    [InlineData(Change.Removed)]
    public void Any_change_to_a_kept_view_stops_the_reuse_until_the_views_are_still_again(Change change)
    {
        var plan = new BackdropPlan();
        plan.Decide(Frame(tileX: 0), Box, Background, Width, Height);
        plan.Decide(Frame(tileX: 10), Box, Background, Width, Height);

        var changed = Frame(tileX: 20);
        var cell = changed[5];
        // Index 5 is the fifth cell, after the board and four cells. Each case alters one property
        // of it. Removed copies the next view into its place, and the duplicate at index 6 then
        // goes, which leaves the list as if the cell had been taken out.
        changed[5] = change switch
        {
            Change.Place => cell with { Rect = cell.Rect with { X = cell.Rect.X + 1 } },
            Change.Colour => cell with { Color = cell.Color with { A = 0.5f } },
            Change.Rotation => cell with { Rotation = 3f },
            Change.Sprite => cell with { Sprite = Tile },
            Change.PictureVersion => cell with { PictureVersion = 1 },
            _ => changed[6],
        };
        if (change == Change.Removed)
        {
            changed.RemoveAt(6);
        }

        // The views before it are still the same as a frame ago: only they may be kept.
        Assert.Equal(PictureStep.Rebuild, plan.Decide(changed, Box, Background, Width, Height));
        // Indexes 0 to 4 are unchanged. They include the board, 998 × 998 of 1080 × 1920 or about
        // 48% of the screen, so even this short run is worth a picture.
        Assert.Equal(5, plan.Covered);
    }

    [Fact]
    public void A_new_window_size_place_or_background_starts_over()
    {
        var plan = new BackdropPlan();
        plan.Decide(Frame(tileX: 0), Box, Background, Width, Height);
        plan.Decide(Frame(tileX: 10), Box, Background, Width, Height);

        var wider = Letterbox.For(Width + 100, Height);
        Assert.Equal(PictureStep.None, plan.Decide(Frame(tileX: 20), wider, Background, Width + 100, Height));
        Assert.Equal(PictureStep.Rebuild, plan.Decide(Frame(tileX: 30), wider, Background, Width + 100, Height));
        // Apart from the tile only the background differs, and that alone drops the kept picture.
        Assert.Equal(PictureStep.None, plan.Decide(Frame(tileX: 40), wider, Background with { R = 0.2f }, Width + 100, Height));

        plan.Forget();
        // Either None or Rebuild will do after Forget; only reusing the forgotten picture is
        // wrong.
        Assert.NotEqual(PictureStep.Reuse, plan.Decide(Frame(tileX: 50), wider, Background with { R = 0.2f }, Width + 100, Height));
    }

    [Fact]
    public void Still_views_covering_little_of_the_window_are_drawn_as_they_are()
    {
        var plan = new BackdropPlan();
        // The cell leads the list and stays still through all five frames, but 200 × 200 is only
        // about 2% of the reference screen.
        List<WorldDraw> Small(float x) => [Draw(Cell, 100, 100, 200), Draw(Tile, x, 400, 200)];

        for (var x = 0; x < 50; x += 10)
        {
            Assert.Equal(PictureStep.None, plan.Decide(Small(x), Box, Background, Width, Height));
        }
    }

    // The board, its 16 cells and one tile, in drawing order, on the 1080 × 1920 reference screen.
    private static List<WorldDraw> Frame(float tileX)
    {
        var draws = new List<WorldDraw> { Draw(Board, 41, 460, 998) };
        for (var i = 0; i < 16; i++)
        {
            // Cells are 220 wide at steps of 244, row by row: i = 5 is column 1, row 1, so x = 304
            // and y = 724.
            draws.Add(Draw(Cell, 60 + (i % 4 * 244), 480 + (i / 4 * 244), 220));
        }

        // The tile has to come last: only an unbroken run of still views from the start of the
        // list is kept.
        draws.Add(Draw(Tile, 60 + tileX, 480, 220));
        return draws;
    }

    private static WorldDraw Draw(Sprite sprite, float x, float y, float side) => new(sprite, 0, new RectF(x, y, side, side), ColorF.White, 0f);
}

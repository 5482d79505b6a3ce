/*
 * Checks the screen rectangles that UiRect computes and the cells that GridLayout assigns, on a
 * canvas of 1080 by 1920 with y growing upwards. A rectangle comes from the parent's size, the
 * anchors, the pivot and the scale, and can be read right after those are set. The grid places its
 * children during a frame, so its test runs a frame before reading them.
 */
using System.Numerics;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// The anchors pick a span of the parent and the size is added to it: a full stretch with width
    /// -20 gives 1080 - 20 = 1060. The pivot then sits at the anchor point plus the position:
    /// top-right anchors with position -10 and width 100 give x = 1080 - 10 - 100 = 970. Scale
    /// works about the pivot, so a centred 100-unit square at scale 2 runs from 540 - 100 = 440.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float, RectF> Rects => new()
    {
        // anchor min, anchor max, pivot, anchored position, size, scale -> screen rectangle
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), 1f, new RectF(490, 910, 100, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), 1f, new RectF(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), 1f, new RectF(970, 1850, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, 1f, new RectF(0, 0, 1080, 1920) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), 1f, new RectF(10, 20, 1060, 1880) },
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 30), new(0, 200), 1f, new RectF(0, 30, 1080, 200) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), 2f, new RectF(440, 860, 200, 200) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), 0.5f, new RectF(0, 0, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void Screen_rect_follows_anchors_pivot_position_size_and_scale(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, float scale, RectF expected)
    {
        // Made directly and not through the fixture's Element, which would set the anchors and
        // pivot to zero.
        var obj = _ui.Host.Runtime.Scene.Create("E", _ui.Canvas);
        obj.LocalScale = new Vector3(scale, scale, 1);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.Size = size;

        Assert.Equal(expected, rect.ScreenRect);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        var parent = _ui.Element("Parent", 100, 100, 400, 200);
        parent.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The child keeps its default anchors, pivot and size. Its centre is the parent's centre
        // (200, 100) plus (40, 0), halved to (120, 50) and moved by the parent's corner to (220,
        // 150). Its 100-unit square becomes 50, hence the corner (195, 125).
        var child = _ui.Host.Runtime.Scene.Create("Child", parent).AddComponent<UiRect>();
        child.AnchoredPosition = new Vector2(40, 0);
        var filler = _ui.Host.Runtime.Scene.Create("Filler", parent).AddComponent<UiRect>().Stretch();

        Assert.Equal(new RectF(100, 100, 200, 100), parent.RequireComponent<UiRect>().ScreenRect);
        Assert.Equal(new RectF(195, 125, 50, 50), child.ScreenRect);
        Assert.Equal(new RectF(100, 100, 200, 100), filler.ScreenRect);
    }

    [Fact]
    public void Grid_layout_fills_rows_from_the_top_left_with_shown_children_only()
    {
        var panel = _ui.Element("Panel", 0, 0, 500, 500);
        var grid = panel.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Columns = 2;
        var cells = new UiRect[5];
        for (var i = 0; i < cells.Length; i++)
        {
            // The odd position and size must be overwritten by the grid, so a cell it misses shows
            // up at once.
            cells[i] = _ui.Element("Cell" + i, 999, 999, 1, 1, panel).RequireComponent<UiRect>();
        }

        cells[2].Owner.SetActive(false);
        _ui.Host.Frame();

        // The first row starts at y = 500 - 50 = 450 and the next is 50 + 5 lower, at 395. Columns
        // are 100 + 10 apart. The hidden cell leaves no gap: cell 3 takes its slot.
        Assert.Equal(
            [new RectF(0, 450, 100, 50), new RectF(110, 450, 100, 50), new RectF(0, 395, 100, 50), new RectF(110, 395, 100, 50)],
            new[] { cells[0], cells[1], cells[3], cells[4] }.Select(c => c.ScreenRect));

        // Showing the cell again pushes the later ones on by a slot, which moves cell 4 to a third
        // row at 395 - 55 = 340.
        cells[2].Owner.SetActive(true);
        _ui.Host.Frame();

        Assert.Equal(new RectF(0, 395, 100, 50), cells[2].ScreenRect);
        Assert.Equal(new RectF(110, 395, 100, 50), cells[3].ScreenRect);
        Assert.Equal(new RectF(0, 340, 100, 50), cells[4].ScreenRect);
    }
}

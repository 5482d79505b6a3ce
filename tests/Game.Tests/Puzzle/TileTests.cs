/*
 * Checks a single tile's picture, place and timing: how it appears, slides, merges and goes back
 * to a pool. Some tests drive a tile directly from the game's pool, others lay out a board and let
 * a move act on its tiles. Time passes only through the host's frames, where 12 frames make the
 * 0.2 s of one animation. Numbers are held as indices into COLORS, so index 0 is shown as "2", 1
 * as "4" and 3 as "16".
 */
using System.Numerics;
using DoubleMerge.Puzzle;
using DoubleMerge.Puzzle.Input;
using DoubleMerge.Puzzle.Tiles;

namespace DoubleMerge.Game.Tests.Puzzle;

public sealed class TileTests
{
    /// <summary>
    /// Peek leaves the tile on the pool's stack, so a test that places it this way must not start a
    /// turn that would pop the same tile.
    /// </summary>
    private static Tile PooledTile(BoardFixture f) => f.Game._tilesPool.Peek();

    [Fact]
    public void A_placed_tile_sits_on_its_cell_and_grows_from_0_to_1_in_0_2_s()
    {
        var f = new BoardFixture().Start();
        var tile = f.Game._tilesPool.Pop();

        tile.init(new IntVector2(3, 3), 0);

        Assert.Equal(new Vector3(252, -314, 0), tile.Owner.Position);
        Assert.Equal(Vector3.Zero, tile.Owner.LocalScale);
        // Six frames are half of the 0.2 s. The growth eases out, 1 - (1 - 0.5)^2 = 0.75, where a
        // linear one would stand at 0.5.
        f.Host.Frames(6);
        Assert.Equal(0.75f, tile.Owner.LocalScale.X, 2);
        f.Host.Frames(6);
        Assert.Equal(Vector3.One, tile.Owner.LocalScale);
        Assert.Equal("2", tile.numberSprite!.SpriteName);
        Assert.Equal(Tile.COLORS[0], tile.bgSprite!.Color);
    }

    /// <summary>
    /// Cells are 168 apart and row 0 is at the top, so x = -252 + 168 * column and y = 190 - 168 *
    /// row. Cell (1, 2) gives -84 and -146.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -252, 190)]
    [InlineData(1, 2, -84, -146)]
    [InlineData(2, 1, 84, 22)]
    public void Cells_map_to_world_positions(int x, int y, float wx, float wy) =>
        Assert.Equal(new Vector3(wx, wy, 0), Tile._getPosition(new IntVector2(x, y), 0));

    [Fact]
    public void Setting_the_number_of_a_hidden_tile_marks_it_merged_but_changes_no_picture()
    {
        var f = new BoardFixture().Start();
        var tile = PooledTile(f);
        tile.init(new IntVector2(0, 0), 0);
        f.Host.Seconds(0.3f);
        tile.Owner.SetActive(false);

        // Index 5 would show as "64". The picture changes in a delayed step that does not run for
        // an inactive tile, so the merged mark is still set after 0.5 s.
        tile.curNumber = 5;
        f.Host.Seconds(0.5f);

        Assert.True(tile.mergedInTurn);
        Assert.Equal("2", tile.numberSprite!.SpriteName);
        Assert.Equal(Tile.COLORS[0], tile.bgSprite!.Color);
    }

    /// <summary>
    /// The tile already at the target survives a merge and the arriving one is absorbed, so the
    /// same object goes from 4 to 8 to 16. The cleared flag at the end is what lets it merge again
    /// in a later turn.
    /// </summary>
    [Fact]
    public void A_tile_that_merges_a_second_time_shows_its_second_number_and_pulses_again()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("4 4 8 .");
        var merged = f.Game.TileAt(0, 0)!;

        f.Turn(SwipeManager.Swipe.Left);
        Assert.Same(merged, f.Game.TileAt(0, 0));
        Assert.Equal("8", merged.numberSprite!.SpriteName);

        f.Turn(SwipeManager.Swipe.Left);
        Assert.Same(merged, f.Game.TileAt(0, 0));
        Assert.Equal("16", merged.numberSprite.SpriteName);
        Assert.Equal(Tile.COLORS[3], merged.bgSprite!.Color);
        Assert.False(merged.mergedInTurn);
    }

    [Fact]
    public void A_merge_shows_the_new_number_after_0_2_s_then_pulses()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("4 4 . .");
        f.Host.Seconds(0.3f);
        var merged = f.Game.TileAt(0, 0)!;
        var absorbed = f.Game.TileAt(1, 0)!;

        f.Game.MoveLeft();
        f.Host.Seconds(0.1f);
        Assert.True(merged.mergedInTurn);
        Assert.Equal("4", merged.numberSprite!.SpriteName);
        Assert.Equal(Tile.COLORS[1], merged.bgSprite!.Color);

        // Now 0.22 s after the move, just past the switch to the new number, so the pulse has
        // begun and the scale is above 1.
        f.Host.Seconds(0.12f);
        Assert.False(merged.mergedInTurn);
        Assert.Equal("8", merged.numberSprite.SpriteName);
        Assert.Equal(Tile.COLORS[2], merged.bgSprite.Color);
        Assert.True(merged.Owner.LocalScale.X > 1f);

        f.Host.Seconds(0.25f);
        Assert.Equal(Vector3.One, merged.Owner.LocalScale);
        Assert.False(absorbed.Owner.ActiveSelf);
    }

    [Fact]
    public void An_absorbed_tile_slides_onto_its_partner_at_z_minus_10_then_returns_to_the_pool()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 . . 2");
        f.Host.Seconds(0.3f);
        var absorbed = f.Game.TileAt(3, 0)!;
        var pool = new Stack<Tile>();

        absorbed.tweenAndDisable(new IntVector2(0, 0), pool);
        f.Host.Frames(6);
        Assert.True(absorbed.Owner.IsShown);
        f.Host.Frames(7);

        Assert.Equal(new Vector3(-252, 190, -10), absorbed.Owner.Position);
        Assert.False(absorbed.Owner.ActiveSelf);
        Assert.Same(absorbed, pool.Peek());
        // The slide moves only the object on screen; the tile's grid position remains the cell it
        // came from.
        Assert.Equal(new IntVector2(3, 0), absorbed.position);
    }

    [Fact]
    public void Setting_the_position_slides_the_tile_there_in_0_2_s()
    {
        var f = new BoardFixture().Start();
        f.SetBoard("2 . . .");
        var tile = f.Game.TileAt(0, 0)!;

        tile.position = new IntVector2(0, 3);
        f.Host.Frames(6);
        Assert.InRange(tile.Owner.Position.Y, -314f, 190f);
        f.Host.Frames(6);

        Assert.Equal(new Vector3(-252, -314, 0), tile.Owner.Position);
    }
}

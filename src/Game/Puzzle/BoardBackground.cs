using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Content.Art;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;
using DoubleMerge.Puzzle.Tiles;

namespace DoubleMerge.Puzzle;

/// <summary>The board's frame and its 16 empty cells, drawn behind the tiles (larger z is farther).</summary>
internal static class BoardBackground
{
    public const string Name = "BoardBackground";
    public const float CellZ = 1f;
    public const float FrameZ = 2f;

    /// <summary>Four cell pitches plus one gap: the frame's rim is as wide as the gaps between cells.</summary>
    public const float FrameSide = (Game.FIELD_SIZE * Tile.TILE_WIDTH) + (Tile.TILE_WIDTH - TileTemplate.Side);

    /// <summary>World centre of the board: halfway between the first and the last cell.</summary>
    public static Vector2 Centre => Tile.FIRST_TILE_POSITION + new Vector2(1.5f * Tile.TILE_WIDTH, -1.5f * Tile.TILE_WIDTH);

    /// <summary>The board's frame on the reference screen, for placing things around it.</summary>
    public static RectF ScreenRect(Camera2D camera)
    {
        var half = FrameSide / 2f;
        var min = camera.WorldToScreen(new Vector3(Centre.X - half, Centre.Y - half, 0));
        var max = camera.WorldToScreen(new Vector3(Centre.X + half, Centre.Y + half, 0));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static SceneObject Build(ArtSet art)
    {
        var root = new SceneObject(Name);
        var frame = new SceneObject("Frame") { LocalPosition = new Vector3(Centre, FrameZ) };
        var frameView = frame.AddComponent<SpriteView>();
        frameView.Sprite = art.Board;
        frameView.Size = new Vector2(FrameSide, FrameSide);
        frameView.Color = Palette.BoardFrame;
        root.AddChild(frame);
        for (var x = 0; x < Game.FIELD_SIZE; x++)
        {
            for (var y = 0; y < Game.FIELD_SIZE; y++)
            {
                var cell = new SceneObject($"Cell{x}{y}") { LocalPosition = Tile._getPosition(new IntVector2(x, y), CellZ) };
                var view = cell.AddComponent<SpriteView>();
                view.Sprite = art.Tile;
                view.Size = new Vector2(TileTemplate.Side, TileTemplate.Side);
                view.Color = Palette.EmptyCell;
                root.AddChild(cell);
            }
        }

        return root;
    }
}

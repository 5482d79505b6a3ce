using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Content.Art;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;

namespace DoubleMerge.Puzzle.Tiles;

/// <summary>The "Tile" resource: a tinted square and the number drawn on it.</summary>
internal static class TileTemplate
{
    public const string NumbersName = "Numbers";

    /// <summary>Side of a tile square in world units; the 16 left between cells show the board.</summary>
    public const float Side = 152f;

    /// <summary>The number sprites "2" to "8192": text in a colour readable on the tile's own colour, smaller for longer numbers.</summary>
    public static SpriteCollection Numbers()
    {
        var numbers = new SpriteCollection(NumbersName);
        for (var i = 0; i < Tile.NUMBER_NAMES.Length; i++)
        {
            var name = Tile.NUMBER_NAMES[i];
            var winning = i == Game.WIN_INDEX;
            numbers.Add(new Sprite(name, winning ? GoldRing() : null)
            {
                Width = Side,
                Height = Side,
                Text = name,
                DrawsBox = false,
                TextColor = winning ? Palette.Gold : Palette.TextOn(Tile.COLORS[i]),
                TextScale = TextScaleFor(name.Length),
            });
        }

        return numbers;
    }

    // The tile a game is played for stands out from every other: a gold frame and a gold number.
    private static Picture GoldRing()
    {
        const int side = 224;
        const float inset = 9f;
        const float width = 9f;
        var ring = ShapeRaster.Draw(side, side, static (x, y) =>
            ShapeRaster.InRoundedBox(x - inset, y - inset, side - (2 * inset), side - (2 * inset), 16)
            && !ShapeRaster.InRoundedBox(x - inset - width, y - inset - width, side - (2 * (inset + width)), side - (2 * (inset + width)), 10));
        var rgba = ring.Rgba;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = Palette.Gold.RByte;
            rgba[i + 1] = Palette.Gold.GByte;
            rgba[i + 2] = Palette.Gold.BByte;
        }

        return ring;
    }

    public static float TextScaleFor(int digits) => digits switch
    {
        <= 2 => 0.5f,
        3 => 0.42f,
        _ => 0.33f,
    };

    public static SceneObject Build(ArtSet art, SpriteCollection numbers)
    {
        var root = new SceneObject("Tile");
        var tile = root.AddComponent<Tile>();
        var bg = new SceneObject("bg");
        tile.bgSprite = bg.AddComponent<SpriteView>();
        tile.bgSprite.Sprite = art.Tile;
        tile.bgSprite.Size = new Vector2(Side, Side);
        root.AddChild(bg);
        var number = new SceneObject("number");
        tile.numberSprite = number.AddComponent<SpriteView>();
        tile.numberSprite.Collection = numbers;
        tile.numberSprite.Size = new Vector2(Side, Side);
        root.AddChild(number);
        return root;
    }
}

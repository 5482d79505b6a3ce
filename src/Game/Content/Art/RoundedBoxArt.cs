using DoubleMerge.Engine.Sprites;

namespace DoubleMerge.Content.Art;

/// <summary>White rounded boxes and circles with soft edges, tinted by the scene.</summary>
internal static class RoundedBoxArt
{
    /// <summary>A square box; drawn whole, it scales with its element.</summary>
    public static Sprite Box(string name, int side, float radius) =>
        new(name, ShapeRaster.Draw(side, side, (x, y) => ShapeRaster.InRoundedBox(x, y, side, side, radius)));

    /// <summary>A box for nine-slice drawing: the corners keep their size however large the element is.</summary>
    public static Sprite Sliced(string name, int side, float radius)
    {
        var border = MathF.Ceiling(radius) + 2;
        return new Sprite(name, ShapeRaster.Draw(side, side, (x, y) => ShapeRaster.InRoundedBox(x, y, side, side, radius)))
        {
            Border = (border, border, border, border),
        };
    }

    /// <summary>The outline of a box for nine-slice drawing, <paramref name="thickness"/> pixels wide.</summary>
    public static Sprite SlicedRing(string name, int side, float radius, float thickness)
    {
        var border = MathF.Ceiling(radius) + 2;
        var inner = side - (2 * thickness);
        return new Sprite(name, ShapeRaster.Draw(side, side, (x, y) =>
            ShapeRaster.InRoundedBox(x, y, side, side, radius)
            && !ShapeRaster.InRoundedBox(x - thickness, y - thickness, inner, inner, radius - thickness)))
        {
            Border = (border, border, border, border),
        };
    }

    public static Sprite Circle(string name, int diameter) => Box(name, diameter, diameter / 2f);
}

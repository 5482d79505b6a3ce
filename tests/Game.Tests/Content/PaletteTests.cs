/*
 * Guards the legibility of the game's colours by measuring contrast between each text colour and
 * what lies behind it. Screen texts are listed as pairs of palette field names and looked up by
 * reflection, while tile numbers are paired with their tiles by index. Both go through one helper
 * that compares with the palette's own minimum, and the contrast formula itself is pinned to known
 * values. The remaining tests keep the main button and the winning tile visually distinct.
 */
using DoubleMerge.Content;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Puzzle.Tiles;

namespace DoubleMerge.Game.Tests.Content;

public sealed class PaletteTests
{
    // Every text colour of the screens with what it is drawn on.
    public static TheoryData<string, string> TextPairs => new()
    {
        { nameof(Palette.Ink), nameof(Palette.Background) },
        { nameof(Palette.Ink), nameof(Palette.Secondary) },
        { nameof(Palette.Ink), nameof(Palette.Panel) },
        { nameof(Palette.InkSoft), nameof(Palette.Panel) },
        { nameof(Palette.OnDark), nameof(Palette.Primary) },
        { nameof(Palette.OnDark), nameof(Palette.ScoreBox) },
        { nameof(Palette.OnDark), nameof(Palette.Badge) },
        { nameof(Palette.Primary), nameof(Palette.Background) },
    };

    [Theory]
    [MemberData(nameof(TextPairs))]
    public void Every_text_of_the_screens_stands_out_from_its_background(string text, string background) =>
        AssertReadable(Colour(text), Colour(background), $"{text} on {background}");

    [Fact]
    public void Every_tile_number_stands_out_from_its_tile()
    {
        // The same index i selects the name, number and colour of a tile, so the three arrays must
        // stay in the same order.
        var numbers = TileTemplate.Numbers();
        for (var i = 0; i < Tile.NUMBERS.Length; i++)
        {
            AssertReadable(numbers.Get(Tile.NUMBER_NAMES[i])!.TextColor, Tile.COLORS[i], $"the {Tile.NUMBERS[i]} tile");
        }
    }

    /// <summary>
    /// White on black is (1 + 0.05) / (0 + 0.05) = 21, the largest ratio, and equal colours give 1.
    /// The results are compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21f)]
    [InlineData("#FFFFFF", "#FFFFFF", 1f)]
    [InlineData("#777777", "#FFFFFF", 4.48f)]
    [InlineData("#3F8455", "#FFFFFF", 4.52f)]
    public void Contrast_is_the_ratio_of_relative_luminances(string a, string b, float expected) =>
        Assert.Equal(expected, Palette.Contrast(ColorF.FromHex(a), ColorF.FromHex(b)), 2);

    [Fact]
    public void The_main_button_looks_like_no_tile()
    {
        foreach (var tile in Tile.COLORS)
        {
            // This is the straight-line distance in RGB with channels from 0 to 1, so black to
            // white is about 1.73.
            var distance = MathF.Sqrt(Square(tile.R - Palette.Primary.R) + Square(tile.G - Palette.Primary.G) + Square(tile.B - Palette.Primary.B));
            Assert.True(distance > 0.3f, $"the main button's colour is close to the tile colour {tile}");
        }
    }

    [Fact]
    public void The_tile_a_game_is_played_for_has_a_gold_frame_and_number_and_no_other_has()
    {
        var numbers = TileTemplate.Numbers();
        for (var i = 0; i < Tile.NUMBERS.Length; i++)
        {
            var sprite = numbers.Get(Tile.NUMBER_NAMES[i])!;
            var winning = i == DoubleMerge.Puzzle.Game.WIN_INDEX;
            Assert.Equal(winning, sprite.Picture != null);
            Assert.Equal(winning, sprite.TextColor == Palette.Gold);
        }

        var ring = numbers.Get("2048")!.Picture!;
        // Both offsets lie on the middle row, one 12 pixels in from the left and one at the
        // centre, times four bytes per pixel. A 100 by 100 ring gives (5000 + 12) * 4 = 20048 for
        // the edge.
        var edge = ((ring.Width * (ring.Height / 2)) + 12) * 4;
        var centre = ((ring.Width * (ring.Height / 2)) + (ring.Width / 2)) * 4;
        Assert.Equal((Palette.Gold.RByte, (byte)255), (ring.Rgba[edge], ring.Rgba[edge + 3]));
        Assert.Equal(0, ring.Rgba[centre + 3]);
    }

    private static void AssertReadable(ColorF text, ColorF background, string what)
    {
        var contrast = Palette.Contrast(text, background);
        Assert.True(contrast >= Palette.MinimumContrast, $"{what}: contrast {contrast:F2} is below {Palette.MinimumContrast}");
    }

    /// <summary>
    /// Finds a public field, not a property, and reads it without an instance, so each colour must
    /// stay a public static field of the palette.
    /// </summary>
    private static ColorF Colour(string name) =>
        (ColorF)typeof(Palette).GetField(name)!.GetValue(null)!;

    private static float Square(float x) => x * x;
}

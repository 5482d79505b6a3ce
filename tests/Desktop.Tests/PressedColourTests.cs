/*
 * Checks the colour a pressed button gets from ScreenSpace.Pressed by measuring brightness,
 * saturation and hue before and after, with local helpers, so the expectations don't rest on the
 * renderer's own conversions. Coloured inputs must turn darker and deeper at the same hue and
 * opacity; grey has no hue and is compared exactly.
 */
using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Desktop.Tests;

public sealed class PressedColourTests
{
    // The buttons' colours: the primary green, the light secondary tint, the white panel.
    [Theory]
    [InlineData("#3F8455")]
    [InlineData("#D9E8C2")]
    [InlineData("#FAFCF7")]
    public void A_pressed_colour_is_darker_more_saturated_and_of_the_same_hue(string hex)
    {
        var colour = ColorF.FromHex(hex).WithAlpha(0.7f);

        var pressed = ScreenSpace.Pressed(colour);

        Assert.True(Max(pressed) < Max(colour), "not darker");
        // The 0.1 margin matters for the near-white panel, whose own saturation is only about
        // 0.02.
        Assert.True(Saturation(pressed) > Saturation(colour) + 0.1f, $"saturation {Saturation(colour)} → {Saturation(pressed)}: greyer, not deeper");
        Assert.Equal(Hue(colour), Hue(pressed), 0.5f);
        Assert.Equal(0.7f, pressed.A);
    }

    [Fact]
    public void A_grey_stays_grey_and_only_darkens()
    {
        var pressed = ScreenSpace.Pressed(new ColorF(0.5f, 0.5f, 0.5f));
        Assert.Equal(new ColorF(0.44f, 0.44f, 0.44f), pressed);
    }

    private static float Max(ColorF c) => MathF.Max(c.R, MathF.Max(c.G, c.B));

    private static float Saturation(ColorF c) => (Max(c) - MathF.Min(c.R, MathF.Min(c.G, c.B))) / Max(c);

    /// <summary>Hue in degrees.</summary>
    private static float Hue(ColorF c)
    {
        // For #3F8455 green is largest: (85 - 63) / 69 + 2 is about 2.32, times 60 gives 139
        // degrees.
        var max = Max(c);
        var delta = max - MathF.Min(c.R, MathF.Min(c.G, c.B));
        var h = max == c.R ? (c.G - c.B) / delta % 6 : max == c.G ? ((c.B - c.R) / delta) + 2 : ((c.R - c.G) / delta) + 4;
        return (h * 60 + 360) % 360;
    }
}

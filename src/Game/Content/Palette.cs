using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Content;

/// <summary>
/// The colours of the scene: calm greens taken from the tiles, on a light sage background, with one warm
/// accent for the main button so it never reads as a tile. Every text colour keeps a contrast of at least
/// <see cref="MinimumContrast"/> with what it is drawn on.
/// </summary>
internal static class Palette
{
    /// <summary>The contrast ratio body text needs to be read comfortably (WCAG AA).</summary>
    public const float MinimumContrast = 4.5f;

    public static readonly ColorF Background = ColorF.FromHex("#F2F5EC");
    public static readonly ColorF Ink = ColorF.FromHex("#2E4634");
    public static readonly ColorF InkSoft = ColorF.FromHex("#4A5E4F");
    public static readonly ColorF DeepInk = ColorF.FromHex("#10180F");
    public static readonly ColorF OnDark = ColorF.FromHex("#FFFFFF");
    public static readonly ColorF Gold = ColorF.FromHex("#FFD54A");
    public static readonly ColorF BoardFrame = ColorF.FromHex("#9DB08F");
    public static readonly ColorF EmptyCell = ColorF.FromHex("#B9C8AD");
    public static readonly ColorF Primary = ColorF.FromHex("#B4532A");
    public static readonly ColorF Secondary = ColorF.FromHex("#D9E8C2");
    public static readonly ColorF ScoreBox = ColorF.FromHex("#4E6B47");
    public static readonly ColorF Badge = ColorF.FromHex("#026F95");
    public static readonly ColorF Panel = ColorF.FromHex("#FAFCF7");
    public static readonly ColorF Dimmer = ColorF.FromHex("#1B2A1F").WithAlpha(0.55f);

    // Lighter shades for the end of a game, so the finished board still shows through.
    public static readonly ColorF FinalBoardShade = ColorF.FromHex("#1B2A1F").WithAlpha(0.25f);
    public static readonly ColorF GameOverShade = ColorF.FromHex("#1B2A1F").WithAlpha(0.35f);

    // Tried in this order: the softer inks first, black only where neither reads well.
    private static readonly ColorF[] TextChoices = [Ink, OnDark, DeepInk];

    /// <summary>A text colour readable on the given background: the first of the inks that reaches the minimum contrast, else the best.</summary>
    public static ColorF TextOn(ColorF background)
    {
        var best = TextChoices[0];
        foreach (var choice in TextChoices)
        {
            if (Contrast(choice, background) >= MinimumContrast)
            {
                return choice;
            }

            if (Contrast(choice, background) > Contrast(best, background))
            {
                best = choice;
            }
        }

        return best;
    }

    /// <summary>The contrast ratio of two opaque colours, from 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(ColorF a, ColorF b)
    {
        var la = RelativeLuminance(a);
        var lb = RelativeLuminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Relative luminance of an sRGB colour, its channels taken back to linear light.</summary>
    public static float RelativeLuminance(ColorF color) =>
        (0.2126f * Linear(color.R)) + (0.7152f * Linear(color.G)) + (0.0722f * Linear(color.B));

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}

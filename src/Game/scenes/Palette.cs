using DoubleMerge.Engine;

namespace DoubleMerge.Scenes;

/// <summary>The colours of the scene: calm greens taken from the tiles, on a light sage background.</summary>
internal static class Palette
{
    public static readonly ColorF Background = ColorF.FromHex("#F2F5EC");
    public static readonly ColorF Ink = ColorF.FromHex("#2E4634");
    public static readonly ColorF InkSoft = ColorF.FromHex("#5C7361");
    public static readonly ColorF OnDark = ColorF.FromHex("#FFFFFF");
    public static readonly ColorF BoardFrame = ColorF.FromHex("#9DB08F");
    public static readonly ColorF EmptyCell = ColorF.FromHex("#B9C8AD");
    public static readonly ColorF Primary = ColorF.FromHex("#3F8455");
    public static readonly ColorF Secondary = ColorF.FromHex("#D9E8C2");
    public static readonly ColorF ScoreBox = ColorF.FromHex("#6E8A66");
    public static readonly ColorF Badge = ColorF.FromHex("#0393C4");
    public static readonly ColorF Panel = ColorF.FromHex("#FAFCF7");
    public static readonly ColorF Dimmer = ColorF.FromHex("#1B2A1F").WithAlpha(0.55f);

    /// <summary>Brightness above which a tile's number is drawn dark.</summary>
    public const float LightTileLuminance = 0.6f;

    /// <summary>A text colour readable on the given background.</summary>
    public static ColorF TextOn(ColorF background) => background.Luminance > LightTileLuminance ? Ink : OnDark;
}

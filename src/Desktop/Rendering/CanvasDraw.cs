using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// One canvas image or label as this frame draws it, with everything its pixels depend on, so two equal
/// draws paint the same pixels: a label's text by its buffer and version, a picture by its version.
/// </summary>
internal readonly record struct CanvasDraw(
    Sprite? Sprite,
    int PictureVersion,
    TextBuffer? Text,
    int TextVersion,
    RectF Rect,
    ColorF Color,
    float Alpha,
    float Fill,
    bool Sliced,
    float FontSize,
    TextAlign Align,
    float FirstLineScale)
{
    public static CanvasDraw Image(Sprite? sprite, RectF rect, ColorF color, float alpha, float fill, bool sliced) =>
        new(sprite, sprite?.Picture?.Version ?? 0, null, 0, rect, color, alpha, fill, sliced, 0f, default, 1f);

    public static CanvasDraw Label(TextBuffer text, RectF rect, ColorF color, float alpha, float fontSize, TextAlign align, float firstLineScale) =>
        new(null, 0, text, text.SourceVersion, rect, color, alpha, 1f, false, fontSize, align, firstLineScale);
}

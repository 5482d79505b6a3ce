using DoubleMerge.Engine.Sprites;

namespace DoubleMerge.Content.Art;

/// <summary>The pictures of one scene, drawn once when the scene is built and shared by every copy.</summary>
internal sealed class ArtSet
{
    public const string SoundIconsName = "SoundIcons";

    /// <summary>A tile square at about the size it is drawn (152 world units at 1.45 pixels each).</summary>
    public Sprite Tile { get; } = RoundedBoxArt.Box("tile", 224, 20);

    public Sprite Board { get; } = RoundedBoxArt.Box("board", 512, 18);

    public Sprite Button { get; } = RoundedBoxArt.Sliced("button", 96, 34);

    public Sprite Panel { get; } = RoundedBoxArt.Sliced("panel", 128, 48);

    /// <summary>The ring around the button that Enter presses, drawn around a button of <see cref="Button"/>'s corners.</summary>
    public Sprite FocusRing { get; } = RoundedBoxArt.SlicedRing("focus-ring", 128, 44, 9);

    public Sprite Circle { get; } = RoundedBoxArt.Circle("circle", 96);

    /// <summary>The cross of a close button.</summary>
    public Sprite Cross { get; } = new("cross", ShapeRaster.Draw(64, 64, static (x, y) =>
        ShapeRaster.NearSegment(x, y, 14, 14, 50, 50, 9) || ShapeRaster.NearSegment(x, y, 50, 14, 14, 50, 9)));

    public SpriteCollection SoundIcons { get; } = new SpriteCollection(SoundIconsName)
        .Add(SpeakerIconArt.On())
        .Add(SpeakerIconArt.Off());
}

/*
 * Fills a scene from code alone, with shapes, text, colours and a generated sound instead of asset
 * files. Build hands the scene loader a callback that makes the world tiles first, then the
 * canvas, then the debug window, which receives the tiles' parent so that its toggle can show and
 * hide the whole group. On the canvas, AddElement places an object below the top centre and
 * AddLabel builds on it to add text. Nothing is kept in static state besides two text colours;
 * what must live on, such as the click count, is held by the button's handler.
 */
using System.Numerics;
using DoubleMerge.Engine;

namespace DoubleMerge.Desktop.Demo;

/// <summary>
/// A scene that shows what the host draws (world sprites, canvas, debug GUI) until the game's own
/// scene takes over in <see cref="SceneSetup"/>.
/// </summary>
internal static class DemoScene
{
    private static readonly ColorF DarkText = ColorF.FromHex("#776E65");
    private static readonly ColorF LightText = ColorF.FromHex("#F9F6F2");

    public static void Build(Runtime runtime) => runtime.Scene.Load(scene =>
    {
        var tiles = BuildTiles(scene);
        BuildCanvas(scene);
        var gui = scene.Create("DebugGui").AddComponent<DemoGuiWindow>();
        gui.Tiles = tiles;
    });

    /// <summary>
    /// Returns the parent of the board and the tiles, so one SetActive call on it reaches them
    /// together.
    /// </summary>
    private static SceneObject BuildTiles(Scene scene)
    {
        var tiles = scene.Create("Tiles");
        tiles.LocalPosition = new Vector3(0, 250, 0);
        var board = scene.Create("Board", tiles);
        board.LocalPosition = new Vector3(0, 0, 10);
        board.AddComponent<SpriteView>().Sprite = new Sprite("board") { Width = 940, Height = 260, CornerRoundness = 0.06f };
        board.RequireComponent<SpriteView>().Color = ColorF.FromHex("#BBADA0");

        (int Number, string Back, ColorF Text)[] looks = [(2, "#EEE4DA", DarkText), (4, "#EDE0C8", DarkText), (8, "#F2B179", LightText), (16, "#F59563", LightText)];
        for (var i = 0; i < looks.Length; i++)
        {
            var (number, back, text) = looks[i];
            var tile = scene.Create($"Tile{number}", tiles);
            // Tiles are 200 wide at a step of 220, which leaves gaps of 20: the centres fall at
            // -330, -110, 110 and 330. The outer edges at ±430 stay 40 inside the 940-wide board.
            tile.LocalPosition = new Vector3(-330 + (i * 220), 0, 0);
            var view = tile.AddComponent<SpriteView>();
            view.Sprite = new Sprite($"tile{number}") { Width = 200, Height = 200, CornerRoundness = 0.06f, Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture), TextColor = text };
            view.Color = ColorF.FromHex(back);
            // At PulseLoop's default peak of 1.15 this tile is 230 wide, so its left edge reaches
            // 215 and still clears its neighbour's right edge at 210.
            if (number == 16)
            {
                tile.AddComponent<PulseLoop>();
            }
        }

        return tiles;
    }

    private static void BuildCanvas(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        AddLabel(scene, canvas, "Title", "Double Merge", new Vector2(0, -110), 120, DarkText);
        AddLabel(scene, canvas, "TitleZh", "双倍合并", new Vector2(0, -270), 104, DarkText);
        AddLabel(scene, canvas, "Hint", "Swipe or use the arrow keys\n滑动或使用方向键移动方块", new Vector2(0, -430), 44, DarkText);

        var clicks = AddLabel(scene, canvas, "Clicks", "Clicks: 0", new Vector2(0, -1060), 48, DarkText);
        var button = AddElement(scene, canvas, "Button", new Vector2(0, -1200), new Vector2(480, 150));
        button.AddComponent<UiImage>().Sprite = new Sprite("button") { CornerRoundness = 0.12f };
        button.RequireComponent<UiImage>().Color = ColorF.FromHex("#8F7A66");
        var pressable = button.AddComponent<UiButton>();
        // PressEffect requires a UiButton on the same object when it is created, so it is added
        // after the button.
        button.AddComponent<PressEffect>();
        var caption = scene.Create("Caption", button);
        caption.AddComponent<UiRect>().Stretch();
        caption.AddComponent<Label>().Text = "New Game 新游戏";
        caption.RequireComponent<Label>().Color = LightText;
        // The click handler captures this local, so the count lasts as long as the handler does.
        var count = 0;
        var blip = DemoSound.Blip();
        pressable.Clicked += () =>
        {
            clicks.Text = $"Clicks: {++count}";
            pressable.Runtime.Audio.PlayOnce(blip);
        };

        var frame = AddElement(scene, canvas, "Bar", new Vector2(0, -1380), new Vector2(640, 70));
        var slicedImage = new SlicedSprite { Sprite = FramePicture(), Color = ColorF.FromHex("#BBADA0") };
        frame.AddComponent(slicedImage);
        var fill = scene.Create("Fill", frame);
        var fillRect = fill.AddComponent<UiRect>().Stretch();
        // On a stretched rect the size is relative to the parent: -28 turns 640 by 70 into 612 by
        // 42, an inset of 14 per side that clears the frame's 10-pixel rim.
        fillRect.Size = new Vector2(-28, -28);
        fill.AddComponent<UiImage>().Color = ColorF.FromHex("#F67C5F");
        fill.RequireComponent<UiImage>().FillAmount = 0.6f;

        var faded = AddLabel(scene, canvas, "Faded", "Half faded by an alpha group", new Vector2(0, -1490), 40, DarkText);
        faded.Owner.AddComponent<AlphaGroup>().Alpha = 0.5f;
    }

    /// <summary>
    /// Both anchors sit at the parent's top centre, so size is the element's own size and a
    /// negative y in fromTop moves it down.
    /// </summary>
    private static SceneObject AddElement(Scene scene, SceneObject parent, string name, Vector2 fromTop, Vector2 size)
    {
        var obj = scene.Create(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = fromTop;
        rect.Size = size;
        return obj;
    }

    private static Label AddLabel(Scene scene, SceneObject parent, string name, string text, Vector2 fromTop, float fontSize, ColorF color)
    {
        // The height leaves room for two lines: the Hint at size 44 gets 114.4.
        var obj = AddElement(scene, parent, name, fromTop, new Vector2(1000, fontSize * 2.6f));
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A small white frame with a dark 10-pixel rim, drawn nine-sliced.</summary>
    private static Sprite FramePicture()
    {
        const int Side = 40;
        const int Rim = 10;
        var picture = new Picture(Side, Side);
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                // With these numbers, 0 to 9 and 30 to 39 on either axis are rim, leaving a 20 by
                // 20 white centre.
                var rim = x < Rim || y < Rim || x >= Side - Rim || y >= Side - Rim;
                picture.SetPixel(x, y, rim ? new ColorF(0.55f, 0.5f, 0.45f) : ColorF.White);
            }
        }

        // The border must match the painted rim, or slicing would stretch part of the rim with the
        // centre.
        return new Sprite("frame", picture) { Border = (Rim, Rim, Rim, Rim) };
    }
}

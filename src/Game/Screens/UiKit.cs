using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Content.Art;
using DoubleMerge.Data;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;
using DoubleMerge.Puzzle.Sound;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Screens;

/// <summary>
/// Builds the pieces the screen templates are made of: elements placed from the top centre of their
/// parent, localised labels, rounded buttons with a press effect, dimmers and panels.
/// </summary>
internal sealed class UiKit(ArtSet art)
{
    public const float ButtonFont = 52f;
    public const float TitleFont = 76f;
    public const float BodyFont = 42f;

    /// <summary>String-table key of the language switch's caption: the other language's own name.</summary>
    public const string KEY_LANGUAGE = "Btn_Language";

    /// <summary>Distance between the centres of stacked panel buttons.</summary>
    public const float ButtonPitch = 150f;

    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 PanelButtonSize = new(640, 126);

    public ArtSet Art => art;

    /// <summary>A screen's root: stretched over the canvas, carrying the screen component.</summary>
    public static SceneObject Root<T>(string name, out T screen)
        where T : Component, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<UiRect>().Stretch();
        screen = root.AddComponent<T>();
        return root;
    }

    /// <summary>An element centred at a position measured from the top centre of its parent (y up, so below is negative).</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 fromTop, Vector2 size) =>
        Element(parent, name, TopCentre, fromTop, size);

    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.Size = size;
        parent.AddChild(obj);
        return obj;
    }

    /// <summary>A full-size child element, optionally inset by a margin on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<UiRect>().Stretch();
        rect.Size = new Vector2(-2 * inset, -2 * inset);
        parent.AddChild(obj);
        return obj;
    }

    /// <summary>A label whose text comes from the string table; wrapped to its width when asked.</summary>
    public static Label Text(SceneObject obj, string key, float fontSize, ColorF color, bool wrap = false, TextAlign align = TextAlign.Center)
    {
        var label = Plain(obj, fontSize, color, align);
        obj.AddComponent<LocalizeText>().Key = key;
        if (wrap)
        {
            obj.AddComponent<TextWrap>().MaxWidth = obj.RequireComponent<UiRect>().Size.X;
        }

        return label;
    }

    /// <summary>A wrapped text in paragraphs set apart by an empty line.</summary>
    public static Label Paragraphs(SceneObject obj, string key, float fontSize, ColorF color)
    {
        var label = Text(obj, key, fontSize, color, wrap: true, TextAlign.Left);
        obj.RequireComponent<TextWrap>().ParagraphGap = true;
        return label;
    }

    /// <summary>A label whose text the screen sets (scores, counts).</summary>
    public static Label Plain(SceneObject obj, float fontSize, ColorF color, TextAlign align = TextAlign.Center)
    {
        var label = obj.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>A rounded box behind an element.</summary>
    public UiImage Box(SceneObject obj, ColorF color, Sprite? sprite = null)
    {
        var image = obj.AddComponent<UiImage>();
        image.Sprite = sprite ?? art.Button;
        image.Sliced = image.Sprite.Border.Left > 0;
        image.Color = color;
        return image;
    }

    /// <summary>A rounded button with a localised caption; the caller binds its clicks.</summary>
    public UiButton Button(SceneObject parent, string name, string key, Vector2 fromTop, Vector2 size, ButtonStyle style, float fontSize = ButtonFont)
    {
        var obj = Element(parent, name, fromTop, size);
        return Dress(obj, key, style, fontSize);
    }

    /// <summary>Size of a score box's caption ("SCORE") beside its number.</summary>
    public const float ScoreCaptionScale = 0.55f;

    /// <summary>A score shown in white on a rounded box, its number at the given size over a smaller caption; the screen sets the text.</summary>
    public Label ScoreBox(SceneObject parent, string name, Vector2 fromTop, Vector2 size, float numberSize)
    {
        var box = Element(parent, name, fromTop, size);
        Box(box, Palette.ScoreBox);
        var label = Plain(Fill(box, "Value"), numberSize, Palette.OnDark);
        label.FirstLineScale = ScoreCaptionScale;
        return label;
    }

    /// <summary>Gives an element the look and the behaviour of a button.</summary>
    public UiButton Dress(SceneObject obj, string key, ButtonStyle style, float fontSize = ButtonFont)
    {
        var primary = style == ButtonStyle.Primary;
        Box(obj, primary ? Palette.Primary : Palette.Secondary);
        var button = obj.AddComponent<UiButton>();
        obj.AddComponent<UITouchScale>();
        Text(Fill(obj, "Caption"), key, fontSize, primary ? Palette.OnDark : Palette.Ink);
        return button;
    }

    /// <summary>The sound switch: a speaker picture that shows the stored state, on a rounded button.</summary>
    public SceneObject SoundButton(SceneObject parent, Vector2 anchor, Vector2 position, float side)
    {
        var obj = Element(parent, "Sound", anchor, position, new Vector2(side, side));
        Box(obj, Palette.Secondary);
        var item = obj.AddComponent<ClickableItem>();
        obj.AddComponent<UITouchScale>();
        var icon = Fill(obj, "Icon", side * 0.16f);
        var picture = new SlicedSprite { Collection = art.SoundIcons, Color = Palette.Ink };
        icon.AddComponent(picture);
        var controller = obj.AddComponent<SoundMusicBtnsController>();
        controller.soundBtn = item;
        controller.soundBtnSprite = picture;
        return obj;
    }

    /// <summary>A full-screen shade that keeps touches from the screens below.</summary>
    public static void Dimmer(SceneObject root) => Dimmer(root, Palette.Dimmer);

    public static void Dimmer(SceneObject root, ColorF color)
    {
        var image = Fill(root, "Dimmer").AddComponent<UiImage>();
        image.Color = color;
        image.BlocksPointer = true;
    }

    /// <summary>A centred card of the given size; its contents are placed from its top.</summary>
    public SceneObject Panel(SceneObject root, Vector2 size)
    {
        var panel = Element(root, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Box(panel, Palette.Panel, art.Panel).BlocksPointer = true;
        return panel;
    }

    /// <summary>An overlay's dimmer and its centred panel.</summary>
    public SceneObject Overlay(SceneObject root, Vector2 panelSize)
    {
        Dimmer(root);
        return Panel(root, panelSize);
    }

    /// <summary>A button of the column that overlay panels stack their actions in.</summary>
    public UiButton PanelButton(SceneObject panel, string name, string key, float fromTop, ButtonStyle style) =>
        Button(panel, name, key, new Vector2(0, fromTop), PanelButtonSize, style);

    /// <summary>A panel's heading.</summary>
    public static Label Title(SceneObject panel, string key, float top = -110f) =>
        Text(Element(panel, "Title", new Vector2(0, top), new Vector2(panel.RequireComponent<UiRect>().Size.X - 80, 120)), key, TitleFont, Palette.Ink);
}

using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Screens;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Promo.Views;

/// <summary>
/// The two promo views, each a canvas of its own at the top of the scene: a banner across the top of
/// the screen, clear of the game over panel's buttons and of an ad banner at the bottom, and a popup
/// in the middle over a dimmer. Both stay hidden until their picture has loaded, so a failed load leaves nothing in the way.
/// </summary>
internal static class PromoViews
{
    /// <summary>Above the game over panel, which starts 455 pixels from the top.</summary>
    public static readonly Vector2 BannerSize = new(1000, 250);
    public const float BannerTop = 36f;
    public static readonly Vector2 PopupSize = new(800, 1000);
    private const float CloseSide = 96f;

    public static SceneObject Banner(UiKit kit)
    {
        var root = Root(UIPromo.NAME_BANNER, out var view);
        var picture = UiKit.Element(root, "Pic", new Vector2(0, -BannerTop - (BannerSize.Y / 2)), BannerSize);
        Dress(kit, view, picture);
        picture.SetActive(false);
        return root;
    }

    public static SceneObject Popup(UiKit kit)
    {
        var root = Root(UIPromo.NAME_POPUP, out var view);
        var content = new SceneObject("Content");
        root.AddChild(content);
        UiKit.Dimmer(content);
        var picture = UiKit.Element(content, "Pic", new Vector2(0.5f, 0.5f), Vector2.Zero, PopupSize);
        Dress(kit, view, picture);
        content.SetActive(false);
        return root;
    }

    private static SceneObject Root(string name, out UIPromo view)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>();
        view = root.AddComponent<UIPromo>();
        return root;
    }

    private static void Dress(UiKit kit, UIPromo view, SceneObject picture)
    {
        var image = picture.AddComponent<UiImage>();
        image.BlocksPointer = true;
        view.m_Pic = image;
        picture.AddComponent<UiButton>().Clicked += view.OnClick_Pic;
        picture.AddComponent<UITouchScale>();

        // Over the picture's corner, so it covers as little of the picture as it can.
        var close = UiKit.Element(picture, "Close", Vector2.One, new Vector2(-CloseSide * 0.3f, -CloseSide * 0.3f), new Vector2(CloseSide, CloseSide));
        kit.Box(close, Palette.Ink.WithAlpha(0.8f), kit.Art.Circle);
        close.AddComponent<UiButton>().Clicked += view.OnClick_Close;
        close.AddComponent<UITouchScale>();
        var cross = UiKit.Fill(close, "Cross", CloseSide * 0.2f).AddComponent<UiImage>();
        cross.Sprite = kit.Art.Cross;
        cross.Color = Palette.OnDark;
    }
}

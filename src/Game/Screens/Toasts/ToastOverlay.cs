using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Screens.Toasts;

/// <summary>
/// The short messages' own canvas, drawn after the screens' canvas so a message lies over every screen,
/// and outside it so it never counts as the screen in front for the keys.
/// </summary>
internal static class ToastOverlay
{
    public const string NAME = "Messages";
    private static readonly Vector2 BoxSize = new(860, 96);

    public static SceneObject Build(UiKit kit)
    {
        var root = new SceneObject(NAME);
        root.AddComponent<Canvas>();
        var toast = root.AddComponent<Toast>();
        var box = UiKit.Element(root, "Box", new Vector2(0.5f, 0f), new Vector2(0, Toast.PreferredY), BoxSize);
        kit.Box(box, Palette.Ink.WithAlpha(0.94f));
        box.AddComponent<AlphaGroup>().Interactable = false;
        var text = UiKit.Fill(box, "Text", 14);
        toast.m_Text = UiKit.Plain(text, 42, Palette.OnDark);
        text.AddComponent<TextWrap>().MaxWidth = BoxSize.X - 40;
        toast.m_Box = box;
        box.SetActive(false);
        return root;
    }
}

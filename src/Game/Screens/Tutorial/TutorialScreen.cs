using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Screens.Tutorial;

/// <summary>
/// The help screen: how to play, a button that starts a new game or goes back to the paused one, and one
/// that closes the help (back to the home screen or the pause menu), so reading it never forces a game.
/// The text is as large as the buttons' captions, in the dark ink, and starts right under the title.
/// </summary>
internal static class TutorialScreen
{
    public const float HelpFont = UiKit.ButtonFont;

    /// <summary>From the panel's top to the text's, and from the text's end to the first button's top.</summary>
    public const float TextTop = 175f;
    public const float TextToButtons = 70f;

    /// <summary>From the panel's bottom to the top of its first (upper) button.</summary>
    public const float ButtonsHeight = 95 + UiKit.ButtonPitch + 63;

    /// <summary>The tallest the panel grows, for the longest text.</summary>
    public static readonly Vector2 PanelSize = new(1010, 1840);
    private static readonly Vector2 ButtonSize = new(640, 126);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static SceneObject Build(UiKit kit)
    {
        var root = UiKit.Root<UITutorial>(UITutorial.NAME, out var tutorial);
        var panel = kit.Overlay(root, PanelSize);
        UiKit.Title(panel, "Title_Help", top: -100f);

        // Its element shrinks to the lines from this top down, in whichever language; the panel then
        // shrinks around it (see UITutorial), so the buttons follow the text.
        var height = PanelSize.Y - TextTop - TextToButtons - ButtonsHeight;
        var text = UiKit.Element(panel, "Text", new Vector2(0, -TextTop - (height / 2f)), new Vector2(PanelSize.X - 110, height));
        UiKit.Paragraphs(text, "Help_Text", HelpFont, Palette.Ink);
        text.RequireComponent<TextWrap>().FitHeight = true;

        var start = kit.Dress(UiKit.Element(panel, "Start", BottomCentre, new Vector2(0, 95 + UiKit.ButtonPitch), ButtonSize), "Btn_Start", ButtonStyle.Primary);
        start.Clicked += tutorial.OnClick_StartGame;
        start.Clicked += tutorial.OnClick_StartOrResume;
        kit.Dress(UiKit.Element(panel, "Close", BottomCentre, new Vector2(0, 95), ButtonSize), "Btn_Close", ButtonStyle.Secondary).Clicked += tutorial.OnClick_Back;
        return root;
    }
}

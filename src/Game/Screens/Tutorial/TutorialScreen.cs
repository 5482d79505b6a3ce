using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Screens.Tutorial;

/// <summary>
/// The help screen: how to play, a button that starts a new game or goes back to the paused one, and one
/// that closes the help (back to the home screen or the pause menu), so reading it never forces a game.
/// </summary>
internal static class TutorialScreen
{
    public const float HelpFont = 38f;

    public static SceneObject Build(UiKit kit)
    {
        var root = UiKit.Root<UITutorial>(UITutorial.NAME, out var tutorial);
        var panel = kit.Overlay(root, new Vector2(900, 1420 + UiKit.ButtonPitch));
        UiKit.Title(panel, "Title_Help");
        UiKit.Paragraphs(UiKit.Element(panel, "Text", new Vector2(0, -660), new Vector2(780, 980)), "Help_Text", HelpFont, Palette.InkSoft);
        var start = kit.PanelButton(panel, "Start", "Btn_Start", -1290, ButtonStyle.Primary);
        start.Clicked += tutorial.OnClick_StartGame;
        start.Clicked += tutorial.OnClick_StartOrResume;
        kit.PanelButton(panel, "Close", "Btn_Close", -1290 - UiKit.ButtonPitch, ButtonStyle.Secondary).Clicked += tutorial.OnClick_Back;
        return root;
    }
}

/*
 * Builds the win overlay's object tree and wires its two buttons. Each click goes to two handlers,
 * one on the UIGameWin component that Root hands back and one in GameActions. The caller receives
 * the root object.
 */
using System.Numerics;
using DoubleMerge.Engine;
using DoubleMerge.Screens;

namespace DoubleMerge.Scenes.Screens;

/// <summary>Shown once a game makes its first 2048: keep going on the same board, or start again.</summary>
internal static class WinScreen
{
    public static SceneObject Build(UiKit kit)
    {
        var root = UiKit.Root<UIGameWin>(UIGameWin.NAME, out var win);
        var panel = kit.Overlay(root, new Vector2(820, 840));
        UiKit.Title(panel, "Title_Win");
        UiKit.Text(UiKit.Element(panel, "Text", new Vector2(0, -300), new Vector2(680, 200)), "Text_Win", UiKit.BodyFont, Palette.InkSoft, wrap: true);
        var keepGoing = kit.PanelButton(panel, "KeepGoing", "Btn_KeepGoing", -520, ButtonStyle.Primary);
        // Handlers run in the order they are added, so the screen component reacts before the game
        // action does.
        keepGoing.Clicked += win.OnClick_KeepGoing;
        keepGoing.Clicked += GameActions.WinScreenClosed;
        var again = kit.PanelButton(panel, "TryAgain", "Btn_TryAgain", -520 - UiKit.ButtonPitch, ButtonStyle.Secondary);
        again.Clicked += win.OnClick_TryAgain;
        again.Clicked += GameActions.StartGame;
        return root;
    }
}

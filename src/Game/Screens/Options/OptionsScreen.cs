/*
 * Builds the pause menu as a titled panel with one column of buttons, each wired to a UIOptions
 * handler. KeyboardShortcuts presses "Continue" by its object name for both Escape and Enter, so
 * that name must stay in step with its table.
 */
using System.Numerics;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Screens.Options;

/// <summary>The pause menu over the board.</summary>
internal static class OptionsScreen
{
    public static SceneObject Build(UiKit kit)
    {
        var root = UiKit.Root<UIOptions>(UIOptions.NAME, out var options);
        var panel = kit.Overlay(root, new Vector2(820, 1350));
        UiKit.Title(panel, "Title_Paused");
        // Row n sits at first - n * ButtonPitch, so a row added in the middle means raising the
        // factor of those below it, within the panel's fixed height of 1350.
        const float first = -280;
        kit.PanelButton(panel, "Continue", "Btn_Continue", first, ButtonStyle.Primary).Clicked += options.OnClick_Continue;
        var restart = kit.PanelButton(panel, "Restart", "Btn_Restart", first - UiKit.ButtonPitch, ButtonStyle.Secondary);
        // OnClick_Restart only hides the menu; OnClick_NewGame passes it to UIConfirm as the
        // callback.
        restart.Clicked += options.OnClick_NewGame;
        kit.PanelButton(panel, "Home", "Btn_Home", first - (2 * UiKit.ButtonPitch), ButtonStyle.Secondary).Clicked += options.OnClick_Home;
        kit.PanelButton(panel, "Help", "Btn_Help", first - (3 * UiKit.ButtonPitch), ButtonStyle.Secondary).Clicked += options.OnClick_Help;
        kit.PanelButton(panel, "MoreGames", "Btn_MoreGames", first - (4 * UiKit.ButtonPitch), ButtonStyle.Secondary).Clicked += options.OnClick_MoreGames;
        kit.PanelButton(panel, "Rate", "Btn_Rate", first - (5 * UiKit.ButtonPitch), ButtonStyle.Secondary).Clicked += options.OnClick_Rate;
        kit.PanelButton(panel, "Language", UiKit.KEY_LANGUAGE, first - (6 * UiKit.ButtonPitch), ButtonStyle.Secondary).Clicked += options.OnClick_Language;
        return root;
    }
}

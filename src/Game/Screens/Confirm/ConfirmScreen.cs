using System.Numerics;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Screens.Confirm;

/// <summary>The question before a game in progress is thrown away.</summary>
internal static class ConfirmScreen
{
    public static SceneObject Build(UiKit kit)
    {
        var root = UiKit.Root<UIConfirm>(UIConfirm.NAME, out var confirm);
        var panel = kit.Overlay(root, new Vector2(820, 620));
        UiKit.Title(panel, "Title_ConfirmNewGame", -130f);
        kit.PanelButton(panel, "Yes", "Btn_Yes", -320, ButtonStyle.Primary).Clicked += confirm.OnClick_Yes;
        kit.PanelButton(panel, "No", "Btn_No", -320 - UiKit.ButtonPitch, ButtonStyle.Secondary).Clicked += confirm.OnClick_No;
        return root;
    }
}

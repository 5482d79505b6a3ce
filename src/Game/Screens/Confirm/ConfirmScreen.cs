using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Screens.Confirm;

/// <summary>The question before a game in progress is thrown away.</summary>
internal static class ConfirmScreen
{
    // The focus ring stands this far outside the button it marks.
    private const float RingMargin = 14f;

    public static SceneObject Build(UiKit kit)
    {
        var root = UiKit.Root<UIConfirm>(UIConfirm.NAME, out var confirm);
        var panel = kit.Overlay(root, new Vector2(820, 620));
        UiKit.Title(panel, "Title_ConfirmNewGame", -130f);
        confirm.m_Yes = kit.PanelButton(panel, "Yes", "Btn_Yes", -320, ButtonStyle.Primary);
        confirm.m_Yes.Clicked += confirm.OnClick_Yes;
        confirm.m_No = kit.PanelButton(panel, "No", "Btn_No", -320 - UiKit.ButtonPitch, ButtonStyle.Secondary);
        confirm.m_No.Clicked += confirm.OnClick_No;

        confirm.m_YesRing = Ring(kit, confirm.m_Yes.Owner);
        confirm.m_NoRing = Ring(kit, confirm.m_No.Owner);
        return root;
    }

    // Around the button, outside its edge; the screen shows the one of the button that has the focus.
    private static SceneObject Ring(UiKit kit, SceneObject button)
    {
        var ring = UiKit.Fill(button, "FocusRing", -RingMargin);
        kit.Box(ring, Palette.Ink, kit.Art.FocusRing);
        ring.SetActive(false);
        return ring;
    }
}

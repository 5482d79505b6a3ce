/*
 * Builds the video offer's object tree: a root carrying the UIWatchVideo component, a dimmer and
 * panel under it, and two buttons whose clicks go to that component.
 */
using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Screens.WatchVideo;

/// <summary>The offer of 3 more undo steps for a rewarded video.</summary>
internal static class WatchVideoScreen
{
    public static SceneObject Build(UiKit kit)
    {
        var root = UiKit.Root<UIWatchVideo>(UIWatchVideo.NAME, out var offer);
        var panel = kit.Overlay(root, new Vector2(820, 800));
        UiKit.Title(panel, "Title_WatchVideo");
        UiKit.Text(UiKit.Element(panel, "Text", new Vector2(0, -280), new Vector2(680, 170)), "Text_WatchVideo", UiKit.BodyFont, Palette.InkSoft, wrap: true);
        kit.PanelButton(panel, "Watch", "Btn_Watch", -480, ButtonStyle.Primary).Clicked += offer.OnClick_WatchAdVideo;
        // Centred 630 below the panel's top; being 126 high it ends at 693, which leaves 107 of
        // the panel's 800.
        kit.PanelButton(panel, "Close", "Btn_Close", -480 - UiKit.ButtonPitch, ButtonStyle.Secondary).Clicked += offer.OnClick_Close;
        return root;
    }
}

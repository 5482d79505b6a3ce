using DoubleMerge.Content;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Screens.FinalBoard;

/// <summary>The shade over the finished board before the game-over screen: nothing else, so no key finds a button on it.</summary>
internal static class FinalBoardScreen
{
    public static SceneObject Build()
    {
        var root = UiKit.Root<UIFinalBoard>(UIFinalBoard.NAME, out var final);
        var shade = root.AddComponent<UiImage>();
        shade.BlocksPointer = true;
        final.m_Shade = shade;
        final.ShadeColor = Palette.FinalBoardShade;
        shade.Color = Palette.FinalBoardShade.WithAlpha(0f);
        return root;
    }
}

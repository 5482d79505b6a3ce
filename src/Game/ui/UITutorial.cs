using DoubleMerge.Engine;

namespace DoubleMerge.Screens;

/// <summary>The help screen; its start button starts a new game.</summary>
public sealed class UITutorial : Component
{
    public const string NAME = "UITutorial";

    public static SceneObject? Show() => UIUtility.Show(NAME);

    public void OnClick_StartGame() => Owner.SetActive(false);
}

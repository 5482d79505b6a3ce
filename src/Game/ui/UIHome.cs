using DoubleMerge.Engine;
using DoubleMerge.Scenes;

namespace DoubleMerge.Screens;

/// <summary>The first screen: start, help, more games and rate.</summary>
public sealed class UIHome : Component
{
    public const string NAME = "UIHome";

    public static SceneObject? Show() => UIUtility.Show(NAME);

    public void OnClick_StartGame() => Owner.SetActive(false);

    public void OnClick_MoreGames() => Runtime.Browser.Open(GameSettings.Current.DeveloperPageUrl);

    public void OnClick_Rate() => Runtime.Browser.Open(GameSettings.Current.DeveloperPageUrl);

    /// <summary>Opens the help screen over the home screen.</summary>
    public void OnClick_Help()
    {
        Owner.SetActive(false);
        UITutorial.Show();
    }
}

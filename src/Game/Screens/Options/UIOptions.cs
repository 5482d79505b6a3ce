using DoubleMerge.Data;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Framework.Toolbox;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Confirm;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Tutorial;
using DoubleMerge.Settings;

namespace DoubleMerge.Screens.Options;

/// <summary>The pause menu: continue, restart, home, help, more games, rate.</summary>
public sealed class UIOptions : Component
{
    public const string NAME = "UIOptions";

    public static SceneObject? Show() => UIUtility.Show(NAME);

    public void OnClick_Continue()
    {
        Owner.SetActive(false);
        GameData.Instance.Playing = true;
    }

    public void OnClick_Home()
    {
        Owner.SetActive(false);
        UIGamePlay.Hide();
        UIHome.Show();
    }

    public void OnClick_Restart() => Owner.SetActive(false);

    /// <summary>The restart button: a new game, asked first when the game has moves to lose.</summary>
    public void OnClick_NewGame() => UIConfirm.NewGame(OnClick_Restart);

    public void OnClick_Language() => GameLanguage.Toggle();

    public void OnClick_MoreGames() => UtilityV2.OpenUrl(GameSettings.Current.DeveloperPageUrl);

    public void OnClick_Help()
    {
        Owner.SetActive(false);
        UIGamePlay.Hide();
        UITutorial.ShowOverPausedGame();
    }

    /// <summary>Opens the rating page configured for the platform, as the play screen's rate button does.</summary>
    public void OnClick_Rate() => UtilityV2.RateUs();
}

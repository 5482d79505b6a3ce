using DoubleMerge.Data;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Framework.Toolbox;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Confirm;
using DoubleMerge.Screens.Tutorial;
using DoubleMerge.Settings;

namespace DoubleMerge.Screens.Home;

/// <summary>The first screen: start (or continue and new game while a game is stored), help, more games and rate.</summary>
public sealed class UIHome : Component
{
    public const string NAME = "UIHome";

    public SceneObject? m_Start;

    /// <summary>The continue and new-game buttons.</summary>
    public SceneObject? m_StoredGame;

    public static SceneObject? Show() => UIUtility.Show(NAME);

    public void OnClick_StartGame() => Owner.SetActive(false);

    /// <summary>A new game in place of the stored one, asked first when it has moves to lose.</summary>
    public void OnClick_NewGame() => UIConfirm.NewGame(OnClick_StartGame);

    /// <summary>English to Chinese or back, every text at once; remembered for the next start.</summary>
    public void OnClick_Language() => GameLanguage.Toggle();

    public void OnClick_MoreGames() => UtilityV2.OpenUrl(GameSettings.Current.DeveloperPageUrl);

    public void OnClick_Rate() => UtilityV2.OpenUrl(GameSettings.Current.DeveloperPageUrl);

    /// <summary>Opens the help screen over the home screen.</summary>
    public void OnClick_Help()
    {
        // The help's shade would show the stored game's board, which the home screen covered.
        Owner.SetActive(false);
        GameActions.HideBoard();
        UITutorial.ShowFromHome(Game.ReadStoredGame() != null);
    }

    /// <summary>Start, or Continue and New game, as a game in progress is stored or not.</summary>
    public void ShowStartButtons()
    {
        var stored = Game.ReadStoredGame() != null;
        m_Start?.SetActive(!stored);
        m_StoredGame?.SetActive(stored);
    }

    protected override void OnShow() => ShowStartButtons();
}

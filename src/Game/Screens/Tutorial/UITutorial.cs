using System.Numerics;
using DoubleMerge.Data;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Screens.Tutorial;

/// <summary>
/// The help screen; its start button starts a new game, or, when the pause menu opened the help, goes
/// back to the paused game, so that reading the help never throws a game away.
/// </summary>
public sealed class UITutorial : Component, IBackOut, ILanguageListener
{
    public const string TEXT_PATH = "Panel/Text";
    public const string NAME = "UITutorial";
    public const string BUTTON_CAPTION_PATH = "Panel/Start/Caption";
    private const string KEY_START = "Btn_Start";
    private const string KEY_CONTINUE = "Btn_Continue";

    /// <summary>True while the help was opened from the pause menu of a game in progress.</summary>
    public bool returnsToGame;

    /// <summary>True while the help was opened from the home screen with a game stored: its button continues that game.</summary>
    public bool continuesStoredGame;

    public static SceneObject? Show() => UIUtility.Show(NAME);

    protected override void OnShow() => FitPanel();

    // Told before its text (a parent before its children): the text takes the new language first.
    public void OnLanguageChanged() => FitPanel();

    // The panel as tall as its title, its text and its buttons, centred: the buttons follow the text.
    private void FitPanel()
    {
        var text = Owner.FindPath(TEXT_PATH);
        var panel = text?.Parent?.GetComponent<UiRect>();
        if (text == null || panel == null)
        {
            return;
        }

        text.GetComponent<LocalizeText>()?.Apply();
        var height = text.RequireComponent<UiRect>().Size.Y;
        var size = TutorialScreen.TextTop + height + TutorialScreen.TextToButtons + TutorialScreen.ButtonsHeight;
        panel.Size = new Vector2(panel.Size.X, Math.Min(size, TutorialScreen.PanelSize.Y));
    }

    /// <summary>Shows the help over a paused game: its button then reads "Continue" and resumes the game.</summary>
    public static void ShowOverPausedGame()
    {
        var screen = Show()?.GetComponent<UITutorial>();
        if (screen != null)
        {
            screen.continuesStoredGame = false;
            screen.SetReturnsToGame(true);
        }
    }

    /// <summary>Shows the help from the home screen; with a game stored, its button reads "Continue" and goes back to it.</summary>
    public static void ShowFromHome(bool gameStored)
    {
        var screen = Show()?.GetComponent<UITutorial>();
        if (screen != null)
        {
            screen.continuesStoredGame = gameStored;
            screen.SetCaption(gameStored);
        }
    }

    public void OnClick_StartGame() => Owner.SetActive(false);

    /// <summary>The button's own effect beside hiding the screen: back to the paused game, or a new one.</summary>
    public void OnClick_StartOrResume()
    {
        if (returnsToGame)
        {
            SetReturnsToGame(false);
            UIGamePlay.Show();
            GameData.Instance.Playing = true;
            return;
        }

        if (continuesStoredGame)
        {
            continuesStoredGame = false;
            SetCaption(false);
            Game.In(Runtime)?.OnClick_Continue();
            return;
        }

        Game.In(Runtime)?.OnClick_StartGame();
    }

    /// <summary>Back without starting anything: to the pause menu over the paused game, or to the home screen.</summary>
    public void OnClick_Back()
    {
        Owner.SetActive(false);
        continuesStoredGame = false;
        if (returnsToGame)
        {
            SetReturnsToGame(false);
            UIGamePlay.Show();
            UIOptions.Show();
            return;
        }

        UIHome.Show();
    }

    private void SetReturnsToGame(bool value)
    {
        returnsToGame = value;
        SetCaption(value);
    }

    private void SetCaption(bool value) =>
        Owner.FindPath(BUTTON_CAPTION_PATH)?.GetComponent<LocalizeText>()?.SetKey(value ? KEY_CONTINUE : KEY_START);
}

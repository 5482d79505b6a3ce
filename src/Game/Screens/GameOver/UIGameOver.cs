using DoubleMerge.Data;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Framework.Toolbox;
using DoubleMerge.Promo.Views;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Screens.GameOver;

/// <summary>Shown when the board is full and blocked: final score and best score.</summary>
public sealed class UIGameOver : Component, ILanguageListener
{
    public const string NAME = "UIGameOver";

    public Label? m_Score;

    public Label? m_BestScore;

    /// <summary>"New best!", shown when the game ended at a best score it set itself.</summary>
    public AlphaGroup? m_NewBest;

    public static SceneObject? Show() => UIUtility.Show(NAME);

    // The promo banner shown with this screen closes with it: left open, it would cover the next game's scores.
    protected override void OnHide() => UIPromo.Close(UIPromo.NAME_BANNER);

    protected override void OnShow()
    {
        if (m_NewBest != null)
        {
            m_NewBest.Alpha = Game.In(Runtime)?.NewBest == true ? 1f : 0f;
        }
    }

    protected override void OnStart()
    {
        UpdateScore();
        UpdateBestScore();
    }

    public void OnLanguageChanged()
    {
        UpdateScore();
        UpdateBestScore();
    }

    public void UpdateScore()
    {
        if (m_Score != null)
        {
            m_Score.Text = ScreenText.Format(ScreenText.KEY_SCORE, GameData.Instance.Score);
        }
    }

    public void UpdateBestScore()
    {
        if (m_BestScore != null)
        {
            m_BestScore.Text = ScreenText.Format(ScreenText.KEY_BESTSCORE, GameData.Instance.BestScore);
        }
    }

    public void OnClick_Restart() => Owner.SetActive(false);

    public void OnClick_MoreGames() => UtilityV2.MoreGames();

    public void OnClick_Home()
    {
        Owner.SetActive(false);
        UIGamePlay.Hide();
        UIHome.Show();
    }
}

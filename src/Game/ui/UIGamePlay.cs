/*
 * Shows the score, best score and undo count held in GameData, and handles the play screen's
 * buttons. The labels are filled once on start; after that they change only when one of the update
 * methods is called, since nothing here watches GameData. The click handlers change GameData or
 * move to another screen.
 */
using System.Globalization;
using DoubleMerge.Engine;
using DoubleMerge.Framework;
using DoubleMerge.Puzzle;

namespace DoubleMerge.Screens;

/// <summary>The play screen over the board: score, best score and undo count, and the play buttons.</summary>
public sealed class UIGamePlay : Component
{
    public const string NAME = "UIGamePlay";

    public Label? m_Score;

    public Label? m_BestScore;

    public Label? m_UndoNum;

    public static SceneObject? Show() => UIUtility.Show(NAME);

    public static void Hide() => UIUtility.Hide(NAME);

    protected override void OnStart()
    {
        UpdateScore();
        UpdateBestScore();
        UpdateUndoNum();
    }

    public void UpdateScore()
    {
        // An unassigned label is skipped, so the screen also works without it.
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

    public void UpdateUndoNum()
    {
        if (m_UndoNum != null)
        {
            m_UndoNum.Text = GameData.Instance.UndoNum.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnClick_Options()
    {
        // Unlike the pause handler, this one also hides the play screen before the home screen
        // opens.
        GameData.Instance.Playing = false;
        Hide();
        UIHome.Show();
    }

    /// <summary>The options button on the desktop: pause under the pause menu, the board stays shown.</summary>
    public void OnClick_Pause()
    {
        GameData.Instance.Playing = false;
        UIOptions.Show();
    }

    public void OnClick_Rate() => UtilityV2.RateUs();

    public void OnClick_Undo()
    {
        var data = GameData.Instance;
        // With no undos left, the video screen opens instead and the count stays untouched, so
        // this handler cannot take it below zero: 1 becomes 0, and the next click lands here.
        if (data.UndoNum <= 0)
        {
            UIWatchVideo.Show();
            return;
        }

        data.UndoNum--;
    }
}

using DoubleMerge.Data;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Puzzle;

namespace DoubleMerge.Screens.Win;

/// <summary>Shown at the end of the turn that made the first 2048 of a game, with the score reached.</summary>
public sealed class UIGameWin : Component, ILanguageListener
{
    public const string NAME = "UIGameWin";

    public Label? m_Score;

    public static SceneObject? Show() => UIUtility.Show(NAME);

    /// <summary>Play goes on with the same board.</summary>
    public void OnClick_KeepGoing()
    {
        Owner.SetActive(false);
        GameData.Instance.Playing = true;
    }

    public void OnClick_TryAgain() => Owner.SetActive(false);

    public void OnLanguageChanged() => UpdateScore();

    public void UpdateScore()
    {
        if (m_Score != null)
        {
            m_Score.Text = ScreenText.Format(ScreenText.KEY_SCORE, GameData.Instance.Score);
        }
    }

    // Each win is shown with its own score.
    protected override void OnShow() => UpdateScore();
}

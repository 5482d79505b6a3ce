using System.Globalization;
using DoubleMerge.Data;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Framework.Toolbox;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Screens.Play;

/// <summary>The play screen over the board: score, best score and undo count, and the play buttons.</summary>
public sealed class UIGamePlay : Component, ILanguageListener, IKeepAwake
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

    /// <summary>The "+N" over the score box, shown on each merge turn.</summary>
    public ScoreGain? m_ScoreGain;

    /// <summary>The "+3 undo" over the undo badge, shown when a video pays.</summary>
    public ScoreGain? m_UndoGain;

    /// <summary>String-table key of the undo reward's text; {0} is the number of steps.</summary>
    public const string KEY_UNDO_REWARD = "Msg_UndoReward";

    // Steps of a reward not shown yet: the video pays while it still covers the screen.
    private int _undoGainWaiting;

    /// <summary>Looks for a waiting reward only in frames that run anyway; the ad's close brings one.</summary>
    public bool KeepsAwake => false;

    /// <summary>Shows the steps a video added rising from the undo badge, as soon as nothing covers the play screen.</summary>
    public void ShowUndoReward(int steps)
    {
        if (m_UndoGain != null && IsLive)
        {
            _undoGainWaiting = steps;
        }
    }

    // Left before the ad closed: the moment has passed.
    protected override void OnHide() => _undoGainWaiting = 0;

    protected override void OnFrame()
    {
        if (_undoGainWaiting == 0 || Runtime.Input.CapturedBy != null)
        {
            return;
        }

        var steps = _undoGainWaiting;
        _undoGainWaiting = 0;
        var text = CTblString.Instance.GetValue(KEY_UNDO_REWARD).Replace("{0}", steps.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        m_UndoGain?.Show(text);
        Runtime.Logger.Write(LogType.Log, "Undo badge: " + text);
    }

    public void UpdateScore() => ShowScore(m_Score, ScreenText.KEY_SCORE, GameData.Instance.Score, count: false);

    public void UpdateBestScore() => ShowScore(m_BestScore, ScreenText.KEY_BESTSCORE, GameData.Instance.BestScore, count: false);

    /// <summary>A merge raised the score: the label counts up to it.</summary>
    public void CountUpScore() => ShowScore(m_Score, ScreenText.KEY_SCORE, GameData.Instance.Score, count: true);

    public void CountUpBestScore() => ShowScore(m_BestScore, ScreenText.KEY_BESTSCORE, GameData.Instance.BestScore, count: true);

    /// <summary>Shows the points a turn's merges made rising over the score box.</summary>
    public void ShowScoreGain(int points)
    {
        if (points > 0 && IsLive)
        {
            m_ScoreGain?.Show(points);
        }
    }

    private static void ShowScore(Label? label, string key, int value, bool count)
    {
        if (label == null)
        {
            return;
        }

        if (label.Owner.GetComponent<ScoreCounter>() is not { } counter)
        {
            label.Text = ScreenText.Format(key, value);
        }
        else if (count)
        {
            counter.CountTo(key, value);
        }
        else
        {
            counter.Set(key, value);
        }
    }

    public void OnLanguageChanged()
    {
        UpdateScore();
        UpdateBestScore();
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
        if (data.UndoNum <= 0)
        {
            UIWatchVideo.Show();
            return;
        }

        data.UndoNum--;
    }
}

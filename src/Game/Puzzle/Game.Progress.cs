using System.Text;
using DoubleMerge.Ads;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Puzzle;

/// <summary>The player's progress: the game in progress stored after every finished turn, resumed on the next run.</summary>
public sealed partial class Game
{
    public const string KEY_SAVED_GAME = "SavedGame";

    /// <summary>Where a stored game that cannot be read is kept, for a look at what went wrong.</summary>
    public const string KEY_SAVED_GAME_ASIDE = "SavedGame.unreadable";

    private readonly StringBuilder _savedText = new(1024);

    // A game of this run is on the board, from its start or resume to its game over.
    private bool _gameLive;
    private bool _winScreenSeen;

    // The turn has moved the board but not yet placed its tile and history entry.
    private bool _turnTilePending;

    /// <summary>The stored game in progress, or null; one that cannot be read is set aside with a warning.</summary>
    public static SavedGame? ReadStoredGame()
    {
        var runtime = Runtime.Current;
        if (runtime == null || !runtime.Preferences.HasKey(KEY_SAVED_GAME))
        {
            return null;
        }

        var store = runtime.Preferences;
        string reason;
        string text;
        SavedGame? saved;
        try
        {
            text = store.GetString(KEY_SAVED_GAME);
            saved = SavedGame.Parse(text, out reason);
        }
        catch (InvalidOperationException e)
        {
            // A text the store itself cannot hand out (say, a lone surrogate).
            text = string.Empty;
            saved = null;
            reason = e.Message;
        }

        if (saved == null)
        {
            store.SetString(KEY_SAVED_GAME_ASIDE, text);
            store.DeleteKey(KEY_SAVED_GAME);
            runtime.Logger.Write(LogType.Warning, $"Saved game unreadable ({reason}); set aside as {KEY_SAVED_GAME_ASIDE}, a new game starts");
        }

        return saved;
    }

    /// <summary>Whether starting a new game now throws away at least one move of the game in progress.</summary>
    public bool HasMovesToLose => _gameLive ? HistoryCount > 1 : (ReadStoredGame()?.States.Count ?? 0) > 1;

    /// <summary>Handler of the home screen's continue button: back to the game in progress.</summary>
    public void OnClick_Continue()
    {
        m_UIGamePlay = UIGamePlay.Show();
        Owner.SetActive(true);
        if (_gameLive)
        {
            // The game of this run is still on the board, as it was paused.
            GameData.Instance.Playing = true;
            GameManager.GAME_RUNNING = true;
            RefreshPlayScreen();
        }
        else if (ReadStoredGame() is { } saved)
        {
            Resume(saved);
        }
        else
        {
            Restart();
        }

        AdSDK.Instance.ShowInterstitialAd(1f);
    }

    /// <summary>The win screen was closed to play on: a resumed game does not show it again.</summary>
    public void OnWinScreenClosed()
    {
        _winScreenSeen = true;
        StoreProgress();
    }

    private void Resume(SavedGame saved)
    {
        ClearBoard(saved.Scores[^1]);
        _prevStates = saved.States;
        _prevStateScores = saved.Scores;
        _winPopupShowed = saved.WinReached;
        _winScreenSeen = saved.WinScreenSeen;
        RestoreSnapshot(_prevStates[^1]);
        _gameLive = true;
        StoreBestScore();
        RefreshPlayScreen();
        Runtime.Logger.Write(LogType.Log, $"Saved game resumed: score {saved.Scores[^1]}, {_prevStates.Count} history entries");

        // Closed while the win screen was up: it comes back.
        if (_winPopupShowed && !_winScreenSeen)
        {
            ShowWinScreen();
        }
    }

    private void StoreProgress()
    {
        if (!_gameLive)
        {
            return;
        }

        SavedGame.Write(_savedText, _prevStates, _prevStateScores, _winPopupShowed, _winScreenSeen);
        Runtime.Preferences.SetString(KEY_SAVED_GAME, _savedText.ToString());
    }

    private void ForgetStoredGame() => Runtime.Preferences.DeleteKey(KEY_SAVED_GAME);

    private static void StoreBestScore()
    {
        var data = GameData.Instance;
        data.BestScore = data.Score;
    }

    // Closing the window mid-turn: the turn is finished at once, so the move is stored with its tile, and
    // the moves still waiting are made the same way.
    protected override void OnQuit()
    {
        if (_gameLive)
        {
            if (!_turnAvailable)
            {
                FinishTurnNow();
            }

            TakeWaitingMoves(finishTurns: true);
        }

        StoreBestScore();
    }
}

using DoubleMerge.Ads;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Puzzle;

/// <summary>The player's progress: the game in progress stored after every finished turn (see <see cref="ProgressStore"/>), resumed on the next run.</summary>
public sealed partial class Game
{
    /// <summary>Where earlier versions kept the game in progress; moved into the journal at start.</summary>
    public const string KEY_SAVED_GAME = "SavedGame";

    /// <summary>Where such a stored game that cannot be read is kept, for a look at what went wrong.</summary>
    public const string KEY_SAVED_GAME_ASIDE = "SavedGame.unreadable";

    private ProgressStore? _store;

    // A game of this run is on the board, from its start or resume to its game over.
    private bool _gameLive;
    private bool _winScreenSeen;

    // The turn has moved the board but not yet placed its tile and history entry.
    private bool _turnTilePending;

    /// <summary>Where the game in progress is kept; the scene opens it at start, once.</summary>
    public ProgressStore Store
    {
        get => _store ??= ProgressStore.Open(Runtime);
        set => _store = value;
    }

    /// <summary>The stored game in progress, or null. Only reads: what was read at start, or the game of this run as stored.</summary>
    public static SavedGame? ReadStoredGame() => Instance?.StoredGame;

    /// <summary>Whether starting a new game now throws away at least one move of the game in progress.</summary>
    public bool HasMovesToLose => _gameLive ? HistoryCount > 1 : (Store.Stored?.States.Count ?? 0) > 1;

    private SavedGame? StoredGame
    {
        get
        {
            if (!_gameLive)
            {
                return Store.Stored;
            }

            return Store.HoldsGame ? new SavedGame(_prevStates, _prevStateScores, _winPopupShowed, _winScreenSeen) : null;
        }
    }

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
        else if (Store.Stored is { } saved)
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
        Store.Resumed(saved);
        StoreBestScore();
        NoteResumedBest();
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

        Store.Save(_prevStates, _prevStateScores, _winPopupShowed, _winScreenSeen);
    }

    private void ForgetStoredGame() => Store.Forget();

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

using DoubleMerge.Ads;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Promo;
using DoubleMerge.Puzzle.Tiles;
using DoubleMerge.Screens.FinalBoard;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Win;

namespace DoubleMerge.Puzzle;

public sealed partial class Game
{
    public const float TURN_HALF_SECONDS = 0.2f;

    /// <summary>How long the finished board is shown before the game-over screen.</summary>
    public const float GAME_OVER_HOLD_SECONDS = 1f;
    private Wait? _halfTurn;
    private Routine _gameOverRoutine;
    private TurnSteps? _turnSteps;

    private Wait HalfTurn => _halfTurn ??= Wait.Seconds(TURN_HALF_SECONDS);

    /// <summary>
    /// Fills the pool with the tiles off the board. The first game builds them; later games take back
    /// the earlier game's tiles (its pool's rest, tiles still sliding into a merge), so a restart makes
    /// no objects and leaves nothing behind.
    /// </summary>
    public void init()
    {
        _tilesPool.Clear();
        var owned = 0;
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<Tile>() is not { } tile)
            {
                continue;
            }

            owned++;
            if (!IsOnBoard(tile))
            {
                tile.Park();
                _tilesPool.Push(tile);
            }
        }

        var template = owned < POOL_SIZE ? Runtime.Resources.LoadTemplate("Tile") : null;
        if (template == null)
        {
            return;
        }

        for (var i = owned; i < POOL_SIZE; i++)
        {
            var copy = Runtime.Instantiate(template, Owner);
            copy.SetActive(false);
            var tile = copy.GetComponent<Tile>();
            if (tile != null)
            {
                _tilesPool.Push(tile);
            }
        }
    }

    private bool IsOnBoard(Tile tile)
    {
        foreach (var column in _tiles)
        {
            if (Array.IndexOf(column, tile) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    public void Restart()
    {
        // Whatever way the old game ends here, its score may be the best.
        StoreBestScore();
        ClearBoard(0);
        if (debugFill)
        {
            FillForDebugging();
        }
        else
        {
            AddTile();
            AddTile();
        }

        RememberState();
        _gameLive = true;
        ForgetStoredGame();
        RefreshPlayScreen();
    }

    /// <summary>An empty board with a fresh pool, history and flags, and the given score.</summary>
    private void ClearBoard(int score)
    {
        // A turn still running belongs to the old board; let it not place a tile on the new one.
        if (_turnRoutine.IsRunning)
        {
            Runtime.Routines.Stop(_turnRoutine);
            _turnAvailable = true;
        }

        _turnRoutine = default;
        _turnTilePending = false;

        // A game started under the finished board's shade replaces the ended one; its screen never comes.
        if (_gameOverRoutine.IsRunning)
        {
            Runtime.Routines.Stop(_gameOverRoutine);
            UIFinalBoard.Hide();
        }

        init();
        var data = GameData.Instance;
        data.Score = score;
        data.Playing = true;
        GameManager.GAME_RUNNING = true;
        _winPopupShowed = false;
        _needWinPopupShow = false;
        _winScreenSeen = false;
        _needMergeSound = false;
        _needMoveSound = false;
        _winEntry = -1;
        _bestRaised = false;
        _prevStates = [];
        _prevStateScores = [];
        for (var x = 0; x < FIELD_SIZE; x++)
        {
            for (var y = 0; y < FIELD_SIZE; y++)
            {
                var tile = _tiles[x][y];
                if (tile != null)
                {
                    tile.Park();
                    _tilesPool.Push(tile);
                    _tiles[x][y] = null;
                }
            }
        }

        _tiles = NewGrid();
        _freeCellsCnt = FIELD_SIZE * FIELD_SIZE;
    }

    private void FillForDebugging()
    {
        for (var i = 0; i < 15; i++)
        {
            AddTile();
        }

        var n = 0;
        for (var x = 0; x < FIELD_SIZE; x++)
        {
            for (var y = 0; y < FIELD_SIZE; y++)
            {
                var tile = _tiles[x][y];
                if (tile != null)
                {
                    tile.curNumber = n % 12;
                    n++;
                }
            }
        }
    }

    /// <summary>
    /// The second half of a turn as routine steps: the move's sound, 0.2 s, the new tile and the history
    /// entry, 0.2 s, then input opens again. The steps are reused from turn to turn.
    /// </summary>
    public IEnumerator<object?> DelayedAddTile()
    {
        // A turn still running keeps its steps; resetting them would restart it.
        if (_turnSteps == null || _turnRoutine.IsRunning)
        {
            _turnSteps = new TurnSteps(this);
        }

        _turnSteps.Reset();
        return _turnSteps;
    }

    private Wait BeginTurnWait()
    {
        var sounds = soundController;
        if (_needMergeSound)
        {
            sounds?.playSound(sounds.merge);
        }
        else if (_needMoveSound)
        {
            sounds?.playSound(sounds.move);
        }

        _needMergeSound = false;
        _needMoveSound = false;
        _turnTilePending = true;
        return HalfTurn;
    }

    private Wait PlaceTurnTile()
    {
        if (_freeCellsCnt > 0)
        {
            AddTile();
        }

        RememberState();
        _turnTilePending = false;
        StoreProgress();
        return HalfTurn;
    }

    private void EndTurn()
    {
        _turnAvailable = true;
        var moves = Moves;
        while (moves.TryPeek(out var waiting) && waiting.IsUndo)
        {
            moves.TryTake(out _);
            UndoNow();
        }

        if (GameData.Instance.Playing)
        {
            ShowWaitingWinScreen();
        }
    }

    /// <summary>
    /// Ends the running turn in this frame, as it would have ended: tiles at their places, merges shown,
    /// the new tile placed and the turn stored.
    /// </summary>
    private void FinishTurnNow()
    {
        Runtime.Routines.Stop(_turnRoutine);
        _turnRoutine = default;
        SettleTiles();
        if (_turnTilePending)
        {
            PlaceTurnTile();
        }

        EndTurn();
    }

    private void SettleTiles()
    {
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].GetComponent<Tile>() is { } tile)
            {
                tile.Settle();
            }
        }
    }

    // A win whose turn ended under the pause menu or the home screen waits for play to go on: shown
    // there, Keep going would resume play under that menu.
    private void ShowWaitingWinScreen()
    {
        if (_needWinPopupShow)
        {
            _needWinPopupShow = false;
            ShowWinScreen();
        }
    }

    // The first 2048 of a game pauses play under the win screen; Keep going resumes it.
    private static void ShowWinScreen()
    {
        GameData.Instance.Playing = false;
        UIGameWin.Show();
    }

    /// <summary>
    /// Ends the game: the best score and the end of the stored game are kept at once, then the finished
    /// board stays still under a gentle shade for <see cref="GAME_OVER_HOLD_SECONDS"/> before the
    /// game-over screen shows over it.
    /// </summary>
    public void OnGameOver()
    {
        var data = GameData.Instance;
        data.Playing = false;
        if (data.Score > data.BestScore)
        {
            data.BestScore = data.Score;
            _bestRaised = true;
        }

        _gameLive = false;
        ForgetStoredGame();
        UIFinalBoard.Show();
        _gameOverRoutine = StartRoutine(ShowGameOverLater());
    }

    private IEnumerator<object?> ShowGameOverLater()
    {
        yield return Wait.Seconds(GAME_OVER_HOLD_SECONDS);
        ShowGameOverScreen();
    }

    private void ShowGameOverScreen()
    {
        var data = GameData.Instance;
        UIFinalBoard.Hide();
        var play = m_UIGamePlay;
        play?.SetActive(false);

        // The board stays on show: the game-over screen's light shade lets it show through.
        play?.GetComponent<UIGamePlay>()?.UpdateBestScore();
        var over = UIGameOver.Show()?.GetComponent<UIGameOver>();
        over?.UpdateBestScore();
        over?.UpdateScore();
        PromoMgr.In(Runtime)?.ShowPromoBanner();
        Runtime.Logger.Write(LogType.Log, $"Game over: score {data.Score}, best {data.BestScore}");
    }

    public void OnClick_StartGame()
    {
        m_UIGamePlay = UIGamePlay.Show();
        Owner.SetActive(true);
        Restart();
        AdSDK.Instance.ShowInterstitialAd(1f);
    }

    public void OnClick_Hide() => Owner.SetActive(false);

    private void RefreshPlayScreen()
    {
        var screen = m_UIGamePlay?.GetComponent<UIGamePlay>();
        screen?.UpdateScore();
        screen?.UpdateBestScore();
    }
}

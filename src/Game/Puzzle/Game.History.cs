using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Toasts;
using DoubleMerge.Screens.WatchVideo;

namespace DoubleMerge.Puzzle;

public sealed partial class Game
{
    public const string KEY_NOTHING_TO_UNDO_TEXT = "Msg_NothingToUndo";

    internal List<int[][]> _prevStates = [];
    internal List<int> _prevStateScores = [];

    // The history entry written by the turn that made the game's first 2048; -1 when not known.
    private int _winEntry = -1;

    public int HistoryCount => _prevStates.Count;

    public void RememberState()
    {
        var snapshot = new int[FIELD_SIZE][];
        for (var x = 0; x < FIELD_SIZE; x++)
        {
            snapshot[x] = new int[FIELD_SIZE];
            for (var y = 0; y < FIELD_SIZE; y++)
            {
                snapshot[x][y] = IndexAt(x, y);
            }
        }

        _prevStates.Add(snapshot);
        _prevStateScores.Add(GameData.Instance.Score);
    }

    public bool UndoStep()
    {
        if (_prevStates.Count < 2)
        {
            return false;
        }

        if (_winPopupShowed && _winEntry < 0)
        {
            _winEntry = FirstEntryWithWinTile();
        }

        _prevStates.RemoveAt(_prevStates.Count - 1);
        _prevStateScores.RemoveAt(_prevStateScores.Count - 1);
        GameData.Instance.Score = _prevStateScores[^1];
        RestoreSnapshot(_prevStates[^1]);
        TakeBackWin();
        return true;
    }

    /// <summary>Puts the board into a given layout of value indices (-1 = empty), [x][y] like the grid.</summary>
    internal void RestoreSnapshot(int[][] snapshot)
    {
        for (var x = 0; x < FIELD_SIZE; x++)
        {
            for (var y = 0; y < FIELD_SIZE; y++)
            {
                var tile = _tiles[x][y];
                if (tile != null)
                {
                    tile.Owner.SetActive(false);
                    _tilesPool.Push(tile);
                    _freeCellsCnt++;
                    _tiles[x][y] = null;
                }

                var value = snapshot[x][y];
                if (value != -1)
                {
                    var restored = _tilesPool.Pop();
                    restored.init(new IntVector2(x, y), value);
                    _freeCellsCnt--;
                    _tiles[x][y] = restored;
                }
            }
        }
    }

    /// <summary>Loads a layout as the start of a fresh history (tests, benchmarks, debugging).</summary>
    internal void LoadLayout(int[][] snapshot)
    {
        RestoreSnapshot(snapshot);
        _prevStates.Clear();
        _prevStateScores.Clear();
        _winEntry = -1;
        RememberState();
    }

    public void OnClick_Undo()
    {
        // Mid-turn the history does not hold the running move yet: undoing now would take back the move
        // before it, and the turn would then place its tile on that older board. The press waits for the
        // end of the turn, behind the moves made before it; every press counts.
        if (!_turnAvailable || Moves.Count > 0)
        {
            Moves.AddUndo();
            return;
        }

        UndoNow();
    }

    private void UndoNow()
    {
        // With no earlier board an undo would spend a step, perhaps one paid for with a video, on nothing.
        if (_prevStates.Count < 2)
        {
            Toast.Show(KEY_NOTHING_TO_UNDO_TEXT);
            return;
        }

        var data = GameData.Instance;
        var count = data.UndoNum;
        if (count <= 0)
        {
            UIWatchVideo.Show();
            return;
        }

        data.UndoNum = count - 1;
        var screen = m_UIGamePlay?.GetComponent<UIGamePlay>();
        screen?.UpdateUndoNum();
        UndoStep();
        screen?.UpdateScore();
        StoreProgress();
    }

    /// <summary>An undo that takes back the turn of the first 2048 takes back its win too: the next 2048 wins again.</summary>
    private void TakeBackWin()
    {
        if (_winPopupShowed && _winEntry > 0 && _prevStates.Count <= _winEntry)
        {
            _winPopupShowed = false;
            _needWinPopupShow = false;
            _winScreenSeen = false;
            _winEntry = -1;
        }
    }

    // A resumed game knows only that it won: in play a 2048 comes only from a merge, so the first entry
    // holding one is the win's, unless the game started with one.
    private int FirstEntryWithWinTile()
    {
        for (var i = 0; i < _prevStates.Count; i++)
        {
            foreach (var column in _prevStates[i])
            {
                foreach (var index in column)
                {
                    if (index >= WIN_INDEX)
                    {
                        return i;
                    }
                }
            }
        }

        return -1;
    }
}

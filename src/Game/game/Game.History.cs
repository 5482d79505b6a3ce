using DoubleMerge.Screens;

namespace DoubleMerge.Puzzle;

public sealed partial class Game
{
    internal List<int[][]> _prevStates = [];
    internal List<int> _prevStateScores = [];
    private bool _undoAfterTurn;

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

        _prevStates.RemoveAt(_prevStates.Count - 1);
        _prevStateScores.RemoveAt(_prevStateScores.Count - 1);
        GameData.Instance.Score = _prevStateScores[^1];
        RestoreSnapshot(_prevStates[^1]);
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
        RememberState();
    }

    public void OnClick_Undo()
    {
        // Mid-turn the history does not hold the running move yet: undoing now would take back the move
        // before it, and the turn would then place its tile on that older board. The press waits for the
        // end of the turn.
        if (!_turnAvailable)
        {
            _undoAfterTurn = true;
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
}

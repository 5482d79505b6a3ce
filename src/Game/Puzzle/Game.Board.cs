/*
 * Applies a swipe to the tile grid, places new tiles and checks whether neighbours can still
 * merge. StartTurn calls MoveField, which scans the cells and sends each tile through Walk and
 * ProcessStep until it merges, stops or is blocked. The outcome is left in shared fields:
 * _turnCompleted tells StartTurn whether the turn goes on, while the sound and win flags are read
 * later. The grid is indexed [x][y], and _freeCellsCnt must equal its number of null cells,
 * because AddTile picks by it.
 */
using System.Text;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Puzzle.Input;
using DoubleMerge.Puzzle.Tiles;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Puzzle;

public sealed partial class Game
{
    public void MoveField(SwipeManager.Swipe swipeDirection)
    {
        switch (swipeDirection)
        {
            case SwipeManager.Swipe.Up:
                MoveUp();
                break;
            case SwipeManager.Swipe.Down:
                MoveDown();
                break;
            case SwipeManager.Swipe.Left:
                MoveLeft();
                break;
            case SwipeManager.Swipe.Right:
                MoveRight();
                break;
        }
    }

    /// <summary>
    /// The scan begins at y = 0, the edge the tiles move towards, so tiles ahead have settled
    /// before a later one walks up to them. The other directions likewise start at their target
    /// edge; the reverse order would leave gaps.
    /// </summary>
    public void MoveUp()
    {
        for (var x = 0; x < FIELD_SIZE; x++)
        {
            for (var y = 0; y < FIELD_SIZE; y++)
            {
                Walk(x, y, 0, -1);
            }
        }
    }

    public void MoveDown()
    {
        for (var x = FIELD_SIZE - 1; x >= 0; x--)
        {
            for (var y = FIELD_SIZE - 1; y >= 0; y--)
            {
                Walk(x, y, 0, 1);
            }
        }
    }

    public void MoveLeft()
    {
        for (var x = 0; x < FIELD_SIZE; x++)
        {
            for (var y = 0; y < FIELD_SIZE; y++)
            {
                Walk(x, y, -1, 0);
            }
        }
    }

    public void MoveRight()
    {
        for (var x = FIELD_SIZE - 1; x >= 0; x--)
        {
            for (var y = FIELD_SIZE - 1; y >= 0; y--)
            {
                Walk(x, y, 1, 0);
            }
        }
    }

    // Walks the tile at (x, y) one cell at a time towards the edge in direction (dx, dy).
    private void Walk(int x, int y, int dx, int dy)
    {
        var tile = _tiles[x][y];
        if (tile == null)
        {
            return;
        }

        var prev = new IntVector2(x, y);
        var cx = x + dx;
        var cy = y + dy;
        while (cx >= 0 && cx < FIELD_SIZE && cy >= 0 && cy < FIELD_SIZE)
        {
            var position = new IntVector2(cx, cy);
            // True when one more step would leave the grid: moving left (dx = -1), cx = 0 gives
            // -1.
            var lastCell = cx + dx < 0 || cx + dx >= FIELD_SIZE || cy + dy < 0 || cy + dy >= FIELD_SIZE;
            if (ProcessStep(tile, _tiles[cx][cy], position, prev, lastCell))
            {
                return;
            }

            prev = position;
            cx += dx;
            cy += dy;
        }
    }

    /// <summary>
    /// Decides one step of a walk; true ends it, false asks for the next cell. The position is the
    /// cell being looked at, prevPosition the free cell before it, or the tile's own cell on the
    /// first step.
    /// </summary>
    public bool ProcessStep(Tile tileFrom, Tile? tileTo, IntVector2 position, IntVector2 prevPosition, bool lastCell)
    {
        IntVector2 destination;
        if (tileTo != null)
        {
            if (!tileTo.mergedInTurn && tileTo.curNumber == tileFrom.curNumber && tileTo.curNumber < MAX_INDEX)
            {
                Merge(tileFrom, tileTo, position);
                return true;
            }

            // Blocked without having passed a free cell: _turnCompleted stays untouched, so a
            // swipe that changes nothing adds no tile.
            if (tileFrom.position == prevPosition)
            {
                return true;
            }

            destination = prevPosition;
        }
        else
        {
            // The grid is written only once, at the end of the walk. A tile at x = 3 sliding left
            // over an empty row gets false at 2 and 1, then lands at 0.
            if (!lastCell)
            {
                return false;
            }

            destination = position;
        }

        var from = tileFrom.position;
        _tiles[from.x][from.y] = null;
        tileFrom.position = destination;
        _tiles[destination.x][destination.y] = tileFrom;
        _turnCompleted = true;
        _needMoveSound = true;
        return true;
    }

    private void Merge(Tile tileFrom, Tile tileTo, IntVector2 position)
    {
        tileTo.curNumber = tileTo.curNumber + 1;
        if (!_winPopupShowed && tileTo.curNumber == WIN_INDEX)
        {
            _winPopupShowed = true;
            _needWinPopupShow = true;
            // This turn's history entry is appended only later, by RememberState, so the current
            // count is the index it will get.
            _winEntry = _prevStates.Count;
            _winScreenSeen = false;
        }

        var data = GameData.Instance;
        data.Score += Tile.NUMBERS[tileTo.curNumber];
        var screen = m_UIGamePlay?.GetComponent<UIGamePlay>();
        screen?.CountUpScore();

        // The best follows the score live and is stored at once, so no way of leaving the game loses it.
        if (data.Score > data.BestScore)
        {
            data.BestScore = data.Score;
            _bestRaised = true;
            screen?.CountUpBestScore();
        }
        var from = tileFrom.position;
        _tiles[from.x][from.y] = null;
        tileFrom.tweenAndDisable(position, _tilesPool);
        _turnCompleted = true;
        _needMergeSound = true;
        // Two tiles became one, so a cell is freed; a plain slide leaves the count alone.
        _freeCellsCnt++;
    }

    /// <summary>
    /// Needs at least one free cell, which PlaceTurnTile checks first.
    /// </summary>
    public void AddTile()
    {
        var random = Runtime.Random;
        var a = random.Next(0, _freeCellsCnt);
        _freeCellsCnt--;
        var count = 0;
        for (var x = 0; x < FIELD_SIZE; x++)
        {
            for (var y = 0; y < FIELD_SIZE; y++)
            {
                if (_tiles[x][y] != null)
                {
                    continue;
                }

                // Counts empty cells in scan order: with a = 2, the third one takes the tile.
                if (count++ != a)
                {
                    continue;
                }

                var tile = _tilesPool.Pop();
                // One draw in ten gives index 1, the others index 0.
                var index = random.Next(0, 10) == 0 ? 1 : 0;
                tile.init(new IntVector2(x, y), index);
                _tiles[x][y] = tile;
                return;
            }
        }
    }

    /// <summary>Some pair of neighbours could still merge. Tiles at the top value cannot merge, so they never count.</summary>
    public bool CheckTurnsEnabled()
    {
        for (var x = 0; x < FIELD_SIZE; x++)
        {
            for (var y = 0; y < FIELD_SIZE; y++)
            {
                var here = IndexAt(x, y);
                if (here >= MAX_INDEX)
                {
                    continue;
                }

                if (x < FIELD_SIZE - 1 && here == IndexAt(x + 1, y))
                {
                    return true;
                }

                if (y < FIELD_SIZE - 1 && here == IndexAt(x, y + 1))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void PrintField()
    {
        var line = new StringBuilder(FIELD_SIZE);
        // The outer loop runs over y so that each logged line is a row of the board.
        for (var y = 0; y < FIELD_SIZE; y++)
        {
            line.Clear();
            for (var x = 0; x < FIELD_SIZE; x++)
            {
                var tile = _tiles[x][y];
                line.Append(tile == null ? "X" : tile.curNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            Runtime.Logger.Write(LogType.Log, line.ToString());
        }
    }
}

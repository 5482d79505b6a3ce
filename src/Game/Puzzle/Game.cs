using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Puzzle.Input;
using DoubleMerge.Puzzle.Sound;
using DoubleMerge.Puzzle.Tiles;
using DoubleMerge.Screens.Confirm;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Puzzle;

/// <summary>
/// The board component: grid, moves and merges, the turn loop, the tile pool, the start and end of a
/// game and the undo history. Split by concern over the Game.*.cs files.
/// </summary>
public sealed partial class Game : Component, IKeepAwake
{
    public const int FIELD_SIZE = 4;
    public const int TILE_TYPES = 11;
    public const int WIN_INDEX = 10;
    public const int POOL_SIZE = 32;

    /// <summary>Highest value index that has a value, colour and picture (8192); such tiles do not merge further.</summary>
    public const int MAX_INDEX = 12;

    public bool debugFill;

    public SceneObject? m_UIGamePlay;

    internal Tile?[][] _tiles = NewGrid();
    internal int _freeCellsCnt;
    internal bool _turnCompleted;
    internal bool _needMergeSound;
    internal bool _needMoveSound;
    internal bool _winPopupShowed;
    internal bool _needWinPopupShow;
    internal bool _turnAvailable = true;
    internal Stack<Tile> _tilesPool = new();

    private SoundController? _soundController;
    private Routine _turnRoutine;
    private MoveQueue? _moves;
    private Action? _restart;

    /// <summary>The component of the scene object named "Game" in the current runtime, found on first use.</summary>
    public static Game? Instance => Runtime.Current is { } runtime ? In(runtime) : null;

    public SoundController? soundController =>
        _soundController ??= Runtime.Scene.Find("SoundController")?.GetComponent<SoundController>();

    /// <summary>Whether a turn's second half is still running.</summary>
    public bool TurnRunning => !_turnAvailable;

    public int FreeCells => _freeCellsCnt;

    /// <summary>The value index at a cell, or -1 when it is empty.</summary>
    public int IndexAt(int x, int y) => _tiles[x][y]?.curNumber ?? -1;

    public Tile? TileAt(int x, int y) => _tiles[x][y];

    /// <summary>A turn runs as a routine, which keeps the frames coming; between turns only input moves the board.</summary>
    public bool KeepsAwake => false;

    /// <summary>The moves waiting for this board, made by touch, keys and pad.</summary>
    public MoveQueue Moves => _moves ??= MoveQueue.For(Runtime);

    protected override void OnFrame()
    {
        var data = GameData.Instance;
        var moves = Moves;
        moves.Attend();
        if (!data.Playing)
        {
            // Keys pressed under a menu or the win screen are not moves of the board.
            moves.DropMoves();
            return;
        }

        if (!_turnAvailable)
        {
            // A move waits: the running turn ends at once and the move starts in the next frame.
            if (moves.WaitingMoves > 0)
            {
                FinishTurnNow();
            }

            return;
        }

        if (_needWinPopupShow)
        {
            ShowWaitingWinScreen();
            return;
        }

        TakeWaitingMoves(finishTurns: false);
        if (_freeCellsCnt == 0 && !CheckTurnsEnabled())
        {
            OnGameOver();
            return;
        }

        if (Runtime.Input.KeyDown(Key.R))
        {
            RestartAsked();
        }
    }

    // Undo presses run at once; the first move that changes the board starts a turn and the rest wait,
    // unless every turn is to end at once (closing the window).
    private void TakeWaitingMoves(bool finishTurns)
    {
        var moves = Moves;
        while (_turnAvailable && GameData.Instance.Playing && moves.TryTake(out var entry))
        {
            if (entry.IsUndo)
            {
                UndoNow();
                continue;
            }

            StartTurn(entry.Direction);
            if (finishTurns && !_turnAvailable)
            {
                FinishTurnNow();
            }
        }
    }

    // R throws a game away only once the player says so; a board without moves restarts at once.
    private void RestartAsked()
    {
        if (HasMovesToLose)
        {
            UIConfirm.Ask(_restart ??= Restart);
        }
        else
        {
            Restart();
        }
    }

    private void StartTurn(SwipeManager.Swipe direction)
    {
        var data = GameData.Instance;
        _turnAvailable = false;
        _turnCompleted = false;
        var scoreBefore = data.Score;
        MoveField(direction);
        if (_turnCompleted)
        {
            m_UIGamePlay?.GetComponent<UIGamePlay>()?.ShowScoreGain(data.Score - scoreBefore);
            _turnRoutine = StartRoutine(DelayedAddTile());
        }
        else
        {
            _turnAvailable = true;
        }
    }

    /// <summary>The board of a runtime, found on first use and kept in its registry.</summary>
    public static Game? In(Runtime runtime) =>
        runtime.Registry.GetOrFind(static r => r.Scene.Find("Game")?.GetComponent<Game>() ?? FindHidden(r));

    // The board object may be hidden (after a game over); look among the roots too.
    private static Game? FindHidden(Runtime runtime)
    {
        foreach (var root in runtime.Scene.Roots)
        {
            if (root.Name == "Game")
            {
                return root.GetComponent<Game>();
            }
        }

        return null;
    }

    private static Tile?[][] NewGrid()
    {
        var grid = new Tile?[FIELD_SIZE][];
        for (var x = 0; x < FIELD_SIZE; x++)
        {
            grid[x] = new Tile?[FIELD_SIZE];
        }

        return grid;
    }
}

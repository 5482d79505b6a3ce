using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Puzzle.Input;
using DoubleMerge.Puzzle.Sound;
using DoubleMerge.Puzzle.Tiles;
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

    private static Game? _instance;
    private SoundController? _soundController;
    private Routine _turnRoutine;

    /// <summary>The component of the scene object named "Game", found on first use.</summary>
    public static Game? Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.Owner.Runtime != Runtime.Current)
            {
                _instance = FindInScene();
            }

            return _instance;
        }
    }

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

    protected override void OnFrame()
    {
        var data = GameData.Instance;
        if (!data.Playing || !_turnAvailable)
        {
            return;
        }

        if (_needWinPopupShow)
        {
            ShowWaitingWinScreen();
            return;
        }

        _turnCompleted = false;
        var direction = SwipeManager.swipeDirection;
        if (direction != SwipeManager.Swipe.None)
        {
            _turnAvailable = false;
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

        if (_freeCellsCnt == 0 && !CheckTurnsEnabled())
        {
            OnGameOver();
            return;
        }

        if (Runtime.Input.KeyDown(Key.R))
        {
            Restart();
        }
    }

    private static Game? FindInScene() => Runtime.Current?.Scene.Find("Game")?.GetComponent<Game>()
        ?? FindHidden();

    // The board object may be hidden (after a game over); look among the roots too.
    private static Game? FindHidden()
    {
        var runtime = Runtime.Current;
        if (runtime == null)
        {
            return null;
        }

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

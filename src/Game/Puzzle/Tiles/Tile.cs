using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.Tweening;

namespace DoubleMerge.Puzzle.Tiles;

/// <summary>One numbered square of the board: its value index, merged mark and cell, and its animations.</summary>
public sealed partial class Tile : Component
{
    public const int TILE_WIDTH = 168;
    public const float MOVE_TWEEN_DURATION = 0.2f;
    public const float CREATE_TWEEN_DURATION = 0.2f;
    public const float MERGE_TWEEN_DURATION = 0.1f;
    public const float ABSORBED_Z = -10f;

    public static readonly int[] NUMBERS = [2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048, 4096, 8192];

    public static readonly ColorF[] COLORS =
    [
        ColorF.FromBytes(238, 244, 234),
        ColorF.FromBytes(222, 236, 200),
        ColorF.FromBytes(174, 213, 130),
        ColorF.FromBytes(142, 201, 75),
        ColorF.FromBytes(111, 148, 48),
        ColorF.FromBytes(76, 174, 124),
        ColorF.FromBytes(63, 132, 85),
        ColorF.FromBytes(45, 111, 87),
        ColorF.FromBytes(9, 97, 26),
        ColorF.FromBytes(3, 147, 196),
        ColorF.FromBytes(27, 87, 95),
        ColorF.FromBytes(12, 69, 99),
        ColorF.FromBytes(4, 59, 100),
    ];

    /// <summary>Sprite names of the number pictures, made once so a merge allocates no text.</summary>
    public static readonly string[] NUMBER_NAMES = Array.ConvertAll(NUMBERS, n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static readonly Vector3 _createScale = Vector3.Zero;
    public static readonly Vector3 _normalScale = Vector3.One;
    public static readonly Vector3 _mergeScale = new(1.2f, 1.2f, 1f);
    public static readonly Vector2 FIRST_TILE_POSITION = new(-252, 190);

    public SpriteView? numberSprite;

    public SpriteView? bgSprite;

    public bool mergedInTurn;

    private TweenSequence? _sequence;
    private Stack<Tile>? _tilesPool;
    private IntVector2 _position;
    private int _curNumber;
    private Action? _deactivate;
    private Wait? _mergeWait;
    private MergeSteps? _mergeSteps;
    private Routine _mergeRoutine;

    // Sliding into the tile that absorbs it, on its way back to the pool.
    private bool _absorbing;

    public IntVector2 position
    {
        get => _position;
        set
        {
            _position = value;
            Runtime.Tweens.MoveTo(Owner, _getPosition(value, 0), MOVE_TWEEN_DURATION);
        }
    }

    public int curNumber
    {
        get => _curNumber;
        set
        {
            _curNumber = value;
            mergedInTurn = true;
            if (Owner.IsShown)
            {
                _mergeRoutine = StartRoutine(MergeAnimation());
            }
        }
    }

    public static Vector3 _getPosition(IntVector2 cell, float z) =>
        new(FIRST_TILE_POSITION.X + (TILE_WIDTH * cell.x), FIRST_TILE_POSITION.Y - (TILE_WIDTH * cell.y), z);

    // Everything a merge needs is made when the tile first shows, so merges in play allocate nothing.
    protected override void OnStart()
    {
        EnsureSequence();
        _mergeWait ??= Wait.Seconds(MOVE_TWEEN_DURATION);
        _mergeSteps ??= new MergeSteps(this);
        _deactivate ??= _deactivateGO;
    }

    public void init(IntVector2 cell, int number)
    {
        _curNumber = number;
        _absorbing = false;
        mergedInTurn = false;
        ShowNumber();
        _position = cell;
        var tweens = Runtime.Tweens;

        // A reused tile may still be sliding or pulsing from its last turn (the kill pauses the pulse); the
        // pop-in owns the scale now.
        tweens.Kill(Owner);
        Owner.Position = _getPosition(cell, 0);
        Owner.LocalScale = _createScale;
        Owner.SetActive(true);
        tweens.ScaleTo(Owner, _normalScale, CREATE_TWEEN_DURATION);
    }

    public void tweenAndDisable(IntVector2 newPosition, Stack<Tile> tilesPool)
    {
        _tilesPool = tilesPool;
        _absorbing = true;
        _deactivate ??= _deactivateGO;
        Runtime.Tweens.MoveTo(Owner, _getPosition(newPosition, ABSORBED_Z), MOVE_TWEEN_DURATION, _deactivate);
    }

    /// <summary>Routine steps: after the move tween, the new number shows and the tile pulses; reused from merge to merge.</summary>
    public IEnumerator<object?> MergeAnimation()
    {
        // A pulse still waiting keeps its steps; a second merge meanwhile gets its own.
        if (_mergeSteps == null || _mergeRoutine.IsRunning)
        {
            _mergeSteps = new MergeSteps(this);
        }

        _mergeSteps.Reset();
        return _mergeSteps;
    }

    private void Pulse()
    {
        ShowNumber();
        EnsureSequence();
        _sequence!.Restart();
        mergedInTurn = false;
    }

    /// <summary>Stops what the tile was doing and hides it, ready to be placed again by <see cref="init"/>.</summary>
    internal void Park()
    {
        Runtime.Tweens.Kill(Owner);
        _absorbing = false;
        Owner.SetActive(false);
    }

    public void _deactivateGO()
    {
        _absorbing = false;
        Owner.SetActive(false);
        _tilesPool?.Push(this);
    }

    private void EnsureSequence()
    {
        if (_sequence != null)
        {
            return;
        }

        _sequence = Runtime.Tweens.NewSequence(paused: true)
            .Append(Owner, TweenProperty.LocalScale, _mergeScale, MERGE_TWEEN_DURATION)
            .Append(Owner, TweenProperty.LocalScale, _normalScale, MERGE_TWEEN_DURATION);
    }

    /// <summary>Number picture and background colour of the current index; indices past the tables show the last entry.</summary>
    private void ShowNumber()
    {
        var index = Math.Clamp(_curNumber, 0, NUMBERS.Length - 1);
        numberSprite?.SetSprite(NUMBER_NAMES[index]);
        if (bgSprite != null)
        {
            bgSprite.Color = COLORS[index];
        }
    }
}

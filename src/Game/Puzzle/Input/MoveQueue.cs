using DoubleMerge.Engine.Hosting;

namespace DoubleMerge.Puzzle.Input;

/// <summary>
/// The one place where the moves of a runtime wait for the board, in the order they were made: strokes,
/// keys and gamepad pushes, and the undo presses that came between them. The readers of the input run
/// once per frame, at the first ask of that frame, whether the board or a reader asks first, so no
/// behaviour depends on the order of the components in the scene.
/// </summary>
public sealed class MoveQueue
{
    /// <summary>Moves kept while a turn runs; more are dropped.</summary>
    public const int MAX_WAITING_MOVES = 2;

    private const int Capacity = 8;
    private readonly Runtime _runtime;
    private readonly List<IMoveSource> _sources = [];
    private readonly Entry[] _entries = new Entry[Capacity];
    private int _count;
    private long _collectedFrame = -1;
    private long _attendedFrame = -1;

    private MoveQueue(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>A waiting move or undo press.</summary>
    public readonly record struct Entry(SwipeManager.Swipe Direction, bool IsUndo);

    /// <summary>Moves and undo presses waiting, oldest first.</summary>
    public int Count => _count;

    public int WaitingMoves
    {
        get
        {
            var moves = 0;
            for (var i = 0; i < _count; i++)
            {
                if (!_entries[i].IsUndo)
                {
                    moves++;
                }
            }

            return moves;
        }
    }

    /// <summary>The last direction made in the current frame, or <see cref="SwipeManager.Swipe.None"/>.</summary>
    public SwipeManager.Swipe Published { get; private set; } = SwipeManager.Swipe.None;

    public static MoveQueue For(Runtime runtime) => runtime.Registry.GetOrAdd(static r => new MoveQueue(r));

    public void AddSource(IMoveSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    public void RemoveSource(IMoveSource source) => _sources.Remove(source);

    /// <summary>Lets every reader look at this frame's input, once per frame.</summary>
    public void Collect()
    {
        var frame = _runtime.Clock.FrameCount;
        if (frame == _collectedFrame)
        {
            return;
        }

        _collectedFrame = frame;
        Published = SwipeManager.Swipe.None;

        // Moves made while no board looked (it was hidden) are not kept for when it shows again.
        if (_attendedFrame < frame - 1)
        {
            DropMoves();
        }

        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].ReadMoves(this);
        }
    }

    /// <summary>The board looks at the moves in this frame; it collects the frame's moves too.</summary>
    public void Attend()
    {
        Collect();
        _attendedFrame = _runtime.Clock.FrameCount;
    }

    /// <summary>A move made now; dropped when <see cref="MAX_WAITING_MOVES"/> already wait.</summary>
    public void AddMove(SwipeManager.Swipe direction)
    {
        if (direction is < SwipeManager.Swipe.Up or >= SwipeManager.Swipe.None)
        {
            return;
        }

        Published = direction;
        if (WaitingMoves < MAX_WAITING_MOVES)
        {
            Add(new Entry(direction, IsUndo: false));
        }
    }

    /// <summary>An undo press that has to wait for the moves before it.</summary>
    public void AddUndo() => Add(new Entry(SwipeManager.Swipe.None, IsUndo: true));

    public bool TryPeek(out Entry entry)
    {
        entry = _count > 0 ? _entries[0] : default;
        return _count > 0;
    }

    public bool TryTake(out Entry entry)
    {
        if (!TryPeek(out entry))
        {
            return false;
        }

        _count--;
        Array.Copy(_entries, 1, _entries, 0, _count);
        return true;
    }

    /// <summary>Drops the waiting moves; undo presses stay, each one counts.</summary>
    public void DropMoves()
    {
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_entries[i].IsUndo)
            {
                _entries[kept++] = _entries[i];
            }
        }

        _count = kept;
    }

    /// <summary>Drops everything waiting, undo presses too (a new game).</summary>
    public void Clear()
    {
        _count = 0;
        Published = SwipeManager.Swipe.None;
    }

    private void Add(Entry entry)
    {
        if (_count < Capacity)
        {
            _entries[_count++] = entry;
        }
    }
}

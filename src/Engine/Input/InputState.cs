using System.Numerics;

namespace DoubleMerge.Engine;

/// <summary>
/// Touches, keys and acceleration as the game sees them in one frame. The host (or a test) feeds raw
/// state before each frame; phases are derived here.
/// </summary>
public sealed class InputState
{
    private const int MaxTouches = 10;
    private readonly bool[] _rawDown = new bool[MaxTouches];
    private readonly Vector2[] _rawPosition = new Vector2[MaxTouches];
    private readonly bool[] _wasDown = new bool[MaxTouches];
    private readonly Vector2[] _lastPosition = new Vector2[MaxTouches];
    private readonly bool[] _rawCancel = new bool[MaxTouches];
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly bool[] _keysQueued = new bool[(int)Key.Count];
    private readonly bool[] _keysDown = new bool[(int)Key.Count];
    private Vector2? _rawPointer;
    private float _rawScroll;

    private int _touchCount;

    /// <summary>Touches this frame; none while something has taken the input (<see cref="CapturedBy"/>).</summary>
    public int TouchCount => CapturedBy == null ? _touchCount : 0;

    /// <summary>
    /// A modal layer (a full-screen ad) that takes all input: while set, touches and keys are withheld
    /// from everyone but the UI pointer and the holder's own <see cref="KeyDown(Key, object)"/>.
    /// </summary>
    public object? CapturedBy { get; set; }

    public Vector3 Acceleration { get; set; } = new(0, -1, 0);

    /// <summary>Where the mouse points this frame, pressed or not; null without a mouse.</summary>
    public Vector2? PointerPosition { get; private set; }

    /// <summary>Wheel notches turned this frame, positive away from the user (scrolling up).</summary>
    public float ScrollDelta { get; private set; }

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Touch by finger id, if that finger is on the screen this frame.</summary>
    public bool TryGetTouchById(int id, out Touch touch)
    {
        if (CapturedBy != null)
        {
            touch = default;
            return false;
        }

        return TryGetRawTouch(id, out touch);
    }

    /// <summary>The touch whatever holds the input: the UI pointer still serves the modal layer's buttons.</summary>
    internal bool TryGetRawTouch(int id, out Touch touch)
    {
        for (var i = 0; i < _touchCount; i++)
        {
            if (_touches[i].Id == id)
            {
                touch = _touches[i];
                return true;
            }
        }

        touch = default;
        return false;
    }

    /// <summary>The key went down in this frame.</summary>
    public bool KeyDown(Key key) => CapturedBy == null && _keysDown[(int)key];

    /// <summary>The key went down in this frame and the input is free or held by this owner.</summary>
    public bool KeyDown(Key key, object owner) => (CapturedBy == null || ReferenceEquals(CapturedBy, owner)) && _keysDown[(int)key];

    /// <summary>Feeds the state of one finger for the next frame.</summary>
    public void FeedTouch(int id, bool down, Vector2 position)
    {
        if ((uint)id >= MaxTouches)
        {
            return;
        }

        _rawDown[id] = down;
        if (down || _wasDown[id])
        {
            _rawPosition[id] = position;
        }
    }

    public void FeedCancel(int id)
    {
        if ((uint)id < MaxTouches)
        {
            _rawCancel[id] = true;
            _rawDown[id] = false;
        }
    }

    /// <summary>Feeds the mouse position for the next frame, whether a button is down or not.</summary>
    public void FeedPointer(Vector2 position) => _rawPointer = position;

    /// <summary>Adds wheel notches for the next frame.</summary>
    public void FeedScroll(float notches) => _rawScroll += notches;

    /// <summary>Queues a key press for the next frame.</summary>
    public void FeedKey(Key key) => _keysQueued[(int)key] = true;

    internal void BeginFrame()
    {
        PointerPosition = _rawPointer;
        ScrollDelta = _rawScroll;
        _rawScroll = 0;
        _touchCount = 0;
        for (var id = 0; id < MaxTouches; id++)
        {
            var down = _rawDown[id];
            var was = _wasDown[id];
            var pos = _rawPosition[id];
            if (down || was)
            {
                TouchPhase phase;
                if (_rawCancel[id] && was)
                {
                    phase = TouchPhase.Cancelled;
                }
                else if (down && !was)
                {
                    phase = TouchPhase.Began;
                }
                else if (!down)
                {
                    phase = TouchPhase.Ended;
                }
                else
                {
                    phase = pos == _lastPosition[id] ? TouchPhase.Stationary : TouchPhase.Moved;
                }

                _touches[_touchCount++] = new Touch(id, phase, pos);
            }

            _wasDown[id] = down;
            _lastPosition[id] = pos;
            _rawCancel[id] = false;
        }

        for (var k = 0; k < _keysDown.Length; k++)
        {
            _keysDown[k] = _keysQueued[k];
            _keysQueued[k] = false;
        }
    }
}

using System.Numerics;

namespace DoubleMerge.Engine.Input;

/// <summary>
/// Touches, keys and acceleration as the game sees them in one frame. The host (or a test) feeds raw
/// state before each frame, or queues press and release events; phases are derived here. Queued events
/// are taken one per finger per frame and keys one per frame, so a press and release that came within
/// one frame (a touchpad tap) still make a press in one frame and a release in the next, in order.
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
    private const int QueueSize = 32;
    private readonly TouchEvent[] _touchQueue = new TouchEvent[QueueSize];
    private readonly Key[] _keyQueue = new Key[QueueSize];
    private readonly bool[] _keysDown = new bool[(int)Key.Count];
    private readonly bool[] _padQueued = new bool[(int)PadButton.Count];
    private readonly bool[] _padDown = new bool[(int)PadButton.Count];
    private bool _anyPadQueued;
    private bool _anyPadDown;
    private Vector2 _rawStick;
    private Vector2? _rawPointer;
    private float _rawScroll;
    private readonly bool[] _takenThisFrame = new bool[MaxTouches];
    private int _touchQueued;
    private int _keysQueued;
    private Key _keyDown = Key.Count;
    private object? _keysHolder;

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

    /// <summary>
    /// A window that takes the keyboard (the open log console): while set, keys go only to its holder's
    /// <see cref="KeyDown(Key, object)"/>; touches and the gamepad stay with the game. A change takes
    /// effect with the next frame, so every reader of one frame sees the same keys.
    /// </summary>
    public object? KeysTakenBy { get; set; }

    /// <summary>The key went down in this frame.</summary>
    public bool KeyDown(Key key) => CapturedBy == null && _keysHolder == null && _keysDown[(int)key];

    /// <summary>The key went down in this frame and the keys are free or held by this owner.</summary>
    public bool KeyDown(Key key, object owner) =>
        _keysDown[(int)key] && (ReferenceEquals(_keysHolder, owner) || (_keysHolder == null && (CapturedBy == null || ReferenceEquals(CapturedBy, owner))));

    /// <summary>The gamepad button went down in this frame.</summary>
    public bool PadButtonDown(PadButton button) => CapturedBy == null && _padDown[(int)button];

    /// <summary>The gamepad button went down in this frame and the input is free or held by this owner.</summary>
    public bool PadButtonDown(PadButton button, object owner) => (CapturedBy == null || ReferenceEquals(CapturedBy, owner)) && _padDown[(int)button];

    /// <summary>The left stick this frame, each axis from -1 to 1 (x right, y up); zero while the input is taken.</summary>
    public Vector2 Stick => CapturedBy == null ? StickPosition : Vector2.Zero;

    private Vector2 StickPosition { get; set; }

    /// <summary>Presses, releases or keys are queued for the coming frames.</summary>
    public bool HasQueued => _touchQueued > 0 || _keysQueued > 0 || _anyPadQueued;

    /// <summary>Input is waiting for a frame, a finger is on the screen, or this frame had a key or touch.</summary>
    public bool NeedsFrames
    {
        get
        {
            if (_touchQueued > 0 || _keysQueued > 0 || _touchCount > 0 || _keyDown != Key.Count || _rawScroll != 0 || ScrollDelta != 0 || _anyPadQueued || _anyPadDown)
            {
                return true;
            }

            for (var id = 0; id < MaxTouches; id++)
            {
                if (_rawDown[id] || _wasDown[id])
                {
                    return true;
                }
            }

            return false;
        }
    }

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

    /// <summary>
    /// Queues a press (down) or release of one finger; each frame takes the next event of each finger.
    /// Events beyond the queue's room are dropped.
    /// </summary>
    public void QueueTouch(int id, bool down, Vector2 position)
    {
        if ((uint)id < MaxTouches && _touchQueued < QueueSize)
        {
            _touchQueue[_touchQueued++] = new TouchEvent(id, down, position);
        }
    }

    /// <summary>Where a finger that is down is now, when it moved without a press or release.</summary>
    public void MoveTouch(int id, Vector2 position)
    {
        if ((uint)id < MaxTouches && _rawDown[id])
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

    /// <summary>
    /// Queues a key press; each frame takes the next one, so presses keep their order. The same key
    /// queued twice in a row before a frame took it is one press reported twice.
    /// </summary>
    public void FeedKey(Key key)
    {
        if ((uint)key >= (uint)Key.Count || _keysQueued == QueueSize || (_keysQueued > 0 && _keyQueue[_keysQueued - 1] == key))
        {
            return;
        }

        _keyQueue[_keysQueued++] = key;
    }

    /// <summary>Queues a gamepad button press for the next frame; the same button again before then is one press.</summary>
    public void FeedPadButton(PadButton button)
    {
        if ((uint)button < (uint)PadButton.Count)
        {
            _padQueued[(int)button] = true;
            _anyPadQueued = true;
        }
    }

    /// <summary>Feeds the left stick's position for the next frame (x right, y up).</summary>
    public void FeedStick(Vector2 position) => _rawStick = position;

    /// <summary>Feeds the mouse position for the next frame, whether a button is down or not.</summary>
    public void FeedPointer(Vector2 position) => _rawPointer = position;

    /// <summary>Adds wheel notches for the next frame.</summary>
    public void FeedScroll(float notches) => _rawScroll += notches;

    internal void BeginFrame()
    {
        PointerPosition = _rawPointer;
        ScrollDelta = _rawScroll;
        _rawScroll = 0;
        TakeQueuedTouches();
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

        StickPosition = _rawStick;
        _anyPadDown = _anyPadQueued;
        _anyPadQueued = false;
        for (var b = 0; b < _padDown.Length; b++)
        {
            _padDown[b] = _padQueued[b];
            _padQueued[b] = false;
        }

        _keysHolder = KeysTakenBy;
        if (_keyDown != Key.Count)
        {
            _keysDown[(int)_keyDown] = false;
            _keyDown = Key.Count;
        }

        if (_keysQueued > 0)
        {
            _keyDown = _keyQueue[0];
            _keysDown[(int)_keyDown] = true;
            Array.Copy(_keyQueue, 1, _keyQueue, 0, --_keysQueued);
        }
    }

    // The first queued event of each finger becomes its raw state; the others wait, in order.
    private void TakeQueuedTouches()
    {
        Array.Clear(_takenThisFrame);
        var kept = 0;
        for (var i = 0; i < _touchQueued; i++)
        {
            var e = _touchQueue[i];
            if (_takenThisFrame[e.Id])
            {
                _touchQueue[kept++] = e;
                continue;
            }

            _takenThisFrame[e.Id] = true;
            _rawDown[e.Id] = e.Down;
            _rawPosition[e.Id] = e.Position;
        }

        _touchQueued = kept;
    }

    private readonly record struct TouchEvent(int Id, bool Down, Vector2 Position);
}

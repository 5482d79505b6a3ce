using System.Numerics;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;

namespace SimpleTween;

/// <summary>
/// One animation of one value from a start to an end over a duration, shaped by an easing curve, after
/// an optional delay, optionally looping. A builder attaches the setter that writes the value and the
/// getter that re-reads the start. Setters return the tween, so calls chain.
/// </summary>
public partial class BaseTween
{
    public delegate float EaseFun(float k);

    internal SceneObject? _target;
    internal float _time;
    internal float _delay;
    internal int _loopCount;
    internal Action? _OnStart;
    internal Action? _OnUpdate;
    internal Action? _OnComplete;
    internal Action? _OnStepComplete;
    internal Vector2 _targetVec2;
    internal Vector3 _targetVec3;
    internal ColorF _targetCol;
    internal Color32 _targetCol32;
    internal float _targetFloat;
    internal int _cache_loopCount;
    internal Vector2 _cache_tagetVec2;
    internal Vector3 _cache_tagetVec3;
    internal ColorF _cache_targetCol;
    internal Color32 _cache_targetCol32;
    internal float _cache_targetFloat;
    internal bool _isReversed;
    internal bool _isPause;
    internal bool _isLoop;
    internal bool _autoPlay = true;
    internal bool _isDead;
    internal bool _fromStart;
    internal bool _canReset = true;
    internal LoopType _loopType = LoopType.None;
    internal EaseFun _easeFunction = TweenEase.LinearFunction;
    internal CalculateType _calType = CalculateType.Vec3;
    internal MyYield? _corotine;
    internal Action<ColorF>? _setColorAction;
    internal Action<Vector3>? _setVec3Action;
    internal Action<Vector2>? _setVec2Action;
    internal Action<float>? _setFloatAction;
    internal Func<ColorF>? _getColorAction;
    internal Func<Vector3>? _getVec3Action;
    internal Func<Vector2>? _getVec2Action;
    internal Func<float>? _getFloatAction;
    internal float _startTime;
    internal bool _ignoreTimeScale = true;
    internal float _paseTime;

    // Set once the tween has finished and called its completion; a second finish or a completing
    // kill-all then calls nothing again. Cleared by Play and Reset.
    internal bool _completed;

    // A group's mark that this entry has finished in the current pass.
    internal bool _passDone;

    // Set by Play, cleared by Reset: both clocks read exactly 0 until the first frame, so a start time of 0
    // cannot stand for "not played yet".
    internal bool _played;

    public bool isPaused => _isPause;

    /// <summary>Plays the leg 2 × <paramref name="loopCount"/> times; a count of 0 or below loops without end.</summary>
    public virtual BaseTween SetLoop(int loopCount, LoopType type)
    {
        _loopCount = unchecked(2 * loopCount);
        _cache_loopCount = _loopCount;
        _loopType = type;
        _isLoop = type != LoopType.None;
        return this;
    }

    public virtual BaseTween SetDelay(float delay)
    {
        _delay = delay;
        return this;
    }

    /// <summary>True keeps the start value read when the tween was built instead of reading it again at play.</summary>
    public virtual BaseTween SetFromStart(bool b)
    {
        _fromStart = b;
        return this;
    }

    /// <summary>True (the default) runs on real time; false on the scheduler's clock, which follows the time scale.</summary>
    public virtual BaseTween SetIgnoreTimeScale(bool b)
    {
        _ignoreTimeScale = b;
        return this;
    }

    /// <summary>Chooses the curve of the same name; a value outside the enumeration keeps the current one.</summary>
    public virtual BaseTween SetEase(Ease e)
    {
        var curve = TweenEase.For(e);
        if (curve != null)
        {
            _easeFunction = curve;
        }

        return this;
    }

    public virtual BaseTween OnStart(Action callback)
    {
        _OnStart = callback;
        return this;
    }

    public virtual BaseTween OnUpdate(Action callback)
    {
        _OnUpdate = callback;
        return this;
    }

    public virtual BaseTween OnComplete(Action callback)
    {
        _OnComplete = callback;
        return this;
    }

    public virtual BaseTween OnStepComplete(Action callback)
    {
        _OnStepComplete = callback;
        return this;
    }

    /// <summary>A wait for step routines that ends when the tween finishes; made on the first call and kept.</summary>
    public MyYield WaitForCompletion() => _corotine ??= new MyYield();

    /// <summary>Makes this a plain value tween that reports each value to <paramref name="OnChange"/>.</summary>
    public BaseTween DOFloat(float startFloat, float endFloat, float time, Action<float> OnChange)
    {
        _time = time;
        _targetFloat = endFloat;
        _cache_targetFloat = startFloat;
        _calType = CalculateType.Float;
        _setFloatAction = OnChange;
        return this;
    }

    /// <summary>The clock this tween runs on.</summary>
    internal float Now => _ignoreTimeScale ? Tween.realTime : Tween.runTime;
}

namespace SimpleTween;

/// <summary>Playing, pausing, killing and the per-frame update step.</summary>
public partial class BaseTween
{
    /// <summary>Starts or restarts the tween; unless held by a group it calls its start callback and registers with the scheduler.</summary>
    public virtual void Play()
    {
        if (!_fromStart)
        {
            ReadStartValue();
        }

        _isDead = false;
        _isReversed = false;
        _isPause = false;
        _completed = false;
        _played = true;
        _loopCount = _cache_loopCount;
        _startTime = Now + _delay;
        if (_autoPlay)
        {
            _OnStart?.Invoke();
            Tween.AddTween(this);
        }

        if (_corotine != null)
        {
            _corotine.flag = true;
        }
    }

    public virtual void Pause()
    {
        _isPause = true;
        _paseTime = Now;
    }

    /// <summary>Goes on where it was paused: the paused time is not counted.</summary>
    public virtual void Resume()
    {
        _isPause = false;
        _startTime += Now - _paseTime;
    }

    /// <summary>Stops the tween without its completion; a routine already waiting on it is not released.</summary>
    public virtual void Kill()
    {
        _corotine = null;
        _isPause = true;
        _isDead = true;
    }

    /// <summary>Back to the state of a fresh tween; the kind, the values and the leg count given by SetLoop stay.</summary>
    public virtual void Reset()
    {
        _time = 0f;
        _delay = 0f;
        _startTime = 0f;
        _played = false;
        _loopCount = 0;
        _fromStart = false;
        _isReversed = false;
        _isDead = false;
        _isPause = false;
        _isLoop = false;
        _completed = false;
        _autoPlay = true;
        _ignoreTimeScale = true;
        _easeFunction = TweenEase.LinearFunction;
        _loopType = LoopType.None;
        _target = null;
        _corotine = null;
        _OnStart = null;
        _OnUpdate = null;
        _OnComplete = null;
        _OnStepComplete = null;
        _setColorAction = null;
        _setVec3Action = null;
        _setVec2Action = null;
        _setFloatAction = null;
        _getColorAction = null;
        _getVec3Action = null;
        _getVec2Action = null;
        _getFloatAction = null;
    }

    /// <summary>Advances one frame; false once the tween has finished.</summary>
    internal virtual bool UpdateTween()
    {
        // A destroyed target ends the tween without a write; a finished or killed one has nothing left to end.
        if (_target != null && _target.IsDestroyed && !_completed && !_isDead)
        {
            return Finish();
        }

        var clock = Now;
        if (!_played || clock < _startTime || _isPause)
        {
            return true;
        }

        var p = _time == 0f ? 1f : (clock - _startTime) / _time;
        if (p > 1f)
        {
            p = 1f;
        }

        Write(_easeFunction(p));
        _OnUpdate?.Invoke();
        if (p != 1f)
        {
            return true;
        }

        _loopCount--;
        if (_loopCount != 0 && _isLoop && _loopType != LoopType.None)
        {
            _startTime = clock;
            if (_loopType == LoopType.Yoyo)
            {
                _isReversed = !_isReversed;
            }

            _OnStepComplete?.Invoke();
            return true;
        }

        return Finish();
    }

    private bool Finish()
    {
        if (_corotine != null)
        {
            _corotine.flag = false;
        }

        _isPause = true;
        _completed = true;
        _OnComplete?.Invoke();
        return false;
    }

    private void ReadStartValue()
    {
        switch (_calType)
        {
            case CalculateType.Vec2 when _getVec2Action != null:
                _cache_tagetVec2 = _getVec2Action();
                break;
            case CalculateType.Vec3 when _getVec3Action != null:
                _cache_tagetVec3 = _getVec3Action();
                break;
            case CalculateType.Color when _getColorAction != null:
                _cache_targetCol = _getColorAction();
                break;
            case CalculateType.Color32 when _getColorAction != null:
                var c = _getColorAction();
                _cache_targetCol32 = new Color32(c.RByte, c.GByte, c.BByte, c.AByte);
                break;
            case CalculateType.Float when _getFloatAction != null:
                _cache_targetFloat = _getFloatAction();
                break;
        }
    }

    // S + e·(E − S), from the end back to the start while the leg runs reversed.
    private void Write(float e)
    {
        switch (_calType)
        {
            case CalculateType.Vec2 when _setVec2Action != null:
                {
                    var (s, t) = _isReversed ? (_targetVec2, _cache_tagetVec2) : (_cache_tagetVec2, _targetVec2);
                    _setVec2Action(new(Lerp(s.X, t.X, e), Lerp(s.Y, t.Y, e)));
                    break;
                }

            case CalculateType.Vec3 when _setVec3Action != null:
                {
                    var (s, t) = _isReversed ? (_targetVec3, _cache_tagetVec3) : (_cache_tagetVec3, _targetVec3);
                    _setVec3Action(new(Lerp(s.X, t.X, e), Lerp(s.Y, t.Y, e), Lerp(s.Z, t.Z, e)));
                    break;
                }

            case CalculateType.Color when _setColorAction != null:
                {
                    var (s, t) = _isReversed ? (_targetCol, _cache_targetCol) : (_cache_targetCol, _targetCol);
                    _setColorAction(new(Lerp(s.R, t.R, e), Lerp(s.G, t.G, e), Lerp(s.B, t.B, e), Lerp(s.A, t.A, e)));
                    break;
                }

            case CalculateType.Float when _setFloatAction != null:
                {
                    var (s, t) = _isReversed ? (_targetFloat, _cache_targetFloat) : (_cache_targetFloat, _targetFloat);
                    _setFloatAction(Lerp(s, t, e));
                    break;
                }
        }
    }

    private static float Lerp(float s, float t, float e) => s + (e * (t - s));
}

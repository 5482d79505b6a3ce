namespace SimpleTween;

/// <summary>
/// Plays its entries one after another. An entry is played in the frame in which the one before it
/// finishes and first steps in the next, so every entry takes at least one frame.
/// </summary>
public sealed class TweenQueue : TweenGroup
{
    internal BaseTween? _currTween;
    internal int _index;

    /// <summary>Adds an entry at the end; the queue alone steps it from now on.</summary>
    public TweenQueue Append(BaseTween tween)
    {
        tween._autoPlay = false;
        tween._canReset = false;
        _list.Add(tween);
        return this;
    }

    /// <summary>Adds a bare tween whose completion is the action: it runs once each time the queue reaches it.</summary>
    public TweenQueue ApendCallBack(Action action)
    {
        var call = Tween.GetTween<BaseTween>();
        call._OnComplete = action;
        call._autoPlay = false;
        call._canReset = false;
        _list.Add(call);
        return this;
    }

    public TweenQueue ClearQueue()
    {
        _list.Clear();
        return this;
    }

    public override void Play()
    {
        _isPause = false;
        _isDead = false;
        _index = 0;
        if (_list.Count == 0)
        {
            return;
        }

        _currTween = _list[0];
        if (IsNested)
        {
            RestartNested();
            _currTween.Play();
            return;
        }

        _currTween.Play();
        _OnStart?.Invoke();
        Tween.AddTween(this);
    }

    public override void Pause()
    {
        _isPause = true;
        _currTween?.Pause();
    }

    public override void Resume()
    {
        _isPause = false;
        _currTween?.Resume();
    }

    public override void Reset()
    {
        base.Reset();
        _currTween = null;
        _index = 0;
    }

    internal override bool UpdateTween()
    {
        if (_currTween == null || _isPause)
        {
            return true;
        }

        if (!EntryRuns(_currTween))
        {
            _OnStepComplete?.Invoke();
            if (!PlayNext())
            {
                _currTween = null;
                return FinishGroup();
            }
        }

        _OnUpdate?.Invoke();
        return true;
    }

    // The next entry of this pass, or the first of the next pass; false when the last pass is over.
    private bool PlayNext()
    {
        var next = _isReversed ? _index - 1 : _index + 1;
        if (next >= 0 && next < _list.Count)
        {
            PlayEntry(next);
            return true;
        }

        _loopCount--;
        if (_loopCount == 0 || !_isLoop || _loopType == LoopType.None || _list.Count == 0)
        {
            return false;
        }

        if (_loopType == LoopType.Restart || _list.Count == 1)
        {
            // A single entry has nothing on either side of the turn: every pass plays it once.
            _isReversed = _loopType == LoopType.Yoyo && !_isReversed;
            PlayEntry(0);
            return true;
        }

        // Yoyo turns round without playing the entry at the turn twice.
        _isReversed = !_isReversed;
        PlayEntry(_isReversed ? _list.Count - 2 : 1);
        return true;
    }

    private void PlayEntry(int index)
    {
        _index = index;
        _currTween = _list[index];
        _currTween.Play();
    }
}

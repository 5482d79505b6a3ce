namespace SimpleTween;

/// <summary>
/// What the queue and the spawn share: their entries, killing (which resets and recycles every entry)
/// and stepping an entry. A group runs on its entries' timing and has no target of its own.
/// </summary>
public abstract class TweenGroup : BaseTween
{
    internal readonly List<BaseTween> _list = [];

    /// <summary>Held by another group: such a group keeps its entries when it finishes, so the outer one can play it again.</summary>
    internal bool IsNested => !_autoPlay;

    public override void Kill()
    {
        _corotine = null;
        _isDead = true;
        _isPause = true;
        for (var i = 0; i < _list.Count; i++)
        {
            _list[i]._canReset = true;
            Tween.BackToPool(_list[i]);
        }
    }

    public override void Reset()
    {
        base.Reset();
        _list.Clear();
    }

    /// <summary>A group played by another group starts over with its own leg count, as a tween does.</summary>
    protected void RestartNested()
    {
        _loopCount = _cache_loopCount;
        _isReversed = false;
        _completed = false;
    }

    /// <summary>Steps an entry; a killed entry counts as finished, so it cannot hold the group up for ever.</summary>
    protected static bool EntryRuns(BaseTween entry) => !entry._isDead && entry.UpdateTween();

    /// <summary>The end of the group's last pass: release waiters, recycle the entries unless nested, then complete.</summary>
    protected bool FinishGroup()
    {
        if (_corotine != null)
        {
            _corotine.flag = false;
        }

        _isPause = true;
        if (!IsNested)
        {
            Kill();
        }

        _completed = true;
        _OnComplete?.Invoke();
        return false;
    }
}

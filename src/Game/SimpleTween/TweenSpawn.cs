/*
 * Runs entries in parallel: Play starts them all, and UpdateTween steps the unfinished ones and
 * then either starts another pass or finishes the group. The _passDone flag on each entry carries
 * progress between frames. A nested spawn is not registered with Tween, since the outer group
 * steps it.
 */
namespace SimpleTween;

/// <summary>Plays all its entries at once; a pass ends when the last of them finishes.</summary>
public sealed class TweenSpawn : TweenGroup
{
    /// <summary>Adds an entry; it plays one leg per pass and the spawn alone steps it.</summary>
    public TweenSpawn Append(BaseTween tween)
    {
        tween._isLoop = false;
        tween._autoPlay = false;
        tween._canReset = false;
        _list.Add(tween);
        return this;
    }

    public TweenSpawn ClearQueue()
    {
        _list.Clear();
        return this;
    }

    public override void Play()
    {
        _isPause = false;
        _isDead = false;
        if (_list.Count == 0)
        {
            // An empty spawn is never registered, so neither its start nor its completion callback
            // runs.
            return;
        }

        if (IsNested)
        {
            RestartNested();
            PlayAll();
            return;
        }

        PlayAll();
        _OnStart?.Invoke();
        Tween.AddTween(this);
    }

    public override void Pause()
    {
        _isPause = true;
        for (var i = 0; i < _list.Count; i++)
        {
            _list[i].Pause();
        }
    }

    public override void Resume()
    {
        _isPause = false;
        for (var i = 0; i < _list.Count; i++)
        {
            _list[i].Resume();
        }
    }

    internal override bool UpdateTween()
    {
        if (_isPause)
        {
            return true;
        }

        var running = false;
        for (var i = 0; i < _list.Count; i++)
        {
            var entry = _list[i];
            // A finished entry must not be stepped again while longer ones still run.
            if (entry._passDone)
            {
                continue;
            }

            if (EntryRuns(entry))
            {
                running = true;
            }
            else
            {
                entry._passDone = true;
            }
        }

        // Runs in the pass's last frame too, before the step callback.
        _OnUpdate?.Invoke();
        if (running)
        {
            return true;
        }

        _OnStepComplete?.Invoke();
        // Counted down before the test, so 2 gives two passes; a count starting at 0 goes negative
        // and does not end the looping here.
        _loopCount--;
        if (_loopCount == 0 || !_isLoop || _loopType == LoopType.None)
        {
            return FinishGroup();
        }

        // Restart and Yoyo alike play every entry again; the spawn reverses nothing.
        PlayAll();
        return true;
    }

    private void PlayAll()
    {
        for (var i = 0; i < _list.Count; i++)
        {
            // Cleared before Play, or the next pass would skip the entry.
            _list[i]._passDone = false;
            _list[i].Play();
        }
    }
}

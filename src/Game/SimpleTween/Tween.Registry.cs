using System.Globalization;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;

namespace SimpleTween;

/// <summary>Registration, the pool, killing and the traces.</summary>
public sealed partial class Tween
{
    /// <summary>Registers a tween for per-frame stepping; one already registered is left as it is.</summary>
    public static void AddTween(BaseTween tween)
    {
        if (_tweens.Contains(tween))
        {
            return;
        }

        _tweens.Add(tween);
        TraceCount("Tween Count - ", _tweens.Count);
    }

    /// <summary>A new tween of kind T with the defaults; never one handed out before, so no two callers share a tween.</summary>
    public static T GetTween<T>()
        where T : BaseTween, new()
    {
        if (!IsRunning(_instance))
        {
            _ = Instance;
        }

        var tween = new T();
        tween.Reset();
        tween._canReset = true;
        TraceCount("Pool Count - ", _tweenPool?.Count ?? 0);
        return tween;
    }

    /// <summary>Recycles a tween that left the scheduler: resets it when allowed and keeps it while the pool has room.</summary>
    public static void BackToPool(BaseTween t)
    {
        if (t._canReset)
        {
            t.Reset();
        }

        if (_tweenPool == null || _tweenPool.Contains(t))
        {
            return;
        }

        if (_tweenPool.Count < poolSize)
        {
            _tweenPool.Add(t);
        }

        TraceCount("Pool Count - ", _tweenPool.Count);
    }

    public static TweenQueue Sequence() => GetTween<TweenQueue>();

    public static TweenSpawn Spawn() => GetTween<TweenSpawn>();

    /// <summary>
    /// Drops every registered tween of the target at once, without callbacks. A destroyed target counts as
    /// none, so null drops the tweens without a live target, groups and value tweens included.
    /// </summary>
    public static void Kill(SceneObject? target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!SameTarget(tween._target, target))
            {
                continue;
            }

            _tweens.RemoveAt(i);
            if (_walkIndex >= i)
            {
                _walkIndex--;
            }

            i--;
            BackToPool(tween);
        }
    }

    /// <summary>
    /// Kills every registered tween, calling its completion first when asked. Each is completed at most once:
    /// one already finished or dead is skipped. Tweens that those completions start are left running.
    /// </summary>
    public static void KillAll(bool isComplete)
    {
        foreach (var tween in _tweens.ToArray())
        {
            if (tween._isDead)
            {
                continue;
            }

            // Marked first, so a completion that calls KillAll again does not complete it twice.
            tween._isDead = true;
            if (isComplete && !tween._completed)
            {
                tween._completed = true;
                tween._OnComplete?.Invoke();
            }

            tween._isLoop = false;
            tween._corotine = null;
            tween._canReset = true;
        }
    }

    public static void Trace(object? info) => Runtime.Current?.Logger.Write(LogType.Log, TAG + info);

    private static void TraceCount(string what, int count)
    {
        if (debug)
        {
            Trace(what + count.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static bool SameTarget(SceneObject? a, SceneObject? b)
    {
        var aNone = a == null || a.IsDestroyed;
        var bNone = b == null || b.IsDestroyed;
        return aNone || bNone ? aNone && bNone : ReferenceEquals(a, b);
    }
}

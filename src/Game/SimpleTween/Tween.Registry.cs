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
        if (Scheduler?.Add(tween) == true)
        {
            TraceRegistered();
        }
    }

    /// <summary>A new tween of kind T with the defaults; never one handed out before, so no two callers share a tween.</summary>
    public static T GetTween<T>()
        where T : BaseTween, new()
    {
        var state = State;
        if (!IsRunning(state.Scheduler))
        {
            _ = Instance;
        }

        var tween = new T();
        tween.Reset();
        tween._canReset = true;
        TraceCount(state, "Pool Count - ", state.Pool?.Count ?? 0);
        return tween;
    }

    /// <summary>Recycles a tween that left the scheduler: resets it when allowed and keeps it while the pool has room.</summary>
    public static void BackToPool(BaseTween t) => BackToPool(State, t);

    public static TweenQueue Sequence() => GetTween<TweenQueue>();

    public static TweenSpawn Spawn() => GetTween<TweenSpawn>();

    /// <summary>
    /// Drops every registered tween of the target at once, without callbacks; the runtime's scheduler also
    /// stops its own tweens and sequences on it. A destroyed target counts as none, so null drops the tweens
    /// without a live target, groups and value tweens included.
    /// </summary>
    public static void Kill(SceneObject? target) => Scheduler?.Kill(target);

    /// <summary>
    /// Kills every registered tween of the library, calling its completion first when asked. Each is completed at most once:
    /// one already finished or dead is skipped. Tweens that those completions start are left running.
    /// </summary>
    public static void KillAll(bool isComplete)
    {
        foreach (var tween in Registered())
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

    private static void BackToPool(Schedule state, BaseTween t)
    {
        if (t._canReset)
        {
            t.Reset();
        }

        var pool = state.Pool;
        if (pool == null || pool.Contains(t))
        {
            return;
        }

        if (pool.Count < state.PoolSize)
        {
            pool.Add(t);
        }

        TraceCount(state, "Pool Count - ", pool.Count);
    }

    /// <summary>Traces the count of registered tweens after a change, when asked to.</summary>
    internal static void TraceRegistered() => TraceCount(State, "Tween Count - ", Count);

    private static void TraceCount(Schedule state, string what, int count)
    {
        if (state.Debug)
        {
            Trace(what + count.ToString(CultureInfo.InvariantCulture));
        }
    }

    internal static bool SameTarget(SceneObject? a, SceneObject? b)
    {
        var aNone = a == null || a.IsDestroyed;
        var bNone = b == null || b.IsDestroyed;
        return aNone || bNone ? aNone && bNone : ReferenceEquals(a, b);
    }

    /// <summary>The library's tweens registered now, in registration order.</summary>
    private static List<BaseTween> Registered()
    {
        var list = new List<BaseTween>();
        var scheduler = Scheduler;
        for (var i = 0; scheduler != null && i < scheduler.Count; i++)
        {
            if (scheduler[i] is BaseTween tween)
            {
                list.Add(tween);
            }
        }

        return list;
    }
}

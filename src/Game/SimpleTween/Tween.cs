using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace SimpleTween;

/// <summary>
/// The tween scheduler: one scene component, made on first use and kept for the rest of the run, that
/// steps every registered tween once per frame and keeps the scaled clock. Its state belongs to the
/// runtime, so the static operations act on the current runtime's tweens.
/// </summary>
public sealed partial class Tween : Component, IKeepAwake
{
    public const string TAG = "SimpleTween>> ";
    public const string ObjectName = "[SimpleTween]";

    private Schedule? _schedule;

    /// <summary>When set, registration and pool counts are traced to the log.</summary>
    public static bool debug
    {
        get => State.Debug;
        set => State.Debug = value;
    }

    /// <summary>Capacity of the recycling pool.</summary>
    public static int poolSize
    {
        get => State.PoolSize;
        set => State.PoolSize = value;
    }

    /// <summary>The live scheduler, made on an object of its own when there is none.</summary>
    public static Tween Instance
    {
        get
        {
            var state = State;
            if (!IsRunning(state.Scheduler))
            {
                var runtime = Runtime.Current ?? throw new InvalidOperationException("no runtime to make the tween scheduler in");
                var obj = new SceneObject(ObjectName);
                obj.AddComponent<Tween>();
                runtime.Scene.Add(obj);
            }

            return state.Scheduler!;
        }
    }

    /// <summary>The scaled clock: the sum of the game's scaled frame times since the scheduler began.</summary>
    public static float runTime => State.RunTime;

    /// <summary>The real-time clock: seconds since start, whatever the time scale.</summary>
    internal static float realTime => (float)(Runtime.Current?.Clock.RealTime ?? 0d);

    /// <summary>How many tweens are registered right now, finished ones included until the next step drops them.</summary>
    public static int Count => State.Tweens.Count;

    /// <summary>
    /// True while a registered tween is playing or waiting out its delay, so a host that rests between
    /// unchanged frames keeps drawing.
    /// </summary>
    public static bool HasRunningTweens => AnyRunning(State);

    public bool KeepsAwake => _schedule != null && AnyRunning(_schedule);

    // The scheduler's state, one per runtime: tweens may be registered before the scheduler exists.
    private static Schedule State => ServiceRegistry.Current.GetOrAdd<Schedule>();

    private static bool AnyRunning(Schedule state)
    {
        var tweens = state.Tweens;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t._isDead && !t._isPause)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnCreate()
    {
        var state = Runtime.Registry.GetOrAdd<Schedule>();
        if (IsRunning(state.Scheduler) && !ReferenceEquals(state.Scheduler, this))
        {
            Runtime.Scene.DestroyImmediate(Owner);
            return;
        }

        state.Scheduler = this;
        _schedule = state;
        Owner.KeepAcrossLoads = true;
        state.Pool = new List<BaseTween>(state.PoolSize);
    }

    protected override void OnFrame()
    {
        var state = _schedule;
        if (state == null || !ReferenceEquals(state.Scheduler, this))
        {
            return;
        }

        state.RunTime += Runtime.Clock.DeltaTime;

        // Tweens registered by callbacks during the walk are appended and stepped in it.
        var tweens = state.Tweens;
        for (state.WalkIndex = 0; state.WalkIndex < tweens.Count; state.WalkIndex++)
        {
            var tween = tweens[state.WalkIndex];
            if (!Steps(tween))
            {
                RemoveWalked(state, tween);
            }
        }

        state.WalkIndex = -1;
    }

    private bool Steps(BaseTween tween)
    {
        // A tween appended to a group after it was played is stepped by the group alone.
        if (tween._isDead || !tween._autoPlay)
        {
            return false;
        }

        try
        {
            return tween.UpdateTween();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A throwing callback ends its tween; kept, it would throw again every frame.
            Runtime.Logger.WriteException(e);
            return false;
        }
    }

    private static void RemoveWalked(Schedule state, BaseTween tween)
    {
        // A kill by target from the tween's own callback may have taken it out already.
        var tweens = state.Tweens;
        if (state.WalkIndex < 0 || state.WalkIndex >= tweens.Count || !ReferenceEquals(tweens[state.WalkIndex], tween))
        {
            return;
        }

        tweens.RemoveAt(state.WalkIndex);
        state.WalkIndex--;
        BackToPool(state, tween);
        TraceCount(state, "Tween Count - ", tweens.Count);
    }

    private static bool IsRunning(Tween? scheduler) =>
        scheduler != null && !scheduler.IsDestroyed && !scheduler.Owner.IsDestroyed && scheduler.Owner.Runtime != null;

    private sealed class Schedule
    {
        public readonly List<BaseTween> Tweens = [];
        public Tween? Scheduler;

        // None until the scheduler is made.
        public List<BaseTween>? Pool;
        public float RunTime;

        // Index of the per-frame walk, -1 outside it; a kill by target during the walk moves it with the list.
        public int WalkIndex = -1;
        public bool Debug;
        public int PoolSize = 30;
    }
}

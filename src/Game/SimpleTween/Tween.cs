using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tweening;

namespace SimpleTween;

/// <summary>
/// The tween library's scheduler: one scene component, made on first use and kept for the rest of the run,
/// that keeps the scaled clock and the pool. Its tweens are registered with the runtime's one tween
/// scheduler, which steps them once per frame beside the engine's own value tweens and sequences, so a
/// kill of a target stops every animation on it. Its state belongs to the runtime, so the static
/// operations act on the current runtime's tweens.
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

    /// <summary>The current runtime's one tween scheduler, which steps the library's tweens.</summary>
    internal static ValueTweener? Scheduler => Runtime.Current?.Tweens;

    /// <summary>The real-time clock: seconds since start, whatever the time scale.</summary>
    internal static float realTime => (float)(Runtime.Current?.Clock.RealTime ?? 0d);

    /// <summary>How many of the library's tweens are registered right now, finished ones included until the next step drops them.</summary>
    public static int Count
    {
        get
        {
            var scheduler = Scheduler;
            var count = 0;
            for (var i = 0; scheduler != null && i < scheduler.Count; i++)
            {
                if (scheduler[i] is BaseTween)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// True while a registered tween is playing or waiting out its delay, so a host that rests between
    /// unchanged frames keeps drawing.
    /// </summary>
    public static bool HasRunningTweens => AnyRunning(Scheduler);

    // Its per-frame step only keeps the clock; the runtime's scheduler asks for frames while a tween runs.
    public bool KeepsAwake => false;

    // The library's state, one per runtime.
    private static Schedule State => ServiceRegistry.Current.GetOrAdd<Schedule>();

    private static bool AnyRunning(ValueTweener? scheduler)
    {
        for (var i = 0; scheduler != null && i < scheduler.Count; i++)
        {
            if (scheduler[i] is BaseTween { _isDead: false, _isPause: false })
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

    // The runtime's scheduler steps the tweens after the frame's routines; this keeps the scaled clock.
    protected override void OnFrame()
    {
        var state = _schedule;
        if (state != null && ReferenceEquals(state.Scheduler, this))
        {
            state.RunTime += Runtime.Clock.DeltaTime;
        }
    }

    private static bool IsRunning(Tween? scheduler) =>
        scheduler != null && !scheduler.IsDestroyed && !scheduler.Owner.IsDestroyed && scheduler.Owner.Runtime != null;

    private sealed class Schedule
    {
        public Tween? Scheduler;

        // None until the scheduler is made.
        public List<BaseTween>? Pool;
        public float RunTime;
        public bool Debug;
        public int PoolSize = 30;
    }
}

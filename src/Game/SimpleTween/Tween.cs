using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace SimpleTween;

/// <summary>
/// The tween scheduler: one scene component, made on first use and kept for the rest of the run, that
/// steps every registered tween once per frame and keeps the scaled clock. All its state is static.
/// </summary>
public sealed partial class Tween : Component, IKeepAwake
{
    public const string TAG = "SimpleTween>> ";
    public const string ObjectName = "[SimpleTween]";

    /// <summary>When set, registration and pool counts are traced to the log.</summary>
    public static bool debug;

    /// <summary>Capacity of the recycling pool.</summary>
    public static int poolSize = 30;

    private static readonly List<BaseTween> _tweens = [];
    private static Tween? _instance;
    private static List<BaseTween>? _tweenPool;
    private static float _runTime;

    // Index of the per-frame walk, -1 outside it; a kill by target during the walk moves it with the list.
    private static int _walkIndex = -1;

    /// <summary>The live scheduler, made on an object of its own when there is none.</summary>
    public static Tween Instance
    {
        get
        {
            if (!IsRunning(_instance))
            {
                var runtime = Runtime.Current ?? throw new InvalidOperationException("no runtime to make the tween scheduler in");
                var obj = new SceneObject(ObjectName);
                obj.AddComponent<Tween>();
                runtime.Scene.Add(obj);
            }

            return _instance!;
        }
    }

    /// <summary>The scaled clock: the sum of the game's scaled frame times since the scheduler began.</summary>
    public static float runTime => _runTime;

    /// <summary>The real-time clock: seconds since start, whatever the time scale.</summary>
    internal static float realTime => (float)(Runtime.Current?.Clock.RealTime ?? 0d);

    /// <summary>How many tweens are registered right now, finished ones included until the next step drops them.</summary>
    public static int Count => _tweens.Count;

    /// <summary>
    /// True while a registered tween is playing or waiting out its delay, so a host that rests between
    /// unchanged frames keeps drawing.
    /// </summary>
    public static bool HasRunningTweens
    {
        get
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!t._isDead && !t._isPause)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool KeepsAwake => HasRunningTweens;

    protected override void OnCreate()
    {
        if (IsRunning(_instance) && !ReferenceEquals(_instance, this))
        {
            Runtime.Scene.DestroyImmediate(Owner);
            return;
        }

        // A scheduler of an earlier runtime (a test's) leaves its tweens and its clock with that runtime.
        if (_instance != null && !ReferenceEquals(_instance.Owner.Runtime, Owner.Runtime))
        {
            _tweens.Clear();
            _runTime = 0f;
        }

        _instance = this;
        Owner.KeepAcrossLoads = true;
        _tweenPool = new List<BaseTween>(poolSize);
    }

    protected override void OnFrame()
    {
        if (!ReferenceEquals(_instance, this))
        {
            return;
        }

        _runTime += Runtime.Clock.DeltaTime;

        // Tweens registered by callbacks during the walk are appended and stepped in it.
        for (_walkIndex = 0; _walkIndex < _tweens.Count; _walkIndex++)
        {
            var tween = _tweens[_walkIndex];
            if (!Steps(tween))
            {
                RemoveWalked(tween);
            }
        }

        _walkIndex = -1;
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

    private static void RemoveWalked(BaseTween tween)
    {
        // A kill by target from the tween's own callback may have taken it out already.
        if (_walkIndex < 0 || _walkIndex >= _tweens.Count || !ReferenceEquals(_tweens[_walkIndex], tween))
        {
            return;
        }

        _tweens.RemoveAt(_walkIndex);
        _walkIndex--;
        BackToPool(tween);
        TraceCount("Tween Count - ", _tweens.Count);
    }

    private static bool IsRunning(Tween? scheduler) =>
        scheduler != null && !scheduler.IsDestroyed && !scheduler.Owner.IsDestroyed
        && scheduler.Owner.Runtime != null && ReferenceEquals(scheduler.Owner.Runtime, Runtime.Current);

    /// <summary>Forgets the scheduler and every tween, for tests that start a new runtime.</summary>
    internal static void ResetForTests()
    {
        _tweens.Clear();
        _tweenPool = null;
        _instance = null;
        _runTime = 0f;
        _walkIndex = -1;
        debug = false;
        poolSize = 30;
    }
}

using System.Collections.Concurrent;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Ads;

/// <summary>
/// Ad SDKs raise their callbacks on threads of their own. Adapters post them here and the ad manager
/// runs them on the main thread in its per-frame step, so no game or manager state is touched elsewhere.
/// One queue per runtime: a callback goes to the runtime of the flow that raised it; one raised where
/// no runtime is known (an SDK thread that did not come from the game) waits where every manager looks.
/// </summary>
public sealed class AdCallbacks
{
    private static readonly ConcurrentQueue<Action> Unhosted = new();

    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Callbacks waiting for the manager of this runtime.</summary>
    public static int CountFor(Runtime runtime) => Of(runtime).Count + Unhosted.Count;

    /// <summary>Safe from any thread.</summary>
    public static void Post(Action callback)
    {
        var runtime = Runtime.Current;
        (runtime != null ? Of(runtime) : Unhosted).Enqueue(callback);

        // A window resting for want of anything to draw wakes to run it.
        runtime?.FrameDemand.RequestFrame();
    }

    /// <summary>Runs what was posted up to now for this runtime, in order; one that fails is logged and the rest still run.</summary>
    public static void RunPending(Runtime runtime)
    {
        RunPending(Of(runtime), runtime.Logger);
        RunPending(Unhosted, runtime.Logger);
    }

    private static ConcurrentQueue<Action> Of(Runtime runtime) => runtime.Registry.GetOrAdd<AdCallbacks>()._pending;

    private static void RunPending(ConcurrentQueue<Action> pending, Logger log)
    {
        for (var n = pending.Count; n > 0 && pending.TryDequeue(out var callback); n--)
        {
            try
            {
                callback();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.WriteException(e);
            }
        }
    }
}

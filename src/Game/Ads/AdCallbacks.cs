using System.Collections.Concurrent;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Ads;

/// <summary>
/// Ad SDKs raise their callbacks on threads of their own. Adapters post them here and the ad manager
/// runs them on the main thread in its per-frame step, so no game or manager state is touched elsewhere.
/// </summary>
public static class AdCallbacks
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    public static int Count => Pending.Count;

    /// <summary>Safe from any thread.</summary>
    public static void Post(Action callback)
    {
        Pending.Enqueue(callback);

        // A window resting for want of anything to draw wakes to run it.
        Runtime.Current?.FrameDemand.RequestFrame();
    }

    /// <summary>Runs what was posted up to now, in order; one that fails is logged and the rest still run.</summary>
    public static void RunPending(Logger log)
    {
        for (var n = Pending.Count; n > 0 && Pending.TryDequeue(out var callback); n--)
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

    internal static void ResetForTests() => Pending.Clear();
}

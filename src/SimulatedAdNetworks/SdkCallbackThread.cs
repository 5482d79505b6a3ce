using System.Collections.Concurrent;

namespace DoubleMerge.SimulatedAdNetworks;

/// <summary>
/// The thread on which the simulated SDKs raise their callbacks when set to do so, like a phone SDK's
/// own looper: one background thread, so callbacks keep the order in which they were raised.
/// </summary>
internal static class SdkCallbackThread
{
    private static readonly BlockingCollection<Action> Queue = new();
    private static readonly Lazy<Thread> Worker = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static int _inFlight;

    public static int ManagedThreadId => Worker.Value.ManagedThreadId;

    /// <summary>Callbacks raised but not yet run to their end.</summary>
    public static int InFlight => Volatile.Read(ref _inFlight);

    public static void Raise(Action callback)
    {
        Interlocked.Increment(ref _inFlight);
        _ = Worker.Value;
        Queue.Add(callback);
    }

    private static Thread Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Test ad SDK callbacks" };
        thread.Start();
        return thread;
    }

    private static void Run()
    {
        foreach (var callback in Queue.GetConsumingEnumerable())
        {
            try
            {
                callback();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A listener that throws is the app's fault; a real SDK would log it and carry on.
                Console.Error.WriteLine($"Test ad SDK: a callback failed: {e.Message}");
            }
            finally
            {
                Interlocked.Decrement(ref _inFlight);
            }
        }
    }
}

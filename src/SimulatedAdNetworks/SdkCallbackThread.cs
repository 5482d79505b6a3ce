using System.Collections.Concurrent;

namespace DoubleMerge.SimulatedAdNetworks;

/// <summary>
/// The thread on which the simulated SDKs raise their callbacks when set to do so, like a phone SDK's
/// own looper: one background thread, so callbacks keep the order in which they were raised. Each
/// callback runs in the flow of control that raised it, so it finds the game runtime that raised it
/// even while several runtimes share the process (tests side by side).
/// </summary>
internal static class SdkCallbackThread
{
    private static readonly BlockingCollection<Raised> Queue = new();
    private static readonly Lazy<Thread> Worker = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    public static int ManagedThreadId => Worker.Value.ManagedThreadId;

    /// <summary>Queues the callback; <paramref name="done"/> runs once it has run to its end, whether or not it failed.</summary>
    public static void Raise(Action callback, Action done)
    {
        _ = Worker.Value;
        Queue.Add(new Raised(callback, done, ExecutionContext.Capture()));
    }

    private static Thread Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Test ad SDK callbacks" };

        // Not in the flow of whoever raised first: each callback brings its own.
        thread.UnsafeStart();
        return thread;
    }

    private static void Run()
    {
        foreach (var raised in Queue.GetConsumingEnumerable())
        {
            try
            {
                if (raised.Context is { } context)
                {
                    ExecutionContext.Run(context, static state => ((Action)state!)(), raised.Callback);
                }
                else
                {
                    raised.Callback();
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A listener that throws is the app's fault; a real SDK would log it and carry on.
                Console.Error.WriteLine($"Test ad SDK: a callback failed: {e.Message}");
            }
            finally
            {
                raised.Done();
            }
        }
    }

    private readonly record struct Raised(Action Callback, Action Done, ExecutionContext? Context);
}

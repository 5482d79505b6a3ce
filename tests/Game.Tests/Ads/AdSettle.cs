using DoubleMerge.Ads;
using DoubleMerge.Engine.Headless;
using DoubleMerge.SimulatedAdNetworks;

namespace DoubleMerge.Game.Tests.Ads;

/// <summary>Runs frames until the simulated networks have answered everything asked so far.</summary>
internal static class AdSettle
{
    /// <summary>
    /// Callbacks raised on the SDK thread are waited for in real time before each next frame, so a
    /// frame never runs while one is still on its way; false if the networks did not settle in time.
    /// </summary>
    public static bool Settle(HeadlessHost host, int maxFrames = 1200)
    {
        var networks = TestAdNetworks.Current;
        for (var i = 0; i < maxFrames; i++)
        {
            // At least one frame: what was just asked may only start in it (an overlay that closes itself).
            host.Frame();
            SpinWait.SpinUntil(() => networks.PendingCallbacks == 0, TimeSpan.FromSeconds(5));
            if (networks.PendingCount == 0 && AdCallbacks.Count == 0)
            {
                host.Frame();
                return true;
            }
        }

        return false;
    }

    /// <summary>One frame, after the callbacks raised so far have reached the main-thread queue.</summary>
    public static void Frame(HeadlessHost host)
    {
        SpinWait.SpinUntil(() => TestAdNetworks.Current.PendingCallbacks == 0, TimeSpan.FromSeconds(5));
        host.Frame();
    }

    /// <summary>Frames until the condition holds, each after the SDK thread has delivered what it had.</summary>
    public static bool RunUntil(HeadlessHost host, Func<bool> condition, int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame(host);
        }

        return condition();
    }

    /// <summary>Frames until the condition holds or some wall-clock seconds pass: a real server answers in real time.</summary>
    public static bool RunUntilReal(HeadlessHost host, Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            host.Frame();
            Thread.Sleep(2);
        }

        return true;
    }
}

using DoubleMerge.Ads;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Game.Tests.Support;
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
        var networks = TestAdNetworks.For(host.Runtime);
        for (var i = 0; i < maxFrames; i++)
        {
            // At least one frame: what was just asked may only start in it (an overlay that closes itself).
            host.Frame();
            AwaitCallbacks(networks);
            if (networks.PendingCount == 0 && AdCallbacks.CountFor(host.Runtime) == 0)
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
        AwaitCallbacks(TestAdNetworks.For(host.Runtime));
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

    /// <summary>Frames until the condition holds; real time passes only while an answer of the real server is on its way.</summary>
    public static bool RunUntilReal(HeadlessHost host, TrackedHttp http, Func<bool> condition) =>
        RealWork.RunUntil(host, condition, () => http.Outstanding || TestAdNetworks.For(host.Runtime).PendingCallbacks > 0);

    // The SDK thread hands each callback on at once; only a hang keeps one pending this long, and the
    // test then fails here instead of waiting again on every later frame.
    private static void AwaitCallbacks(TestAdNetworks networks)
    {
        if (!SpinWait.SpinUntil(() => networks.PendingCallbacks == 0, RealWork.Hang))
        {
            throw new TimeoutException($"a simulated network's callback was still pending after {RealWork.Hang.TotalSeconds} s");
        }
    }
}

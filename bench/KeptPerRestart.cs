namespace DoubleMerge.Bench;

/// <summary>
/// The managed heap a restart leaves behind: the real scene headlessly, restarts made while two merges
/// are in flight (as in <see cref="RestartBenchmark"/>), the live heap after a full collection before
/// and after many more of them.
/// </summary>
internal static class KeptPerRestart
{
    private const int Warmup = 500;
    private const int Measured = 5000;

    public static void Run()
    {
        var play = new PlayingGame();
        var pairs = PlayingGame.Layout("0011", "22..");
        Restarts(play, pairs, Warmup);
        var before = LiveHeap();
        Restarts(play, pairs, Measured);
        var after = LiveHeap();
        Console.WriteLine($"live heap {before:N0} B after {Warmup} restarts, {after:N0} B after {Measured} more: {(after - before) / (double)Measured:F2} B kept per restart");
    }

    private static void Restarts(PlayingGame play, int[][] pairs, int count)
    {
        var host = play.Host;
        for (var i = 0; i < count; i++)
        {
            play.Game.LoadLayout(pairs);
            play.Swipe(-400, 0);
            play.Game.Restart();
            host.Frame();
        }

        play.Settle();
    }

    private static long LiveHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

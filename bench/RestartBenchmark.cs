using BenchmarkDotNet.Attributes;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Puzzle;

namespace DoubleMerge.Bench;

/// <summary>
/// A restart, and a frame between turns after many restarts of the same scene: both should cost the
/// same after a thousand restarts as after none.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RestartBenchmark
{
    private static readonly int[][] Pairs = PlayingGame.Layout("0011", "22..");

    private PlayingGame _play = null!;
    private HeadlessHost _host = null!;
    private Game _game = null!;

    [Params(0, 1000)]
    public int RestartsBefore { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _play = new PlayingGame();
        _host = _play.Host;
        _game = _play.Game;
        for (var i = 0; i < RestartsBefore; i++)
        {
            // Merges in flight when the restart comes: the tiles sliding into them and the pulses.
            _game.LoadLayout(Pairs);
            _play.Swipe(-400, 0);
            _game.Restart();
            _host.Frame();
        }

        _play.Settle();
    }

    [Benchmark]
    public void FrameBetweenTurns() => _host.Frame();

    /// <summary>A restart and the frame after it (without frames the replaced pop-in tweens would pile up).</summary>
    [Benchmark]
    public void RestartAndFrame()
    {
        _game.Restart();
        _host.Frame();
    }
}

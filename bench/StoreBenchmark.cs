using BenchmarkDotNet.Attributes;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Puzzle;

namespace DoubleMerge.Bench;

/// <summary>
/// What storing a turn costs the main thread, on the real journal file with its writer thread: one
/// turn's save and one undo's save (so the history keeps its length), at a short and a very long game.
/// Each iteration ends by waiting for the writer, so its queue never grows past one iteration's turns.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 21)]
[MedianColumn]
public class StoreBenchmark
{
    private const int TurnsPerIteration = 200_000;

    private readonly int[][] _next = PlayingGame.Layout("01..", "..2.", "3...", "...4");
    private DirectoryInfo _folder = null!;
    private FileJournal _journal = null!;
    private ProgressStore _store = null!;
    private List<int[][]> _states = null!;
    private List<int> _scores = null!;

    [Params(10, 30_000)]
    public int HistoryEntries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("dm-store-bench-");
        var logger = new Logger();
        _journal = new FileJournal(Path.Combine(_folder.FullName, "game.journal"), logger);
        var host = new HeadlessHost(new RuntimeServices
        {
            Logger = logger,
            Preferences = new MemoryPreferences(),
            Journal = _journal,
            Http = new ScriptedHttp(),
            Browser = new RecordingBrowser(),
            Platform = new FixedPlatformInfo { DataFolder = _folder.FullName },
            Audio = new SilentAudio(),
        });
        _store = ProgressStore.Open(host.Runtime);
        var board = PlayingGame.Layout("0...", ".1..", "..2.", "...3");
        _states = new List<int[][]>(HistoryEntries + 1);
        _scores = new List<int>(HistoryEntries + 1);
        for (var i = 0; i < HistoryEntries; i++)
        {
            _states.Add(i % 2 == 0 ? board : PlayingGame.Layout("1...", ".0..", "..3.", "...2"));
            _scores.Add(i * 4);
        }

        _store.Save(_states, _scores, false, false);
        _journal.Flush();
    }

    [IterationCleanup]
    public void WaitForTheWriter() => _journal.Flush();

    [GlobalCleanup]
    public void Cleanup()
    {
        _journal.Dispose();
        _folder.Delete(recursive: true);
    }

    /// <summary>A turn's save (its new entry appended) and an undo's save (a mark appended).</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    [InvocationCount(TurnsPerIteration, unrollFactor: 1)]
    public void TurnAndUndo()
    {
        _states.Add(_next);
        _scores.Add(HistoryEntries * 4);
        _store.Save(_states, _scores, false, false);
        _states.RemoveAt(_states.Count - 1);
        _scores.RemoveAt(_scores.Count - 1);
        _store.Save(_states, _scores, false, false);
    }
}

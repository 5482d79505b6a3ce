using BenchmarkDotNet.Attributes;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Framework.Console;

namespace DoubleMerge.Bench;

/// <summary>The log console: capturing one message at its limit, and a frame with 1,000 kept messages open.</summary>
[MemoryDiagnoser]
public class ConsoleLogBenchmark
{
    private const int Kept = 1000;
    private HeadlessHost _host = null!;
    private ConsoleLog _console = null!;
    private string _message = null!;
    private string _stack = null!;

    [Params(false, true)]
    public bool Collapse { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Runtime.Scene.Load(scene => _console = scene.Create(nameof(ConsoleLog)).AddComponent<ConsoleLog>());
        _console.restrictLogCount = true;
        _console.maxLogs = Kept;
        _console.collapse = Collapse;
        for (var i = 0; i < Kept; i++)
        {
            // Runs of three equal messages, so collapsing has work to do.
            _console.HandleLog("Message number " + (i / 3), "at Somewhere()", (LogType)(i % 5));
        }

        _message = "A message of the log";
        _stack = "at Caller()";

        // Past the start step and a first layout, so the frame measured is steady.
        _host.Frames(3);
    }

    [Benchmark]
    public void CaptureAtTheLimit() => _console.HandleLog(_message, _stack, LogType.Warning);

    [Benchmark]
    public void FrameWithTheConsoleOpen() => _host.Runtime.Driver.Step(HeadlessHost.DefaultFrameTime);
}

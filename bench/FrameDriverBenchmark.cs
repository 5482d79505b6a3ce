using System.Numerics;
using BenchmarkDotNet.Attributes;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Bench;

/// <summary>One frame of the engine with 200 objects that each run a per-frame step.</summary>
[MemoryDiagnoser]
public class FrameDriverBenchmark
{
    private const int ObjectCount = 200;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Runtime.Scene.Load(scene =>
        {
            for (var i = 0; i < ObjectCount; i++)
            {
                scene.Create($"Object{i}").AddComponent<Drifter>();
            }
        });

        // Past the start steps, so the benchmark measures steady play.
        _host.Frames(3);
    }

    [Benchmark]
    public void Step() => _host.Runtime.Driver.Step(HeadlessHost.DefaultFrameTime);

    /// <summary>A per-frame step that does a little real work: moves its object.</summary>
    private sealed class Drifter : Component
    {
        protected override void OnFrame() => Owner.LocalPosition += new Vector3(Runtime.Clock.DeltaTime, 0, 0);
    }
}

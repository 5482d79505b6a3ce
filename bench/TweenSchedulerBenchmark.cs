using System.Numerics;
using BenchmarkDotNet.Attributes;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using SimpleTween;

namespace DoubleMerge.Bench;

/// <summary>
/// The tween scheduler stepping 1,000 running tweens in one frame (positions, scales, UI colours and
/// value tweens, looping without end so every frame is steady play), and what building one tween costs.
/// </summary>
[MemoryDiagnoser]
public class TweenSchedulerBenchmark
{
    private const int TweenCount = 1000;
    private HeadlessHost _host = null!;
    private SceneObject _target = null!;
    private Action<float> _setSink = null!;
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _ = Tween.Instance;
        _host.Frame();
        var eases = Enum.GetValues<SimpleTween.Ease>();
        for (var i = 0; i < TweenCount; i++)
        {
            var obj = _host.Runtime.Scene.Create($"Target{i}");
            var tween = (i % 4) switch
            {
                0 => Tween.DOMoveLocalPos(obj, new Vector3(100, 50, 0), 0.5f + (i % 7 * 0.1f)),
                1 => Tween.DOScale(obj, 1.5f, 0.3f + (i % 5 * 0.1f)),
                2 => Tween.DOColor(obj.AddComponent<UiImage>(), ColorF.Black, 0.4f),
                _ => Tween.DOFloat(0f, 1f, 0.7f, v => _sink += v),
            };
            tween.SetEase(eases[i % eases.Length]).SetLoop(0, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart).Play();
        }

        _target = _host.Runtime.Scene.Create("Built");
        _setSink = v => _sink = v;

        // Past the start steps and a few leg ends, so the benchmark measures steady play.
        _host.Frames(120);
    }

    /// <summary>One frame of the engine whose only per-frame work is the scheduler's walk over 1,000 tweens.</summary>
    [Benchmark]
    public void StepThousandTweens() => _host.Runtime.Driver.Step(HeadlessHost.DefaultFrameTime);

    /// <summary>Building a scale tween (not played): a new tween object, its binding and its setter and getter.</summary>
    [Benchmark]
    public BaseTween BuildScaleTween() => Tween.DOScale(_target, 2f, 0.1f);

    /// <summary>Building a value tween (not played): a new tween object around the caller's callback.</summary>
    [Benchmark]
    public BaseTween BuildValueTween() => Tween.DOFloat(0f, 1f, 0.1f, _setSink);

}

using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using SimpleTween;

namespace DoubleMerge.Game.Tests.SimpleTween;

/// <summary>
/// A headless runtime with a live tween scheduler, stepped in frames of 1/64 s so that clock values,
/// durations and progress are exact in single precision.
/// </summary>
internal sealed class TweenHost
{
    public const float Dt = 1f / 64f;

    public TweenHost(float timeScale = 1f)
    {
        Host = new HeadlessHost(frameTime: Dt);
        Runtime.Clock.TimeScale = timeScale;
        _ = Tween.Instance;

        // Both clocks have moved once the scheduler has stepped a frame, so no tween starts at clock 0.
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public List<string> Events { get; } = [];

    public void Frame() => Host.Frame();

    public void Frames(int count) => Host.Frames(count);

    public SceneObject Object(string name = "Target") => Runtime.Scene.Create(name);

    /// <summary>A value tween 0 → 1 over 0.25 s (16 frames) that records every value it writes.</summary>
    public BaseTween Values(List<float> into, float time = 0.25f) => Tween.DOFloat(0f, 1f, time, into.Add);

    /// <summary>Records the tween's callbacks under a name.</summary>
    public BaseTween Traced(BaseTween tween, string name) => tween
        .OnStart(() => Events.Add(name + ".start"))
        .OnStepComplete(() => Events.Add(name + ".step"))
        .OnComplete(() => Events.Add(name + ".done"));

    /// <summary>A tween that moves an object's x from 0 to 1 over the given time, logging its start and end.</summary>
    public BaseTween MoveX(string name, float time, SceneObject? target = null)
    {
        target ??= Object(name);
        var tween = Tween.DOMoveLocalPos(target, new Vector3(1, 0, 0), time);
        tween.OnComplete(() => Events.Add(name));
        return tween;
    }
}

using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Tests.Support;

/// <summary>Writes "tag.hook" to a journal for every lifecycle hook the engine calls.</summary>
internal sealed class HookRecorder : Component
{
    private int _frames;

    public Journal? Journal { get; set; }

    public string Tag { get; set; } = "?";

    /// <summary>GUI passes run every frame; most sequences read better without them.</summary>
    public bool RecordGui { get; set; }

    /// <summary>Runs after the per-frame entry with this component's own count of per-frame steps, from 1.</summary>
    public Action<HookRecorder, int>? DuringFrame { get; set; }

    protected override void OnCreate() => Write("create");

    protected override void OnShow() => Write("show");

    protected override void OnHide() => Write("hide");

    protected override void OnStart() => Write("start");

    protected override void OnFrame()
    {
        Write("frame");
        DuringFrame?.Invoke(this, ++_frames);
    }

    protected override void OnGui()
    {
        if (RecordGui)
        {
            Write("gui");
        }
    }

    protected override void OnDestroyed() => Write("destroyed");

    protected override void OnQuit() => Write("quit");

    private void Write(string hook) => Journal?.Add(Tag + "." + hook);
}

/*
 * Builds a scene with frame-stepped components, a laid-out UI, a running sequence and an idle
 * routine, lets it settle, then requires that 100 further frames allocate no managed memory at
 * all.
 */
using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Tests.Support;
using DoubleMerge.Engine.Tweening;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Tests.Hosting;

public sealed class FrameAllocationTests
{
    [Fact]
    public void The_frame_loop_allocates_nothing_in_steady_play()
    {
        var host = new HeadlessHost();
        var scene = host.Runtime.Scene;
        for (var i = 0; i < 200; i++)
        {
            scene.Create("Spinner" + i).AddComponent<Spinner>();
        }

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = scene.Create("Panel", canvas);
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<GridLayout>();
        for (var i = 0; i < 4; i++)
        {
            var cell = scene.Create("Cell" + i, panel);
            cell.AddComponent<UiRect>();
            cell.AddComponent<Label>().Text = "Score " + i;
            cell.AddComponent<UiButton>();
        }

        var tile = scene.Create("Tile");
        // Twenty seconds of tweening, so that the sequence is still at work while the frames are
        // measured.
        host.Runtime.Tweens.NewSequence(paused: true)
            .Append(tile, TweenProperty.LocalScale, new Vector3(2, 2, 1), 10f)
            .Append(tile, TweenProperty.LocalScale, Vector3.One, 10f)
            .Restart();
        var idler = scene.Create("Idler").AddComponent<PlainComponent>();
        idler.StartRoutine(Idle());
        // Allocations of the first frames, such as buffers growing to size, happen here and stay
        // out of the measurement.
        host.Frames(120);

        // Counts this thread only, so the frames must run on the test's thread. Nothing else that
        // allocates may come between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The grown scale proves that the sequence really ran; a scene where nothing moved would
        // pass the check above for no reason.
        Assert.True(host.Runtime.Tweens.ActiveCount == 0 && tile.LocalScale.X > 1.1f);
    }

    private static IEnumerator<object?> Idle()
    {
        while (true)
        {
            yield return null;
        }
    }
}

/*
 * Pins the order of the phases within one frame. A first frame brings the button press and the
 * probe to a known state, then one piece of work is queued for each phase. The second frame runs
 * it all, and each piece writes a word to a shared journal, whose text is compared.
 */
using System.Numerics;

namespace DoubleMerge.Engine.Tests;

public sealed class FrameOrderTests
{
    // Everything set up before the frame lands in it, each in its phase's turn.
    [Fact]
    public void One_frame_runs_http_starts_pointer_frame_steps_routines_tweens_gui_and_destruction_in_that_order()
    {
        var ui = new UiFixture();
        var host = ui.Host;
        var journal = new Journal();
        var button = ui.Button("B", 0, 0, 100, 100);
        button.Clicked += () => journal.Add("click");
        var probe = host.Runtime.Scene.Create("Probe").AddComponent(new OrderProbe { Journal = journal });
        host.Input.FeedTouch(0, true, new Vector2(50, 50));
        // Takes the press, so that the release in the next frame makes a click. It also gets the
        // probe's own start over before Recording is switched on.
        host.Frame();
        probe.Recording = true;

        host.Runtime.Http.Get("http://test/a").Completed += _ => journal.Add("http");
        host.Runtime.Scene.Create("Late").AddComponent(new OrderProbe { Journal = journal, Recording = true, RecordOnlyStart = true });
        probe.StartRoutine(NextFrame(journal));
        // The duration is so short that the tween completes within the measured frame.
        host.Runtime.Tweens.MoveTo(probe.Owner, Vector3.One, 0.001f, () => journal.Add("tween"));
        host.Input.FeedTouch(0, false, new Vector2(50, 50));
        host.Frame();

        Assert.Equal("http start click frame routine tween gui destroyed", journal.ToString());
    }

    private static IEnumerator<object?> NextFrame(Journal journal)
    {
        // The word is added only when the routine is resumed after this yield.
        yield return null;
        journal.Add("routine");
    }

    private sealed class OrderProbe : Component
    {
        public Journal? Journal { get; init; }

        public bool Recording { get; set; }

        public bool RecordOnlyStart { get; init; }

        protected override void OnStart()
        {
            if (Recording)
            {
                Journal?.Add("start");
            }
        }

        protected override void OnFrame()
        {
            if (Recording && !RecordOnlyStart)
            {
                Journal?.Add("frame");
                // Asked for in the middle of the frame, yet "gui" still comes before "destroyed":
                // destruction waits for the frame's end.
                Runtime.Scene.Destroy(this);
            }
        }

        protected override void OnGui()
        {
            if (Recording && !RecordOnlyStart)
            {
                Journal?.Add("gui");
            }
        }

        protected override void OnDestroyed()
        {
            if (Recording && !RecordOnlyStart)
            {
                Journal?.Add("destroyed");
            }
        }
    }
}

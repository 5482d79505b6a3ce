/*
 * Checks the order of the phases within one host frame: each phase writes a word into a shared
 * Journal, and the joined words are compared with the expected text. The first frame only presses
 * the button and gets the probe started. The second frame then has one piece of work waiting for
 * each phase. The cases with a thrower expect that one word to be missing and the rest to be
 * unchanged.
 */
using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tests.Support;
using DoubleMerge.Engine.Tests.UI;

namespace DoubleMerge.Engine.Tests.Hosting;

public sealed class FrameOrderTests
{
    // Everything set up before the frame lands in it, each in its phase's turn; a handler that throws is
    // logged and the phases after it still run.
    [Theory]
    [InlineData("", "http start click frame routine tween gui destroyed")]
    [InlineData("http", "start click frame routine tween gui destroyed")]
    [InlineData("click", "http start frame routine tween gui destroyed")]
    public void One_frame_runs_http_starts_pointer_frame_steps_routines_tweens_gui_and_destruction_in_that_order(string thrower, string expected)
    {
        var ui = new UiFixture();
        var host = ui.Host;
        var journal = new Journal();
        var button = ui.Button("B", 0, 0, 100, 100);
        button.Clicked += () => Note(journal, "click", thrower);
        var probe = host.Runtime.Scene.Create("Probe").AddComponent(new OrderProbe { Journal = journal });
        host.Input.FeedTouch(0, true, new Vector2(50, 50));
        host.Frame();
        // Recording starts only after the first frame, so the probe's own start and its first
        // frame step stay out of the journal.
        probe.Recording = true;

        host.Runtime.Http.Get("http://test/a").Completed += _ => Note(journal, "http", thrower);
        // Added after the first frame, so that its start falls into the measured one.
        // RecordOnlyStart keeps its other callbacks from doubling the first probe's words.
        host.Runtime.Scene.Create("Late").AddComponent(new OrderProbe { Journal = journal, Recording = true, RecordOnlyStart = true });
        probe.StartRoutine(NextFrame(journal));
        // The duration is tiny so that the tween begins and completes within the measured frame.
        host.Runtime.Tweens.MoveTo(probe.Owner, Vector3.One, 0.001f, () => journal.Add("tween"));
        host.Input.FeedTouch(0, false, new Vector2(50, 50));
        host.Frame();

        Assert.Equal(expected, journal.ToString());
        Assert.Equal(thrower == "" ? 0 : 1, host.Log.Count("thrown by " + thrower));
    }

    private static void Note(Journal journal, string phase, string thrower)
    {
        if (phase == thrower)
        {
            throw new InvalidOperationException("thrown by " + phase);
        }

        journal.Add(phase);
    }

    private static IEnumerator<object?> NextFrame(Journal journal)
    {
        // Nothing is written before this yield, so the word marks the resumed routine and not the
        // call that started it.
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
                // Destroying takes effect later in the same frame: OnGui is still called, and
                // OnDestroyed comes last.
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

/*
 * Pins the order in which component hooks run as scene objects are created, shown, hidden, moved,
 * destroyed, loaded and quit. Recorders attached to the objects write their tag and hook into one
 * shared journal, and Frames puts a bar in it before each frame it steps. A scenario name links
 * the two halves of the main test: Sequences holds the expected journal text, and Run performs the
 * actions that must produce it. Separate tests cover throwing hooks, what survives a scene load,
 * and objects queued for destruction.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared by the recorders of a test, so the text shows the order between objects as well as
    /// within one.
    /// </summary>
    private readonly Journal _journal = new();

    private Scene Scene => _host.Runtime.Scene;

    // "|" marks the start of a frame.
    public static TheoryData<string, string> Sequences => new()
    {
        {
            "scene load",
            "A.create B.create A.show B.show | A.start B.start A.frame B.frame | A.frame B.frame"
        },
        {
            "load from a kept object's frame step",
            "K.create K.show D.create D.show | K.start D.start K.frame D.hide D.destroyed A.create A.show | A.start K.frame A.frame"
        },
        {
            "child added in a frame step",
            "P.create P.show | P.start P.frame C.create C.show | C.start P.frame C.frame"
        },
        {
            "destroy in a frame step",
            "A.create A.show B.create B.show Bc.create Bc.show | A.start B.start Bc.start A.frame B.frame Bc.frame A.gui B.gui Bc.gui Bc.hide Bc.destroyed B.hide B.destroyed | A.frame A.gui"
        },
        {
            "destroy immediately in a frame step",
            "A.create A.show B.create B.show | A.start B.start A.frame B.hide B.destroyed A.gui | A.frame A.gui"
        },
        {
            "destroy a component in a frame step",
            "A.create A.show B.create B.show | A.start B.start A.frame B.frame B.hide B.destroyed | A.frame"
        },
        {
            "destroy a component immediately in a frame step",
            "A.create A.show B.create B.show | A.start B.start A.frame B.hide B.destroyed | A.frame"
        },
        {
            "throw in a frame step",
            "A.create A.show B.create B.show D.create D.show | A.start B.start D.start A.frame B.frame D.frame D.hide D.destroyed | A.frame B.frame"
        },
        {
            "disable before start",
            "A.create A.show A.hide | A.show | A.start A.frame"
        },
        {
            "hide before start",
            "A.create A.show A.hide | A.show | A.start A.frame"
        },
        {
            "hide and show a parent",
            "P.create P.show C.create C.show | P.start C.start P.frame C.frame P.hide C.hide | P.show C.show | P.frame C.frame"
        },
        {
            "component added to a hidden object",
            "| H.create H.show | H.start H.frame"
        },
        {
            "gui pass of hidden and disabled components",
            "A.create A.show B.create B.show C.create C.show B.hide C.hide | A.start A.frame A.gui B.show | B.start A.frame B.frame A.gui B.gui"
        },
        {
            "reparent under a hidden parent and back",
            "P.create P.show P.hide C.create C.show | C.start C.frame C.hide | C.show | C.frame"
        },
        {
            "quit",
            "A.create A.show B.create B.show | A.start B.start A.frame B.frame A.quit B.quit"
        },
    };

    /// <summary>
    /// The whole text is compared, so a hook that runs too often, too early or not at all fails the
    /// test just as a wrong order does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Hooks_run_in_the_documented_order(string scenario, string expected)
    {
        Run(scenario);

        Assert.Equal(expected, _journal.ToString());
    }

    [Theory]
    [InlineData("start")]
    [InlineData("frame")]
    [InlineData("gui")]
    public void A_hook_that_throws_is_logged_once_a_frame_and_the_other_components_run(string hook)
    {
        // Added before B so that its hooks come first; an exception that got out of them would
        // keep B's from running.
        Scene.Create("Thrower").AddComponent(new Thrower { Hook = hook });
        var other = Root("B", gui: true);

        Frames(2);

        Assert.Equal("B.create B.show | B.start B.frame B.gui | B.frame B.gui", _journal.ToString());
        // A failed start is not tried again in the second frame, hence one entry. The frame and
        // gui hooks throw in both frames, hence two.
        Assert.Equal(hook == "start" ? 1 : 2, _host.Log.Entries.Count(e => e.Type == LogType.Exception && e.Message.Contains("boom in " + hook, StringComparison.Ordinal)));
        Assert.Equal(ComponentStage.Started, other.RequireComponent<HookRecorder>().Stage);
    }

    [Fact]
    public void Scene_load_drops_every_root_not_kept_and_keeps_the_kept_ones_with_their_children()
    {
        var kept = Root("K");
        kept.KeepAcrossLoads = true;
        // The flag is set on the root alone; the child must survive because its parent does.
        var keptChild = Child(kept, "Kc");
        var dropped = Root("D");
        var droppedChild = Child(dropped, "Dc");
        // Fetched before the load, because a destroyed object no longer gives out its components.
        var droppedRecorder = droppedChild.RequireComponent<HookRecorder>();
        // Brings the components to Started, so the check after the load shows that the kept one
        // holds its stage.
        _host.Frame();

        Scene.Load(s => Record(s.Create("N"), "N"));
        _host.Frame();

        Assert.Equal(["K", "N"], Scene.Roots.Select(r => r.Name));
        Assert.Same(kept, Scene.Find("K"));
        Assert.Same(keptChild, Scene.Find("Kc"));
        Assert.Null(Scene.Find("D"));
        Assert.True(dropped.IsDestroyed);
        Assert.True(droppedChild.IsDestroyed);
        Assert.Equal(ComponentStage.Started, kept.RequireComponent<HookRecorder>().Stage);
        Assert.Equal(ComponentStage.Destroyed, droppedRecorder.Stage);
    }

    [Fact]
    public void An_object_queued_for_destruction_stays_findable_until_the_end_of_the_frame()
    {
        var doomed = Root("Doomed");
        SceneObject? seenAfter = null;
        var observer = Record(Scene.Create("Observer"), "O");
        observer.DuringFrame = (_, n) =>
        {
            if (n == 1)
            {
                Scene.Destroy(doomed);
                // Looked up straight after the queued destroy, inside the same frame step, where
                // the object must still be found. Once the frame is over, the same lookup must
                // give null.
                seenAfter = Scene.Find("Doomed");
            }
        };

        _host.Frame();

        Assert.Same(doomed, seenAfter);
        Assert.True(doomed.IsDestroyed);
        Assert.Null(Scene.Find("Doomed"));
        Assert.Null(doomed.GetComponent<HookRecorder>());
    }

    /// <summary>
    /// Performs the actions of one scenario. What is done before the first Frames call lands ahead
    /// of the first bar, and what is done between two calls lands after the hooks of the frame just
    /// stepped.
    /// </summary>
    private void Run(string scenario)
    {
        switch (scenario)
        {
            case "scene load":
                // Objects built inside a load are all created before any is shown: A.create
                // B.create A.show B.show. Added one by one to a live scene, as in the other
                // scenarios, each is shown right after its own create.
                Scene.Load(s =>
                {
                    var a = Record(s.Create("A"), "A").Owner;
                    Record(s.Create("B", a), "B");
                });
                Frames(2);
                break;
            case "load from a kept object's frame step":
                {
                    var keeper = Root("K");
                    keeper.KeepAcrossLoads = true;
                    Root("D");
                    keeper.RequireComponent<HookRecorder>().DuringFrame = (_, n) =>
                    {
                        if (n == 1)
                        {
                            // The load takes effect within the running frame. D has already
                            // started but is destroyed before its own frame hook, and A is created
                            // and shown at once yet starts only in the next frame.
                            Scene.Load(s => Record(s.Create("A"), "A"));
                        }
                    };
                    Frames(2);
                    break;
                }

            case "child added in a frame step":
                {
                    var parent = Root("P");
                    parent.RequireComponent<HookRecorder>().DuringFrame = (_, n) =>
                    {
                        if (n == 1)
                        {
                            // Made outside the scene, so attaching the recorder runs no hook;
                            // create and show come when AddChild joins it to the live parent. The
                            // starts of this frame are over by then, so C starts in the next one.
                            var child = new SceneObject("C");
                            Record(child, "C");
                            parent.AddChild(child);
                        }
                    };
                    Frames(2);
                    break;
                }

            case "destroy in a frame step":
                {
                    var a = Root("A", gui: true);
                    var b = Root("B", gui: true);
                    Child(b, "Bc", gui: true);
                    a.RequireComponent<HookRecorder>().DuringFrame = (_, n) =>
                    {
                        if (n == 1)
                        {
                            // Only queues the destruction: B and its child still get their frame
                            // and gui hooks. They go at the end of the frame, the child before its
                            // parent.
                            Scene.Destroy(b);
                        }
                    };
                    Frames(2);
                    break;
                }

            case "destroy immediately in a frame step":
                {
                    var a = Root("A", gui: true);
                    var b = Root("B", gui: true);
                    a.RequireComponent<HookRecorder>().DuringFrame = (_, n) =>
                    {
                        if (n == 1)
                        {
                            // Takes effect inside A's frame hook, so B, though already started,
                            // gets neither a frame nor a gui hook.
                            Scene.DestroyImmediate(b);
                        }
                    };
                    Frames(2);
                    break;
                }

            case "destroy a component in a frame step":
            case "destroy a component immediately in a frame step":
                {
                    var a = Root("A");
                    var b = Root("B").RequireComponent<HookRecorder>();
                    // The two scenarios share their setup and differ only in this call. Queued, B
                    // still runs its frame hook before it is hidden and destroyed; immediately, it
                    // does not.
                    var immediately = scenario.Contains("immediately", StringComparison.Ordinal);
                    a.RequireComponent<HookRecorder>().DuringFrame = (_, n) =>
                    {
                        if (n == 1)
                        {
                            if (immediately)
                            {
                                Scene.DestroyImmediate(b);
                            }
                            else
                            {
                                Scene.Destroy(b);
                            }
                        }
                    };
                    Frames(2);
                    break;
                }

            case "throw in a frame step":
                {
                    // Throws in both frames. The journal still shows A.frame each time, B and D
                    // still run, and the destroy queued by B is still carried out at the end of
                    // the frame.
                    Root("A").RequireComponent<HookRecorder>().DuringFrame = (_, _) => throw new InvalidOperationException("boom");
                    var b = Root("B");
                    var d = Root("D");
                    b.RequireComponent<HookRecorder>().DuringFrame = (_, n) =>
                    {
                        if (n == 1)
                        {
                            Scene.Destroy(d);
                        }
                    };
                    Frames(2);
                    break;
                }

            case "disable before start":
                {
                    var recorder = Root("A").RequireComponent<HookRecorder>();
                    // Hides the component before its first frame, so that frame runs nothing for
                    // it. Enabling it shows it at once, and start waits for the next frame.
                    recorder.Enabled = false;
                    Frames(1);
                    recorder.Enabled = true;
                    Frames(1);
                    break;
                }

            case "hide before start":
                {
                    var a = Root("A");
                    // Same journal as disabling the component: a hidden object holds back the
                    // start of its components too.
                    a.SetActive(false);
                    Frames(1);
                    a.SetActive(true);
                    Frames(1);
                    break;
                }

            case "hide and show a parent":
                {
                    var parent = Root("P");
                    Child(parent, "C");
                    var off = Scene.Create("Off", parent);
                    // Hidden in its own right, so showing the parent must not show it; no "Off"
                    // entry may appear in the journal.
                    off.SetActive(false);
                    Record(off, "Off");
                    Frames(1);
                    // Hide and show both run from parent to child, the reverse of destruction.
                    // Start is not repeated when they come back.
                    parent.SetActive(false);
                    Frames(1);
                    parent.SetActive(true);
                    Frames(1);
                    break;
                }

            case "component added to a hidden object":
                {
                    var hidden = Scene.Create("H");
                    // Hidden before the recorder is added, so even create is held back until the
                    // object is first shown.
                    hidden.SetActive(false);
                    Record(hidden, "H");
                    Frames(1);
                    hidden.SetActive(true);
                    Frames(1);
                    break;
                }

            case "gui pass of hidden and disabled components":
                {
                    Root("A", gui: true);
                    var b = Record(Scene.Create("B"), "B", gui: true);
                    var c = Root("C", gui: true);
                    // B is switched off as a component and C as an object; neither may get a gui
                    // hook in the first frame.
                    b.Enabled = false;
                    c.SetActive(false);
                    Frames(1);
                    // In the next frame B.start comes before A.frame, although A is the earlier
                    // object: pending starts run ahead of the frame hooks, and the gui hooks
                    // follow those.
                    b.Enabled = true;
                    Frames(1);
                    break;
                }

            case "reparent under a hidden parent and back":
                {
                    var parent = Root("P");
                    parent.SetActive(false);
                    var child = Root("C");
                    Frames(1);
                    // Moving under a hidden parent hides the child at once, and the frame after it
                    // runs nothing. Moving it back to the root shows it again without a second
                    // start.
                    child.SetParent(parent);
                    Frames(1);
                    child.SetParent(null);
                    Frames(1);
                    break;
                }

            case "quit":
                {
                    Root("A");
                    Root("B");
                    var neverShown = Scene.Create("H");
                    // Never shown, so its recorder was never created and must not get a quit hook.
                    neverShown.SetActive(false);
                    Record(neverShown, "H");
                    Frames(1);
                    _host.Runtime.Quit();
                    // A second request must not run the quit hooks again; the journal holds one
                    // per component.
                    _host.Runtime.Quit();
                    Assert.True(_host.Runtime.QuitRequested);
                    break;
                }

            default:
                // Makes a scenario that has a name but no actions fail with that name.
                throw new ArgumentException(scenario);
        }
    }

    private HookRecorder Record(SceneObject obj, string tag, bool gui = false)
    {
        // Journal and tag are set before the component is added, because adding it to a live
        // object runs create and show at once and those already write. Gui hooks are recorded only
        // on request, which keeps them out of the other scenarios' texts.
        var recorder = new HookRecorder { Journal = _journal, Tag = tag, RecordGui = gui };
        return obj.AddComponent(recorder);
    }

    private SceneObject Root(string tag, bool gui = false) => Record(Scene.Create(tag), tag, gui).Owner;

    private SceneObject Child(SceneObject parent, string tag, bool gui = false) => Record(Scene.Create(tag, parent), tag, gui).Owner;

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Written before the step, so the hooks of a frame stand to the right of its bar.
            _journal.Add("|");
            _host.Frame();
        }
    }

    /// <summary>
    /// Throws from the one hook it is told to and does nothing in the other two. The message names
    /// the hook, which lets the test count log entries for it.
    /// </summary>
    private sealed class Thrower : Component
    {
        public string Hook { get; init; } = "";

        protected override void OnStart() => ThrowIf("start");

        protected override void OnFrame() => ThrowIf("frame");

        protected override void OnGui() => ThrowIf("gui");

        private void ThrowIf(string hook)
        {
            if (Hook == hook)
            {
                throw new InvalidOperationException("boom in " + hook);
            }
        }
    }
}

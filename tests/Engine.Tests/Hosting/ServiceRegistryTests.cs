/*
 * Checks that each runtime keeps its own services and that the static current registry and runtime
 * follow the one in use. Making a runtime or stepping its driver makes it current for that flow of
 * execution. The tests therefore build several headless hosts, on one thread or on several, and
 * then ask the static side which runtime it sees.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Tests.Hosting;

public sealed class ServiceRegistryTests
{
    [Fact]
    public void Each_runtime_makes_its_own_entry_once_and_the_current_one_is_found_through_the_static_side()
    {
        var first = new HeadlessHost().Runtime;
        var a = first.Registry.GetOrAdd<Counter>();
        var second = new HeadlessHost().Runtime;
        // Counts the factory runs. The second GetOrAdd below must return the stored entry without
        // calling its factory, so made stays at 1.
        var made = 0;
        var b = second.Registry.GetOrAdd(r => new Counter { Runtime = r, Made = ++made });

        Assert.Same(a, first.Registry.GetOrAdd<Counter>());
        Assert.Same(b, second.Registry.GetOrAdd(_ => new Counter { Made = ++made }));
        Assert.NotSame(a, b);
        Assert.Equal((1, second), (made, b.Runtime));

        // The runtime made last in this flow is the current one; stepping a frame makes its own current.
        Assert.Same(b, ServiceRegistry.Current.Get<Counter>());
        // A third runtime becomes current first, so the last check passes only if stepping first's
        // driver switches the current one back.
        new HeadlessHost().Runtime.Driver.Step(0f);
        first.Driver.Step(0f);
        Assert.Same(a, ServiceRegistry.Current.Get<Counter>());
    }

    [Fact]
    public void Null_forgets_an_entry_and_a_recorded_component_is_found_again_once_destroyed()
    {
        var host = new HeadlessHost();
        var registry = host.Runtime.Registry;
        var finds = 0;
        // Counts its calls, so that the test can tell a new search from an answer kept in the
        // registry.
        Marker? Find(Runtime r)
        {
            finds++;
            return r.Scene.FindFirst<Marker>();
        }

        Assert.Null(registry.GetOrFind(Find));
        Assert.Null(registry.GetOrFind(Find));
        // A search that finds nothing is not remembered: both calls ran Find.
        Assert.Equal(2, finds);

        var first = host.Runtime.Scene.Create("First").AddComponent<Marker>();
        Assert.Same(first, registry.GetOrFind(Find));
        Assert.Same(first, registry.GetOrFind(Find));
        // The third search found the marker, and the call after it was answered without searching.
        Assert.Equal(3, finds);

        var second = host.Runtime.Scene.Create("Second").AddComponent<Marker>();
        // The frame carries out the destruction. After it the recorded marker no longer counts, so
        // GetOrFind searches again and meets the second one.
        host.Runtime.Scene.Destroy(first.Owner);
        host.Frame();
        Assert.Same(second, registry.GetOrFind(Find));

        registry.Set<Marker>(null);
        Assert.Null(registry.Get<Marker>());
    }

    [Fact]
    public void Runtimes_on_two_threads_at_once_each_see_their_own_and_so_do_the_tasks_they_start()
    {
        // Holds each thread until both runtimes exist. If the current runtime were shared by the
        // whole process, both threads would then read the same one and the test would fail.
        using var bothMade = new Barrier(2);
        var seen = new (Runtime Made, Runtime? Current, Runtime? InTask)[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            var runtime = new HeadlessHost().Runtime;
            bothMade.SignalAndWait();
            // Task.Run passes the execution context of this thread on to the pool thread, which is
            // how the task can see the same current runtime.
            var inTask = Task.Run(() => Runtime.Current).GetAwaiter().GetResult();
            seen[i] = (runtime, Runtime.Current, inTask);
        })).ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.NotSame(seen[0].Made, seen[1].Made);
        Assert.All(seen, s => Assert.Same(s.Made, s.Current));
        Assert.All(seen, s => Assert.Same(s.Made, s.InTask));
    }

    [Fact]
    public async Task A_runtime_made_on_one_thread_and_stepped_on_another_is_current_where_it_is_stepped()
    {
        // As the desktop does: the game is built beside the window and run on the window's thread.
        var runtime = await Task.Run(() => new HeadlessHost().Runtime);
        Runtime? before = null, after = null;
        var loop = new Thread(() =>
        {
            before = Runtime.Current;
            runtime.Driver.Step(1f / 60f);
            after = Runtime.Current;
        });
        // UnsafeStart does not hand the caller's execution context to the new thread, so before is
        // read with nothing inherited from the test's flow.
        loop.UnsafeStart();
        loop.Join();

        Assert.Null(before);
        Assert.Same(runtime, after);
    }

    private sealed class Counter
    {
        public Runtime? Runtime { get; init; }

        public int Made { get; init; }
    }

    private sealed class Marker : Component
    {
    }
}

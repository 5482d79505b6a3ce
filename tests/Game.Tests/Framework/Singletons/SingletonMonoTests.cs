/*
 * Follows a SingletonMono component through its life: made on first read, initialised once,
 * guarded against duplicates, released on destruction and no longer made once quitting began. Each
 * test starts with a new headless host, and the nested Counter counts its OnInit and OnRelease
 * calls. The registration behind Counter.Instance is static, so the host has to be created before
 * Instance is read.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Framework.Singletons;

namespace DoubleMerge.Game.Tests.Framework.Singletons;

public sealed class SingletonMonoTests
{
    [Fact]
    public void Reading_Instance_with_none_in_the_scene_creates_one_named_object_once()
    {
        var host = NewHost();

        var first = Counter.Instance;
        var second = Counter.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("(SingletonMono) Counter", first.Owner.Name);
        // One root with the prefix proves that the second read made no further object.
        Assert.Single(host.Runtime.Scene.Roots, r => r.Name.StartsWith(Counter.OBJECT_NAME_PREFIX, StringComparison.Ordinal));
        Assert.Equal(1, first.Inits);
        Assert.True(Counter.isValid());
    }

    [Fact]
    public void Instance_read_while_a_scene_loads_is_initialised_once_when_its_creation_step_runs()
    {
        var host = NewHost();
        Counter? during = null;

        // Here Instance is read from inside the load, before the new component's creation step has
        // run. That step must not initialise it a second time.
        host.Runtime.Scene.Load(_ => during = Counter.Instance);

        Assert.Same(during, Counter.Instance);
        Assert.Equal(1, during!.Inits);
    }

    [Fact]
    public void A_second_component_removes_its_own_object_and_the_first_stays_registered()
    {
        var host = NewHost();
        var first = host.Runtime.Scene.Create("First").AddComponent<Counter>();

        var duplicateObject = host.Runtime.Scene.Create("Second");
        duplicateObject.AddComponent<Counter>();

        // The duplicate's object is gone as soon as the component is added, without a frame in
        // between.
        Assert.True(duplicateObject.IsDestroyed);
        Assert.Same(first, Counter.Instance);
        Assert.Equal(1, first.Inits);
        // Removing the duplicate must not run the release of the registered instance.
        Assert.Equal(0, first.Releases);
    }

    [Fact]
    public void Destroying_the_instance_releases_it_and_the_next_read_creates_a_new_one()
    {
        var host = NewHost();
        var first = Counter.Instance!;

        host.Runtime.Scene.Destroy(first.Owner);
        // A frame is run after Destroy before the release is checked; the quit test uses
        // DestroyImmediate and needs none.
        host.Frame();

        Assert.Equal(1, first.Releases);
        Assert.False(Counter.isValid());
        var next = Counter.Instance;
        Assert.NotNull(next);
        Assert.NotSame(first, next);
    }

    [Fact]
    public void After_quit_began_Instance_with_none_registered_gives_none_and_creates_nothing()
    {
        var host = NewHost();
        var first = Counter.Instance!;
        // Quit has to come before the removal and the read, as otherwise the read would make a new
        // instance.
        host.Runtime.Quit();
        host.Runtime.Scene.DestroyImmediate(first.Owner);
        // Counted after the removal, so that an object made by the read below would change the
        // number.
        var roots = host.Runtime.Scene.Roots.Count;

        Assert.Null(Counter.Instance);
        Assert.Equal(roots, host.Runtime.Scene.Roots.Count);
    }

    [Fact]
    public void Quit_with_no_instance_ever_made_also_creates_nothing()
    {
        var host = NewHost();
        host.Runtime.Quit();

        Assert.Null(Counter.Instance);
        Assert.Empty(host.Runtime.Scene.Roots);
    }

    // A new runtime has no instance registered and is not quitting.
    private static HeadlessHost NewHost() => new();

    /// <summary>
    /// The counts show whether each hook ran exactly as often as it should, which a flag could not.
    /// </summary>
    private sealed class Counter : SingletonMono<Counter>
    {
        public int Inits { get; private set; }

        public int Releases { get; private set; }

        protected override void OnInit() => Inits++;

        protected override void OnRelease() => Releases++;
    }
}

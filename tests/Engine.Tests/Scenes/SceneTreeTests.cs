/*
 * Checks that the scene tree stays consistent when objects are reparented, released, added or
 * destroyed. Each test builds a few objects in the host's scene, changes the tree and then reads
 * back the lists, links or positions the change should affect. Deferred destruction is followed by
 * a host frame before the result is checked; immediate destruction is checked at once.
 */
using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Scenes;

/// <summary>Where an object sits in the tree after it is moved or destroyed.</summary>
public sealed class SceneTreeTests
{
    private readonly HeadlessHost _host = new();

    private Scene Scene => _host.Runtime.Scene;

    [Fact]
    public void A_moved_child_leaves_its_old_parents_children()
    {
        var oldParent = Scene.Create("Old");
        var newParent = Scene.Create("New");
        var child = Scene.Create("Child", oldParent);

        child.SetParent(newParent);

        Assert.Empty(oldParent.Children);
        Assert.Equal([child], newParent.Children);
        Assert.Same(newParent, child.Parent);
    }

    [Fact]
    public void A_root_given_a_parent_leaves_the_roots_and_comes_back_when_released()
    {
        var parent = Scene.Create("Parent");
        var root = Scene.Create("Root");

        root.SetParent(parent);
        Assert.DoesNotContain(root, Scene.Roots);
        // Leaving Roots does not hide the object: Find still reaches it through its new, shown
        // parent.
        Assert.Same(root, Scene.Find("Root"));

        root.SetParent(null);
        Assert.Contains(root, Scene.Roots);
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void Adding_a_child_keeps_its_local_transform()
    {
        var parent = Scene.Create("Parent");
        parent.LocalPosition = new Vector3(10, 20, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        // The child is built outside the scene, so its local position is set before it has a
        // parent.
        var child = new SceneObject("Child") { LocalPosition = new Vector3(1, 2, 0) };

        parent.AddChild(child);

        Assert.Equal(new Vector3(1, 2, 0), child.LocalPosition);
        // The parent's scale and position now apply: 10 + 2 * 1 = 12 and 20 + 2 * 2 = 24.
        Assert.Equal(new Vector3(12, 24, 0), child.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_object_leaves_its_parents_children(bool immediately)
    {
        var parent = Scene.Create("Parent");
        var kept = Scene.Create("Kept", parent);
        var doomed = Scene.Create("Doomed", parent);

        if (immediately)
        {
            Scene.DestroyImmediate(doomed);
        }
        else
        {
            Scene.Destroy(doomed);
            _host.Frame();
        }

        // The sibling must survive, so the whole list is compared rather than only the absence of
        // the destroyed object.
        Assert.Equal([kept], parent.Children);
        Assert.True(doomed.IsDestroyed);
        Assert.Null(parent.FindChild("Doomed"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_component_leaves_its_objects_components(bool immediately)
    {
        var obj = Scene.Create("Obj");
        var kept = obj.AddComponent<PlainComponent>();
        var doomed = obj.AddComponent<Spinner>();
        // A frame passes first, so the removal is tried on components that were not just added.
        _host.Frame();

        if (immediately)
        {
            Scene.DestroyImmediate(doomed);
        }
        else
        {
            Scene.Destroy(doomed);
            _host.Frame();
        }

        Assert.Equal([kept], obj.Components);
        Assert.True(doomed.IsDestroyed);
    }
}

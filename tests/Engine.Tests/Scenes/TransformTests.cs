/*
 * Tests how local position, rotation and scale combine down the tree, and how they are undone when
 * a world position is assigned or a parent changes. Each test sets up parents with known
 * transforms and compares the child with fixed numbers. Comparisons go through AssertNear, because
 * rotation in floats leaves small rounding errors.
 */
using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Tests.Scenes;

public sealed class TransformTests
{
    private const int Digits = 4;
    private readonly HeadlessHost _host = new();

    private Scene Scene => _host.Runtime.Scene;

    /// <summary>
    /// Uneven scale with rotation pins the order. In the fourth row (1, 1) scales to (2, 3), turns
    /// 90 degrees to (-3, 2) and moves to (7, 22); rotating first would give (8, 23).
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 1, 2, 11, 22)]
    [InlineData(2, 3, 0, 1, 1, 12, 23)]
    [InlineData(1, 1, 90, 1, 0, 10, 21)]
    [InlineData(2, 3, 90, 1, 1, 7, 22)]
    [InlineData(0.5f, 0.5f, 180, 4, 2, 8, 19)]
    public void World_position_applies_the_parents_scale_then_rotation_then_position(
        float scaleX, float scaleY, float rotation, float localX, float localY, float worldX, float worldY)
    {
        var parent = Scene.Create("Parent");
        parent.LocalPosition = new Vector3(10, 20, 0);
        parent.LocalScale = new Vector3(scaleX, scaleY, 1);
        parent.LocalEulerAngles = new Vector3(0, 0, rotation);
        var child = Scene.Create("Child", parent);
        child.LocalPosition = new Vector3(localX, localY, 0);

        AssertNear(new Vector3(worldX, worldY, 0), child.Position);

        child.Position = new Vector3(worldX, worldY, 0);
        AssertNear(new Vector3(localX, localY, 0), child.LocalPosition);
    }

    [Fact]
    public void Every_ancestor_transforms_a_grandchild()
    {
        var grandparent = Scene.Create("Grandparent");
        grandparent.LocalScale = new Vector3(2, 2, 1);
        var parent = Scene.Create("Parent", grandparent);
        parent.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = Scene.Create("Child", parent);
        child.LocalPosition = new Vector3(1, 0, 0);

        // The parent turns (1, 0) to (0, 1) and shifts it to (1, 1); the grandparent doubles that.
        AssertNear(new Vector3(2, 2, 0), child.Position);
        AssertNear(new Vector3(2, 2, 1), child.WorldScale);

        child.Position = new Vector3(4, 6, 0);
        // Undone from the top: (4, 6) halves to (2, 3), less (1, 0) is (1, 3), turned back gives
        // (3, -1).
        AssertNear(new Vector3(3, -1, 0), child.LocalPosition);
        AssertNear(new Vector3(4, 6, 0), child.Position);
    }

    [Fact]
    public void Set_parent_keeps_the_world_position_unless_told_otherwise()
    {
        var parent = Scene.Create("Parent");
        parent.LocalPosition = new Vector3(1, 1, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var kept = Scene.Create("Kept");
        kept.LocalPosition = new Vector3(5, 5, 0);
        var moved = Scene.Create("Moved");
        moved.LocalPosition = new Vector3(5, 5, 0);

        kept.SetParent(parent);
        moved.SetParent(parent, keepWorldPosition: false);

        AssertNear(new Vector3(5, 5, 0), kept.Position);
        // (5, 5) less (1, 1) is (4, 4), turned back (4, -4), halved (2, -2).
        AssertNear(new Vector3(2, -2, 0), kept.LocalPosition);
        AssertNear(new Vector3(5, 5, 0), moved.LocalPosition);
        // Here (5, 5) is read as local: doubled (10, 10), turned (-10, 10), moved (-9, 11).
        AssertNear(new Vector3(-9, 11, 0), moved.Position);

        kept.SetParent(null);
        AssertNear(new Vector3(5, 5, 0), kept.LocalPosition);
        Assert.Contains(kept, Scene.Roots);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Digits);
        Assert.Equal(expected.Y, actual.Y, Digits);
        Assert.Equal(expected.Z, actual.Z, Digits);
    }
}

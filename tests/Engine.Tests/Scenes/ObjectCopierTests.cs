/*
 * Checks what Instantiate does with an object tree: which values it carries over, which references
 * it turns to the copies, and what each copy owns for itself. Templates are built outside the
 * scene with plain constructors, or a live object is used, and the copy is then compared with its
 * source. References to objects inside the copied tree must point at their copies, while those to
 * objects outside it stay as they are. Two tests also step frames to see that a copy goes through
 * its own lifecycle.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.Tests.Support;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Tests.Scenes;

public sealed class ObjectCopierTests
{
    private readonly HeadlessHost _host = new();

    private Runtime Runtime => _host.Runtime;

    [Fact]
    public void A_template_copy_keeps_its_fields_and_points_inner_references_at_the_copies()
    {
        var outside = Runtime.Scene.Create("Outside");
        var outsideProbe = outside.AddComponent<CopyProbe>();
        var (template, rootProbe, childProbe) = BuildTree(outside, outsideProbe);

        var copy = Runtime.Instantiate(template);

        var copyChild = copy.FindChild("Score")!;
        var copyRootProbe = copy.RequireComponent<CopyProbe>();
        var copyChildProbe = copyChild.RequireComponent<CopyProbe>();
        Assert.NotSame(template, copy);
        Assert.NotSame(template.FindChild("Score"), copyChild);
        Assert.Equal((7, "seven"), (copyRootProbe.Number, copyRootProbe.Text));
        // The template's root pointed at its own child, so the copy's root must point at the
        // copied child. The child pointed outside the tree, and that reference must stay
        // unchanged.
        Assert.Same(copyChild, copyRootProbe.Target);
        Assert.Same(copyChildProbe, copyRootProbe.Partner);
        Assert.Same(outside, copyChildProbe.Target);
        Assert.Same(outsideProbe, copyChildProbe.Partner);
        // The list is new, but its elements follow the same rule one by one: the child is replaced
        // by its copy, the outside object is kept.
        Assert.Equal([copyChild, outside], copyRootProbe.Items);
        Assert.NotSame(rootProbe.Items, copyRootProbe.Items);
        Assert.Equal([1, 2, 3], copyRootProbe.Cells);
        Assert.NotSame(rootProbe.Cells, copyRootProbe.Cells);

        // Clicking the copied button must reach the copied probe and the outside probe, once each.
        // The handlers are remapped like fields, so the template's own probe stays at 0.
        copyChild.RequireComponent<UiButton>().Click();
        Assert.Equal(1, copyChildProbe.Clicks);
        Assert.Equal(0, childProbe.Clicks);
        Assert.Equal(1, outsideProbe.Clicks);

        // Copying must leave the source as it was: its references still point inside the template,
        // and it has not joined a runtime.
        Assert.Same(template.FindChild("Score"), rootProbe.Target);
        Assert.Null(template.Runtime);
    }

    [Fact]
    public void A_copy_keeps_every_local_transform_and_remaps_arrays_of_references()
    {
        var outside = Runtime.Scene.Create("Outside");
        var template = new SceneObject("Root")
        {
            LocalPosition = new System.Numerics.Vector3(1, 2, 3),
            LocalScale = new System.Numerics.Vector3(2, 3, 1),
            LocalEulerAngles = new System.Numerics.Vector3(0, 0, 45),
        };
        var child = template.AddChild(new SceneObject("Child")
        {
            LocalPosition = new System.Numerics.Vector3(-4, 5, 0),
            LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1),
            LocalEulerAngles = new System.Numerics.Vector3(0, 0, -90),
        });
        // One slot for each case: a child inside the tree, an object outside it, null, and the
        // root itself, which must become the new root.
        var probe = template.AddComponent(new CopyProbe { Slots = [child, outside, null, template] });

        var copy = Runtime.Instantiate(template);

        var copyChild = copy.FindChild("Child")!;
        Assert.Equal((template.LocalPosition, template.LocalScale, template.LocalEulerAngles), (copy.LocalPosition, copy.LocalScale, copy.LocalEulerAngles));
        // The child is turned and scaled under a parent that is too, so world values stored as
        // local ones would not match here.
        Assert.Equal((child.LocalPosition, child.LocalScale, child.LocalEulerAngles), (copyChild.LocalPosition, copyChild.LocalScale, copyChild.LocalEulerAngles));
        var slots = copy.RequireComponent<CopyProbe>().Slots;
        Assert.NotSame(probe.Slots, slots);
        Assert.Same(copyChild, slots[0]);
        Assert.Same(outside, slots[1]);
        Assert.Null(slots[2]);
        Assert.Same(copy, slots[3]);
        Assert.Same(child, probe.Slots[0]);
    }

    [Fact]
    public void A_live_object_copies_into_a_tree_of_its_own_that_runs_its_own_lifecycle()
    {
        var outside = Runtime.Scene.Create("Outside");
        var (template, _, _) = BuildTree(outside, outside.AddComponent<CopyProbe>());
        var live = Runtime.Instantiate(template);
        var liveRecorder = live.AddComponent<HookRecorder>();
        var hiddenChild = Runtime.Scene.Create("Off", live);
        hiddenChild.SetActive(false);
        // Starts the live recorder, so that the copy's stage can be told apart from its source's.
        _host.Frame();
        // Changed after the template was copied: the second copy must show 8, the live object's
        // present value, and not the template's 7.
        live.RequireComponent<CopyProbe>().Number = 8;

        var parent = Runtime.Scene.Create("Parent");
        var copy = Runtime.Instantiate(live, parent);

        Assert.Same(parent, copy.Parent);
        Assert.Equal(8, copy.RequireComponent<CopyProbe>().Number);
        Assert.Same(copy.FindChild("Score"), copy.RequireComponent<CopyProbe>().Target);
        Assert.False(copy.FindChild("Off")!.ActiveSelf);
        var copyRecorder = copy.RequireComponent<HookRecorder>();
        // The stage is not carried over from the started source; the copy begins at Created and
        // starts in the next frame like a new component.
        Assert.Equal(ComponentStage.Created, copyRecorder.Stage);
        _host.Frame();
        Assert.Equal(ComponentStage.Started, copyRecorder.Stage);
        Assert.Equal(ComponentStage.Started, liveRecorder.Stage);
        Assert.True(copy.IsShown);
    }

    [Fact]
    public void A_hidden_template_copies_hidden_and_its_components_wait_to_be_shown()
    {
        var journal = new Journal();
        var template = new SceneObject("Popup");
        template.AddComponent(new HookRecorder { Journal = journal, Tag = "P" });
        template.SetActive(false);

        var copy = Runtime.Instantiate(template);
        _host.Frame();

        Assert.False(copy.ActiveSelf);
        // The copied recorder writes to the same journal object as the template's, so an empty
        // text proves that no hook ran while the copy was hidden.
        Assert.Equal(string.Empty, journal.ToString());
        copy.SetActive(true);
        _host.Frame();
        // No bars here, because the test steps the host directly. Create, too, waited until the
        // copy was shown.
        Assert.Equal("P.create P.show P.start P.frame", journal.ToString());
    }

    [Fact]
    public void Each_copy_has_its_own_material_with_the_template_s_properties()
    {
        var template = new SceneObject("Tile");
        var view = template.AddComponent<SpriteView>();
        view.Material.SetColor("_Glow", ColorF.FromHex("#FF8800"));
        view.Material.SetFloat("_Shine", 0.25f);
        view.Material.Color = new ColorF(1, 1, 1, 0.5f);

        var first = Runtime.Instantiate(template).RequireComponent<SpriteView>();
        var second = Runtime.Instantiate(template).RequireComponent<SpriteView>();
        // Changes the first copy after both were made. A material shared with the second copy or
        // with the template would show 0.75 there instead of 0.25.
        first.Material.SetFloat("_Shine", 0.75f);
        first.Material.Color = ColorF.Black;

        Assert.Equal(ColorF.FromHex("#FF8800"), second.Material.GetColor("_Glow"));
        Assert.Equal(0.25f, second.Material.GetFloat("_Shine"));
        Assert.Equal(0.25f, view.Material.GetFloat("_Shine"));
        Assert.Equal(new ColorF(1, 1, 1, 0.5f), second.DrawColor);
        Assert.Equal(ColorF.Black with { A = 1f }, first.DrawColor);
        // Asking for a property that was never set gives 0, so HasFloat is what tells a missing
        // value from a stored zero.
        Assert.False(second.Material.HasFloat("_Missing"));
        Assert.Equal(0f, second.Material.GetFloat("_Missing"));
    }

    /// <summary>
    /// Builds a detached Panel with a Score child, whose references cover both sides: the root
    /// probe points inward, the child probe outward, and the list holds one of each. The child
    /// probe is made first because the root probe refers to it.
    /// </summary>
    private static (SceneObject Template, CopyProbe RootProbe, CopyProbe ChildProbe) BuildTree(SceneObject outside, CopyProbe outsideProbe)
    {
        var template = new SceneObject("Panel");
        var child = template.AddChild(new SceneObject("Score"));
        var childProbe = child.AddComponent(new CopyProbe { Target = outside, Partner = outsideProbe });
        var rootProbe = template.AddComponent(new CopyProbe
        {
            Number = 7,
            Text = "seven",
            Target = child,
            Partner = childProbe,
            Items = [child, outside],
            Cells = [1, 2, 3],
        });
        var button = child.AddComponent<UiButton>();
        // One handler belongs to a probe inside the tree and one to a probe outside, so a single
        // click tests both cases.
        button.Clicked += childProbe.OnClicked;
        button.Clicked += outsideProbe.OnClicked;
        return (template, rootProbe, childProbe);
    }
}

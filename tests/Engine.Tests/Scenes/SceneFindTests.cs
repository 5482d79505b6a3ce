/*
 * Tests how a scene looks up objects by name and by component. Each test builds a small tree
 * through Scene.Create, hides or disables parts of it, and checks what the lookups still return.
 * Scene.Find and FindFirst honour visibility, while FindChild on an object does not, and stops at
 * its direct children.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Scenes;

public sealed class SceneFindTests
{
    private readonly HeadlessHost _host = new();

    private Scene Scene => _host.Runtime.Scene;

    [Fact]
    public void Scene_find_sees_only_shown_objects_at_any_depth()
    {
        var panel = Scene.Create("Panel");
        var score = Scene.Create("Score", Scene.Create("Box", panel));
        var hiddenRoot = Scene.Create("Hidden");
        // UnderHidden stays active itself; only its parent is switched off, so the lookup has to
        // take ancestors into account.
        var underHidden = Scene.Create("UnderHidden", hiddenRoot);
        hiddenRoot.SetActive(false);
        var off = Scene.Create("Off", panel);
        off.SetActive(false);

        Assert.Same(score, Scene.Find("Score"));
        Assert.Null(Scene.Find("Hidden"));
        Assert.Null(Scene.Find("UnderHidden"));
        Assert.Null(Scene.Find("Off"));
        Assert.Null(Scene.Find("Nowhere"));

        // Showing the root again is enough to make its child findable.
        hiddenRoot.SetActive(true);
        Assert.Same(underHidden, Scene.Find("UnderHidden"));
    }

    [Fact]
    public void Find_child_sees_direct_children_shown_or_hidden_but_not_grandchildren()
    {
        var panel = Scene.Create("Panel");
        var shown = Scene.Create("Shown", panel);
        var hidden = Scene.Create("Hidden", panel);
        hidden.SetActive(false);
        Scene.Create("Grandchild", shown);

        Assert.Same(shown, panel.FindChild("Shown"));
        Assert.Same(hidden, panel.FindChild("Hidden"));
        Assert.Null(panel.FindChild("Grandchild"));
        Assert.NotNull(panel.FindPath("Shown/Grandchild"));
    }

    [Fact]
    public void Find_first_skips_hidden_objects_and_disabled_components()
    {
        var hidden = Scene.Create("Hidden");
        hidden.AddComponent<PlainComponent>();
        hidden.SetActive(false);
        var tree = Scene.Create("Tree");
        // The object stays active here and only its component is off, which separates the Enabled
        // check from the visibility check.
        Scene.Create("Disabled", tree).AddComponent<PlainComponent>().Enabled = false;
        var live = Scene.Create("Live", tree).AddComponent<PlainComponent>();

        Assert.Same(live, Scene.FindFirst<PlainComponent>());

        live.Enabled = false;
        Assert.Null(Scene.FindFirst<PlainComponent>());
    }
}

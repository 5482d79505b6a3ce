/*
 * Builds a small list view by hand and checks how UIScrollView creates, clears and removes items.
 * ListView assembles the hierarchy the component looks for: a template child beside a viewport
 * that holds the content container with its grid. The names and the grid are parameters, so a test
 * can spoil one part at a time. Removal shows in two stages: children leave the container at once,
 * but IsDestroyed is checked only after a frame has run.
 */
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.SimpleTween;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Game.Tests.Screens.Widgets;

public sealed class UIScrollViewTests
{
    [Fact]
    public void Items_are_shown_copies_in_the_container_and_removing_them_empties_it_at_once_leaving_the_template()
    {
        var h = new TweenHost();
        var view = ListView(h, "Item", "Viewport", "Content", grid: true);
        var list = view.GetComponent<UIScrollView>()!;
        var template = view.FindChild("Item")!;
        // The template is inactive once the view is in the scene, so it does not appear as an
        // entry of its own; the copies have to be shown explicitly.
        Assert.False(template.ActiveSelf);

        var a = list.CreateItem()!;
        var b = list.CreateItem()!;
        Assert.True(a.IsShown && b.IsShown);
        Assert.Equal([a, b], list.m_contentTrans!.Children);
        // Both fields refer to the one Content object, because ListView puts the grid layout on
        // the container itself.
        Assert.Same(list.m_contentTrans, list.m_gridTrans);

        list.RemvoeAllItem();
        Assert.Empty(list.m_contentTrans.Children);
        h.Frame();
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Same(template, view.FindChild("Item"));
        Assert.False(template.IsDestroyed);
        // Clearing must spare the template, as later items are copied from it.
        Assert.NotNull(list.CreateItem());
    }

    [Fact]
    public void Destory_removes_the_list_view()
    {
        var h = new TweenHost();
        var view = ListView(h, "Item", "Viewport", "Content", grid: true);
        view.GetComponent<UIScrollView>()!.Destory();
        h.Frame();
        Assert.True(view.IsDestroyed);
    }

    [Theory]
    [InlineData("Entry", "Viewport", "Content", true, "a child \"Item\"")]
    [InlineData("Item", "View", "Content", true, "\"Viewport\" with a child \"Content\"")]
    [InlineData("Item", "Viewport", "Inside", true, "\"Viewport\" with a child \"Content\"")]
    [InlineData("Item", "Viewport", "Content", false, "a grid layout")]
    public void A_list_view_lacking_part_of_its_hierarchy_logs_one_error_and_stays_inert(string item, string viewport, string content, bool grid, string complaint)
    {
        var h = new TweenHost();
        var view = ListView(h, item, viewport, content, grid);
        var list = view.GetComponent<UIScrollView>()!;

        Assert.Null(list.CreateItem());
        list.RemvoeAllItem();
        h.Frame();

        var errors = h.Host.Log.Entries.Where(e => e.Type == LogType.Error).ToList();
        // Creating and clearing are both tried on the incomplete view, yet there is one error in
        // total, so the calls do not each log again.
        Assert.Single(errors);
        Assert.Contains(complaint, errors[0].Message, StringComparison.Ordinal);
        Assert.All(SceneObjects(view), o => Assert.False(o.IsDestroyed));
    }

    private static SceneObject ListView(TweenHost h, string item, string viewport, string content, bool grid)
    {
        var view = new SceneObject("List");
        view.AddComponent<UiRect>();
        view.AddChild(new SceneObject(item)).AddComponent<UiRect>();
        var port = view.AddChild(new SceneObject(viewport));
        var container = port.AddChild(new SceneObject(content));
        if (grid)
        {
            container.AddComponent<GridLayout>();
        }

        // The component is added after its children and before the view enters the scene, so the
        // hierarchy is complete whenever it looks for its parts.
        view.AddComponent<UIScrollView>();
        h.Runtime.Scene.Add(view);
        return view;
    }

    /// <summary>
    /// Yields the root first and then each subtree in turn, so the check covers the whole view and
    /// not just its direct children.
    /// </summary>
    private static IEnumerable<SceneObject> SceneObjects(SceneObject root) =>
        new[] { root }.Concat(root.Children.SelectMany(SceneObjects));
}

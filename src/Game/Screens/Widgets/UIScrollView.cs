using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Screens.Widgets;

/// <summary>
/// A list view that stamps copies of its item template into a grid. Its hierarchy: a direct child "Item"
/// (the template, kept hidden) and a direct child "Viewport" holding "Content", the container, which
/// carries the grid layout. A view lacking any of them logs one error and does nothing.
/// </summary>
public sealed class UIScrollView : Component
{
    public SceneObject? m_itemTemplate;
    public SceneObject? m_contentTrans;
    public SceneObject? m_gridTrans;

    protected override void OnCreate()
    {
        var item = Owner.FindChild("Item");
        var content = Owner.FindChild("Viewport")?.FindChild("Content");
        var grid = content?.GetComponent<GridLayout>();
        var missing = item == null ? "a child \"Item\""
            : content == null ? "a child \"Viewport\" with a child \"Content\""
            : grid == null ? "a grid layout on \"Viewport/Content\""
            : null;
        if (missing != null)
        {
            Runtime.Logger.Write(LogType.Error, $"UIScrollView on '{Owner.Name}' lacks {missing}; the list stays empty");
            return;
        }

        m_itemTemplate = item;
        m_itemTemplate!.SetActive(false);
        m_contentTrans = content;
        m_gridTrans = grid!.Owner;
    }

    /// <summary>A new, shown copy of the template inside the container; null for a list view without its hierarchy.</summary>
    public SceneObject? CreateItem()
    {
        if (m_itemTemplate == null || m_contentTrans == null || m_gridTrans == null)
        {
            return null;
        }

        var copy = Runtime.Instantiate(m_itemTemplate, m_gridTrans);
        copy.SetActive(true);
        copy.SetParent(m_contentTrans, keepWorldPosition: false);
        return copy;
    }

    /// <summary>Destroys every item (at the end of the frame) and empties the container at once.</summary>
    public void RemvoeAllItem()
    {
        if (m_contentTrans == null)
        {
            return;
        }

        var items = m_contentTrans.Children;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            Runtime.Scene.Destroy(item);
            item.SetParent(null, keepWorldPosition: false);
        }
    }

    public void Destory() => Runtime.Scene.Destroy(Owner);
}

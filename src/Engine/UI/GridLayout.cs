using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.UI;

/// <summary>Lays its shown children out in rows of equal cells, from the top-left corner.</summary>
public sealed class GridLayout : Component, IKeepAwake
{
    private int _laidOutCount = -1;

    public Vector2 CellSize { get; set; } = new(200, 200);

    public Vector2 Spacing { get; set; }

    public int Columns { get; set; } = 3;

    /// <summary>Forces a new layout in the next frame.</summary>
    public void MarkDirty() => _laidOutCount = -1;

    /// <summary>Children change only in frames that are drawn, and the layout follows within the frames after them.</summary>
    public bool KeepsAwake => false;

    protected override void OnFrame()
    {
        // Index loops: a foreach over the read-only children list would allocate every frame.
        var children = Owner.Children;
        var shown = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                shown++;
            }
        }

        if (shown != _laidOutCount)
        {
            Relayout();
            _laidOutCount = shown;
        }
    }

    public void Relayout()
    {
        var index = 0;
        var columns = Math.Max(1, Columns);
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            var rect = child.GetComponent<UiRect>();
            if (rect == null)
            {
                continue;
            }

            var col = index % columns;
            var row = index / columns;
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0, 1);
            rect.Size = CellSize;
            rect.AnchoredPosition = new Vector2(col * (CellSize.X + Spacing.X), -row * (CellSize.Y + Spacing.Y));
            index++;
        }
    }
}

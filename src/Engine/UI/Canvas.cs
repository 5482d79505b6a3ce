using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.UI;

/// <summary>Root of a UI tree; spans the whole reference screen.</summary>
public sealed class Canvas : Component
{
    public static readonly RectF ScreenRect = new(0, 0, ReferenceScreen.Width, ReferenceScreen.Height);
}

using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.UI;

/// <summary>Fades an element and everything under it.</summary>
public sealed class AlphaGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, buttons under the group ignore touches.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Product of every group from the object up to its root.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            var group = o.GetComponent<AlphaGroup>();
            if (group != null)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }

    public static bool IsInteractable(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var group = o.GetComponent<AlphaGroup>();
            if (group is { Interactable: false })
            {
                return false;
            }
        }

        return true;
    }
}

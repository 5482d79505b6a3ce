using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.UI;

/// <summary>Turns touch 0 into pressed, released and clicked events of the topmost UI element under it.</summary>
public sealed class UiPointer
{
    private readonly Runtime _runtime;
    private IPointerTarget? _pressed;

    internal UiPointer(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The element the current touch went down on, if any.</summary>
    public IPointerTarget? PressedTarget => _pressed;

    internal void Dispatch()
    {
        var input = _runtime.Input;
        if (!input.TryGetRawTouch(0, out var touch))
        {
            return;
        }

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _pressed = HitTest(touch.Position);
                _pressed?.PointerPressed();
                break;
            case TouchPhase.Ended:
                {
                    var target = _pressed;
                    _pressed = null;
                    if (target != null)
                    {
                        target.PointerReleased();
                        if (ReferenceEquals(HitTest(touch.Position), target))
                        {
                            target.PointerClicked();
                        }
                    }

                    break;
                }

            case TouchPhase.Cancelled:
                _pressed?.PointerReleased();
                _pressed = null;
                break;
        }
    }

    /// <summary>
    /// Topmost interactable element at a screen point; a pointer-blocking image stops the search. The debug
    /// GUI's windows are drawn over everything, so nothing under them is hit.
    /// </summary>
    public IPointerTarget? HitTest(Vector2 point)
    {
        if (_runtime.Gui.IsPointerOver(point))
        {
            return null;
        }

        var roots = _runtime.Scene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (!root.IsShown || root.GetComponent<Canvas>() == null)
            {
                continue;
            }

            if (Search(root, point, out var hit))
            {
                return hit;
            }
        }

        return null;
    }

    // Later children draw on top, so they are searched first.
    private static bool Search(SceneObject obj, Vector2 point, out IPointerTarget? hit)
    {
        for (var i = obj.Children.Count - 1; i >= 0; i--)
        {
            var child = obj.Children[i];
            if (child.ActiveSelf && Search(child, point, out hit))
            {
                return true;
            }
        }

        hit = null;
        var rect = obj.GetComponent<UiRect>();
        if (rect == null || !rect.ScreenRect.Contains(point))
        {
            return false;
        }

        // An index loop: a foreach over the read-only list would allocate on every touch.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IPointerTarget target && c.IsLive && target.Interactable && AlphaGroup.IsInteractable(obj))
            {
                hit = target;
                return true;
            }
        }

        var image = obj.GetComponent<UiImage>();
        return image is { BlocksPointer: true, IsLive: true };
    }
}

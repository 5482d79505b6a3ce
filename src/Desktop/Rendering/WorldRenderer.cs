using System.Numerics;
using System.Runtime.InteropServices;
using DoubleMerge.Engine;

namespace DoubleMerge.Desktop;

/// <summary>
/// Draws the sprite views of shown objects through the main camera, farthest first: larger world z is
/// farther, and equal depths keep the scene tree's order.
/// </summary>
internal sealed class WorldRenderer(SpritePainter sprites, TextCache texts)
{
    private static readonly Comparison<Entry> FarthestFirst = static (a, b) =>
    {
        var byDepth = b.Z.CompareTo(a.Z);
        return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
    };

    private readonly List<Entry> _entries = [];

    /// <summary>Gathers and sorts the views to draw; their texts reach the font atlas before anything is drawn.</summary>
    public void Prepare(Runtime runtime)
    {
        _entries.Clear();
        var roots = runtime.Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsShown)
            {
                Collect(roots[i]);
            }
        }

        CollectionsMarshal.AsSpan(_entries).Sort(FarthestFirst);
    }

    public void Draw(Runtime runtime)
    {
        var camera = runtime.Camera;
        foreach (var entry in _entries)
        {
            DrawView(entry.View, camera);
        }

        _entries.Clear();
    }

    private void Collect(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteView { Sprite: not null, IsLive: true } view)
            {
                _entries.Add(new Entry(view, obj.Position.Z, _entries.Count));
                if (view.Sprite.Text != null)
                {
                    texts.Get(view.Sprite.Text);
                }
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                Collect(children[i]);
            }
        }
    }

    private void DrawView(SpriteView view, Camera2D camera)
    {
        var obj = view.Owner;
        var sprite = view.Sprite!;
        var size = view.Size == Vector2.Zero ? new Vector2(sprite.Width, sprite.Height) : view.Size;
        var scale = obj.WorldScale;
        var pixels = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)) * camera.PixelsPerUnit;
        if (pixels.X <= 0f || pixels.Y <= 0f)
        {
            return;
        }

        var centre = camera.WorldToScreen(obj.Position);
        var rect = new RectF(centre.X - (pixels.X / 2f), centre.Y - (pixels.Y / 2f), pixels.X, pixels.Y);
        sprites.Draw(sprite, rect, view.DrawColor, 1f, obj.WorldRotationZ);
    }

    private readonly record struct Entry(SpriteView View, float Z, int Order);
}

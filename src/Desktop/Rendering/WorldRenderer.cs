using System.Numerics;
using System.Runtime.InteropServices;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Desktop.Rendering;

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
    private readonly List<WorldDraw> _draws = [];

    /// <summary>The frame's draws in drawing order, farthest first; made by <see cref="Prepare"/>.</summary>
    public List<WorldDraw> Draws => _draws;

    /// <summary>
    /// Gathers and sorts the views to draw and works out where each lands; their texts reach the font
    /// atlas before anything is drawn.
    /// </summary>
    public void Prepare(Runtime runtime)
    {
        _entries.Clear();
        _draws.Clear();
        var roots = runtime.Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsShown)
            {
                Collect(roots[i]);
            }
        }

        CollectionsMarshal.AsSpan(_entries).Sort(FarthestFirst);
        var camera = runtime.Camera;
        foreach (var entry in _entries)
        {
            if (Resolve(entry.View, camera) is { } draw)
            {
                _draws.Add(draw);
            }
        }

        _entries.Clear();
    }

    /// <summary>Paints the prepared draws from the given one up to (not including) the other.</summary>
    public void Draw(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            var d = _draws[i];
            sprites.Draw(d.Sprite, d.Rect, d.Color, 1f, d.Rotation);
        }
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

    private static WorldDraw? Resolve(SpriteView view, Camera2D camera)
    {
        var obj = view.Owner;
        var sprite = view.Sprite!;
        var size = view.Size == Vector2.Zero ? new Vector2(sprite.Width, sprite.Height) : view.Size;
        var scale = obj.WorldScale;
        var pixels = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)) * camera.PixelsPerUnit;
        if (pixels.X <= 0f || pixels.Y <= 0f)
        {
            return null;
        }

        var centre = camera.WorldToScreen(obj.Position);
        var rect = new RectF(centre.X - (pixels.X / 2f), centre.Y - (pixels.Y / 2f), pixels.X, pixels.Y);
        return new WorldDraw(sprite, sprite.Picture?.Version ?? 0, rect, view.DrawColor, obj.WorldRotationZ);
    }

    private readonly record struct Entry(SpriteView View, float Z, int Order);
}

using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Draws every shown canvas tree in tree order: images and labels of each element, parents before
/// children, faded by the alpha groups above them. <see cref="Prepare"/> gathers the frame's draws (and
/// brings the changed labels' text buffers up to date, so the font atlas is rebaked once per frame);
/// <see cref="Draw"/> paints them.
/// </summary>
internal sealed class CanvasRenderer(SpritePainter sprites, TextPainter text, TextCache texts)
{
    private readonly List<CanvasDraw> _draws = [];

    /// <summary>The frame's draws in drawing order; made by <see cref="Prepare"/>.</summary>
    public List<CanvasDraw> Draws => _draws;

    public void Prepare(Runtime runtime)
    {
        _draws.Clear();
        var roots = runtime.Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsShown)
            {
                FindCanvases(roots[i]);
            }
        }
    }

    public void Draw()
    {
        for (var i = 0; i < _draws.Count; i++)
        {
            var d = _draws[i];
            if (d.Text != null)
            {
                text.Draw(d.Text, d.Rect, d.FontSize, d.Align, ScreenSpace.ToColor(d.Color, d.Alpha), d.FirstLineScale);
            }
            else if (d.Sprite == null)
            {
                SpritePainter.DrawBox(d.Rect, d.Color, d.Alpha);
            }
            else
            {
                sprites.Draw(d.Sprite, d.Rect, d.Color, d.Alpha, 0f, d.Fill, d.Sliced);
            }
        }
    }

    private void FindCanvases(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() is { IsLive: true })
        {
            VisitElement(obj, AlphaGroup.EffectiveAlpha(obj));
            return;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                FindCanvases(children[i]);
            }
        }
    }

    private void VisitElement(SceneObject obj, float alpha)
    {
        if (obj.GetComponent<UiRect>() is { } rect)
        {
            var screen = rect.ScreenRect;
            var pressed = obj.GetComponent<UiButton>() is { IsPressed: true };
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case UiImage { IsLive: true } image:
                        AddImage(image, screen, alpha, pressed);
                        break;
                    case Label { IsLive: true } label:
                        _draws.Add(CanvasDraw.Label(BufferOf(label), screen, label.Color, alpha, label.FontSize, label.Align, label.FirstLineScale));
                        break;
                }
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            var childAlpha = child.GetComponent<AlphaGroup>() is { } group ? alpha * group.Alpha : alpha;
            if (childAlpha > 0.002f)
            {
                VisitElement(child, childAlpha);
            }
        }
    }

    private void AddImage(UiImage image, RectF rect, float alpha, bool pressed)
    {
        var color = pressed ? ScreenSpace.Pressed(image.Color) : image.Color;
        if (image.Sprite == null)
        {
            var fill = Math.Clamp(image.FillAmount, 0f, 1f);
            _draws.Add(CanvasDraw.Image(null, rect with { Width = rect.Width * fill }, color, alpha, 1f, false));
            return;
        }

        // Its text reaches the font atlas before anything is drawn.
        if (image.Sprite.Text is { } spriteText)
        {
            texts.Get(spriteText);
        }

        _draws.Add(CanvasDraw.Image(image.Sprite, rect, color, alpha, image.FillAmount, image.Sliced));
    }

    private TextBuffer BufferOf(Label label)
    {
        // A copied label starts with its template's cache; it gets a buffer of its own.
        if (label.HostCache is not TextBuffer buffer || !ReferenceEquals(buffer.Owner, label))
        {
            buffer = new TextBuffer(label);
            label.HostCache = buffer;
        }

        if (buffer.SourceVersion != label.Version || !ReferenceEquals(buffer.Atlas, text.Atlas))
        {
            buffer.Set(label.Text, label.Version, text.Atlas);
        }

        return buffer;
    }
}

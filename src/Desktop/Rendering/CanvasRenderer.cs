using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Draws every shown canvas tree in tree order: images and labels of each element, parents before
/// children, faded by the alpha groups above them.
/// </summary>
internal sealed class CanvasRenderer(SpritePainter sprites, TextPainter text, TextCache texts)
{
    /// <summary>Brings the text buffers of changed labels up to date, so the font atlas is rebaked once per frame.</summary>
    public void Prepare(Runtime runtime) => Walk(runtime, drawing: false);

    public void Draw(Runtime runtime) => Walk(runtime, drawing: true);

    private void Walk(Runtime runtime, bool drawing)
    {
        var roots = runtime.Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsShown)
            {
                FindCanvases(roots[i], drawing);
            }
        }
    }

    private void FindCanvases(SceneObject obj, bool drawing)
    {
        if (obj.GetComponent<Canvas>() is { IsLive: true })
        {
            VisitElement(obj, AlphaGroup.EffectiveAlpha(obj), drawing);
            return;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                FindCanvases(children[i], drawing);
            }
        }
    }

    private void VisitElement(SceneObject obj, float alpha, bool drawing)
    {
        var rect = obj.GetComponent<UiRect>();
        if (rect != null && !drawing)
        {
            PrepareTexts(obj);
        }
        else if (rect != null)
        {
            var screen = rect.ScreenRect;
            var pressed = obj.GetComponent<UiButton>() is { IsPressed: true };
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case UiImage { IsLive: true } image:
                        DrawImage(image, screen, alpha, pressed);
                        break;
                    case Label { IsLive: true } label:
                        DrawLabel(label, screen, alpha);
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
                VisitElement(child, childAlpha, drawing);
            }
        }
    }

    private void DrawImage(UiImage image, RectF rect, float alpha, bool pressed)
    {
        var color = pressed ? ScreenSpace.Pressed(image.Color) : image.Color;
        if (image.Sprite == null)
        {
            var fill = Math.Clamp(image.FillAmount, 0f, 1f);
            SpritePainter.DrawBox(rect with { Width = rect.Width * fill }, color, alpha);
            return;
        }

        sprites.Draw(image.Sprite, rect, color, alpha, 0f, image.FillAmount, image.Sliced);
    }

    private void PrepareTexts(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { IsLive: true, Sprite.Text: { } spriteText }:
                    texts.Get(spriteText);
                    break;
                case Label { IsLive: true } label:
                    BufferOf(label);
                    break;
            }
        }
    }

    private void DrawLabel(Label label, RectF rect, float alpha) =>
        text.Draw(BufferOf(label), rect, label.FontSize, label.Align, ScreenSpace.ToColor(label.Color, alpha), label.FirstLineScale);

    private TextBuffer BufferOf(Label label)
    {
        // A copied label starts with its template's cache; it gets a buffer of its own.
        if (label.HostCache is not TextBuffer buffer || !ReferenceEquals(buffer.Owner, label))
        {
            buffer = new TextBuffer(label);
            label.HostCache = buffer;
        }

        if (buffer.SourceVersion != label.Version)
        {
            buffer.Set(label.Text, label.Version, text.Atlas);
        }

        return buffer;
    }
}

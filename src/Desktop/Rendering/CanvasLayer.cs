using DoubleMerge.Desktop.Native;
using DoubleMerge.Engine.UI;
using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Keeps a picture of the frame's still part, the backdrop with the canvas over it (see
/// <see cref="CanvasLayerPlan"/>), and draws a frame from it: the picture copied as it is, then only the
/// region the moving world views cover drawn again in full (backdrop, views, the canvas cut to the region),
/// so every pixel is the one drawing the whole frame would give. The picture is drawn in the window and
/// copied from there, as software GL rounds blending into a texture differently.
/// </summary>
internal sealed class CanvasLayer : IDisposable
{
    // The views' edges land on fractions of a pixel: a pixel more on every side keeps them inside.
    private const int Margin = 1;

    private readonly CanvasLayerPlan _plan = new();
    private RenderTexture2D _picture;

    /// <summary>
    /// Draws the world after the backdrop's draws and the canvas from the kept picture where it may; false
    /// when the frame has to draw them itself (then nothing was drawn).
    /// </summary>
    public bool TryDraw(WorldBackdrop backdrop, WorldRenderer world, CanvasRenderer canvas, Letterbox box, LayerKey key)
    {
        if (key.Width <= 0 || key.Height <= 0)
        {
            return false;
        }

        var region = Region(world.Draws, key.Covered, box);
        var share = region.Width * (float)region.Height / (key.Width * (float)key.Height);
        var step = _plan.Decide(canvas.Draws, key, share);
        if (step == PictureStep.Rebuild && !RenderTarget.Fit(ref _picture, key.Width, key.Height))
        {
            Free();
            step = PictureStep.None;
        }

        if (step == PictureStep.None)
        {
            return false;
        }

        if (step == PictureStep.Rebuild)
        {
            // Drawn into the window and copied from there, so the picture holds the pixels drawing gives.
            backdrop.Draw(world, box);
            ScreenSpace.BeginReferenceScreen(box);
            canvas.Draw();
            ScreenSpace.EndReferenceScreen();
            FramebufferBlit.FromWindow(_picture, key.Width, key.Height);
        }
        else
        {
            // The region is drawn again whole below: the picture goes only around it.
            WorldBackdrop.CopyAround(_picture.Texture, region);
        }

        if (region.Width > 0 && region.Height > 0)
        {
            Raylib.BeginScissorMode(region.X, region.Y, region.Width, region.Height);
            backdrop.Restore();
            Raylib.EndScissorMode();
            ScreenSpace.BeginReferenceScreen(box, region);
            world.Draw(key.Covered, world.Draws.Count);
            canvas.Draw();
            ScreenSpace.EndReferenceScreen();
        }

        return true;
    }

    /// <summary>The window pixels the world's draws from the given one on may touch, inside the screen.</summary>
    private static PixelRect Region(List<WorldDraw> draws, int from, Letterbox box)
    {
        if (from >= draws.Count)
        {
            return default;
        }

        var (left, bottom, right, top) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = from; i < draws.Count; i++)
        {
            var r = draws[i].Rect;
            if (draws[i].Rotation != 0f)
            {
                // Turned about its centre, it stays inside the circle through its corners.
                var half = MathF.Sqrt((r.Width * r.Width) + (r.Height * r.Height)) / 2f;
                var c = r.Center;
                r = new RectF(c.X - half, c.Y - half, 2f * half, 2f * half);
            }

            (left, bottom) = (MathF.Min(left, r.X), MathF.Min(bottom, r.Y));
            (right, top) = (MathF.Max(right, r.X + r.Width), MathF.Max(top, r.Top));
        }

        var pixels = box.ToWindowPixels(new RectF(left, bottom, right - left, top - bottom));
        if (pixels.Width == 0 || pixels.Height == 0)
        {
            return default;
        }

        var screen = box.Screen;
        var x = Math.Max(screen.X, pixels.X - Margin);
        var y = Math.Max(screen.Y, pixels.Y - Margin);
        var width = Math.Min(screen.X + screen.Width, pixels.X + pixels.Width + Margin) - x;
        var height = Math.Min(screen.Y + screen.Height, pixels.Y + pixels.Height + Margin) - y;
        return new PixelRect(x, y, width, height);
    }

    private void Free()
    {
        RenderTarget.Free(ref _picture);
        _plan.Forget();
    }

    public void Dispose() => Free();
}

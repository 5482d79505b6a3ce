using System.Numerics;
using DoubleMerge.Engine.Pictures;
using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Starts each frame: clears the window, or copies in a kept picture of the first world views (see
/// <see cref="BackdropPlan"/>), painting it first when those views changed. The picture is the whole
/// window, background and bars included, so copying it as it is gives the same pixels as drawing.
/// </summary>
internal sealed class WorldBackdrop : IDisposable
{
    private readonly BackdropPlan _plan = new();
    private RenderTexture2D _picture;

    /// <summary>Puts the frame's start on screen and says how many of the world's draws it already holds.</summary>
    public int Show(WorldRenderer world, Letterbox box, ColorF background)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();

        // Where the window has more pixels than points the picture would need its own scale: not worth it.
        var step = Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height && width > 0 && height > 0
            ? _plan.Decide(world.Draws, box, background, width, height)
            : BackdropStep.None;
        if (step == BackdropStep.Rebuild && !Paint(world, box, background, width, height))
        {
            step = BackdropStep.None;
        }

        if (step == BackdropStep.None)
        {
            Raylib.ClearBackground(ScreenSpace.ToColor(background));
            return 0;
        }

        // Without blending: the picture's pixels are the frame's, edges included.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_picture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return _plan.Covered;
    }

    private bool Paint(WorldRenderer world, Letterbox box, ColorF background, int width, int height)
    {
        if (_picture.Id == 0 || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            Free();
            _picture = Raylib.LoadRenderTexture(width, height);
            if (_picture.Id == 0 || _picture.Texture.Id == 0)
            {
                Free();
                return false;
            }
        }

        // As the frame would draw them: the background everywhere, the views inside the screen.
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(ScreenSpace.ToColor(background));
        ScreenSpace.BeginReferenceScreen(box);
        world.Draw(0, _plan.Covered);
        ScreenSpace.EndReferenceScreen();
        Raylib.EndTextureMode();
        return true;
    }

    private void Free()
    {
        if (_picture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_picture);
        }

        _picture = default;
        _plan.Forget();
    }

    public void Dispose() => Free();
}

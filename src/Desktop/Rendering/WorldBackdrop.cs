using System.Numerics;
using DoubleMerge.Desktop.Native;
using DoubleMerge.Engine.Pictures;
using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Starts each frame: clears the window, or copies in a kept picture of the first world views (see
/// <see cref="BackdropPlan"/>). When those views changed they are drawn into the window as usual and the
/// window is copied into the picture, so the picture holds the very pixels drawing gives (software GL
/// rounds blending into a texture of its own differently). The picture is the whole window, background
/// and bars included.
/// </summary>
internal sealed class WorldBackdrop : IDisposable
{
    private readonly BackdropPlan _plan = new();
    private RenderTexture2D _picture;
    private PictureStep _step;
    private ColorF _background;
    private int _width;
    private int _height;

    /// <summary>Changes whenever the kept picture is painted again or lost.</summary>
    public int Version { get; private set; }

    /// <summary>How many of the world's draws the frame's start holds, as decided by <see cref="Decide"/>.</summary>
    public int Covered { get; private set; }

    /// <summary>Whether the start of this frame is the kept picture (then <see cref="Restore"/> can put it back anywhere).</summary>
    public bool Kept => _step != PictureStep.None;

    /// <summary>Decides how the frame starts, without the kept picture unless <paramref name="keep"/>; nothing is drawn yet.</summary>
    public void Decide(WorldRenderer world, Letterbox box, ColorF background, bool keep)
    {
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        _background = background;

        // Where the window has more pixels than points the picture would need its own scale: not worth it.
        _step = keep && Raylib.GetRenderWidth() == _width && Raylib.GetRenderHeight() == _height && _width > 0 && _height > 0
            ? _plan.Decide(world.Draws, box, background, _width, _height)
            : PictureStep.None;
        if (_step == PictureStep.Rebuild && !RenderTarget.Fit(ref _picture, _width, _height))
        {
            Free();
            _step = PictureStep.None;
        }

        if (_step == PictureStep.Rebuild)
        {
            Version++;
        }

        Covered = _step == PictureStep.None ? 0 : _plan.Covered;
    }

    /// <summary>Puts the frame's start into the window: the background and the first <see cref="Covered"/> views.</summary>
    public void Draw(WorldRenderer world, Letterbox box)
    {
        if (_step == PictureStep.Reuse)
        {
            Copy(_picture.Texture);
            return;
        }

        Raylib.ClearBackground(ScreenSpace.ToColor(_background));
        if (_step == PictureStep.Rebuild)
        {
            ScreenSpace.BeginReferenceScreen(box);
            world.Draw(0, Covered);
            ScreenSpace.EndReferenceScreen();
            FramebufferBlit.FromWindow(_picture, _width, _height);
        }
    }

    /// <summary>Puts the frame's start back inside the current scissor, once the window holds more.</summary>
    public void Restore()
    {
        if (Kept)
        {
            Copy(_picture.Texture);
        }
        else
        {
            Raylib.ClearBackground(ScreenSpace.ToColor(_background));
        }
    }

    /// <summary>Copies a render texture of the window's size over the whole window, without blending.</summary>
    public static void Copy(Texture2D texture)
    {
        // Without blending: the picture's pixels are the frame's, edges included.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Copies a render texture of the window's size everywhere but inside the hole, without blending.</summary>
    public static void CopyAround(Texture2D texture, PixelRect hole)
    {
        var (width, height) = (texture.Width, texture.Height);
        var below = hole.Y + hole.Height;
        var right = hole.X + hole.Width;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        CopyPart(texture, 0, 0, width, hole.Y);
        CopyPart(texture, 0, below, width, height - below);
        CopyPart(texture, 0, hole.Y, hole.X, hole.Height);
        CopyPart(texture, right, hole.Y, width - right, hole.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // A render texture holds its rows bottom up: a window rectangle (y down) is found from the bottom.
    private static void CopyPart(Texture2D texture, int x, int y, int width, int height)
    {
        if (width > 0 && height > 0)
        {
            Raylib.DrawTextureRec(texture, new Rectangle(x, texture.Height - y - height, width, -height), new Vector2(x, y), Color.White);
        }
    }

    private void Free()
    {
        RenderTarget.Free(ref _picture);
        _plan.Forget();
        Version++;
    }

    public void Dispose() => Free();
}

using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;
using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Draws one frame straight into the window: the reference screen (world, canvas, debug GUI) scaled
/// into its letterbox, with the bars around it in the scene's background colour, so the picture seems
/// to go on to the window's edges.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly FontAtlas _atlas;
    private readonly TextureCache _textures = new();
    private readonly WorldBackdrop _backdrop = new();
    private readonly CanvasLayer _layer = new();
    private readonly WorldRenderer _world;
    private readonly CanvasRenderer _canvas;
    private readonly GuiRenderer _gui;

    /// <summary>Needs no window: it may be made, and readied, on the worker that builds the game.</summary>
    public FrameRenderer(FontFile font, Logger log)
    {
        _atlas = new FontAtlas(font, log);
        var painter = new TextPainter(_atlas);
        var texts = new TextCache(_atlas);
        var sprites = new SpritePainter(_textures, texts, painter);
        _world = new WorldRenderer(sprites, texts);
        _canvas = new CanvasRenderer(sprites, painter, texts);
        _gui = new GuiRenderer(texts, painter);
    }

    public int BakedGlyphs => _atlas.BakedCount;

    /// <summary>
    /// Whether frames may start from kept pictures. A frame drawn without them leaves the kept ones and
    /// their plans as they were, so the next frame goes on as if it had not been drawn (checking that kept
    /// pictures change no pixel draws each frame both ways).
    /// </summary>
    public bool KeepPictures { get; set; } = true;

    /// <summary>Frames drawn from the kept picture of the backdrop and canvas so far.</summary>
    public int LayeredFrames { get; private set; }

    /// <summary>Pictures with a texture or with their mipmaps waiting for the upload.</summary>
    public int ReadiedPictures => _textures.Count;

    /// <summary>
    /// The CPU half of the first frame, without the window: bakes the glyphs of the texts it shows and
    /// makes the mipmaps of every picture in the scene (the hidden board's too, so the first game does not
    /// wait for them). The window's thread then only uploads them.
    /// </summary>
    public void PrepareAhead(Runtime runtime)
    {
        PrepareTexts(runtime);
        _atlas.BakeAhead();
        var roots = runtime.Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            PreparePictures(roots[i]);
        }
    }

    private void PreparePictures(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var picture = components[i] switch
            {
                SpriteView view => view.Sprite?.Picture,
                UiImage image => image.Sprite?.Picture,
                _ => null,
            };
            if (picture != null)
            {
                _textures.Prepare(picture);
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PreparePictures(children[i]);
        }
    }

    public void Render(Runtime runtime, Letterbox box)
    {
        Raylib.BeginDrawing();
        Draw(runtime, box);
        Raylib.EndDrawing();
        _atlas.EndFrame();
        _textures.ReleaseUnused();
    }

    /// <summary>
    /// Draws the runtime's current state once more and writes it as the window shows it, bars included.
    /// Null when the file was written; otherwise why not.
    /// </summary>
    public string? WriteScreenshot(string path, Runtime runtime, Letterbox box)
    {
        var picture = Capture(runtime, box);
        return picture == null ? "the window's picture could not be read" : ScreenshotFile.Write(path, picture.EncodePng());
    }

    /// <summary>
    /// Draws a frame of the runtime's current state and reads it back as the window shows it (null when it
    /// cannot be read). It is read before the buffers are swapped, as the back buffer is undefined after a swap.
    /// </summary>
    public Picture? Capture(Runtime runtime, Letterbox box)
    {
        Raylib.BeginDrawing();
        Draw(runtime, box);
        Rlgl.DrawRenderBatchActive();
        var frame = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        _atlas.EndFrame();

        // On a high-density display the buffer has more pixels than the window has points.
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (frame.Width != width || frame.Height != height)
        {
            Raylib.ImageResize(ref frame, Math.Max(1, width), Math.Max(1, height));
        }

        var picture = ToPicture(frame);
        Raylib.UnloadImage(frame);
        return picture;
    }

    private static unsafe Picture? ToPicture(Image frame)
    {
        Raylib.ImageFormat(ref frame, PixelFormat.UncompressedR8G8B8A8);
        if (frame.Data == null || frame.Width <= 0 || frame.Height <= 0 || frame.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            return null;
        }

        var rgba = new byte[frame.Width * frame.Height * 4];
        new ReadOnlySpan<byte>(frame.Data, rgba.Length).CopyTo(rgba);
        return new Picture(frame.Width, frame.Height, rgba);
    }

    private void Draw(Runtime runtime, Letterbox box)
    {
        // Every text of the frame first, so new codepoints cost one rebake, not one per text.
        PrepareTexts(runtime);
        _atlas.Flush();

        // The bars and the reference screen share the background; drawing stays inside the screen.
        var background = runtime.Camera.Background;
        _backdrop.Decide(_world, box, background, KeepPictures);
        var covered = _backdrop.Covered;
        var key = new LayerKey(box, background, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _backdrop.Version, covered, _atlas.Generation);
        if (KeepPictures && Raylib.GetRenderWidth() == key.Width && Raylib.GetRenderHeight() == key.Height
            && _layer.TryDraw(_backdrop, _world, _canvas, box, key))
        {
            LayeredFrames++;
            ScreenSpace.BeginReferenceScreen(box);
            _gui.Draw(runtime.Gui, box);
            ScreenSpace.EndReferenceScreen();
            return;
        }

        _backdrop.Draw(_world, box);
        ScreenSpace.BeginReferenceScreen(box);
        _world.Draw(covered, _world.Draws.Count);
        _canvas.Draw();
        _gui.Draw(runtime.Gui, box);
        ScreenSpace.EndReferenceScreen();
    }

    /// <summary>Gathers the frame's world views and texts; the atlas learns every codepoint they use.</summary>
    private void PrepareTexts(Runtime runtime)
    {
        _world.Prepare(runtime);
        _canvas.Prepare(runtime);
        _gui.Prepare(runtime.Gui);
    }

    /// <summary>Frees what was made; needs the window only for what was uploaded.</summary>
    public void Dispose()
    {
        _layer.Dispose();
        _backdrop.Dispose();
        _atlas.Dispose();
        _textures.Dispose();
    }
}

using System.Numerics;
using DoubleMerge.Engine;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>
/// Draws one frame: the reference screen into a fixed 1080×1920 render texture (world, canvas, debug
/// GUI), then that texture letterboxed into the window.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly Color Bars = new(0, 0, 0, 255);
    private readonly RenderTexture2D _target;
    private readonly FontAtlas _atlas;
    private readonly TextureCache _textures = new();
    private readonly WorldRenderer _world;
    private readonly CanvasRenderer _canvas;
    private readonly GuiRenderer _gui;

    public FrameRenderer(string fontPath, Logger log)
    {
        _target = Raylib.LoadRenderTexture(ReferenceScreen.Width, ReferenceScreen.Height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _atlas = FontAtlas.Load(fontPath, log);
        var painter = new TextPainter(_atlas);
        var texts = new TextCache(_atlas);
        var sprites = new SpritePainter(_textures, texts, painter);
        _world = new WorldRenderer(sprites, texts);
        _canvas = new CanvasRenderer(sprites, painter, texts);
        _gui = new GuiRenderer(texts, painter);
    }

    public int BakedGlyphs => _atlas.BakedCount;

    public void Render(Runtime runtime, Letterbox box)
    {
        // Every text of the frame first, so new codepoints cost one rebake, not one per text.
        _world.Prepare(runtime);
        _canvas.Prepare(runtime);
        _gui.Prepare(runtime.Gui);
        _atlas.Flush();

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(ScreenSpace.ToColor(runtime.Camera.Background));
        _world.Draw(runtime);
        _canvas.Draw(runtime);
        _gui.Draw(runtime.Gui);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        // Render textures are stored bottom row first: a negative source height flips them upright.
        var source = new Rectangle(0, 0, ReferenceScreen.Width, -ReferenceScreen.Height);
        Raylib.DrawTexturePro(_target.Texture, source, box.Destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
        _atlas.EndFrame();
    }

    /// <summary>
    /// Writes the last frame as the window shows it, read back from the render texture so it does not
    /// depend on the state of the window's back buffer.
    /// </summary>
    public bool WriteScreenshot(string path, int windowWidth, int windowHeight, Letterbox box)
    {
        var frame = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref frame);
        var dest = box.Destination;
        var width = Math.Max(1, (int)MathF.Round(dest.Width));
        var height = Math.Max(1, (int)MathF.Round(dest.Height));
        Raylib.ImageResize(ref frame, width, height);
        var window = Raylib.GenImageColor(windowWidth, windowHeight, Bars);
        Raylib.ImageDraw(ref window, frame, new Rectangle(0, 0, width, height), new Rectangle(MathF.Round(dest.X), MathF.Round(dest.Y), width, height), Color.White);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var written = Raylib.ExportImage(window, path);
        Raylib.UnloadImage(frame);
        Raylib.UnloadImage(window);
        return written;
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _textures.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }
}

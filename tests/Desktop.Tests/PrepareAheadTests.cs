using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Desktop.Tests;

/// <summary>
/// The renderer's CPU half runs on the worker that builds the game, before there is a window: nothing
/// of it may call into GL (without a context that is a segfault, which takes this test process down).
/// </summary>
public sealed class PrepareAheadTests : IDisposable
{
    private static readonly string BundledFont = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DoubleMergeSans.otf");
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-prepare-");

    [Fact]
    public async Task A_renderer_readied_on_a_worker_without_a_window_has_every_picture_and_the_first_texts_glyphs()
    {
        var host = new HeadlessHost();
        var shown = new Picture(64, 32);
        var hidden = new Picture(16, 16);
        host.Runtime.Scene.Load(scene =>
        {
            scene.Create("shown").AddComponent<SpriteView>().Sprite = new Sprite("shown", shown);

            // Like the board before the first game: inactive, yet its pictures are readied too.
            var board = scene.Create("board");
            scene.Create("tile", board).AddComponent<SpriteView>().Sprite = new Sprite("tile", hidden);
            board.SetActive(false);
            var canvas = scene.Create("canvas");
            canvas.AddComponent<Canvas>();
            var title = scene.Create("title", canvas);
            title.AddComponent<UiRect>();
            title.AddComponent<Label>().Text = "双倍合并";
            scene.Create("shared", canvas).AddComponent<UiImage>().Sprite = new Sprite("again", shown);
        });
        host.Frame();
        var log = new Logger();
        var renderer = new FrameRenderer(FontFile.Read(BundledFont, log), log);

        await Task.Run(() => renderer.PrepareAhead(host.Runtime));

        Assert.Equal(2, renderer.ReadiedPictures);
        Assert.Equal(95 + 4, renderer.BakedGlyphs);
        renderer.Dispose();
        renderer.Dispose();
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new byte[] { 0x4F, 0x54, 0x54, 0x4F, 1, 2, 3 })]
    public void A_missing_or_damaged_font_file_gives_the_built_in_font_with_one_warning(byte[]? content)
    {
        var path = Path.Combine(_temp.FullName, "font.otf");
        if (content != null)
        {
            File.WriteAllBytes(path, content);
        }

        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        var file = FontFile.Read(path, log);

        Assert.Null(file.Bytes);
        var warning = Assert.Single(sink.Entries);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains("using the built-in font", warning.Message, StringComparison.Ordinal);

        // Without bytes there is nothing to bake, so readying needs the window for nothing either.
        var renderer = new FrameRenderer(file, log);
        renderer.PrepareAhead(new HeadlessHost().Runtime);
        Assert.Equal(0, renderer.BakedGlyphs);
        renderer.Dispose();
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

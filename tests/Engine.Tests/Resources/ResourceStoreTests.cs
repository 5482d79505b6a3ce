/*
 * Checks how resources are found by a path without extension, cached, released, registered from
 * code and refused. Each test writes real files below a scratch root, or registers objects, then
 * loads them through the host's store. The host's log is the second result to check: a clean load
 * leaves it empty, while a missing or unreadable resource adds one entry however often it is asked
 * for.
 */
using System.Text;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Resources;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly HeadlessHost _host = new();

    public ResourceStoreTests()
    {
        // The root is a subfolder, so the scratch folder around it can hold a file that lies
        // outside the store's reach. It must be set before the first load.
        Root = Path.Combine(_folder.Path, "Resources");
        Directory.CreateDirectory(Root);
        Resources.Root = Root;
    }

    private string Root { get; }

    private ResourceStore Resources => _host.Runtime.Resources;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first two rows put a byte order mark in front of the text. Since the loaded text must
    /// equal the row's text exactly, a mark left in as a first character would fail the test.
    /// </summary>
    [Theory]
    [InlineData("Data/Config.csv", "Data/Config", true, "key,value\n1,2")]
    [InlineData("Data/lang/zh-cn.csv", "Data/lang/zh-cn", true, "name,双倍合并")]
    [InlineData("Notes.txt", "Notes", false, "plain")]
    [InlineData("AdShow.xml", "AdShow", false, "<a/>")]
    public void Text_loads_by_path_without_extension_and_loses_its_byte_order_mark(string file, string path, bool bom, string text)
    {
        WriteFile(file, text, bom);

        var asset = Resources.LoadText(path);

        Assert.NotNull(asset);
        Assert.Equal(text, asset.Text);
        Assert.Equal(path, asset.Path);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void A_missing_resource_is_null_and_warned_about_once_however_often_it_is_asked_for()
    {
        // Twelve asserts would be too many to log one by one: six lookups over two paths must give
        // two warnings, whichever Load method asks.
        for (var i = 0; i < 3; i++)
        {
            Assert.Null(Resources.LoadText("Data/Nope"));
            Assert.Null(Resources.LoadTemplate("Prefabs/Nope"));
        }

        Assert.Equal(
            [("Resource not found: Data/Nope", LogType.Warning), ("Resource not found: Prefabs/Nope", LogType.Warning)],
            _host.Log.Entries);
    }

    [Theory]
    [InlineData("../Secret")]
    [InlineData("Data/../../Secret")]
    [InlineData("Data/../Config")]
    [InlineData("ROOTED")]
    public void A_path_that_could_leave_the_resources_folder_is_refused(string path)
    {
        File.WriteAllText(_folder.File("Secret.txt"), "password");
        WriteFile("Config.txt", "inside", bom: false);
        // An attribute takes only constants, and the scratch path is known only at run time, so
        // "ROOTED" is swapped here for the absolute path.
        var asked = path == "ROOTED" ? _folder.File("Secret") : path;

        // Secret.txt and Config.txt both exist, so null comes from refusing the path and not from
        // a missing file. "Data/../Config" would end up inside the root and is still refused.
        Assert.Null(Resources.LoadText(asked));
        Assert.Equal(1, _host.Log.Count("Resource not found"));
    }

    [Fact]
    public void A_loaded_text_is_kept_until_released_then_read_again()
    {
        WriteFile("Data/Config.csv", "first", bom: false);
        var first = Resources.LoadText("Data/Config");
        WriteFile("Data/Config.csv", "second", bom: true);

        // The file on disk has changed by now, so getting the same instance shows that the store
        // answers from memory. Only Release makes it read "second".
        Assert.Same(first, Resources.LoadText("Data/Config"));

        Resources.Release("Data/Config");
        Assert.Equal("second", Resources.LoadText("Data/Config")!.Text);
    }

    [Fact]
    public void Registered_templates_are_answered_as_they_are_and_factories_run_once_on_first_load()
    {
        var popup = new SceneObject("Popup");
        var built = 0;
        Resources.RegisterTemplate("Prefabs/UI/Popup", popup);
        Resources.RegisterTemplate("Tile", () =>
        {
            built++;
            return new SceneObject("Tile");
        });
        Resources.RegisterText("Data/Inline", "from code");

        // Registering a factory must not run it. The first load does, and the second gets the same
        // object, so the counter stops at 1.
        Assert.Equal(0, built);
        Assert.Same(popup, Resources.LoadTemplate("Prefabs/UI/Popup"));
        var tile = Resources.LoadTemplate("Tile");
        Assert.Same(tile, Resources.LoadTemplate("Tile"));
        Assert.Equal(1, built);
        Assert.Equal("Tile", tile!.Name);
        Assert.Equal("from code", Resources.LoadText("Data/Inline")!.Text);
    }

    [Fact]
    public void Sprites_load_from_png_and_sounds_from_wav_by_path_without_extension()
    {
        var picture = new Picture(3, 2);
        picture.SetPixel(1, 1, ColorF.White);
        WriteBytes("Sprites/dot.png", picture.EncodePng());
        // Just four letters and no sound data: the load still succeeds with a length of 4, so the
        // bytes are handed over without being decoded.
        WriteBytes("Sounds/tick.wav", [(byte)'R', (byte)'I', (byte)'F', (byte)'F']);

        var sprite = Resources.LoadSprite("Sprites/dot");
        var sound = Resources.LoadSound("Sounds/tick");

        Assert.NotNull(sprite);
        // The name is the last part of the path, so "Sprites/dot" gives "dot".
        Assert.Equal("dot", sprite.Name);
        Assert.Same(sprite, Resources.LoadSprite("Sprites/dot"));
        Assert.NotNull(sound);
        Assert.Equal(("tick", 4), (sound.Name, sound.WavBytes.Length));
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void A_picture_file_that_is_not_a_picture_is_null_and_logged_once()
    {
        WriteBytes("Sprites/broken.png", [1, 2, 3, 4]);

        Assert.Null(Resources.LoadSprite("Sprites/broken"));
        Assert.Null(Resources.LoadSprite("Sprites/broken"));

        // Two loads, one entry: the failure is remembered. It is logged as an error, whereas a
        // missing file is only a warning.
        Assert.Equal([("Resource unreadable: Sprites/broken (not a picture)", LogType.Error)], _host.Log.Entries);
    }

    // A FIFO in the resources folder used to hang the start, waiting for a writer.
    [Fact]
    public async Task A_fifo_in_place_of_a_resource_is_refused_without_blocking()
    {
        Directory.CreateDirectory(Path.Combine(Root, "Data"));
        // Needs the mkfifo program. Waiting for it to exit makes sure that the pipe exists before
        // the load.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(Root, "Data", "Config.csv")))
        {
            await mkfifo.WaitForExitAsync();
        }

        // Opening a pipe for reading can block until a writer comes. Loading on another thread
        // lets WaitAsync fail the test after ten seconds instead of hanging the run.
        var asset = await Task.Run(() => Resources.LoadText("Data/Config")).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Null(asset);
        var (message, type) = Assert.Single(_host.Log.Entries);
        Assert.StartsWith("Resource unreadable: Data/Config (", message, StringComparison.Ordinal);
        Assert.Equal(LogType.Error, type);
    }

    private void WriteBytes(string relative, byte[] bytes)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private void WriteFile(string relative, string text, bool bom)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // GetPreamble gives the three bytes EF BB BF when bom is true and none otherwise. GetBytes
        // adds no mark itself, so the flag alone decides.
        File.WriteAllBytes(path, new UTF8Encoding(bom).GetPreamble().Concat(Encoding.UTF8.GetBytes(text)).ToArray());
    }
}

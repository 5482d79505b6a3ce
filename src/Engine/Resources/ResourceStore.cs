/*
 * Looks resources up by path and keeps what it finds, so repeated loads return the same object.
 * Text, sprite and sound loads check the shared cache first, then search the folder for a file
 * with a fitting extension, read it under a size cap, decode it if needed and cache the result.
 * Templates and sprite collections come only from registration, which must therefore happen before
 * they are loaded. Failures go through two helpers that log and return null; they are not cached,
 * so a later load tries again.
 */
using System.Text;
using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;

namespace DoubleMerge.Engine.Resources;

/// <summary>
/// Resources by path without extension ("Data/Config", "Prefabs/UI/UIHome"): files under the resources
/// folder, plus templates, sprites and sounds that the game registers in code. A missing resource is
/// logged once and answered with null.
/// </summary>
public sealed class ResourceStore
{
    private const int MaxFileBytes = 64 * 1024 * 1024;
    /// <summary>
    /// Order decides which file wins: with both Data/Config.csv and Data/Config.txt present,
    /// "Data/Config" loads the .csv.
    /// </summary>
    private static readonly string[] TextExtensions = [".csv", ".txt", ".xml", ".json", ".bytes"];
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];
    private readonly Logger _log;
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<SceneObject>> _templateFactories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteCollection> _collections = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys carry a kind prefix ("text:", "sprite:", "sound:"), so one path can hold one resource
    /// of each kind, and the casts in the load methods rely on that prefix matching the stored
    /// type.
    /// </summary>
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by missing and unreadable reports and by the different kinds: once a path is logged,
    /// a later failure of another kind under that same path stays quiet.
    /// </summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    internal ResourceStore(Logger log, string? root)
    {
        _log = log;
        Root = root;
    }

    /// <summary>The resources folder on disk, or null when there is none (tests that register everything).</summary>
    public string? Root { get; set; }

    public void RegisterTemplate(string path, SceneObject template) => _templates[path] = template;

    /// <summary>Registers a template built on first load, so start-up only builds what is used.</summary>
    public void RegisterTemplate(string path, Func<SceneObject> factory) => _templateFactories[path] = factory;

    public void RegisterCollection(SpriteCollection collection) => _collections[collection.Name] = collection;

    /// <summary>
    /// Stored under the key LoadText checks first, so registered text takes precedence over a file
    /// of the same path.
    /// </summary>
    public void RegisterText(string path, string text) => _loaded["text:" + path] = new TextAsset(path, text, Encoding.UTF8.GetBytes(text));

    public void RegisterSound(string path, SoundClip clip) => _loaded["sound:" + path] = clip;

    public SceneObject? LoadTemplate(string path)
    {
        // A finished template is checked before the factories, so a factory registered after the
        // template exists has no effect.
        if (_templates.TryGetValue(path, out var template))
        {
            return template;
        }

        if (_templateFactories.TryGetValue(path, out var factory))
        {
            template = factory();
            // Kept so the factory runs once; later loads get this same instance, not a fresh copy.
            _templates[path] = template;
            return template;
        }

        return Missing<SceneObject>(path);
    }

    /// <summary>
    /// The "collection " prefix keeps a collection's report apart from that of a resource whose
    /// path equals its name.
    /// </summary>
    public SpriteCollection? LoadCollection(string name) =>
        _collections.TryGetValue(name, out var c) ? c : Missing<SpriteCollection>("collection " + name);

    public TextAsset? LoadText(string path)
    {
        var key = "text:" + path;
        if (_loaded.TryGetValue(key, out var cached))
        {
            return (TextAsset)cached;
        }

        var file = FindFile(path, TextExtensions);
        if (file == null)
        {
            return Missing<TextAsset>(path);
        }

        var bytes = Read(file, path);
        if (bytes == null)
        {
            return null;
        }

        // The asset's text loses a leading byte order mark, while its bytes stay exactly as read.
        var asset = new TextAsset(path, DecodeUtf8(bytes), bytes);
        _loaded[key] = asset;
        return asset;
    }

    /// <summary>Whether a text resource exists, without logging its absence (for optional resources).</summary>
    public bool HasText(string path) => _loaded.ContainsKey("text:" + path) || FindFile(path, TextExtensions) != null;

    public Sprite? LoadSprite(string path)
    {
        var key = "sprite:" + path;
        if (_loaded.TryGetValue(key, out var cached))
        {
            return (Sprite)cached;
        }

        var file = FindFile(path, PictureExtensions);
        if (file == null)
        {
            return Missing<Sprite>(path);
        }

        var bytes = Read(file, path);
        if (bytes == null)
        {
            return null;
        }

        var picture = Picture.TryDecode(bytes);
        if (picture == null)
        {
            return Unreadable<Sprite>(path, "not a picture");
        }

        // The sprite is named after the last path segment: "UI/Icon" gives "Icon".
        var sprite = Sprite.FromPicture(System.IO.Path.GetFileName(path), picture);
        _loaded[key] = sprite;
        return sprite;
    }

    public SoundClip? LoadSound(string path)
    {
        var key = "sound:" + path;
        if (_loaded.TryGetValue(key, out var cached))
        {
            return (SoundClip)cached;
        }

        var file = FindFile(path, [".wav"]);
        if (file == null)
        {
            return Missing<SoundClip>(path);
        }

        var bytes = Read(file, path);
        if (bytes == null)
        {
            return null;
        }

        var clip = new SoundClip(System.IO.Path.GetFileName(path), bytes);
        _loaded[key] = clip;
        return clip;
    }

    /// <summary>Forgets a loaded file resource so the next load reads it again.</summary>
    public void Release(string path)
    {
        // The reported set is left alone, so a path already logged stays quiet after a release.
        _loaded.Remove("text:" + path);
        _loaded.Remove("sprite:" + path);
        _loaded.Remove("sound:" + path);
    }

    private string? FindFile(string path, string[] extensions)
    {
        // A rooted path would make Path.Combine drop Root, and ".." could climb out of it. The
        // test is on the text, so a name like "a..b" is refused too. Without a Root only
        // registered resources are found.
        if (Root == null || path.Contains("..", StringComparison.Ordinal) || System.IO.Path.IsPathRooted(path))
        {
            return null;
        }

        foreach (var ext in extensions)
        {
            var candidate = System.IO.Path.Combine(Root, path + ext);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private byte[]? Read(string file, string path)
    {
        // A FIFO or a device in the resources folder must not hang or flood the start.
        return StoredFile.TryRead(file, MaxFileBytes, out _, out var reason) ?? Unreadable<byte[]>(path, reason);
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // GetString would keep the mark as a U+FEFF character at the start of the text. The length
        // test comes first so shorter files are not indexed past their end; a file of just these
        // three bytes gives empty text.
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF)
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }

    private T? Missing<T>(string path)
        where T : class
    {
        if (_reported.Add(path))
        {
            _log.Write(LogType.Warning, $"Resource not found: {path}");
        }

        return null;
    }

    // Once per path, like a missing one: the game asks again every time it shows the thing.
    private T? Unreadable<T>(string path, string reason)
        where T : class
    {
        if (_reported.Add(path))
        {
            _log.Write(LogType.Error, $"Resource unreadable: {path} ({reason})");
        }

        return null;
    }
}

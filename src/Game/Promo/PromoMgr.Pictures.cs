using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Framework.Toolbox;

namespace DoubleMerge.Promo;

public sealed partial class PromoMgr
{
    // Two entries may name the same picture; it is fetched once.
    private readonly HashSet<string> _downloading = new(StringComparer.Ordinal);

    internal int DownloadsInFlight => _downloading.Count;

    /// <summary>
    /// The cache file of a picture address: its last segment in the data folder, with what a system
    /// forbids in a file name percent-encoded; the empty text, with a log line, when there is none.
    /// </summary>
    public static string GetLocalPicPath(string url)
    {
        var slash = url.LastIndexOf('/');
        string? problem = "no '/' in the address";
        var name = slash < 0 ? null : PromoCacheName.Safe(url[(slash + 1)..], out problem);
        var folder = UtilityV2.GetLocalDirectory();
        var path = folder + "/" + name;
        if (problem == null && !IsInside(folder, path))
        {
            problem = "outside the data folder";
        }

        if (problem != null)
        {
            Log.Warning($"Promo picture not cached, no file name can be made ({problem}): {LogFormat.Shorten(url)}");
            return string.Empty;
        }

        return path;
    }

    /// <summary>Downloads one promotion's picture and caches it as PNG, unless it is cached already.</summary>
    public IEnumerator<object?> LoadPicFromWeb(SPromoInfo entry)
    {
        var path = entry.PicPath;
        if (path.Length == 0 || File.Exists(path) || !_downloading.Add(path))
        {
            yield break;
        }

        try
        {
            var request = Runtime.Http.Get(entry.PicUrl);
            Log.Info("url:" + entry.PicUrl);
            yield return Wait.ForRequest(request);
            if (!request.Succeeded)
            {
                Log.Warning(request.Error ?? "Unknown error");
                yield break;
            }

            // Decoding and encoding take a while for a large picture: done on a worker.
            var bytes = request.Bytes;
            var storing = Runtime.Background.Run(() => PromoPicture.Store(bytes, path));
            yield return Wait.Until(() => storing.IsDone);
            var problem = storing.Result;
            if (problem != null)
            {
                Log.Warning($"Promo picture {LogFormat.Shorten(entry.PicUrl)} not cached: {problem}");
            }
        }
        finally
        {
            _downloading.Remove(path);
        }
    }

    private static bool IsInside(string folder, string path)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(root, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
    }
}

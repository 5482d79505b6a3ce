using System.Text;
using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Promo;

/// <summary>
/// The last promo-list reply of each language, kept in a cache file of its own in the data folder (a
/// cache, not the player's data, so it costs the preferences nothing). Without network only the list of
/// the language asked for is used: another language's banner would show and open the wrong pages.
/// </summary>
public static class PromoListCache
{
    /// <summary>Far above any list the server sends; a bigger file is not one the game wrote.</summary>
    private const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>The cache file of a language ("en", "zh"); null for a code that is not a plain language code.</summary>
    public static string? PathFor(string dataFolder, string language) =>
        IsLanguageCode(language) ? Path.Combine(dataFolder, $"promolist.{language}.json") : null;

    /// <summary>The stored reply of that language, or the empty text when there is none (or it cannot be read).</summary>
    public static string Read(string dataFolder, string language)
    {
        var path = PathFor(dataFolder, language);
        if (path == null)
        {
            return string.Empty;
        }

        var bytes = StoredFile.TryRead(path, MaxBytes, out var problem, out var reason);
        if (problem is not (FileProblem.None or FileProblem.Missing))
        {
            Log.Warning($"Promo list cache {path} not read: {reason}");
        }

        return bytes == null ? string.Empty : Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Stores the reply of that language through a temp file and a rename, so a reader never sees half of it.</summary>
    public static void Write(string dataFolder, string language, string text, Logger log)
    {
        var path = PathFor(dataFolder, language);
        if (path == null)
        {
            return;
        }

        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(temp, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogType.Warning, $"Promo list cache {path} not written: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // A stale temp file is replaced by the next write.
            }
        }
    }

    private static bool IsLanguageCode(string language)
    {
        if (language.Length is < 2 or > 16)
        {
            return false;
        }

        foreach (var c in language)
        {
            if (c is not ((>= 'a' and <= 'z') or '-'))
            {
                return false;
            }
        }

        return language[0] != '-' && language[^1] != '-';
    }
}

using System.Globalization;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Data;

/// <summary>
/// Chooses the display language from the device language and loads the three data tables once per
/// game process (once per runtime). It works in its creation step, so every label's start step finds the tables filled. One bad
/// table does not stop the others, and the English texts stand in for a string table with no text at all.
/// </summary>
public sealed class GameInit : Component
{
    public const string LOG_HAS_LOADED = "Data Has Loaded";
    public const string LOG_SUCCESS = "DataLoader success!";

    public enum ELanguage
    {
        Chinese = 0,
        English = 1,
    }

    public ELanguage lang;

    /// <summary>Language file names, indexed by <see cref="ELanguage"/>.</summary>
    public string[] lang_options = ["zh-cn", "en-us"];

    public void Init()
    {
        // Works without an owner too, since Init may be called directly.
        lang = GameLanguage.Choose(Runtime.Current);
        var loaded = ServiceRegistry.Current.GetOrAdd<TablesLoaded>();
        if (loaded.Done)
        {
            Log.Info(LOG_HAS_LOADED);
            return;
        }

        // Each table loads whatever happened to the one before: one bad shipped file must not blank
        // every label. A table that fails is logged with its file and line, and start-up is not
        // counted as done, so a later GameInit tries again.
        var failed = !LoadLogged(CTblConfig.Instance, CTblConfig.FILE_NAME);
        var language = lang_options[(int)lang];
        failed |= !LoadStrings(language);
        if (CTblString.Instance.keyValues.Count == 0 && lang != ELanguage.English)
        {
            var english = lang_options[(int)ELanguage.English];
            Log.Warning($"No texts could be read from {StringTableFile(language)}; the English texts of {StringTableFile(english)} are shown instead");
            failed |= !LoadStrings(english);
        }

        failed |= !LoadLogged(CTblForbiddenWord.Instance, CTblForbiddenWord.FILE_NAME);
        if (failed)
        {
            return;
        }

        loaded.Done = true;
        Log.Info(LOG_SUCCESS);
    }

    /// <summary>Loads the string table of a language ("zh-cn" or "en-us"); false when the file raised an error.</summary>
    internal static bool LoadStrings(string language)
    {
        // Emptied first, so a missing file leaves no texts of another language behind.
        var table = CTblString.Instance;
        table.Destory();
        var loaded = LoadLogged(table, StringTableFile(language));
        table.Language = language;
        return loaded;
    }

    private static string StringTableFile(string language) =>
        string.Format(CultureInfo.InvariantCulture, CTblString.FILE_NAME_FORMAT, language);

    /// <summary>False when the table raised an error; its file and line go to the log. A missing file is the loader's to report.</summary>
    private static bool LoadLogged<T>(CCSVFile<T> table, string fileName)
        where T : CCSVFile<T>, new()
    {
        try
        {
            table.LoadAsync(fileName);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
        {
            Log.Error($"Table {fileName}, line {table.LineNumber}: {e.Message}");
            return false;
        }
    }

    protected override void OnCreate() => Init();

    // Simplified Chinese as the platforms name it; Traditional Chinese (zh-tw, zh-hk, zh-hant) is not.
    internal static bool IsSimplifiedChinese(string language)
    {
        var name = language.Replace('_', '-').ToLowerInvariant();
        return name is "zh-cn" or "zh-sg" or "zh-hans" || name.StartsWith("zh-hans-", StringComparison.Ordinal);
    }

    // Whether the tables of this game were loaded.
    private sealed class TablesLoaded
    {
        public bool Done;
    }
}

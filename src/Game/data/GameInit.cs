using System.Globalization;
using DoubleMerge.Engine;

namespace DoubleMerge.Data;

/// <summary>
/// Chooses the display language from the device language and loads the three data tables once per
/// process. It works in its creation step, so every label's start step finds the tables filled.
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

    private static bool hasLoaded;

    public ELanguage lang;

    /// <summary>Language file names, indexed by <see cref="ELanguage"/>.</summary>
    public string[] lang_options = ["zh-cn", "en-us"];

    public void Init()
    {
        // Works without an owner too, since Init may be called directly.
        var language = Engine.Runtime.Current?.Platform.Language ?? string.Empty;
        lang = IsSimplifiedChinese(language) ? ELanguage.Chinese : ELanguage.English;
        if (hasLoaded)
        {
            Log.Info(LOG_HAS_LOADED);
            return;
        }

        try
        {
            CTblConfig.Instance.LoadAsync(CTblConfig.FILE_NAME);
            CTblString.Instance.LoadAsync(string.Format(CultureInfo.InvariantCulture, CTblString.FILE_NAME_FORMAT, lang_options[(int)lang]));
            CTblForbiddenWord.Instance.LoadAsync(CTblForbiddenWord.FILE_NAME);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // A malformed table ends the start-up loading here; a later GameInit tries again.
            Log.Exception(e);
            return;
        }

        hasLoaded = true;
        Log.Info(LOG_SUCCESS);
    }

    protected override void OnCreate() => Init();

    /// <summary>Forgets that the tables were loaded, so each test loads its own.</summary>
    internal static void ResetForTests() => hasLoaded = false;

    // Simplified Chinese as the platforms name it; Traditional Chinese (zh-tw, zh-hk, zh-hant) is not.
    internal static bool IsSimplifiedChinese(string language)
    {
        var name = language.Replace('_', '-').ToLowerInvariant();
        return name is "zh-cn" or "zh-sg" or "zh-hans" || name.StartsWith("zh-hans-", StringComparison.Ordinal);
    }
}

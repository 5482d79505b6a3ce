using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Settings;

namespace DoubleMerge.Data;

/// <summary>
/// The language of the texts: at start the command line's, else the player's stored choice, else the
/// system's; the player switches between English and Chinese in the game, and every text follows at once.
/// </summary>
public static class GameLanguage
{
    /// <summary>Preferences key of the player's choice, "zh-cn" or "en-us"; absent until the player switches.</summary>
    public const string PREFS_KEY = "lang";

    public const string CHINESE = "zh-cn";
    public const string ENGLISH = "en-us";

    /// <summary>The language of the texts shown now, as a string-table file name.</summary>
    public static string Current
    {
        get
        {
            var loaded = CTblString.Instance.Language;
            return loaded.Length > 0 ? loaded : FileName(Choose(Runtime.Current));
        }
    }

    public static bool IsChinese => Current == CHINESE;

    /// <summary>The short form the maker's web server takes: "zh" or "en".</summary>
    public static string ServerCode => IsChinese ? "zh" : "en";

    public static string FileName(GameInit.ELanguage language) => language == GameInit.ELanguage.Chinese ? CHINESE : ENGLISH;

    /// <summary>The language to start in.</summary>
    public static GameInit.ELanguage Choose(Runtime? runtime)
    {
        var forced = GameSettings.Current.Language;
        if (forced is CHINESE or ENGLISH)
        {
            return Of(forced);
        }

        var stored = runtime?.Preferences.GetString(PREFS_KEY) ?? string.Empty;
        if (stored is CHINESE or ENGLISH)
        {
            return Of(stored);
        }

        return GameInit.IsSimplifiedChinese(runtime?.Platform.Language ?? string.Empty) ? GameInit.ELanguage.Chinese : GameInit.ELanguage.English;
    }

    /// <summary>English to Chinese or back.</summary>
    public static void Toggle() => SwitchTo(IsChinese ? ENGLISH : CHINESE);

    /// <summary>
    /// Shows every text in the language and remembers it. A language whose texts cannot be read keeps
    /// the one shown, with a warning: a half-read table would blank the labels.
    /// </summary>
    public static bool SwitchTo(string language)
    {
        var runtime = Runtime.Current;
        if (runtime == null || language is not (CHINESE or ENGLISH))
        {
            return false;
        }

        var previous = CTblString.Instance.Language;
        if (!GameInit.LoadStrings(language) || CTblString.Instance.keyValues.Count == 0)
        {
            runtime.Logger.Write(Engine.Logging.LogType.Warning, $"No texts could be read for {language}; the language stays {previous}");
            if (previous.Length > 0)
            {
                GameInit.LoadStrings(previous);
            }

            return false;
        }

        runtime.Preferences.SetString(PREFS_KEY, language);
        runtime.Logger.Write(Engine.Logging.LogType.Log, "Language switched to " + language);
        var roots = runtime.Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Tell(roots[i]);
        }

        return true;
    }

    // Hidden screens too: they show the new language when they come back.
    private static void Tell(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILanguageListener listener && !components[i].IsDestroyed)
            {
                listener.OnLanguageChanged();
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Tell(children[i]);
        }
    }

    private static GameInit.ELanguage Of(string fileName) => fileName == CHINESE ? GameInit.ELanguage.Chinese : GameInit.ELanguage.English;
}

using DoubleMerge.Data;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Services;
using DoubleMerge.Screens.Toasts;

namespace DoubleMerge.Framework.Toolbox;

/// <summary>Store and support links from the configuration table, and the persistent data folder.</summary>
public static partial class UtilityV2
{
    public const string KEY_RATE_US_URL = "RateUsUrl";
    public const string KEY_CONTACT_US_URL = "ContactUsUrl";
    public const string KEY_MORE_GAMES_URL = "MoreGamesUrl";

    /// <summary>String-table key of the message shown when no browser could be opened.</summary>
    public const string KEY_NO_BROWSER_TEXT = "Msg_NoBrowser";

    /// <summary>The key with "_Android" on Android, "_iOS" on iOS, unchanged elsewhere.</summary>
    public static string GetKeyByPlatform(string key) => Runtime.Current?.Platform.Kind switch
    {
        PlatformKind.Android => key + "_Android",
        PlatformKind.IPhone => key + "_iOS",
        _ => key,
    };

    public static void RateUs() => OpenConfiguredUrl(KEY_RATE_US_URL);

    public static void ContactUs() => OpenConfiguredUrl(KEY_CONTACT_US_URL);

    public static void MoreGames() => OpenConfiguredUrl(KEY_MORE_GAMES_URL);

    public static string GetLocalDirectory() => RequireRuntime().Platform.DataFolder;

    // Whatever the table holds is handed over, the empty text included; the opener refuses what it must.
    private static void OpenConfiguredUrl(string baseKey)
    {
        var key = GetKeyByPlatform(baseKey);
        var url = CTblConfig.Instance.GetValue(key);
        if (!OpenUrl(url))
        {
            Log.Warning($"Browser did not open the address of {key}");
        }
    }

    /// <summary>Opens the address in the browser; when that fails the player is told so on screen.</summary>
    public static bool OpenUrl(string url)
    {
        if (RequireRuntime().Browser.Open(url))
        {
            return true;
        }

        Toast.Show(KEY_NO_BROWSER_TEXT);
        return false;
    }

    private static Runtime RequireRuntime() => Runtime.Current ?? throw new InvalidOperationException("no runtime");
}

using DoubleMerge.Data;
using DoubleMerge.Engine;

namespace DoubleMerge.Framework;

/// <summary>Store and support links from the configuration table, and the persistent data folder.</summary>
public static partial class UtilityV2
{
    public const string KEY_RATE_US_URL = "RateUsUrl";
    public const string KEY_CONTACT_US_URL = "ContactUsUrl";
    public const string KEY_MORE_GAMES_URL = "MoreGamesUrl";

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
        if (!RequireRuntime().Browser.Open(url))
        {
            Log.Warning($"Browser did not open the address of {key}");
        }
    }

    private static Runtime RequireRuntime() => Runtime.Current ?? throw new InvalidOperationException("no runtime");
}

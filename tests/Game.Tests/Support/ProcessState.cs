using DoubleMerge.Ads;
using DoubleMerge.Data;
using DoubleMerge.Framework.Singletons;
using DoubleMerge.Puzzle;
using DoubleMerge.Settings;

namespace DoubleMerge.Game.Tests.Support;

/// <summary>
/// The one place that clears what the game keeps per process (singletons, loaded tables, the build
/// settings), so every fixture starts from the same state a fresh start has.
/// </summary>
internal static class ProcessState
{
    public static void Reset()
    {
        Singleton<GameData>.ResetForTests();
        Singleton<AdSDK>.ResetForTests();
        AdvertisementMgr.ResetForTests();
        AdCallbacks.ResetForTests();
        ResetTables();
        GameSettings.Current = new GameSettings();
    }

    public static void ResetTables()
    {
        CTblConfig.ResetForTests();
        CTblString.ResetForTests();
        CTblForbiddenWord.ResetForTests();
        Singleton<CTblStringEx>.ResetForTests();
        GameInit.ResetForTests();
    }
}

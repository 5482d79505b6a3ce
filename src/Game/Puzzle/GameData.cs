using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Services;
using DoubleMerge.Framework.Singletons;

namespace DoubleMerge.Puzzle;

/// <summary>
/// State shared across the game: the running score and playing flag in memory, and the values kept
/// between runs, read straight from the preferences store on every access.
/// </summary>
public sealed class GameData : Singleton<GameData>
{
    public const string KEY_BESTSCORE = "BestScore";
    public const string KEY_UNDONUM = "UndoNum";
    public const string KEY_SOUND = "sound";
    public const string KEY_GAMECENTER_LOGGED = "gamecenterLogged";
    public const string KEY_IS_FIRST_PLAY = "isFirstPlay";
    public const int DEFAULT_UNDONUM = 3;

    private int _Score;
    private bool _Playing;

    public int Score
    {
        get => _Score;
        set => _Score = value;
    }

    public bool Playing
    {
        get => _Playing;
        set => _Playing = value;
    }

    /// <summary>Only a higher score replaces the stored best.</summary>
    public int BestScore
    {
        get => ReadInt(KEY_BESTSCORE, 0);
        set
        {
            if (value > BestScore)
            {
                Store.SetInt(KEY_BESTSCORE, value);
            }
        }
    }

    public int UndoNum
    {
        get => ReadInt(KEY_UNDONUM, DEFAULT_UNDONUM);
        set => Store.SetInt(KEY_UNDONUM, value);
    }

    public bool soundIsOn
    {
        get => ReadInt(KEY_SOUND, 1) == 1;
        set => Store.SetInt(KEY_SOUND, value ? 1 : 0);
    }

    public static bool gamecenterLogged
    {
        get => ReadInt(KEY_GAMECENTER_LOGGED, 0) == 1;
        set => Store.SetInt(KEY_GAMECENTER_LOGGED, value ? 1 : 0);
    }

    /// <summary>True once in the life of the stored preferences.</summary>
    public static bool isFirstPlay
    {
        get
        {
            if (Store.HasKey(KEY_IS_FIRST_PLAY))
            {
                return false;
            }

            Store.SetInt(KEY_IS_FIRST_PLAY, 1);
            return true;
        }
    }

    public static void save() => Store.Save();

    private static IPreferences Store => Runtime.Current?.Preferences ?? throw new InvalidOperationException("no runtime");

    // A missing key gets its default written first, so the default is created on first read and stays.
    private static int ReadInt(string key, int defaultValue)
    {
        var store = Store;
        if (!store.HasKey(key))
        {
            store.SetInt(key, defaultValue);
        }

        return store.GetInt(key, defaultValue);
    }
}

using DoubleMerge.Data;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Promo.Views;

namespace DoubleMerge.Promo;

/// <summary>
/// Cross-promotion of the maker's other games: fetches the promo list once at start, caches each
/// picture, and shows the cached promotions in rotation as a popup or a banner.
/// </summary>
public sealed partial class PromoMgr : Component, ILanguageListener
{
    /// <summary>Where earlier versions kept the last reply, of whatever language; dropped at start.</summary>
    public const string PREFS_PROMO_LIST = "promolist";

    /// <summary>Popup promotions, in list order.</summary>
    public List<SPromoInfo> m_promoList = [];

    /// <summary>Banner promotions, in list order.</summary>
    public List<SPromoInfo> m_promoBannerList = [];

    public int m_promoIndex;

    public int m_promoBannerIndex;

    /// <summary>The manager of the current runtime's scene, or null when it has none.</summary>
    public static PromoMgr? Instance => Runtime.Current is { } runtime ? In(runtime) : null;

    /// <summary>Shows the next cached popup promotion; false when there is none to show.</summary>
    public bool ShowPromo() => ShowNext(m_promoList, ref m_promoIndex);

    /// <summary>Shows the next cached banner promotion; false when there is none to show.</summary>
    public bool ShowPromoBanner() => ShowNext(m_promoBannerList, ref m_promoBannerIndex);

    public void Hide() => Owner.SetActive(false);

    /// <summary>The cached manager of a runtime; when none is cached or it is gone, the first one in its scene.</summary>
    public static PromoMgr? In(Runtime runtime) => runtime.Registry.GetOrFind(static r => r.Scene.FindFirst<PromoMgr>());

    protected override void OnCreate()
    {
        // A cache of unknown language: the cache files of each language take its place.
        Runtime.Preferences.DeleteKey(PREFS_PROMO_LIST);
        if (In(Runtime) is { } manager)
        {
            manager.Owner.KeepAcrossLoads = true;
        }
    }

    private Routine _listRoutine;

    /// <summary>Whether the list is still being fetched or read.</summary>
    internal bool IsLoadingList => _listRoutine.IsRunning;

    protected override void OnStart() => _listRoutine = StartRoutine(LoadPromoListFromWeb());

    /// <summary>The list of the new language replaces the old one; a fetch of the old one still on its way is dropped.</summary>
    public void OnLanguageChanged()
    {
        if (Stage != ComponentStage.Started)
        {
            return;
        }

        if (_listRoutine.IsRunning)
        {
            Runtime.Routines.Stop(_listRoutine);
        }

        _listRoutine = StartRoutine(LoadPromoListFromWeb());
    }

    // An entry whose picture is not cached yet keeps its turn, so it is tried again next time.
    private static bool ShowNext(List<SPromoInfo> list, ref int index)
    {
        if (list.Count == 0)
        {
            return false;
        }

        index %= list.Count;
        var entry = list[index];
        if (!IsCached(entry))
        {
            return false;
        }

        UIPromo.Show(entry);
        index++;
        return true;
    }

    internal static bool IsCached(SPromoInfo entry) => entry.PicPath.Length > 0 && File.Exists(entry.PicPath);
}

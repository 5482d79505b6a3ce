using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Promo.Views;

namespace DoubleMerge.Promo;

/// <summary>
/// Cross-promotion of the maker's other games: fetches the promo list once at start, caches each
/// picture, and shows the cached promotions in rotation as a popup or a banner.
/// </summary>
public sealed partial class PromoMgr : Component
{
    public const string PREFS_PROMO_LIST = "promolist";

    private static PromoMgr? instance;

    /// <summary>Popup promotions, in list order.</summary>
    public List<SPromoInfo> m_promoList = [];

    /// <summary>Banner promotions, in list order.</summary>
    public List<SPromoInfo> m_promoBannerList = [];

    public int m_promoIndex;

    public int m_promoBannerIndex;

    /// <summary>The manager of the running scene, or null when it has none.</summary>
    public static PromoMgr? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (instance is not { IsDestroyed: false, Owner.IsDestroyed: false } || instance.Owner.Runtime != runtime)
            {
                instance = runtime?.Scene.FindFirst<PromoMgr>();
            }

            return instance;
        }
    }

    /// <summary>Shows the next cached popup promotion; false when there is none to show.</summary>
    public bool ShowPromo() => ShowNext(m_promoList, ref m_promoIndex);

    /// <summary>Shows the next cached banner promotion; false when there is none to show.</summary>
    public bool ShowPromoBanner() => ShowNext(m_promoBannerList, ref m_promoBannerIndex);

    public void Hide() => Owner.SetActive(false);

    protected override void OnCreate()
    {
        if (Instance is { } manager)
        {
            manager.Owner.KeepAcrossLoads = true;
        }
    }

    private Routine _listRoutine;

    /// <summary>Whether the list is still being fetched or read.</summary>
    internal bool IsLoadingList => _listRoutine.IsRunning;

    protected override void OnStart() => _listRoutine = StartRoutine(LoadPromoListFromWeb());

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

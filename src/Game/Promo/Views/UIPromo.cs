using System.Globalization;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;
using DoubleMerge.Framework.Toolbox;

namespace DoubleMerge.Promo.Views;

/// <summary>
/// The view of one promotion, a popup or a banner: its cached picture, which opens the promoted page
/// when tapped, and a close button. At most one view of each kind is open, found by its name.
/// </summary>
public sealed class UIPromo : Component
{
    public const string NAME_POPUP = "UIPromo";
    public const string NAME_BANNER = "UIPromo_Banner";
    public const string RESOURCE_FORMAT = "Prefabs/{0}";

    /// <summary>Where a promo view's template is registered and loaded from.</summary>
    public static string ResourcePath(string name) => string.Format(CultureInfo.InvariantCulture, RESOURCE_FORMAT, name);

    /// <summary>The promotion being loaded or on display; null until one is shown.</summary>
    public SPromoInfo? m_promoInfo;

    public UiImage? m_Pic;

    // The promotion whose picture is on m_Pic: a tap opens its page, even while another one loads.
    private SPromoInfo? _displayed;

    public SPromoInfo? Displayed => _displayed;

    /// <summary>Finds or creates the view of the promotion's kind and shows the promotion on it.</summary>
    public static SceneObject? Show(SPromoInfo info)
    {
        var runtime = Runtime.Current;
        if (runtime == null)
        {
            return null;
        }

        var name = info.IsBanner == 1 ? NAME_BANNER : NAME_POPUP;
        var view = runtime.Scene.Find(name);
        if (view != null)
        {
            view.SetActive(true);
        }
        else
        {
            var template = runtime.Resources.LoadTemplate(ResourcePath(name));
            if (template == null)
            {
                return null;
            }

            view = runtime.Instantiate(template);
            view.Name = name;
        }

        view.GetComponent<UIPromo>()?.ShowPromo(info);
        return view;
    }

    /// <summary>Closes the open view of that name, as its close button would.</summary>
    public static void Close(string name) => Runtime.Current?.Scene.Find(name)?.GetComponent<UIPromo>()?.OnClick_Close();

    /// <summary>Starts loading the promotion's cached picture; false, keeping what is shown, when it is not cached.</summary>
    public bool ShowPromo(SPromoInfo info)
    {
        if (!PromoMgr.IsCached(info))
        {
            return false;
        }

        m_promoInfo = info;
        StopAllRoutines();
        StartRoutine(ShowMyPromLocal(info));
        return true;
    }

    /// <summary>Loads the cached picture from disk and puts it on the picture element.</summary>
    public IEnumerator<object?> ShowMyPromLocal(SPromoInfo info)
    {
        var request = Runtime.Http.Get(new Uri(Path.GetFullPath(info.PicPath)).AbsoluteUri);
        yield return Wait.ForRequest(request);
        if (!request.Succeeded)
        {
            Log.Warning(request.Error ?? "Unknown error");
            yield break;
        }

        var bytes = request.Bytes;
        var decoding = Runtime.Background.Run(() => (PromoPicture.Decode(bytes, out var problem), problem));
        yield return Wait.Until(() => decoding.IsDone);
        var (picture, problem) = decoding.Result;
        if (picture == null)
        {
            Log.Warning($"Promo picture {LogFormat.Shorten(info.PicPath)} unreadable: {problem}");
            yield break;
        }

        if (m_Pic != null)
        {
            m_Pic.Sprite = Sprite.FromPicture(Path.GetFileName(info.PicPath), picture);

            // The view's template keeps the picture hidden until there is one to show.
            for (var shown = m_Pic.Owner; shown != null && shown != Owner; shown = shown.Parent)
            {
                shown.SetActive(true);
            }
        }

        _displayed = info;
        Runtime.Logger.Write(LogType.Log, $"Promo shown: {Owner.Name} {LogFormat.Shorten(info.PicUrl)}");
    }

    /// <summary>Opens the page of the promotion on display; the view stays open.</summary>
    public void OnClick_Pic()
    {
        if (_displayed != null)
        {
            UtilityV2.OpenUrl(_displayed.TargetUrl);
        }
    }

    public void OnClick_Close() => Runtime.Scene.Destroy(Owner);
}

using System.Globalization;
using DoubleMerge.Data;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Engine.Services;
using DoubleMerge.Settings;

namespace DoubleMerge.Promo;

public sealed partial class PromoMgr
{
    public const string PROMO_LIST_PATH_FORMAT = "/index/index/promolist?AppID={0}&lang={1}";

    /// <summary>
    /// Fetches the list in the player's language and takes its promotions; without an answer, the reply
    /// last stored for that language. Started at start, and again to reload after a change of language.
    /// </summary>
    public IEnumerator<object?> LoadPromoListFromWeb()
    {
        var runtime = Runtime;
        var language = GameLanguage.ServerCode;
        var folder = runtime.Platform.DataFolder;
        var url = GameSettings.Current.ServerUrl.TrimEnd('/') + string.Format(
            CultureInfo.InvariantCulture, PROMO_LIST_PATH_FORMAT, Uri.EscapeDataString(runtime.Platform.ApplicationId), language);
        var request = runtime.Http.Get(url);
        yield return Wait.ForRequest(request);

        m_promoList.Clear();
        m_promoBannerList.Clear();
        var fetched = request.Succeeded;
        var text = fetched ? request.Text : null;
        var log = runtime.Logger;

        // The cache file is read, or the reply stored before it is read, and a large reply read, off the
        // main thread, so the frame rate holds.
        var reading = runtime.Background.Run(() =>
        {
            if (text == null)
            {
                text = PromoListCache.Read(folder, language);
            }
            else
            {
                PromoListCache.Write(folder, language, text, log);
            }

            return text.Length == 0 && !fetched ? (new List<SPromoInfo>(), null, null) : PromoListReader.Read(text);
        });
        yield return Wait.Until(() => reading.IsDone);
        var (entries, problem, otherState) = reading.Result;
        if (otherState != null)
        {
            runtime.Logger.Write(LogType.Log, $"Promo list: state {LogFormat.Shorten(otherState)}, no promotions");
        }

        foreach (var entry in entries)
        {
            var taken = entry with { PicPath = CachePathOf(entry.PicUrl) };
            (taken.IsBanner != 0 ? m_promoBannerList : m_promoList).Add(taken);
            StartRoutine(LoadPicFromWeb(taken));
        }

        if (problem != null)
        {
            runtime.Logger.Write(LogType.Error, "Promo list unreadable: " + problem);
        }
    }

    // Only web pictures are fetched; any other address could read or reach what the game should not.
    private static string CachePathOf(string picUrl)
    {
        if (!BrowserAddress.IsAllowed(picUrl))
        {
            Log.Warning($"Promo picture address refused, only http and https are fetched: {LogFormat.Shorten(picUrl)}");
            return string.Empty;
        }

        return GetLocalPicPath(picUrl);
    }
}

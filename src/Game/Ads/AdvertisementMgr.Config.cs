using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Settings;

namespace DoubleMerge.Ads;

/// <summary>The ad order configuration: applying a text, and its one refresh from the maker's web server.</summary>
public partial class AdvertisementMgr
{
    public const string AD_SHOW_PATH = "/app/{0}/AdShow.xml";

    /// <summary>
    /// Applies an ad order text: "sort" first, then the interval, each as soon as it is read. A text that
    /// does not parse is tried once more without its first character (a byte-order mark).
    /// </summary>
    public void LoadAdShowConfig(string xml)
    {
        System.Xml.Linq.XElement root;
        try
        {
            root = AdXml.ParseRoot(xml);
        }
        catch (System.Xml.XmlException)
        {
            root = AdXml.ParseRoot(xml.Length > 0 ? xml[1..] : xml);
        }

        sort = AdXml.Required(root, "sort");
        adNetworkSort = [.. sort.Split(',')];
        var interval = AdXml.Number(root, "showInterstitialAdInterval");
        showInterstitialAdInterval = interval;
        showInterstitialAdDuration = interval;
    }

    /// <summary>The address of the remote ad order on the maker's web server.</summary>
    public static string AdShowUrl(string serverUrl, string applicationId) =>
        serverUrl.TrimEnd('/') + string.Format(System.Globalization.CultureInfo.InvariantCulture, AD_SHOW_PATH, Uri.EscapeDataString(applicationId));

    /// <summary>
    /// Fetches the remote ad order once; an answer that arrives applies like the resource, an error changes
    /// nothing, and a malformed answer keeps what applied before its fault, with one warning.
    /// </summary>
    public IEnumerator<object?> LoadAdShowConfigFromWeb()
    {
        var request = Runtime.Http.Get(AdShowUrl(GameSettings.Current.ServerUrl, Runtime.Platform.ApplicationId));
        yield return Wait.ForRequest(request);
        if (request.Error == null)
        {
            var text = request.Text;
            Runtime.Logger.Write(LogType.Log, text);
            try
            {
                LoadAdShowConfig(text);
            }
            catch (Exception e) when (e is System.Xml.XmlException or InvalidDataException or FormatException)
            {
                // A malformed answer is the server's fault, not the game's: one line, no stack.
                Runtime.Logger.Write(LogType.Warning, "Ad order from the web server not applied: " + e.Message);
            }
        }
    }
}

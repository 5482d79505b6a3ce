/*
 * Brings the manager up once, from OnCreate. It records itself, applies the ad order from
 * resources, starts the web refresh, builds one adapter for each known network section with
 * Android settings, starts analytics, and finally connects AdSDK to its show methods. The adapters
 * land in the fields through which the rotation later resolves the names of the ad order. An
 * exception other than malformed XML ends start-up before the bridge is connected.
 */
using System.Xml;
using System.Xml.Linq;
using DoubleMerge.Ads.Adapters;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Settings;
using DoubleMerge.SimulatedAdNetworks.Analytics;

namespace DoubleMerge.Ads;

/// <summary>Start-up: the ad order, its refresh, the network settings, the adapters, analytics and the bridge.</summary>
public partial class AdvertisementMgr
{
    private void StartUp()
    {
        var recorded = Runtime.Registry.Get<AdvertisementMgr>();
        // Only another live manager stops start-up. An empty record, or one whose manager is
        // destroyed, is replaced by this component.
        if (recorded is { IsDestroyed: false } && !ReferenceEquals(recorded, this))
        {
            return;
        }

        // Recorded before anything can fail: OnFrame runs pending callbacks only for the recorded
        // manager, even when start-up ends early below.
        Runtime.Registry.Set(this);
        var adShow = Runtime.Resources.LoadText(AD_SHOW_RESOURCE);
        if (adShow == null || adShow.Text.Length == 0)
        {
            return;
        }

        try
        {
            LoadAdShowConfig(adShow.Text);
            // The web answer can later change the order and interval but creates no adapters;
            // those come from LoadNetworks alone.
            StartRoutine(LoadAdShowConfigFromWeb());
            LoadNetworks();
        }
        catch (XmlException e)
        {
            // Start-up goes on to the bridge from here. If the ad order was malformed,
            // adNetworkSort is still null and reward requests answer false; if the settings were,
            // no adapter exists and the rotation finds none to ask.
            Runtime.Logger.Write(LogType.Error, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // What was done stands; without the bridge every ad request answers false.
            Runtime.Logger.WriteException(e);
            return;
        }

        AdSDK.Instance.fnShowRewardVideoAd = ShowRewardVideoAd;
        AdSDK.Instance.fnShowInterstitialAd = ShowInterstitialAd;
        Owner.KeepAcrossLoads = true;
    }

    private void LoadNetworks()
    {
        var resources = Runtime.Resources;
        var appId = Runtime.Platform.ApplicationId;
        // Follows whichever resource is really used, so that Release at the end names the right
        // one. An application's own settings win; if they are missing or empty, the general
        // resource is loaded.
        var path = appId;
        var settings = resources.HasText(appId) ? resources.LoadText(appId) : null;
        if (settings == null || settings.Text.Length == 0)
        {
            path = NETWORK_SETTINGS_RESOURCE;
            settings = resources.LoadText(path);
        }

        if (settings == null)
        {
            throw new FileNotFoundException($"No network settings resource: neither {appId} nor {NETWORK_SETTINGS_RESOURCE}");
        }

        var root = AdXml.ParseRoot(settings.Text);
        // Read before the loop, so a failure here leaves no adapter created.
        var talkingDataAppId = AdXml.Required(root, "talkingDataAppId");
        foreach (var section in root.Elements())
        {
            // Children without an Android element are passed over, which includes talkingDataAppId
            // itself.
            var android = section.Element("Android");
            if (android != null)
            {
                CreateAdapter(section.Name.LocalName, android);
            }
        }

        AnalyticsTestSdk.Start(talkingDataAppId, GameSettings.Current.AnalyticsChannel);
        TDAccount = AnalyticsTestSdk.SetAccount(AnalyticsTestSdk.DeviceId);
        resources.Release(path);
    }

    /// <summary>
    /// The section name must equal a network constant exactly, including case; any other name
    /// returns without an adapter.
    /// </summary>
    private void CreateAdapter(string name, XElement android)
    {
        BasicAdNetwork network;
        switch (name)
        {
            case ADMOB:
                var admob = new AdmobMethods { appId = AdXml.Required(android, "appId") };
                // In test mode the three ids are not read and keep the values AdmobMethods gives
                // them.
                if (!TestMode)
                {
                    admob.bannerId = AdXml.Required(android, "bannerId");
                    admob.interstitialId = AdXml.Required(android, "interstitialId");
                    admob.rewardedVideoId = AdXml.Required(android, "rewardedVideoId");
                }

                network = admobMethod = admob;
                break;
            case UNITY_ADS:
                var unity = new UnityAdsMethods { appId = AdXml.Required(android, "appId") };
                unity.SetTestMode(TestMode);
                network = unityAdsMethod = unity;
                break;
            case VUNGLE:
                network = vungleMethod = new VungleMethods
                {
                    appId = AdXml.Required(android, "appId"),
                    bannerId = AdXml.Required(android, "bannerId"),
                    interstitialId = AdXml.Required(android, "interstitialId"),
                    rewardedVideoId = AdXml.Required(android, "rewardedVideoId"),
                };
                break;
            case CHARTBOOST:
                network = chartboostMethod = new ChartboostMethods
                {
                    appId = AdXml.Required(android, "appId"),
                    appSignature = AdXml.Required(android, "appSignature"),
                };
                break;
            case BYTE_DANCE:
                // The field is assigned only after every id has been read, so a failing read
                // leaves no half-filled adapter behind.
                network = byteDanceMethod = new ByteDanceMethod
                {
                    appId = AdXml.Required(android, "appId"),
                    bannerId = AdXml.Required(android, "bannerId"),
                    interstitialId = AdXml.Required(android, "interstitialId"),
                    rewardedVideoId = AdXml.Required(android, "rewardedVideoId"),
                };
                break;
            default:
                return;
        }

        // Runs last because InitNetwork uses the ids and test mode set above. If it throws, the
        // loop in LoadNetworks ends and later sections get no adapter.
        network.InitNetwork();
    }
}

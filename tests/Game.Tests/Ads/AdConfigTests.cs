/*
 * Starts the ad manager in an AdScene whose resource files a test can replace or remove, then
 * reads the outcome from the manager, the bridge, the simulated SDKs and the log. Start-up applies
 * the ad order, then the network sections in document order, then analytics. The failures differ
 * in how far they get: malformed XML logs an error and still fills the bridge, while a missing
 * attribute or a bad interval logs an exception and leaves it empty. The bridge and the simulated
 * SDKs are static, so each test reads them after creating its own scene.
 */
using DoubleMerge.Ads;
using DoubleMerge.Ads.Adapters;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.SimulatedAdNetworks.Analytics;
using DoubleMerge.SimulatedAdNetworks.UnityAds;

namespace DoubleMerge.Game.Tests.Ads;

/// <summary>The two ad configuration files at start-up: what they set and how each kind of bad file ends.</summary>
public sealed class AdConfigTests
{
    /// <summary>
    /// Every identifier is different, so a test can tell which attribute a value came from.
    /// </summary>
    private const string Networks = """
        <Advertisement talkingDataAppId="KEY">
          <Admob><Android appId="A1" bannerId="B1" interstitialId="I1" rewardedVideoId="R1" /></Admob>
          <UnityAds><Android appId="U1" /></UnityAds>
        </Advertisement>
        """;

    [Fact]
    public void The_shipped_files_configure_three_networks_two_stubs_and_analytics()
    {
        using var s = new AdScene();
        var mgr = s.Mgr;

        Assert.Equal("Admob,UnityAds,ByteDance", mgr.sort);
        Assert.Equal(3f, mgr.showInterstitialAdInterval);
        // The file has one interval attribute, and it sets both the interval and the duration.
        Assert.Equal(3f, mgr.showInterstitialAdDuration);
        Assert.NotNull(mgr.admobMethod);
        Assert.NotNull(mgr.unityAdsMethod);
        Assert.NotNull(mgr.vungleMethod);
        Assert.NotNull(mgr.chartboostMethod);
        Assert.NotNull(mgr.byteDanceMethod);

        // Test mode keeps AdMob's sample units and reaches Unity Ads as its debug mode only.
        Assert.Equal(AdmobMethods.SAMPLE_INTERSTITIAL_ID, mgr.admobMethod.interstitialId);
        Assert.True(UnityAdsTestSdk.DebugMode);
        Assert.False(UnityAdsTestSdk.TestMode);
        Assert.Equal("TEST-ANALYTICS-0000000000000000", AnalyticsTestSdk.AppKey);
        Assert.Equal(AnalyticsTestSdk.DeviceId, mgr.TDAccount!.Id);
        Assert.NotNull(AdSDK.Instance.fnShowInterstitialAd);
        Assert.NotNull(AdSDK.Instance.fnShowRewardVideoAd);
        Assert.True(mgr.Owner.KeepAcrossLoads);
        Assert.DoesNotContain(s.Log.Entries, e => LogFormatIsSevere(e.Type));
    }

    /// <summary>
    /// The first row starts with a byte order mark and the second with an ordinary letter, so the
    /// dropped character may be anything. The third has an empty order, spaces around the number
    /// and an extra attribute and child, which are ignored.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF<AdShow sort=\"UnityAds\" showInterstitialAdInterval=\"3.5\" />", "UnityAds", 3.5f)]
    [InlineData("x<AdShow sort=\"Admob, UnityAds\" showInterstitialAdInterval=\"2\" />", "Admob, UnityAds", 2f)]
    [InlineData("<AdShow sort=\"\" showInterstitialAdInterval=\"  7.25 \" other=\"1\"><child /></AdShow>", "", 7.25f)]
    public void An_ad_order_text_applies_also_after_dropping_a_first_character(string text, string sort, float interval)
    {
        using var s = new AdScene();

        // The scene has already loaded the shipped order, so this call must overwrite values that
        // are in place.
        s.Mgr.LoadAdShowConfig(text);

        Assert.Equal(sort, s.Mgr.sort);
        // The split neither trims nor removes empty entries: \"Admob, UnityAds\" keeps the space
        // before its second name, and an empty order gives one empty name, not an empty array.
        Assert.Equal(sort.Split(','), s.Mgr.adNetworkSort);
        Assert.Equal(interval, s.Mgr.showInterstitialAdInterval);
        Assert.Equal(interval, s.Mgr.showInterstitialAdDuration);
    }

    [Fact]
    public void The_interval_reads_a_decimal_point_whatever_the_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // German uses the point to group digits, so a culture-bound parse would read \"3.5\" as
        // 35.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            using var s = new AdScene(r => r.AdShow("Admob", "3.5"));
            Assert.Equal(3.5f, s.Mgr.showInterstitialAdInterval);
        }
        finally
        {
            // The culture belongs to the thread and would otherwise leak into later tests that run
            // on it.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// An unclosed tag, an entity declared in a DTD, an undeclared entity, and text with a lone
    /// surrogate. None becomes valid by dropping its first character, so that retry can't rescue
    /// them.
    /// </summary>
    public static TheoryData<string> MalformedAdShow => new()
    {
        "<AdShow sort=\"Admob\"",
        "<!DOCTYPE AdShow [<!ENTITY e \"Admob\">]><AdShow sort=\"&e;\" showInterstitialAdInterval=\"3\" />",
        "<AdShow sort=\"&e;\" showInterstitialAdInterval=\"3\" />",
        "\uD800garbage\u0001",
    };

    [Theory]
    [MemberData(nameof(MalformedAdShow))]
    public void A_malformed_ad_order_leaves_no_order_no_adapter_no_fetch_but_a_bridge(string text)
    {
        var http = new ScriptedHttp();
        using var s = new AdScene(r => r.File("AdShow.xml", text), http: http);
        var mgr = s.Mgr;

        // One error is expected for the whole load, even though the text can be tried a second
        // time without its first character.
        Assert.Single(s.Log.Entries, e => e.Type == LogType.Error);
        Assert.Null(mgr.adNetworkSort);
        Assert.Null(mgr.admobMethod);
        Assert.Null(AnalyticsTestSdk.AppKey);
        Assert.Empty(AdScene.AdRequests(http));
        // The answer is true with no adapter behind it, so callers can't take it as proof that an
        // ad was shown.
        Assert.True(AdSDK.Instance.ShowInterstitialAd(1f));
        Assert.False(AdSDK.Instance.ShowRewardVideoAd((_, _) => { }));
        Assert.True(mgr.Owner.KeepAcrossLoads);
    }

    /// <summary>
    /// A DTD is refused for being there, whether its entity is internal or it names an external
    /// file. An undeclared entity is reported by its name.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE a [<!ENTITY e \"x\">]><a k=\"&e;\" />", "DTD")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE a SYSTEM \"file:///etc/passwd\"><a />", "DTD")]
    [InlineData("<a k=\"&e;\" />", "'e'")]
    public void Documents_with_a_DTD_or_an_entity_are_malformed(string text, string message)
    {
        var e = Assert.Throws<System.Xml.XmlException>(() => AdXml.ParseRoot(text));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Empty text counts as malformed here, while an empty ad order turns ads off without an error.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<Advertisement talkingDataAppId=\"K\"><Admob>")]
    [InlineData("<!DOCTYPE a [<!ENTITY big \"x\">]><Advertisement talkingDataAppId=\"&big;\" />")]
    public void A_malformed_network_settings_file_keeps_the_order_but_creates_no_adapter(string text)
    {
        using var s = new AdScene(r => r.File("Advertisement.xml", text));

        // Errors that mention 广告 are left out of the count, so that just the one about the
        // settings file is checked.
        Assert.Single(s.Log.Entries, e => e.Type == LogType.Error && !e.Message.Contains("广告", StringComparison.Ordinal));
        Assert.Equal("Admob,UnityAds,ByteDance", s.Mgr.sort);
        Assert.Null(s.Mgr.admobMethod);
        // The order is known but no adapter can serve it, so both requests fail and each logs its
        // own message once.
        Assert.False(AdSDK.Instance.ShowInterstitialAd(3f));
        Assert.Equal(1, s.Log.Count("插屏广告显示失败"));
        Assert.False(AdSDK.Instance.ShowRewardVideoAd((_, _) => { }));
        Assert.Equal(1, s.Log.Count("RewardedVideo Ad is not available now, please wait.."));
    }

    /// <summary>
    /// A missing and an empty resource end alike, with no order, no request, an empty bridge and a
    /// manager that is not kept across loads. They differ in the log: the missing one alone is
    /// reported as not found.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_an_ad_order_resource_ads_are_off_for_the_process(string? text)
    {
        var http = new ScriptedHttp();
        using var s = new AdScene(r => _ = text == null ? r.Without("AdShow.xml") : r.File("AdShow.xml", text), http: http);

        Assert.Null(s.Mgr.adNetworkSort);
        Assert.Null(s.Mgr.admobMethod);
        Assert.Empty(AdScene.AdRequests(http));
        Assert.Null(AdSDK.Instance.fnShowInterstitialAd);
        Assert.False(AdSDK.Instance.ShowInterstitialAd(1f));
        Assert.False(s.Mgr.Owner.KeepAcrossLoads);
        Assert.Equal(text == null ? 1 : 0, s.Log.Count("Resource not found: AdShow"));
    }

    /// <summary>
    /// Ad order, network settings and a piece of text the exception must contain. The first four
    /// rows fail in the order and the last two in the settings. NaN has a row of its own because
    /// float parsing accepts it, so it has to be refused separately.
    /// </summary>
    public static TheoryData<string, string, string> StoppingErrors => new()
    {
        { "<AdShow showInterstitialAdInterval=\"3\" />", Networks, "\"sort\"" },
        { "<AdShow sort=\"Admob\" showInterstitialAdInterval=\"three\" />", Networks, "not a number" },
        { "<AdShow sort=\"Admob\" showInterstitialAdInterval=\"NaN\" />", Networks, "not a number" },
        { "<AdShow sort=\"Admob\" />", Networks, "showInterstitialAdInterval" },
        { "<AdShow sort=\"Admob\" showInterstitialAdInterval=\"3\" />", "<Advertisement />", "talkingDataAppId" },
        { "<AdShow sort=\"Admob\" showInterstitialAdInterval=\"3\" />", "<Advertisement talkingDataAppId=\"K\"><UnityAds><Android /></UnityAds></Advertisement>", "\"appId\"" },
    };

    [Theory]
    [MemberData(nameof(StoppingErrors))]
    public void A_missing_attribute_or_a_bad_interval_stops_start_up_with_the_bridge_empty(string adShow, string networks, string message)
    {
        using var s = new AdScene(r => r.File("AdShow.xml", adShow).File("Advertisement.xml", networks));

        // The exception reaches the log and doesn't escape from the scene's constructor, so the
        // state left behind can still be checked.
        Assert.Single(s.Log.Entries, e => e.Type == LogType.Exception && e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Null(AdSDK.Instance.fnShowInterstitialAd);
        Assert.Null(AdSDK.Instance.fnShowRewardVideoAd);
        Assert.False(s.Mgr.Owner.KeepAcrossLoads);
    }

    [Fact]
    public void A_good_sort_before_a_bad_interval_stays_applied()
    {
        using var s = new AdScene(r => r.AdShow("UnityAds", "x"));

        // The order is stored before the interval is parsed, so it survives the failure. The
        // interval keeps the 60 it had before the file was read.
        Assert.Equal("UnityAds", s.Mgr.sort);
        Assert.Equal(60f, s.Mgr.showInterstitialAdInterval);
    }

    [Fact]
    public void Adapters_made_before_a_failing_section_stay_made_and_initialised()
    {
        // The UnityAds section is complete, but the ByteDance section with nothing but an appId
        // fails.
        using var s = new AdScene(r => r.File("Advertisement.xml", """
            <Advertisement talkingDataAppId="K">
              <UnityAds><Android appId="U1" /></UnityAds>
              <ByteDance><Android appId="5" /></ByteDance>
            </Advertisement>
            """));

        Assert.NotNull(s.Mgr.unityAdsMethod);
        Assert.True(UnityAdsTestSdk.IsInitialized);
        Assert.Null(s.Mgr.byteDanceMethod);
        // The key is present in the file, so its absence here shows that analytics starts after
        // the network sections.
        Assert.Null(AnalyticsTestSdk.AppKey);
    }

    [Fact]
    public void Sections_use_their_first_android_child_skip_without_one_and_a_later_one_replaces_an_earlier()
    {
        // Vungle has no Android child and is skipped; Chartboost has two and uses the first. The
        // unknown section is ignored, and so is the lower-case admob, since names are matched by
        // case.
        using var s = new AdScene(r => r.File("Advertisement.xml", """
            <Advertisement talkingDataAppId="K">
              <Vungle><iOS appId="x" /></Vungle>
              <Chartboost><iOS appId="i" appSignature="s" /><Android appId="C1" appSignature="S1" /><Android appId="C2" appSignature="S2" /></Chartboost>
              <Unknown><Android appId="?" /></Unknown>
              <UnityAds><Android appId="U1" /></UnityAds>
              <UnityAds><Android appId="U2" /></UnityAds>
              <admob><Android appId="lower case is another name" /></admob>
            </Advertisement>
            """));
        var mgr = s.Mgr;

        Assert.Null(mgr.vungleMethod);
        Assert.Equal(("C1", "S1"), (mgr.chartboostMethod!.appId, mgr.chartboostMethod.appSignature));
        Assert.Equal("U2", mgr.unityAdsMethod!.appId);
        Assert.Null(mgr.admobMethod);
        // Two UnityAds adapters are made and the second one is kept, but initialisation is logged
        // once.
        Assert.Equal(1, s.Log.Count("UnityAds Initialize"));
    }

    [Theory]
    [InlineData(false, "B1")]
    [InlineData(true, AdmobMethods.SAMPLE_BANNER_ID)]
    public void AdMob_units_come_from_the_file_unless_in_test_mode(bool testMode, string banner)
    {
        using var s = new AdScene(r => r.File("Advertisement.xml", Networks));
        // The scene has already started a manager of its own. This second one is built outside the
        // scene so that TestMode can be set before adding it starts it.
        var mgr = new global::DoubleMerge.Engine.Scenes.SceneObject("Manager").AddComponent<AdvertisementMgr>();
        // Clears the registered first manager, so that the new one can take its place as Instance.
        s.Host.Runtime.Registry.Set<AdvertisementMgr>(null);
        mgr.TestMode = testMode;
        s.Host.Runtime.Scene.Add(mgr.Owner);

        Assert.Same(mgr, AdvertisementMgr.Instance);
        Assert.Equal("A1", mgr.admobMethod!.appId);
        Assert.Equal(banner, mgr.admobMethod.bannerId);
        // Test mode swaps the ad units but not the application identifier, which is A1 in both
        // cases.
        Assert.Equal(testMode ? AdmobMethods.SAMPLE_REWARDED_VIDEO_ID : "R1", mgr.admobMethod.rewardedVideoId);
    }

    /// <summary>
    /// The resource named after the application is looked up before Advertisement.xml. When it is
    /// empty, the shipped file supplies the key, and neither case may log a missing resource.
    /// </summary>
    [Theory]
    [InlineData("<Advertisement talkingDataAppId=\"BY-APP-ID\" />", "BY-APP-ID")]
    [InlineData("", "TEST-ANALYTICS-0000000000000000")]
    public void A_resource_named_by_the_application_identifier_wins_unless_empty(string text, string key)
    {
        using var s = new AdScene(r => r.File("com.example.doublemerge.xml", text));

        Assert.Equal(key, AnalyticsTestSdk.AppKey);
        Assert.Equal(0, s.Log.Count("Resource not found"));
    }

    [Fact]
    public void Without_any_network_settings_resource_start_up_stops_after_the_order()
    {
        var http = new ScriptedHttp();
        using var s = new AdScene(r => r.Without("Advertisement.xml"), http: http);

        Assert.Equal("Admob,UnityAds,ByteDance", s.Mgr.sort);
        // One ad request has gone out already, so fetching begins once the order is known and
        // doesn't wait for the network settings.
        Assert.Single(AdScene.AdRequests(http));
        Assert.Single(s.Log.Entries, e => e.Type == LogType.Exception && e.Message.Contains("network settings", StringComparison.Ordinal));
        Assert.False(AdSDK.Instance.ShowInterstitialAd(3f));
    }

    /// <summary>
    /// Warnings and plain messages don't count as severe, so the shipped files may still produce
    /// them.
    /// </summary>
    private static bool LogFormatIsSevere(LogType type) => type is LogType.Error or LogType.Exception or LogType.Assert;
}

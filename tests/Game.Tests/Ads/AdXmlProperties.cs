/*
 * Feeds generated text to the loaders of AdShow.xml and Advertisement.xml and checks which
 * failures may come out. The ad order goes straight into AdvertisementMgr.LoadAdShowConfig, with
 * one manager reused for the cases of a property, so a case must not depend on what the one before
 * it left. The network settings are written into the copied resources of a new AdScene per case
 * and read when the game starts. There a bad file shows up as a log entry instead of a thrown
 * exception.
 */
using System.Globalization;
using System.Xml.Linq;
using CsCheck;
using DoubleMerge.Ads;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Game.Tests.Ads;

/// <summary>Both ad configuration files as outside input.</summary>
public sealed class AdXmlProperties
{
    /// <summary>
    /// Joined at random, these fragments get further into the parser than plain random text does.
    /// Some are refusals in themselves: U+0001 is no XML character, and &amp;x; is undefined unless
    /// the DOCTYPE piece declares it.
    /// </summary>
    private static readonly Gen<string> XmlPiece = Gen.OneOf(
        "<", ">", "/", "=", "\"", " ", "AdShow", "sort", "showInterstitialAdInterval", "Advertisement", "talkingDataAppId",
        "Admob", "Android", "appId", "bannerId", "interstitialId", "rewardedVideoId", "UnityAds", "ByteDance", "Chartboost",
        "appSignature", "3.5", "NaN", "1e39", "&amp;", "&x;", "<!DOCTYPE a [<!ENTITY x \"y\">]>", "<![CDATA[", "]]>", "\uFEFF", "\u0001");

    private static readonly Gen<string> XmlLike = Gen.OneOf(Gen.String[0, 30], XmlPiece.Array[0, 40].Select(string.Concat));

    // Characters an XML attribute can hold (its writer escapes the rest of the whitespace).
    private static readonly Gen<string> AttributeText = Gen.String[Gen.Char.Where(c => XmlConvertIsValid(c)), 0, 20];

    /// <summary>
    /// Half the cases are well-formed. With the key, one Admob section and attributes appId, appId,
    /// the result is &lt;Advertisement talkingDataAppId="K"&gt;&lt;Admob&gt;&lt;Android appId="id"
    /// /&gt;&lt;/Admob&gt;&lt;/Advertisement&gt;. Distinct is needed because XElement throws on a
    /// repeated attribute; repeated sections are kept.
    /// </summary>
    private static readonly Gen<string> NetworkSettings = Gen.OneOf(
        XmlLike,
        Gen.Select(Gen.Bool, Gen.OneOf("Admob", "UnityAds", "Vungle", "Chartboost", "ByteDance", "Other").Array[0, 4], Gen.OneOf("appId", "bannerId", "interstitialId", "rewardedVideoId", "appSignature").Array[0, 5], Gen.Bool,
            (key, sections, attributes, android) => new XElement(
                "Advertisement",
                key ? new XAttribute("talkingDataAppId", "K") : null,
                sections.Select(name => new XElement(name, android ? new XElement("Android", attributes.Distinct().Select(a => new XAttribute(a, "id"))) : null))).ToString()));

    [Fact]
    public void Any_ad_order_text_applies_or_is_refused_as_malformed()
    {
        var mgr = new AdvertisementMgr();
        Property.ForAll(XmlLike, text =>
        {
            try
            {
                mgr.LoadAdShowConfig(text);
            }
            catch (Exception e) when (e is System.Xml.XmlException or InvalidDataException or FormatException)
            {
                // Malformed, an attribute missing, an interval that is not a number: the documented refusals.
            }
        });
    }

    [Fact]
    public void An_ad_order_written_as_xml_applies_its_order_and_interval_exactly()
    {
        var mgr = new AdvertisementMgr();
        var orders = Gen.Select(AttributeText, Gen.Float.Where(float.IsFinite), (sort, interval) => (sort, interval));
        Property.ForAll(orders, order =>
        {
            // "R" with the invariant culture writes a float that parses back to the same value, so
            // the interval can be compared without a tolerance.
            var xml = new XElement("AdShow", new XAttribute("sort", order.sort), new XAttribute("showInterstitialAdInterval", order.interval.ToString("R", CultureInfo.InvariantCulture))).ToString();

            mgr.LoadAdShowConfig(xml);

            Assert.Equal(order.sort, mgr.sort);
            // Split keeps empty entries: "a,,b" must give three networks, the middle one empty.
            Assert.Equal(order.sort.Split(','), mgr.adNetworkSort);
            Assert.Equal(order.interval, mgr.showInterstitialAdInterval);
            Assert.Equal(order.interval, mgr.showInterstitialAdDuration);
        });
    }

    // Each case starts the whole scene, so fewer of them.
    [Fact]
    public void Any_network_settings_file_starts_the_game_with_at_most_a_documented_error_in_the_log()
    {
        Property.ForAll(NetworkSettings, text =>
        {
            using var s = new AdScene(r => r.File("Advertisement.xml", text));
            s.Host.Frames(2);

            // An XmlException is not accepted here, unlike in the first property: malformed text
            // has to be logged as one of these two types.
            Assert.All(s.Log.Entries.Where(e => e.Type == LogType.Exception), e =>
                Assert.True(e.Message.StartsWith(nameof(InvalidDataException), StringComparison.Ordinal) || e.Message.StartsWith(nameof(FormatException), StringComparison.Ordinal), e.Message));
        }, share: 0.2);
    }

    /// <summary>
    /// Also false for surrogate halves, so the generated text never holds a lone one, which the XML
    /// writer would refuse.
    /// </summary>
    private static bool XmlConvertIsValid(char c) => System.Xml.XmlConvert.IsXmlChar(c);
}

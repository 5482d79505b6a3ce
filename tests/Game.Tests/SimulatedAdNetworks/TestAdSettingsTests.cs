/*
 * Checks how the simulated networks' settings are read from a JSON resource and looked up by
 * network, and that a fill rate takes effect in a running AdScene. Load writes the text to a
 * temporary resource folder and reads it back through a real runtime; the property tests use it
 * too.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Game.Tests.Ads;
using DoubleMerge.Game.Tests.Data;
using DoubleMerge.SimulatedAdNetworks;

namespace DoubleMerge.Game.Tests.SimulatedAdNetworks;

/// <summary>The simulated networks' behaviour resource: defaults, overrides by network, and a broken file.</summary>
public sealed class TestAdSettingsTests
{
    [Fact]
    public void Top_level_values_apply_to_every_network_and_a_section_overrides_them()
    {
        // The trailing commas are deliberate and must be accepted. UnityAds replaces LoadSeconds
        // but inherits RewardSeconds, and a FillRate of 2 is cut to 1 without a warning.
        var settings = Load("""{ "LoadSeconds": 0.25, "FillRate": 2, "RewardSeconds": 4, "Networks": { "UnityAds": { "FailShows": true, "LoadSeconds": 3, }, }, }""", out var log);

        Assert.Equal((0.25f, 1f, 4f, false), (settings.For("Admob").LoadSeconds, settings.For("Admob").FillRate, settings.For("Admob").RewardSeconds, settings.For("Admob").FailShows));
        Assert.Equal((3f, 4f, true), (settings.For("UnityAds").LoadSeconds, settings.For("UnityAds").RewardSeconds, settings.For("UnityAds").FailShows));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Unlike the fill rate, a LoadSeconds out of range is not cut to fit but rejects the file, as
    /// does a single malformed network section.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "LoadSeconds": -1 }""")]
    [InlineData("""{ "LoadSeconds": 1e9 }""")]
    [InlineData("""{ "FailLoads": "yes" }""")]
    [InlineData("""{ "Networks": { "Admob": 3 } }""")]
    public void A_broken_resource_keeps_every_default_and_is_logged_once(string json)
    {
        var settings = Load(json, out var log);

        var admob = settings.For("Admob");
        var defaults = new TestAdBehaviour();
        Assert.Equal((defaults.LoadSeconds, defaults.FillRate, defaults.FailLoads), (admob.LoadSeconds, admob.FillRate, admob.FailLoads));
        Assert.Single(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith(TestAdSettings.RESOURCE + " unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fill_rate_of_0_fails_every_load_and_of_1_none()
    {
        using var s = new AdScene(r => r.AdShow("Admob,UnityAds").Networks("""{ "LoadSeconds": 0.1, "CallbacksOffMainThread": false, "Networks": { "Admob": { "FillRate": 0 } } }"""));
        // One second is well past the load time of 0.1 s, so both networks have answered before
        // they are asked.
        s.Host.Seconds(1);

        Assert.False(s.Mgr.admobMethod!.IsInterstitialAdReady());
        Assert.True(s.Mgr.unityAdsMethod!.IsInterstitialAdReady());
    }

    internal static TestAdSettings Load(string json, out MemoryLogSink log)
    {
        // The folder is disposed when this method returns, so the file has to be read within the
        // call. The resource name carries no extension, hence the added ".json".
        using var resources = new TempResources().With(TestAdSettings.RESOURCE + ".json", json);
        var host = DataHost.Create(resources.Root);
        log = host.Log;
        return TestAdSettings.Load(host.Runtime.Resources, host.Runtime.Logger);
    }
}

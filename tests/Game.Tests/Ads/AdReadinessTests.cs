/*
 * Swaps probes into the manager and checks that it passes on a network's answers and hides banners
 * before it shows one. The probes override a few adapter methods with fixed answers or log entries
 * and inherit the rest.
 */
using DoubleMerge.Ads.Adapters;

namespace DoubleMerge.Game.Tests.Ads;

/// <summary>The manager's own answers on readiness and banners, over networks that answer each kind apart.</summary>
public sealed class AdReadinessTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Each_kind_of_readiness_is_the_networks_answer_for_that_kind(bool interstitial, bool rewarded)
    {
        // UnityAds is alone in the order, so the probe decides both answers. The unequal pairs
        // would fail if the manager mixed up the two kinds.
        using var s = new AdScene(r => r.AdShow("UnityAds")).Settle();
        var mgr = s.Mgr;
        mgr.unityAdsMethod = new ReadinessProbe(new AskLog(), interstitial, rewarded);

        Assert.Equal(interstitial, mgr.IsInterstitialAdReady());
        Assert.Equal(rewarded, mgr.IsReadyRewardAd());
    }

    [Fact]
    public void A_banner_is_shown_only_after_the_banners_up_are_hidden()
    {
        using var s = new AdScene(r => r.AdShow("UnityAds")).Settle();
        var mgr = s.Mgr;
        // Both probes write to one log, which gives the order across adapters. BannerProbe does
        // not log its own hiding, so one hide is expected.
        var asked = new AskLog();
        mgr.admobMethod = new BannerProbe(asked);
        mgr.unityAdsMethod = new ReadinessProbe(asked, false, false);

        Assert.True(mgr.ShowBannerAd());

        Assert.Equal(["UnityAds hide", "Admob banner"], asked.Asked);
    }

    private sealed class ReadinessProbe(AskLog log, bool interstitial, bool rewarded) : UnityAdsMethods
    {
        public override bool IsInterstitialAdReady() => interstitial;

        public override bool IsReadyRewardAd() => rewarded;

        public override void HideBannerAd() => log.Asked.Add("UnityAds hide");
    }

    private sealed class BannerProbe(AskLog log) : AdmobMethods
    {
        public override bool ShowBannerAd()
        {
            log.Asked.Add("Admob banner");
            return true;
        }
    }
}

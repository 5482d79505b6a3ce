using DoubleMerge.Ads.Adapters;

namespace DoubleMerge.Game.Tests.Ads;

/// <summary>What a network double was asked, in order, across every double of a test.</summary>
internal sealed class AskLog
{
    public List<string> Asked { get; } = [];
}

/// <summary>An AdMob adapter whose answers the test sets; it records every request.</summary>
internal sealed class AdmobDouble(AskLog log, bool ready = true) : AdmobMethods
{
    public bool Ready { get; set; } = ready;

    public override bool ShowInterstitialAd() => Ask("Admob interstitial");

    public override bool ShowRewardVideoAd() => Ask("Admob rewarded");

    public override bool IsInterstitialAdReady() => Ready;

    private bool Ask(string what)
    {
        log.Asked.Add(what);
        return Ready;
    }
}

internal sealed class UnityAdsDouble(AskLog log, bool ready = true) : UnityAdsMethods
{
    public bool Ready { get; set; } = ready;

    public override bool ShowInterstitialAd() => Ask("UnityAds interstitial");

    public override bool ShowRewardVideoAd() => Ask("UnityAds rewarded");

    public override bool IsReadyRewardAd() => Ready;

    private bool Ask(string what)
    {
        log.Asked.Add(what);
        return Ready;
    }
}

internal sealed class ByteDanceDouble(AskLog log, bool ready = true) : ByteDanceMethod
{
    public bool Ready { get; set; } = ready;

    public override bool ShowInterstitialAd() => Ask("ByteDance interstitial");

    public override bool ShowRewardVideoAd() => Ask("ByteDance rewarded");

    private bool Ask(string what)
    {
        log.Asked.Add(what);
        return Ready;
    }
}

/// <summary>A Vungle stub that records being asked; it answers with the contract's defaults.</summary>
internal sealed class VungleProbe(AskLog log) : VungleMethods
{
    public override bool ShowInterstitialAd()
    {
        log.Asked.Add("Vungle interstitial");
        return base.ShowInterstitialAd();
    }

    public override bool ShowRewardVideoAd()
    {
        log.Asked.Add("Vungle rewarded");
        return base.ShowRewardVideoAd();
    }
}

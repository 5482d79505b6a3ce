namespace DoubleMerge.Ads;

/// <summary>Interstitial pacing, the rotation over the ad order, the reward chain, banners and readiness.</summary>
public partial class AdvertisementMgr
{
    /// <summary>Counts <paramref name="fTimes"/> toward the next interstitial and shows one when it is due; false when none could be shown.</summary>
    public bool ShowInterstitialAd(float fTimes)
    {
        if (adNetworkSort is not { Count: > 0 })
        {
            return true;
        }

        showInterstitialAdDuration -= fTimes;
        if (showInterstitialAdDuration > 0)
        {
            return true;
        }

        Log("准备广告渠道");
        var shownBy = Rotate(interstitial: true);
        if (shownBy == null)
        {
            Log("插屏广告显示失败");
            return false;
        }

        if (showInterstitialAdMultiple < MAX_MULTIPLE)
        {
            showInterstitialAdMultiple += MULTIPLE_STEP;
        }

        Log("插屏广告显示成功:" + shownBy);
        showInterstitialAdDuration = showInterstitialAdInterval * showInterstitialAdMultiple;
        return true;
    }

    /// <summary>Shows a rewarded video; the handler replaces any earlier one and is called once when the reward is earned.</summary>
    public bool ShowRewardVideoAd(OnAdRewarded_Callback OnAdRewarded_Callback)
    {
        if (adNetworkSort is not { Count: > 0 })
        {
            return false;
        }

        OnAdRewarded = OnAdRewarded_Callback;
        if (Rotate(interstitial: false) != null)
        {
            return true;
        }

        Log("RewardedVideo Ad is not available now, please wait..");
        return false;
    }

    /// <summary>A network reports an earned reward: the stored handler runs once; a report without one does nothing.</summary>
    public void HandleRewardBasedVideoRewarded()
    {
        var handler = OnAdRewarded;
        if (handler == null)
        {
            return;
        }

        // Cleared first: a second report, or a handler that asks for the next video, must not pay this one again.
        OnAdRewarded = null;
        handler(this, EventArgs.Empty);
    }

    public void HandleRewardBasedVideoClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    public bool ShowBannerAd()
    {
        if (adNetworkSort is not { Count: > 0 })
        {
            return true;
        }

        HideBannerAd();
        return admobMethod?.ShowBannerAd() == true
            || unityAdsMethod?.ShowBannerAd() == true
            || vungleMethod?.ShowBannerAd() == true
            || chartboostMethod?.ShowBannerAd() == true;
    }

    /// <summary>Hides the banners; the AdMob adapter's own banner hiding is the one that hides something.</summary>
    public void HideBannerAd()
    {
        admobMethod?.HideBannerAd();
        admobMethod?.HideBanner();
        unityAdsMethod?.HideBannerAd();
        vungleMethod?.HideBannerAd();
        chartboostMethod?.HideBannerAd();
    }

    public bool IsInterstitialAdReady() => AnyReady(interstitial: true);

    public bool IsReadyRewardAd() => AnyReady(interstitial: false);

    private bool AnyReady(bool interstitial)
    {
        foreach (var name in NetworkNames)
        {
            if (sort.Contains(name, StringComparison.Ordinal) && Adapter(name) is { } network
                && (interstitial ? network.IsInterstitialAdReady() : network.IsReadyRewardAd()))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Asks each network of the ad order once, starting after the last one asked; every network asked
    /// moves the cursor on. The name of the network that showed the ad, or null.
    /// </summary>
    private string? Rotate(bool interstitial)
    {
        var order = adNetworkSort!;
        var count = order.Count;
        for (var i = 0; i < count; i++)
        {
            adNetworkIndex = ((adNetworkIndex % count) + count) % count;
            var position = adNetworkIndex;
            var network = GetAdNetwork(position);
            adNetworkIndex++;
            if (network != null && (interstitial ? network.ShowInterstitialAd() : network.ShowRewardVideoAd()))
            {
                return order[position];
            }
        }

        return null;
    }
}

/*
 * Checks the Unity Ads adapter in a scene whose ad order names only UnityAds. The adapter asks
 * whether a placement is ready, shows it and gets one result back: finished, skipped or failed.
 * Only a finished rewarded video pays, and the network itself fills a placement again after a show
 * or a failed load. Tests settle the scene before a show that should succeed, and set the
 * simulated network's switches to choose the result.
 */
using DoubleMerge.Ads;
using DoubleMerge.SimulatedAdNetworks.UnityAds;

namespace DoubleMerge.Game.Tests.Ads.Adapters;

/// <summary>The Unity Ads adapter over the simulated network: placements, show results and log lines.</summary>
public sealed class UnityAdsAdapterTests
{
    [Fact]
    public void Initialising_twice_does_nothing_the_second_time()
    {
        using var s = new AdScene(r => r.AdShow("UnityAds")).Settle();
        var unity = s.Mgr.unityAdsMethod!;

        // The scene's start has already initialised the network, so this is the second call and
        // the log must still hold one line.
        unity.InitNetwork();

        Assert.Equal(1, s.Log.Count("UnityAds Initialize"));
        Assert.Equal("0000000", UnityAdsTestSdk.GameId);
        Assert.True(unity.IsInterstitialAdReady());
        Assert.True(unity.IsReadyRewardAd());
    }

    [Fact]
    public void A_placement_not_ready_answers_false_with_its_line()
    {
        // Not settled on purpose: the loads take 0.5 s, so neither placement is ready when asked.
        using var s = new AdScene(r => r.AdShow("UnityAds", "1"));

        Assert.False(AdSDK.Instance.ShowInterstitialAd(1f));
        Assert.False(AdSDK.Instance.ShowRewardVideoAd((_, _) => { }));

        Assert.Equal(1, s.Log.Count("UnityAds video ad is not ready yet"));
        Assert.Equal(1, s.Log.Count("UnityAds Reward video ad is not ready yet"));
    }

    [Fact]
    public void An_interstitial_finishes_when_closed_and_its_placement_loads_again()
    {
        using var s = new AdScene(r => r.AdShow("UnityAds", "1")).Settle();

        Assert.True(AdSDK.Instance.ShowInterstitialAd(1f));
        Assert.Contains("UnityAds ShowInterstitialAd", s.Lines());
        Assert.False(s.Mgr.unityAdsMethod!.IsInterstitialAdReady());
        s.CloseOverlay();

        Assert.Contains("Ad Finished.", s.Lines());
        Assert.True(s.Mgr.unityAdsMethod.IsInterstitialAdReady());
    }

    /// <summary>
    /// The rows are: watched to the end, closed early by the player, skipped by the network, and
    /// failed to show. The show answers true in all four, so the caller learns of success only
    /// through the reward callback.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 1, "RewardedVideo Ad Finished.")]
    [InlineData(false, false, false, 0, "RewardedVideo Ad skipped. Son, I am dissapointed in you")]
    [InlineData(false, true, false, 0, "RewardedVideo Ad skipped. Son, I am dissapointed in you")]
    [InlineData(false, false, true, 0, "I swear this has never happened to me before")]
    public void A_rewarded_video_pays_only_when_it_finished(bool watch, bool skipSetting, bool failShow, int paid, string line)
    {
        using var s = new AdScene(r => r.AdShow("UnityAds")).Settle();
        s.Sim.For(UnityAdsTestSdk.NETWORK).SkipShows = skipSetting;
        s.Sim.For(UnityAdsTestSdk.NETWORK).FailShows = failShow;
        var rewards = 0;

        Assert.True(AdSDK.Instance.ShowRewardVideoAd((_, _) =>
        {
            rewards++;
            // The reward has to be reported before the adapter logs the finish.
            Assert.DoesNotContain("RewardedVideo Ad Finished.", s.Lines());
        }));
        if (watch)
        {
            s.WatchToTheEnd();
        }
        else if (skipSetting || failShow)
        {
            // In these two cases the result comes without a tap on the close control, so running
            // frames is enough.
            s.Settle();
        }
        else
        {
            s.CloseOverlay();
        }

        Assert.Equal(paid, rewards);
        Assert.Equal(1, s.Log.Count(line));
        Assert.True(s.Mgr.unityAdsMethod!.IsReadyRewardAd());
    }

    [Fact]
    public void A_finish_reported_twice_pays_once()
    {
        using var s = new AdScene(r => r.AdShow("UnityAds")).Settle();
        s.Sim.For(UnityAdsTestSdk.NETWORK).RewardTwice = true;
        var rewards = 0;

        AdSDK.Instance.ShowRewardVideoAd((_, _) => rewards++);
        s.WatchToTheEnd();

        // Both reports reach the adapter and are logged, but the reward callback is used up by the
        // first.
        Assert.Equal(2, s.Log.Count("RewardedVideo Ad Finished."));
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_failed_placement_load_is_retried_by_the_network_itself()
    {
        using var s = new AdScene(r => r.AdShow("UnityAds").Networks("""{ "LoadSeconds": 0.5, "CallbacksOffMainThread": false, "FailLoads": true }"""));
        s.Host.Seconds(2);
        Assert.False(s.Mgr.unityAdsMethod!.IsReadyRewardAd());

        s.Sim.For(UnityAdsTestSdk.NETWORK).FailLoads = false;
        // The wait covers a full retry delay plus 1 s, room for the 0.5 s load, even if the last
        // attempt failed just before the switch was cleared.
        s.Host.Seconds(UnityAdsTestSdk.RETRY_SECONDS + 1);

        Assert.True(s.Mgr.unityAdsMethod.IsReadyRewardAd());
    }
}

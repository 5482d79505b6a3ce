/*
 * Checks that AdSDK hands ad requests to whichever delegates are stored in it, and that the stub
 * networks refuse every offer. The bridge is reached through a static instance, so each bridge
 * test first calls NewBridge to start from one without delegates. The stubs are plain objects and
 * need no runtime.
 */
using DoubleMerge.Ads;
using DoubleMerge.Ads.Adapters;
using DoubleMerge.Engine.Headless;

namespace DoubleMerge.Game.Tests.Ads;

public sealed class AdBridgeTests
{
    [Fact]
    public void An_empty_bridge_answers_false_and_drops_the_reward_handler()
    {
        var bridge = NewBridge();
        var rewards = 0;

        Assert.False(bridge.ShowInterstitialAd(1f));
        // With no operation stored the handler is dropped rather than kept for later, so no reward
        // may be counted.
        Assert.False(bridge.ShowRewardVideoAd((_, _) => rewards++));
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void The_bridge_passes_requests_to_the_stored_operations_and_returns_their_answers()
    {
        var bridge = NewBridge();
        var weights = new List<float>();
        bridge.fnShowInterstitialAd = fTimes =>
        {
            weights.Add(fTimes);
            return fTimes >= 2;
        };
        // Calls the handler at once with the test itself as sender, so the last assertion can tell
        // that the caller's own handler was passed through.
        bridge.fnShowRewardVideoAd = handler =>
        {
            handler(this, EventArgs.Empty);
            return true;
        };
        object? rewardSender = null;

        Assert.False(bridge.ShowInterstitialAd(1f));
        Assert.True(bridge.ShowInterstitialAd(2f));
        Assert.True(bridge.ShowRewardVideoAd((sender, _) => rewardSender = sender));

        // Both weights arrive unchanged and in order, including the one that was refused.
        Assert.Equal([1f, 2f], weights);
        Assert.Same(this, rewardSender);
    }

    [Fact]
    public void Storing_an_operation_replaces_the_previous_one()
    {
        var bridge = NewBridge();
        var calls = new List<string>();
        bridge.fnShowInterstitialAd = _ => { calls.Add("old"); return false; };
        // A plain assignment, so the earlier delegate is gone and is not called as part of a
        // chain.
        bridge.fnShowInterstitialAd = _ => { calls.Add("new"); return true; };

        Assert.True(bridge.ShowInterstitialAd(1f));
        Assert.Equal(["new"], calls);
        Assert.Same(bridge, AdSDK.Instance);
    }

    [Fact]
    public void Stub_networks_offer_nothing_and_keep_their_identifiers()
    {
        BasicAdNetwork[] stubs = [new VungleMethods { appId = "v-app" }, new ChartboostMethods { appId = "c-app", appSignature = "sig" }];

        foreach (var stub in stubs)
        {
            // These two calls return nothing; the test needs them to finish without throwing, and
            // the answers below stay false even after initialisation.
            stub.InitNetwork();
            stub.HideBannerAd();
            Assert.Equal(
                [false, false, false, false, false, false],
                [stub.ShowBannerAd(), stub.IsInterstitialAdReady(), stub.IsReadyRewardAd(), stub.ShowInterstitialAd(), stub.ShowRewardVideoAd(), stub.isAdReady()]);
        }

        Assert.Equal("sig", ((ChartboostMethods)stubs[1]).appSignature);
        Assert.Equal("v-app", ((VungleMethods)stubs[0]).appId);
        // An identifier that was not set stays null and is not turned into an empty string.
        Assert.Null(((VungleMethods)stubs[0]).rewardedVideoId);
    }

    // A new runtime starts with an empty bridge of its own.
    private static AdSDK NewBridge()
    {
        // Creating the host is what renews the static instance, so it must happen before Instance
        // is read, although the host itself is not used.
        _ = new HeadlessHost();
        return AdSDK.Instance;
    }
}

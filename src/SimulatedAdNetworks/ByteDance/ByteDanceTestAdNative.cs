/*
 * Simulates loading full-screen, reward and native ads, reporting each result to the listener
 * passed in. All three loads go through Answer, which waits out the network's latency and then
 * runs either the filled or the failed callback. Listener calls pass through
 * ByteDanceTestSdk.Raise, and ad objects are created only once a load is filled.
 */
namespace DoubleMerge.SimulatedAdNetworks.ByteDance;

/// <summary>The simulated ByteDance network's ad-loading client.</summary>
public sealed class ByteDanceTestAdNative
{
    internal ByteDanceTestAdNative()
    {
    }

    public void LoadFullScreenVideoAd(ByteDanceTestSlot slot, IByteDanceFullScreenLoadListener listener) =>
        Answer(
            () =>
            {
                var ad = new ByteDanceTestFullScreenVideoAd(slot);
                ByteDanceTestSdk.Raise(() =>
                {
                    // The listener gets the ad before it hears that the video is cached, both
                    // within one raised callback.
                    listener.OnLoaded(ad);
                    listener.OnVideoCached();
                });
            },
            (code, message) => ByteDanceTestSdk.Raise(() => listener.OnLoadError(code, message)));

    public void LoadRewardVideoAd(ByteDanceTestSlot slot, IByteDanceRewardLoadListener listener) =>
        Answer(
            () =>
            {
                var ad = new ByteDanceTestRewardVideoAd(slot);
                ByteDanceTestSdk.Raise(() =>
                {
                    listener.OnLoaded(ad);
                    listener.OnVideoCached();
                });
            },
            (code, message) => ByteDanceTestSdk.Raise(() => listener.OnLoadError(code, message)));

    public void LoadNativeAd(ByteDanceTestSlot slot, IByteDanceNativeLoadListener listener) =>
        Answer(
            () =>
            {
                var ads = new List<object>();
                // At least one ad is made even for a count of zero or less, because the first is
                // handed over separately below. A count of 3 gives names ending #1 to #3.
                for (var i = 0; i < Math.Max(1, slot.AdCount); i++)
                {
                    ads.Add(new AndroidObject($"NativeAd {slot.CodeId} #{i + 1}") { Payload = slot });
                }

                var list = AndroidObject.List(ads);
                ByteDanceTestSdk.Raise(() => listener.OnLoaded(list, (AndroidObject)ads[0]));
            },
            (code, message) => ByteDanceTestSdk.Raise(() => listener.OnLoadError(code, message)));

    private static void Answer(Action filled, Action<int, string> failed)
    {
        var networks = TestAdNetworks.Current;
        // The latency is read when the load is requested, but whether it fills is decided only
        // after the wait.
        networks.After(networks.For(ByteDanceTestSdk.NETWORK).LoadSeconds, () =>
        {
            if (networks.Fills(ByteDanceTestSdk.NETWORK))
            {
                filled();
            }
            else
            {
                failed(ByteDanceTestSdk.NO_FILL_CODE, "no ad to fill the slot");
            }
        });
    }
}

/*
 * Carries the results of ByteDanceMethod's loads and shows back into that adapter. Each load call
 * creates a new load listener; when a video ad arrives, the listener attaches interaction and
 * download listeners and then stores the ad in the adapter field that counts as readiness. A close
 * event asks the adapter for the next load, and an earned reward goes to AdvertisementMgr. The
 * posted work runs when the manager's OnFrame drains AdCallbacks, so the adapter's fields change
 * on that frame and not at the moment the SDK calls.
 */
using DoubleMerge.SimulatedAdNetworks;
using DoubleMerge.SimulatedAdNetworks.ByteDance;

namespace DoubleMerge.Ads.Adapters;

/// <summary>The listeners the ByteDance SDK answers through; each hands its work to the main thread.</summary>
public partial class ByteDanceMethod
{
    /// <summary>
    /// Passed along by LoadInterstitialAd. A load error only writes a log line, so
    /// fullScreenVideoAd and the readiness read from it stay as they were.
    /// </summary>
    public sealed class FullScreenVideoAdListener(ByteDanceMethod example) : IByteDanceFullScreenLoadListener
    {
        public ByteDanceMethod example = example;

        public void OnLoadError(int code, string message) => OnMain(() => Error("OnFullScreenError: " + message));

        public void OnLoaded(ByteDanceTestFullScreenVideoAd ad) => OnMain(() =>
        {
            Log("OnFullScreenAdLoad");
            // Both listeners are attached before the field is set, so an ad that
            // ShowInterstitialAd can reach already reports its close, which is what starts the
            // next load.
            ad.SetInteractionListener(new FullScreenAdInteractionListener(example));
            ad.SetDownloadListener(new AppDownloadListener(example));
            example.fullScreenVideoAd = ad;
        });

        public void OnVideoCached() => OnMain(() => Log("OnFullScreenVideoCached"));
    }

    public sealed class FullScreenAdInteractionListener(ByteDanceMethod example) : IByteDanceFullScreenInteractionListener
    {
        public ByteDanceMethod example = example;

        public void OnShown() => OnMain(() => Log("fullScreenVideoAd show"));

        public void OnBarClicked() => OnMain(() => Log("fullScreenVideoAd bar click"));

        /// <summary>
        /// ShowInterstitialAd emptied fullScreenVideoAd when the show began, so this load fills an
        /// empty field.
        /// </summary>
        public void OnClosed() => OnMain(() =>
        {
            Log("fullScreenVideoAd close");
            example.LoadInterstitialAd();
        });

        public void OnVideoCompleted() => OnMain(() => Log("fullScreenVideoAd complete"));

        public void OnVideoSkipped() => OnMain(() => Log("fullScreenVideoAd OnSkippedVideo"));

        public void OnVideoError() => OnMain(() => Log("fullScreenVideoAd OnVideoError"));
    }

    public sealed class RewardVideoAdListener(ByteDanceMethod example) : IByteDanceRewardLoadListener
    {
        public ByteDanceMethod example = example;

        public void OnLoadError(int code, string message) => OnMain(() => Error("OnRewardError: " + message));

        public void OnLoaded(ByteDanceTestRewardVideoAd ad) => OnMain(() =>
        {
            Log("OnRewardVideoAdLoad");
            ad.SetInteractionListener(new RewardAdInteractionListener(example));
            ad.SetDownloadListener(new AppDownloadListener(example));
            // From here IsReadyRewardAd answers true and LoadRewardAd returns early, until
            // ShowRewardVideoAd empties the field.
            example.rewardAd = ad;
        });

        public void OnVideoCached() => OnMain(() => Log("OnRewardVideoCached"));
    }

    /// <summary>
    /// Reward and close are handled independently: the reward touches only the manager's stored
    /// handler, the close only the adapter's next load, so neither relies on the other coming
    /// first.
    /// </summary>
    public sealed class RewardAdInteractionListener(ByteDanceMethod example) : IByteDanceRewardInteractionListener
    {
        public ByteDanceMethod example = example;

        public void OnShown() => OnMain(() => Log("rewardVideoAd show"));

        public void OnBarClicked() => OnMain(() => Log("rewardVideoAd bar click"));

        // The shown video was dropped when it started; the next one loads now.
        public void OnClosed() => OnMain(() =>
        {
            Log("rewardVideoAd close");
            example.LoadRewardAd();
        });

        public void OnVideoCompleted() => OnMain(() => Log("rewardVideoAd complete"));

        public void OnVideoError() => OnMain(() => Error("rewardVideoAd error"));

        /// <summary>
        /// The manager clears its handler before calling it, so a repeated report for one request
        /// pays once. With no manager to be found, the report is dropped.
        /// </summary>
        public void OnRewardVerified(bool verified, int amount, string rewardName) =>
            OnMain(() => AdvertisementMgr.Instance?.HandleRewardBasedVideoRewarded());
    }

    public sealed class NativeAdListener(ByteDanceMethod example) : IByteDanceNativeLoadListener
    {
        public ByteDanceMethod example = example;

        public void OnLoadError(int code, string message) => OnMain(() => Error("OnNativeAdError: " + message));

        public void OnLoaded(AndroidObject ads, AndroidObject? ad) => OnMain(() =>
        {
            // The list lives on the phone side and is read by method name. An empty list leaves
            // both fields unchanged.
            if (ads.Call<int>("size") > 0)
            {
                var first = ads.Call<AndroidObject>("get", 0);
                // One load fills both fields with the same handle, so afterwards LoadBannerAd and
                // LoadNativeInterstitialAd both find an ad held and only log, until DisposeAds
                // empties the fields.
                example.mBannerAd = first;
                example.mIntersititialAd = first;
            }

            Log("OnNativeAdLoad");
        });
    }

    public sealed class NativeAdInteractionListener(ByteDanceMethod example) : IByteDanceNativeInteractionListener
    {
        public ByteDanceMethod example = example;

        public void OnClicked() => OnMain(() => Log("NativeAd click"));

        public void OnShown() => OnMain(() => Log("NativeAd show"));

        public void OnDismissed() => OnMain(() => Log("NativeAd close"));
    }

    /// <summary>
    /// Attached to full-screen and reward ads alike. Download progress is only logged; it changes
    /// neither readiness nor loading.
    /// </summary>
    public sealed class AppDownloadListener(ByteDanceMethod example) : IByteDanceDownloadListener
    {
        public ByteDanceMethod example = example;

        public void OnIdle()
        {
        }

        public void OnDownloading(long totalBytes, long currentBytes, string fileName, string appName) => OnMain(() => Log("下载中，点击下载区域暂停"));

        public void OnPaused(long totalBytes, long currentBytes, string fileName, string appName) => OnMain(() => Log("下载暂停，点击下载区域继续"));

        public void OnFailed(long totalBytes, long currentBytes, string fileName, string appName) => OnMain(() => Error("下载失败，点击下载区域重新下载"));

        public void OnFinished(long totalBytes, string fileName, string appName) => OnMain(() => Log("下载完成，点击下载区域重新下载"));

        public void OnInstalled(string fileName, string appName) => OnMain(() => Log("安装完成，点击下载区域打开"));
    }
}

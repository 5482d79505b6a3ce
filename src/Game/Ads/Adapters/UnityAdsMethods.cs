/*
 * Passes the manager's requests to the static Unity Ads SDK, which holds the loading state; the
 * adapter itself stores only the app id. SetTestMode comes before InitNetwork, as CreateAdapter
 * does it. Each show first asks the SDK whether its placement is ready, then hands over a callback
 * that posts the result through AdCallbacks. Only a finished rewarded video reaches
 * AdvertisementMgr; the other results end as log lines.
 */
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.SimulatedAdNetworks.UnityAds;

namespace DoubleMerge.Ads.Adapters;

/// <summary>
/// The Unity Ads adapter: interstitials and rewarded videos as two placements that the SDK loads by
/// itself; a rewarded video watched to its end is the reward. No banner.
/// </summary>
public class UnityAdsMethods : BasicAdNetwork
{
    /// <summary>
    /// The same string is used to ask for readiness and to show, so a change here affects both.
    /// </summary>
    public const string INTERSTITIAL_ZONE = "video";
    public const string REWARDED_ZONE = "rewardedVideo";

    public string appId = string.Empty;

    /// <summary>The manager's test mode reaches the SDK only as its debug mode.</summary>
    public void SetTestMode(bool testMode) => UnityAdsTestSdk.DebugMode = testMode;

    public override void InitNetwork()
    {
        // The SDK's state is static and outlives an adapter, so a second adapter finds it
        // initialized and does not pass its appId on.
        if (UnityAdsTestSdk.IsInitialized)
        {
            return;
        }

        Log("UnityAds Initialize");
        UnityAdsTestSdk.Initialize(appId, false);
    }

    public bool IsReady(string zone) => UnityAdsTestSdk.IsReady(zone);

    public override bool IsInterstitialAdReady() => IsReady(INTERSTITIAL_ZONE);

    public override bool IsReadyRewardAd() => IsReady(REWARDED_ZONE);

    /// <summary>
    /// False lets the manager's ShowBannerAd go on to the next network in its chain.
    /// </summary>
    public override bool ShowBannerAd() => false;

    public override bool ShowInterstitialAd()
    {
        if (!IsReady(INTERSTITIAL_ZONE))
        {
            Log("UnityAds video ad is not ready yet");
            // False makes the manager's rotation try the next network.
            return false;
        }

        // The result is handled after this method has returned true, so a Failed result is only
        // logged; the rotation has already counted the ad as shown.
        UnityAdsTestSdk.Show(INTERSTITIAL_ZONE, result => AdCallbacks.Post(() => HandleShowResult(result)));
        Log("UnityAds ShowInterstitialAd");
        return true;
    }

    public override bool ShowRewardVideoAd()
    {
        if (!IsReady(REWARDED_ZONE))
        {
            Log("UnityAds Reward video ad is not ready yet");
            return false;
        }

        UnityAdsTestSdk.Show(REWARDED_ZONE, result => AdCallbacks.Post(() => HandleRewardedVideoShowResult(result)));
        return true;
    }

    private static void HandleShowResult(UnityAdsTestResult result)
    {
        switch (result)
        {
            case UnityAdsTestResult.Failed:
                Log("I swear this has never happened to me before");
                break;
            case UnityAdsTestResult.Skipped:
                Log("Ad skipped. Son, I am dissapointed in you");
                break;
            case UnityAdsTestResult.Finished:
                Log("Ad Finished.");
                break;
        }
    }

    /// <summary>
    /// Finished alone pays. After Failed or Skipped the manager keeps its stored handler until the
    /// next reward request replaces it.
    /// </summary>
    private static void HandleRewardedVideoShowResult(UnityAdsTestResult result)
    {
        switch (result)
        {
            case UnityAdsTestResult.Failed:
                Log("I swear this has never happened to me before");
                break;
            case UnityAdsTestResult.Skipped:
                Log("RewardedVideo Ad skipped. Son, I am dissapointed in you");
                break;
            case UnityAdsTestResult.Finished:
                AdvertisementMgr.Instance?.HandleRewardBasedVideoRewarded();
                Log("RewardedVideo Ad Finished.");
                break;
        }
    }

    private static void Log(string message) => Runtime.Current?.Logger.Write(LogType.Log, message);
}

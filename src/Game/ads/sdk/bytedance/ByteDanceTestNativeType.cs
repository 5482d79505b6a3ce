/*
 * Kind of native ad a slot asks for; None is the default.
 */
namespace DoubleMerge.Ads.Sdk;

public enum ByteDanceTestNativeType
{
    None,
    Banner,
    Interstitial,
}

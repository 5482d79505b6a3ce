/*
 * Kind of native ad a slot requests; None is the default.
 */
namespace DoubleMerge.SimulatedAdNetworks.ByteDance;

public enum ByteDanceTestNativeType
{
    None,
    Banner,
    Interstitial,
}

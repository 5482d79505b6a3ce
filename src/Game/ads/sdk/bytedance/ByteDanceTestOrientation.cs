/*
 * Orientation a slot asks for; Vertical is the zero value.
 */
namespace DoubleMerge.Ads.Sdk;

public enum ByteDanceTestOrientation
{
    Vertical,
    Horizontal,
}

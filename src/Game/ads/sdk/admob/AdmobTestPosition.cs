/*
 * Two-way choice between Top and Bottom; an unset value is Top.
 */
namespace DoubleMerge.Ads.Sdk;

public enum AdmobTestPosition
{
    Top,
    Bottom,
}

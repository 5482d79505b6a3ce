/*
 * Screen edge requested for a test banner, kept by its view.
 */
namespace DoubleMerge.SimulatedAdNetworks.Admob;

public enum AdmobTestPosition
{
    Top,
    Bottom,
}

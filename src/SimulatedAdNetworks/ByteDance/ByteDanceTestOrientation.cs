/*
 * Orientation a slot can request; slots use Vertical unless told otherwise.
 */
namespace DoubleMerge.SimulatedAdNetworks.ByteDance;

public enum ByteDanceTestOrientation
{
    Vertical,
    Horizontal,
}

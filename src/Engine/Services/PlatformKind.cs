/*
 * Distinguishes two phone systems, three desktop systems and a headless run.
 */
namespace DoubleMerge.Engine;

public enum PlatformKind
{
    Android,
    IPhone,
    WindowsDesktop,
    LinuxDesktop,
    MacDesktop,
    Headless,
}

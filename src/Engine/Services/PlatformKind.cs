/*
 * Lists two mobile systems, three desktop systems and a headless case.
 */
namespace DoubleMerge.Engine.Services;

public enum PlatformKind
{
    Android,
    IPhone,
    WindowsDesktop,
    LinuxDesktop,
    MacDesktop,
    Headless,
}

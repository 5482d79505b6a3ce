/*
 * Supplies platform values from settable properties instead of asking a device, so each can be
 * replaced on its own. Until then the screen has the reference size and data goes to the system's
 * temporary folder.
 */
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Headless;

/// <summary>Platform facts fixed by a test.</summary>
public sealed class FixedPlatformInfo : IPlatformInfo
{
    public string Language { get; set; } = "en-us";

    public PlatformKind Kind { get; set; } = PlatformKind.Headless;

    public string ApplicationId { get; set; } = "com.example.app";

    public string DataFolder { get; set; } = Path.GetTempPath();

    public int ScreenWidth { get; set; } = ReferenceScreen.Width;

    public int ScreenHeight { get; set; } = ReferenceScreen.Height;
}

namespace DoubleMerge.Desktop.Tests.Support;

/// <summary>Whether window tests can run: under CI a missing display is a failure, elsewhere a skip.</summary>
internal static class TestDisplay
{
    public static bool UnderCi =>
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static void Require()
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        Assert.False(!hasDisplay && UnderCi, "CI=true but DISPLAY is not set: start Xvfb before the tests");
        Skip.IfNot(hasDisplay, "no display (DISPLAY is not set); run under Xvfb to include this test");
    }

    /// <summary>A display and xdotool, to act in the window as a player would (<paramref name="purpose"/>: "play in the window").</summary>
    public static void RequireInput(string purpose)
    {
        Require();
        var hasXdotool = XdoTool.IsInstalled();
        Assert.False(!hasXdotool && UnderCi, "CI=true but xdotool is not installed");
        Skip.IfNot(hasXdotool, "xdotool is not installed; install it to " + purpose);
    }
}

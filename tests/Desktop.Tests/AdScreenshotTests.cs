using DoubleMerge.Desktop.Tests.Support;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests;

/// <summary>The window shows a simulated full-screen ad over the screens ("--test-ad" brings one up as soon as it loads).</summary>
public sealed class AdScreenshotTests : IDisposable
{
    // The ad's card, its accent (stripe and enabled close button) and the shade over the screens.
    private static readonly (byte, byte, byte) Card = (0xF5, 0xF6, 0xF8);
    private static readonly (byte, byte, byte) Accent = (0xE0, 0xA5, 0x26);

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-ad-");

    [SkippableTheory]
    [InlineData("interstitial", "插屏广告显示成功:Admob")]
    [InlineData("rewarded", "HandleRewardBasedVideoOpened event received")]
    public void A_test_ad_covers_the_window_with_its_card(string kind, string logLine)
    {
        TestDisplay.Require();
        var shot = Path.Combine(_temp.FullName, kind + ".png");
        var data = Path.Combine(_temp.FullName, "data-" + kind);

        var run = AppRun.Start(["--test-ad", kind, "--frames", "200", "--lang", "en-us", "--screenshot", shot, "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(logLine, run.Output, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var (card, accent, dark) = Count(image);
        var pixels = image.Width * image.Height;

        // The card fills about two fifths of the window, the rest is shade; the home screen's light background is gone.
        Assert.InRange(card, pixels / 4, pixels / 2);
        Assert.True(accent > pixels / 100, $"only {accent} pixels of the accent colour");
        Assert.True(dark > pixels / 3, $"only {dark} dark pixels: the shade does not cover the screens");
    }

    public void Dispose() => _temp.Delete(recursive: true);

    private static (int Card, int Accent, int Dark) Count(ImageResult image)
    {
        var (card, accent, dark) = (0, 0, 0);
        var d = image.Data;
        for (var i = 0; i < d.Length; i += 3)
        {
            var px = (d[i], d[i + 1], d[i + 2]);
            card += Near(px, Card) ? 1 : 0;
            accent += Near(px, Accent) ? 1 : 0;
            dark += d[i] < 0x40 && d[i + 1] < 0x40 && d[i + 2] < 0x40 ? 1 : 0;
        }

        return (card, accent, dark);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}

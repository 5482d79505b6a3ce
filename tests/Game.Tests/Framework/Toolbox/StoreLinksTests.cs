/*
 * Checks how UtilityV2 picks a configuration key for the running platform and sends the address
 * found under it to the browser. DataHost.Create sets the platform, the tests that open links fill
 * the CTblConfig table next, and the recording browser then shows what was requested. The last
 * test covers the data folder path instead.
 */
using DoubleMerge.Data;
using DoubleMerge.Engine.Services;
using DoubleMerge.Framework.Toolbox;
using DoubleMerge.Game.Tests.Data;

namespace DoubleMerge.Game.Tests.Framework.Toolbox;

public sealed class StoreLinksTests
{
    [Theory]
    [InlineData(PlatformKind.Android, "RateUsUrl_Android")]
    [InlineData(PlatformKind.IPhone, "RateUsUrl_iOS")]
    [InlineData(PlatformKind.WindowsDesktop, "RateUsUrl")]
    [InlineData(PlatformKind.LinuxDesktop, "RateUsUrl")]
    [InlineData(PlatformKind.Headless, "RateUsUrl")]
    public void GetKeyByPlatform_adds_the_mobile_suffix(PlatformKind kind, string expected)
    {
        DataHost.Create(kind: kind);

        Assert.Equal(expected, UtilityV2.GetKeyByPlatform("RateUsUrl"));
    }

    [Theory]
    [InlineData(PlatformKind.Android, "/android")]
    [InlineData(PlatformKind.IPhone, "/ios")]
    [InlineData(PlatformKind.LinuxDesktop, "")]
    public void The_links_open_the_shipped_address_for_the_platform(PlatformKind kind, string suffix)
    {
        var host = DataHost.Create(DataHost.RealResources, kind: kind);
        // The table must be filled before the links are opened, since each call looks its address
        // up there.
        CTblConfig.Instance.LoadAsync(CTblConfig.FILE_NAME);

        UtilityV2.RateUs();
        UtilityV2.ContactUs();
        UtilityV2.MoreGames();

        // The comparison is ordered: one request per call, in the order of the calls.
        Assert.Equal(
            [
                "https://www.example.com/doublemerge/rate" + suffix,
                "https://www.example.com/doublemerge/support" + suffix,
                "https://www.example.com/doublemerge/more-games" + suffix,
            ],
            host.Browser.Requested);
    }

    [Fact]
    public void A_missing_link_asks_the_browser_for_the_empty_text_and_logs_the_refusal()
    {
        var host = DataHost.Create(kind: PlatformKind.Android);
        // The table holds only the key without a suffix. On Android the lookup is for
        // MoreGamesUrl_Android and does not fall back to the plain key, so the browser gets an
        // empty text and the log names the full key.
        CTblConfig.Instance.Load("Key,Value\nMoreGamesUrl,https://www.example.com/more");

        UtilityV2.MoreGames();

        Assert.Equal([string.Empty], host.Browser.Requested);
        Assert.True(host.Log.Contains("MoreGamesUrl_Android"));
    }

    [Fact]
    public void GetLocalDirectory_is_the_persistent_data_folder()
    {
        DataHost.Create(dataFolder: "/var/dm/data/");

        Assert.Equal("/var/dm/data/", UtilityV2.GetLocalDirectory());
    }
}

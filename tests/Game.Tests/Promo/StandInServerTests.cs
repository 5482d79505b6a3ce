using System.Net;
using System.Xml.Linq;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.StandInServer;

namespace DoubleMerge.Game.Tests.Promo;

/// <summary>The stand-in web server itself: loopback only, its pictures, the ad order file.</summary>
public sealed class StandInServerTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("dm-standin-");

    [Fact]
    public async Task It_listens_on_loopback_only_and_serves_every_listed_picture_as_the_picture_its_name_says()
    {
        // Port 0 lets the system pick a free port, so the address has to be read from BaseAddress
        // after the start.
        await using var server = await StandIn.StartAsync(new ServerOptions { Port = 0 });
        using var client = new HttpClient();

        Assert.StartsWith("http://127.0.0.1:", server.BaseAddress, StringComparison.Ordinal);
        Assert.Equal(8, server.PictureNames.Count);
        foreach (var name in server.PictureNames)
        {
            var bytes = await client.GetByteArrayAsync($"{server.BaseAddress}/pics/{name}");
            Assert.True(Picture.TryReadSize(bytes, out var width, out _), name);
            Assert.Equal(name.StartsWith("banner", StringComparison.Ordinal) ? 1000 : 800, width);
            // FF D8 opens a JPEG. Comparing the two conditions checks both ways: a .jpg must start
            // with it and other names must not.
            Assert.Equal(name.EndsWith(".jpg", StringComparison.Ordinal), bytes[0] == 0xFF && bytes[1] == 0xD8);
        }

        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync($"{server.BaseAddress}/pics/nothing.png")).StatusCode);
    }

    [Fact]
    public async Task The_ad_order_is_the_given_file_while_it_exists_else_a_built_in_one_of_the_same_shape()
    {
        // The file does not exist yet, so the first request gets the built-in order.
        var file = Path.Combine(_folder.FullName, "AdShow.xml");
        await using var server = await StandIn.StartAsync(new ServerOptions { Port = 0, AdShowPath = file });
        using var client = new HttpClient();
        var url = $"{server.BaseAddress}/app/com.example.doublemerge/AdShow.xml";

        var builtIn = XElement.Parse(await client.GetStringAsync(url));
        Assert.NotNull(builtIn.Attribute("sort"));
        // A missing attribute passes null to TryParse, which returns false and fails the test.
        Assert.True(double.TryParse(builtIn.Attribute("showInterstitialAdInterval")?.Value, System.Globalization.CultureInfo.InvariantCulture, out _));

        // Written while the server runs: the second request must see it without a restart.
        File.WriteAllText(file, "<AdShow sort=\"UnityAds\" showInterstitialAdInterval=\"7\" />");
        Assert.Equal("<AdShow sort=\"UnityAds\" showInterstitialAdInterval=\"7\" />", await client.GetStringAsync(url));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}

/*
 * Checks that the log names the right cause when promotions are missing. Each test starts a game
 * against a PromoServer, lets it settle, and looks for both expected and forbidden log texts.
 */
namespace DoubleMerge.Game.Tests.Promo;

/// <summary>What the log says when the list or a picture cannot be had: the true cause, and nothing false.</summary>
public sealed class PromoFailureTests
{
    [Fact]
    public void A_first_start_without_network_or_stored_list_reports_no_unreadable_list()
    {
        // A new server has no stored list, so with the network off there is nothing to read, which
        // must not count as an unreadable list.
        using var server = new PromoServer();
        var game = server.Start(network: false);

        game.Settle();

        Assert.Empty(game.Promo.m_promoList);
        Assert.False(game.Host.Log.Contains("Promo list unreadable"), game.LogText());
    }

    [Fact]
    public void A_picture_the_server_does_not_have_is_reported_as_a_failed_download_not_as_a_bad_picture()
    {
        // The entry itself is valid and must stay in the banner list; only its picture is absent
        // from the server.
        const string Missing = """{"state":1,"msg":"ok","data":[{"Title":"M","PicUrl":"{base}/pics/no-such-picture.png","TargetUrl":"https://m.example/","IsBanner":1}]}""";
        using var server = new PromoServer(Missing);
        var game = server.Start();

        game.Settle();

        var entry = Assert.Single(game.Promo.m_promoBannerList);
        Assert.False(File.Exists(entry.PicPath));
        Assert.True(game.Host.Log.Contains("404"), game.LogText());
        Assert.False(game.Host.Log.Contains("not cached"), game.LogText());
    }
}

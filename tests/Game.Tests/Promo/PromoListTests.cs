using DoubleMerge.Data;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Promo;
using DoubleMerge.Promo.Views;

namespace DoubleMerge.Game.Tests.Promo;

/// <summary>The promo list in its forms, read from the stand-in server as the game fetches it at start.</summary>
public sealed class PromoListTests
{
    /// <summary>
    /// The {base} mark stands for the server's address, which is known only once the server runs.
    /// In the doubled-dollar raw strings below, single braces are plain text and only double braces
    /// insert a value.
    /// </summary>
    private const string Banner = """{"Title":"A","PicUrl":"{base}/pics/banner-star-garden.png","TargetUrl":"https://a.example/","IsBanner":1}""";
    private const string BannerAsText = """{"Title":"B","PicUrl":"{base}/pics/banner-word-orchard.jpg","TargetUrl":"https://b.example/","IsBanner":"1"}""";
    private const string Popup = """{"Title":"C","PicUrl":"{base}/pics/popup-star-garden.jpg","TargetUrl":"https://c.example/","IsBanner":"0"}""";
    /// <summary>
    /// With no TargetUrl this entry cannot be read, which ends the reading of the list at its
    /// place.
    /// </summary>
    private const string NoTarget = """{"Title":"D","PicUrl":"{base}/pics/popup-word-orchard.png","IsBanner":0}""";
    /// <summary>
    /// An IsBanner of 2 still makes a banner, so the value is not compared with 1.
    /// </summary>
    private const string BannerTwo = """{"Title":"E","PicUrl":"{base}/pics/popup-word-orchard.png","TargetUrl":"https://e.example/","IsBanner":2}""";

    /// <summary>
    /// A state other than 1 is no error, and its data is ignored. With state 1 both msg and data
    /// must be there, while the type of msg and extra fields do not matter. A bad entry keeps those
    /// before it and drops those after: A and C stay, B is lost. Broken JSON gives no entries, not
    /// even the complete first one.
    /// </summary>
    public static TheoryData<string, string[], string[], bool> Lists => new()
    {
        // reply, banner titles, popup titles, whether reading ends with an error
        { $$"""{"state":"1","msg":"ok","data":[{{Banner}},{{Popup}},{{BannerAsText}}]}""", ["A", "B"], ["C"], false },
        { $$"""{"state":1,"msg":0,"data":[{{Popup}}],"extra":true}""", [], ["C"], false },
        { """{"state":0,"msg":"none"}""", [], [], false },
        { $$"""{"state":"2","msg":"later","data":[{{Banner}}]}""", [], [], false },
        { """{"state":"1","msg":"ok"}""", [], [], true },
        { $$"""{"state":"1","data":[{{Banner}}]}""", [], [], true },
        { $$"""{"state":"1","msg":"ok","data":[{{Banner}},{{Popup}},{{NoTarget}},{{BannerAsText}}]}""", ["A"], ["C"], true },
        { $$"""{"state":"1","msg":"ok","data":[{{BannerTwo}}]}""", ["E"], [], false },
        { $$"""{"state":"1","msg":"ok","data":[{{Banner.Replace("\"IsBanner\":1", "\"IsBanner\":\"yes\"", StringComparison.Ordinal)}}]}""", [], [], true },
        { $$"""{"state":"1","msg":"ok","data":[{{Banner}}""", [], [], true },
        { "<html>Bad gateway</html>", [], [], true },
        { "[1,2,3]", [], [], true },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_reply_is_stored_as_it_came_and_read_by_the_field_rules(string reply, string[] banners, string[] popups, bool fails)
    {
        using var server = new PromoServer(reply);
        var game = server.Start();

        game.Settle();

        // The reply is stored word for word even when it cannot be read.
        Assert.Equal(reply.Replace("{base}", server.Server.BaseAddress, StringComparison.Ordinal), server.StoredList());
        Assert.Equal(banners, game.Promo.m_promoBannerList.Select(e => e.Title));
        Assert.Equal(popups, game.Promo.m_promoList.Select(e => e.Title));
        Assert.Equal(fails, game.Host.Log.Contains("Promo list unreadable"));
        foreach (var entry in game.Promo.m_promoBannerList.Concat(game.Promo.m_promoList))
        {
            Assert.True(File.Exists(entry.PicPath), entry.PicPath + " was not cached\n" + game.LogText());
        }
    }

    [Theory]
    [InlineData("en-us", "lang=en", "Star Garden")]
    [InlineData("zh-cn", "lang=zh", "星星花园")]
    [InlineData("zh-tw", "lang=en", "Star Garden")]
    public void The_list_is_asked_for_in_the_players_language(string language, string query, string firstTitle)
    {
        // The last two letters of the expected query name the stored list to look in, so "lang=zh"
        // leads to the list for "zh". A zh-tw system asks for English, as only zh-cn gets Chinese
        // here.
        using var server = new PromoServer();
        var game = server.Start(language);

        game.Settle();

        // The stand-in answers "zh" with the Chinese pictures and pages.
        Assert.Contains(query, server.StoredList(query[^2..]), StringComparison.Ordinal);
        Assert.Equal(firstTitle, game.Promo.m_promoBannerList[0].Title);
        Assert.Equal(2, game.Promo.m_promoBannerList.Count);
        Assert.Equal(2, game.Promo.m_promoList.Count);
    }

    [Fact]
    public void Without_network_the_stored_reply_and_the_cached_pictures_still_give_a_banner()
    {
        using var server = new PromoServer();
        // The first start finds neither network nor stored list and must leave nothing behind.
        var first = server.Start(network: false);
        first.Settle();
        Assert.Equal(string.Empty, server.StoredList());
        Assert.False(first.Promo.ShowPromoBanner());

        var second = server.Start();
        second.Settle();
        var stored = server.StoredList();
        Assert.Contains("banner-star-garden.png", stored, StringComparison.Ordinal);
        var downloads = server.PictureRequests();
        // Two banners and two popups make four pictures, each requested once.
        Assert.Equal(4, downloads);

        var third = server.Start(network: false);
        third.Settle();
        Assert.Equal(stored, server.StoredList());
        // An unchanged count shows that the third start took its pictures from the cache.
        Assert.Equal(downloads, server.PictureRequests());
        Assert.True(third.Promo.ShowPromoBanner());
        third.Displayed(UIPromo.NAME_BANNER, third.Promo.m_promoBannerList[0]);
    }

    [Fact]
    public void A_cached_picture_is_never_fetched_again_and_a_jpeg_is_cached_as_png_under_its_own_name()
    {
        using var server = new PromoServer();
        server.Start().Settle();
        var jpeg = File.ReadAllBytes(server.CachePath("banner-word-orchard.jpg"));
        // The file keeps its .jpg name, but its first eight bytes are those of a PNG.
        Assert.Equal(PngSignature, jpeg[..8]);

        // A different small picture is planted in the cache. If the second start fetched or wrote
        // this file again, the planted bytes would be gone and the request count would pass four.
        File.WriteAllBytes(server.CachePath("popup-word-orchard.png"), TestPictures.Png(8, 8));
        server.Start().Settle();

        Assert.Equal(4, server.PictureRequests());
        Assert.Equal(TestPictures.Png(8, 8), File.ReadAllBytes(server.CachePath("popup-word-orchard.png")));
    }

    [Fact]
    public void A_reply_whose_state_is_not_1_says_so_in_one_line()
    {
        using var server = new PromoServer(faults: StandInServer.Fault.State0);
        var game = server.Start();

        game.Settle();

        Assert.Empty(game.Promo.m_promoBannerList);
        // The predicate form of Single counts only matching entries, so other log lines are
        // allowed but this one must appear exactly once.
        Assert.Single(game.Host.Log.Entries, e => e.Message == "Promo list: state 0, no promotions");
        Assert.False(game.Host.Log.Contains("Promo list unreadable"));
    }

    // Servers add a query to bust caches: the promotion is still fetched, cached and shown.
    [Fact]
    public void A_picture_address_with_a_query_is_cached_under_an_encoded_name_and_shown()
    {
        using var server = new PromoServer($$"""{"state":"1","msg":"ok","data":[{{Banner.Replace(".png\"", ".png?v=2\"", StringComparison.Ordinal)}}]}""");
        var game = server.Start();

        game.Settle();

        var entry = Assert.Single(game.Promo.m_promoBannerList);
        // The question mark is written as %3F, since Windows does not allow it in file names; the
        // equals sign stays as it is. The query remains part of the name, so v=2 and v=3 would be
        // cached apart.
        Assert.Equal(server.CachePath("banner-star-garden.png%3Fv=2"), entry.PicPath);
        Assert.True(File.Exists(entry.PicPath), game.LogText());
        Assert.True(game.Promo.ShowPromoBanner());
        game.Displayed(UIPromo.NAME_BANNER, entry);
    }

    [Fact]
    public void The_reply_and_the_pictures_wait_for_their_work_off_the_main_thread()
    {
        using var server = new PromoServer();
        var game = server.Start();
        var work = game.Host.Work;
        // While held, background jobs only queue up until RunAll. This must be set before the
        // first frames, or the list could be read before the test looks.
        work.Held = true;

        // The single waiting job is the reading of the reply. The 30 frames after it show that the
        // main thread does not do that work itself.
        Assert.True(game.RunUntil(() => work.Pending == 1), game.LogText());
        game.Host.Frames(30);
        Assert.Empty(game.Promo.m_promoBannerList);
        // Holding stays on after this call, so the four picture jobs started next also queue up.
        work.RunAll();

        // Each picture is stored by a job of its own: none is cached before its job ran.
        Assert.True(game.RunUntil(() => work.Pending == 4), game.LogText());
        game.Host.Frames(30);
        Assert.Equal([PromoListCache.PathFor(server.DataFolder, "en")!], Directory.GetFiles(server.DataFolder));
        work.RunAll();
        game.Settle();

        Assert.Equal(2, game.Promo.m_promoBannerList.Count);
        Assert.True(game.Promo.ShowPromoBanner());
        // Holding jobs back for many frames must only cause a delay, not an error.
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void Without_network_only_the_list_stored_for_the_players_language_is_used()
    {
        using var server = new PromoServer();

        // An earlier version kept one reply of unknown language in the preferences: it is dropped.
        server.Preferences.SetString(PromoMgr.PREFS_PROMO_LIST, "{\"state\":\"1\",\"msg\":\"ok\",\"data\":[]}");
        // This start runs online and stores only the Chinese list, which the offline starts below
        // rely on.
        var chinese = server.Start("zh-cn");
        chinese.Settle();
        Assert.False(server.Preferences.HasKey(PromoMgr.PREFS_PROMO_LIST));
        Assert.Contains("lang=zh", server.StoredList("zh"), StringComparison.Ordinal);

        var english = server.Start("en-us", network: false);
        english.Settle();
        // A list stored for another language is not used as a substitute; no promotions are shown
        // instead.
        Assert.Empty(english.Promo.m_promoBannerList);
        Assert.False(english.Promo.ShowPromoBanner());

        // Switched to Chinese in the game, the reload takes the Chinese list stored by the first start.
        Assert.True(GameLanguage.SwitchTo(GameLanguage.CHINESE));
        // Switching the language starts a new load, so the lists are valid again only after
        // another Settle.
        english.Settle();
        Assert.Equal("星星花园", english.Promo.m_promoBannerList[0].Title);
        Assert.True(GameLanguage.SwitchTo(GameLanguage.ENGLISH));
        english.Settle();
        // Going back to English must also clear the Chinese entries, although there is no English
        // list to replace them.
        Assert.Empty(english.Promo.m_promoBannerList);
        Assert.Empty(english.Promo.m_promoList);

        // The later starts follow their system language again, not the choice made in the game.
        server.Preferences.DeleteKey(GameLanguage.PREFS_KEY);

        // Only this online start stores an English list, so the offline one after it has something
        // to show.
        server.Start("en-us").Settle();
        var offline = server.Start("en-us", network: false);
        offline.Settle();
        Assert.Equal("Star Garden", offline.Promo.m_promoBannerList[0].Title);
        Assert.True(offline.Promo.ShowPromoBanner());
        offline.Displayed(UIPromo.NAME_BANNER, offline.Promo.m_promoBannerList[0]);
        Assert.EndsWith("lang=en", offline.Promo.m_promoBannerList[0].TargetUrl, StringComparison.Ordinal);

        // Storing the English list must not have replaced the Chinese one: each language keeps its
        // own file.
        var chineseOffline = server.Start("zh-cn", network: false);
        chineseOffline.Settle();
        Assert.Equal("星星花园", chineseOffline.Promo.m_promoBannerList[0].Title);
        Assert.Contains("lang=en", server.StoredList("en"), StringComparison.Ordinal);
        Assert.DoesNotContain("lang=zh", server.StoredList("en"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The eight bytes that begin every PNG file, used to tell the stored format apart from the
    /// file's name.
    /// </summary>
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
}

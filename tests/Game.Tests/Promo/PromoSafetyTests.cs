/*
 * Follows bad promo input from the cache name in an address to the bytes of a picture. The name
 * tests create a DataHost first, because the static PromoMgr.GetLocalPicPath builds its path from
 * the data folder that host sets up, and then read the host's log. The server tests start a whole
 * game against PromoServer, let it settle, and compare its banner list, its log and the files in
 * the data folder. The last tests call PromoPicture.Decode directly at its size limits.
 */
using DoubleMerge.Game.Tests.Data;
using DoubleMerge.Promo;
using DoubleMerge.Promo.Views;
using DoubleMerge.StandInServer;

namespace DoubleMerge.Game.Tests.Promo;

/// <summary>Cache names from the server, hostile pictures and a failing server: nothing unsafe is written or shown.</summary>
public sealed class PromoSafetyTests
{
    // Only named, never written: the name checks touch no file.
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "dm-promo-names");

    /// <summary>
    /// The long names test the limit in UTF-8 bytes, not characters: 70 characters of three bytes
    /// each make 210. The question marks alone would fit, but each is cached as the three bytes
    /// %3F, and (MAX / 3) + 1 of them pass the limit, so the length that counts is the encoded one.
    /// </summary>
    public static TheoryData<string> NamesWithoutAFile => new()
    {
        "", ".", "..", "half\uD800.png", "\uDC00", "a\uDC00.png", "end\uD800", new string('x', PromoCacheName.MAX_UTF8_BYTES + 1), new string('图', 70),
        new string('?', (PromoCacheName.MAX_UTF8_BYTES / 3) + 1),
    };

    /// <summary>
    /// With discovery enumeration off, the rows are read when the test runs, so names with lone
    /// surrogates need not survive being serialized into test cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(NamesWithoutAFile), DisableDiscoveryEnumeration = true)]
    public void An_empty_broken_or_too_long_cache_name_gives_no_cache_path_and_one_log_line(string name)
    {
        var host = DataHost.Create(dataFolder: Folder);

        // A refused name yields the empty string rather than null or an exception, and callers
        // have to treat that as "no cache file".
        Assert.Equal(string.Empty, PromoMgr.GetLocalPicPath("https://cdn.example/promo/" + name));

        Assert.Equal(1, host.Log.Count("Promo picture not cached"));
    }

    // What a system forbids is percent-encoded, and then '%' too, so an encoded name never meets a plain one.
    [Theory]
    [InlineData("abc.png?v=2", "abc.png%3Fv=2")]
    [InlineData(@"..\..\evil.png", "..%5C..%5Cevil.png")]
    [InlineData("a:b*c<d>e|f\"g.png", "a%3Ab%2Ac%3Cd%3Ee%7Cf%22g.png")]
    [InlineData("tab\there\u0007\u007F\u0085.png", "tab%09here%07%7F%C2%85.png")]
    [InlineData("con", "%63on")]
    [InlineData("CON.png", "%43ON.png")]
    [InlineData("Com1.png", "%43om1.png")]
    [InlineData("aux .png", "%61ux .png")]
    [InlineData("trailing.", "trailing%2E")]
    [InlineData("trailing ", "trailing%20")]
    [InlineData("a%3Fb.png", "a%253Fb.png")]
    [InlineData("50%?.png", "50%25%3F.png")]
    [InlineData("星?\U0001F600.png", "星%3F\U0001F600.png")]
    public void A_name_a_system_forbids_is_cached_under_its_percent_encoding(string name, string cached)
    {
        var host = DataHost.Create(dataFolder: Folder);

        // The name is all that follows the last slash, query included: "?v=2" stays in it as
        // %3Fv=2. Backslashes become %5C, so "..\..\evil.png" remains a single file name inside
        // the folder.
        Assert.Equal(Folder + "/" + cached, PromoMgr.GetLocalPicPath("https://cdn.example/promo/" + name));
        // The encoding must be reversible. If "a%3Fb.png" were kept as it is, it would read back
        // as "a?b.png"; encoding its percent sign as %25 keeps the two apart.
        Assert.Equal(name, PromoCacheName.Original(cached));
        Assert.False(host.Log.Contains("Promo picture not cached"));
    }

    /// <summary>
    /// These come close to the forbidden names but must stay unchanged: com10 is not a device name
    /// as Com1 is, and the percent sign in "50%.png" is not followed by two hex digits, so it
    /// cannot be taken for an escape.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/promo/abc.png", "abc.png")]
    [InlineData("https://cdn.example/b.jpg", "b.jpg")]
    [InlineData("http://cdn.example/a/b/星星-1.2.png", "星星-1.2.png")]
    [InlineData("https://cdn.example/promo/com10.png", "com10.png")]
    [InlineData("https://cdn.example/promo/.hidden", ".hidden")]
    [InlineData("https://cdn.example/promo/50%.png", "50%.png")]
    [InlineData("https://cdn.example/promo/smile-\U0001F600.png", "smile-\U0001F600.png")]
    public void A_safe_name_is_the_last_segment_directly_in_the_data_folder(string url, string name)
    {
        var host = DataHost.Create(dataFolder: Folder);

        Assert.Equal(Folder + "/" + name, PromoMgr.GetLocalPicPath(url));
        Assert.False(host.Log.Contains("Promo picture not cached"));
    }

    [Fact]
    public void Entries_with_a_hostile_name_or_an_address_other_than_http_are_never_fetched_nor_shown()
    {
        // A picture of the same name as a refused one is already cached: it must not be shown for it.
        var list = """
            {"state":"1","msg":"ok","data":[
              {"Title":"up","PicUrl":"{base}/pics/..","TargetUrl":"https://a.example/","IsBanner":1},
              {"Title":"file","PicUrl":"file:///{folder}/kept.png","TargetUrl":"https://b.example/","IsBanner":1},
              {"Title":"ftp","PicUrl":"ftp://cdn.example/kept.png","TargetUrl":"https://c.example/","IsBanner":1},
              {"Title":"good","PicUrl":"{base}/pics/banner-star-garden.png","TargetUrl":"https://d.example/","IsBanner":1}]}
            """;
        using var server = new PromoServer();
        server.Options.ListText = list.Replace("{folder}", server.DataFolder.TrimStart('/'), StringComparison.Ordinal);
        File.WriteAllBytes(server.CachePath("kept.png"), TestPictures.Png(2, 2));
        var game = server.Start();
        game.Settle();

        // Refused entries are not dropped: they keep their place in the list with an empty
        // PicPath.
        Assert.Equal(["", "", "", server.CachePath("banner-star-garden.png")], game.Promo.m_promoBannerList.Select(e => e.PicPath));
        Assert.Equal(1, server.PictureRequests());
        // The two are the file and ftp addresses. The ".." entry has an http address and fails on
        // its cache name instead.
        Assert.Equal(2, game.Host.Log.Count("Promo picture address refused"));
        // None of these calls may show a banner, although the fourth entry has its picture cached.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(game.Promo.ShowPromoBanner());
        }

        Assert.Null(game.View(UIPromo.NAME_BANNER));
    }

    [Theory]
    [InlineData(Fault.NotPicture, "not a picture")]
    [InlineData(Fault.Oversize, "8000x8000 pixels")]
    [InlineData(Fault.Cutoff, "")]
    [InlineData(Fault.Error500, "HTTP 500")]
    public void A_picture_that_is_not_one_is_too_large_or_broken_off_is_logged_and_not_cached(Fault fault, string logged)
    {
        using var server = new PromoServer();
        // A first start without faults stores the list that the second start falls back on.
        server.Start().Settle();
        var stored = server.StoredList();
        // Removing the pictures but not the stored list makes the next start fetch them again,
        // this time from the failing server. File.Delete does not throw for a picture that was
        // never cached.
        foreach (var name in server.Server.PictureNames)
        {
            File.Delete(server.CachePath(name));
        }

        server.Options.Faults = fault;
        var game = server.Start();
        game.Settle();

        // Nothing but the stored list: no picture, no temp file.
        Assert.Equal([PromoListCache.PathFor(server.DataFolder, "en")!], Directory.GetFiles(server.DataFolder));
        Assert.True(game.Host.Log.Contains(logged), game.LogText());
        Assert.False(game.Promo.ShowPromoBanner());

        // The list itself failed with the same fault (or was read, for the picture faults): the stored reply stands.
        Assert.Equal(2, game.Promo.m_promoBannerList.Count);
        Assert.Equal(stored, server.StoredList());
    }

    // Both caps take their limit: a side of 4096 and 4 Mpx in all pass, one pixel more does not.
    [Theory]
    [InlineData(4096, 1, true)]
    [InlineData(1, 4096, true)]
    [InlineData(4097, 1, false)]
    [InlineData(1, 4097, false)]
    [InlineData(2048, 2048, true)]
    [InlineData(2048, 2049, false)]
    public void A_picture_is_taken_up_to_the_side_and_pixel_caps(int width, int height, bool taken)
    {
        // Each refused row breaks one cap alone: 4097x1 is far below the pixel cap, while
        // 2048x2049 has both sides within 4096 but 4,196,352 pixels against the 4,194,304 allowed.
        var picture = PromoPicture.Decode(TestPictures.Png(width, height), out var problem);

        Assert.Equal(taken, picture != null);
        Assert.Equal(taken ? null : $"{width}x{height} pixels, larger than allowed", problem);
    }

    [Fact]
    public void A_picture_over_the_byte_cap_is_refused_before_decoding()
    {
        // The array starts with a whole valid PNG, so its length is the only ground for refusal;
        // the last assertion shows the same PNG decoding without the padding.
        var bytes = new byte[PromoPicture.MAX_BYTES + 1];
        TestPictures.Png(2, 2).CopyTo(bytes, 0);

        Assert.Null(PromoPicture.Decode(bytes, out var problem));
        Assert.Contains("more than", problem, StringComparison.Ordinal);
        Assert.NotNull(PromoPicture.Decode(TestPictures.Png(2, 2), out _));
    }
}

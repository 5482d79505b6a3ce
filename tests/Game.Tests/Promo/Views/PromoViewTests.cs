/*
 * Drives the popup and banner rotations of PromoMgr and the UIPromo views in a headless game. The
 * constructor starts that game without a network, so the promotion lists hold just what a test
 * adds. Entry makes a promotion and, unless told otherwise, its cache file; a test then shows it
 * through PromoMgr or UIPromo.Show. The picture is decoded apart from the call that shows it, so a
 * view's m_promoInfo can be ahead of its Displayed, and the tests check Displayed before they rely
 * on what is on screen.
 */
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Promo;
using DoubleMerge.Promo.Views;

namespace DoubleMerge.Game.Tests.Promo.Views;

/// <summary>The rotations and the two views, on the real scene with real cache files read through file:/// addresses.</summary>
public sealed class PromoViewTests : IDisposable
{
    private readonly PromoServer _server = new();
    private readonly PromoHost _game;

    public PromoViewTests()
    {
        // Settling here lets the start-up work finish before a test adds its own entries.
        _game = _server.Start(network: false);
        _game.Settle();
    }

    private PromoMgr Promo => _game.Promo;

    [Fact]
    public void Popups_rotate_in_list_order_and_an_uncached_one_holds_its_turn_until_its_picture_arrives()
    {
        // p1 has a PicPath, but no file exists there yet.
        Promo.m_promoList.AddRange([Entry("p0", 0), Entry("p1", 0, cached: false), Entry("p2", 0)]);

        Assert.True(Promo.ShowPromo());
        Assert.Equal("p0", Shown(UIPromo.NAME_POPUP));
        // It is p1's turn and its file is missing, so both calls return false, p0 stays on view
        // and the rotation does not skip to p2.
        Assert.False(Promo.ShowPromo());
        Assert.False(Promo.ShowPromo());
        Assert.Equal("p0", Shown(UIPromo.NAME_POPUP));

        // Writing the file is enough: the next call finds it, with no reload of the list. Four
        // shows then run through p1, p2 and p0 and wrap round to p1.
        File.WriteAllBytes(Promo.m_promoList[1].PicPath, TestPictures.Png(4, 4));
        var order = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Promo.ShowPromo());
            order.Add(Shown(UIPromo.NAME_POPUP));
        }

        Assert.Equal(["p1", "p2", "p0", "p1"], order);
    }

    [Fact]
    public void The_banner_rotation_is_independent_of_the_popup_rotation()
    {
        Promo.m_promoBannerList.AddRange([Entry("b0", 1), Entry("b1", 1)]);
        Promo.m_promoList.AddRange(Enumerable.Range(0, 5).Select(i => Entry("p" + i, 0)));
        var banners = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // The popup shows before each banner number 1, 2, 3 and 4. With an index shared
            // between the rotations, these uneven steps would upset the banners' strict
            // alternation.
            for (var popups = 0; popups < i + 1; popups++)
            {
                Assert.True(Promo.ShowPromo());
            }

            Assert.True(Promo.ShowPromoBanner());
            banners.Add(Shown(UIPromo.NAME_BANNER));
        }

        Assert.Equal(["b0", "b1", "b0", "b1"], banners);
        // Ten popup shows over five entries end on a multiple of five, and taking the remainder
        // accepts an index that wraps as well as one that keeps counting.
        Assert.Equal(10 % 5, Promo.m_promoIndex % 5);
    }

    [Theory]
    [InlineData(1, UIPromo.NAME_BANNER)]
    [InlineData(0, UIPromo.NAME_POPUP)]
    [InlineData(2, UIPromo.NAME_POPUP)]
    [InlineData(-1, UIPromo.NAME_POPUP)]
    public void Only_IsBanner_1_takes_the_banner_view(int isBanner, string view)
    {
        var entry = Entry("x", isBanner);

        var shown = UIPromo.Show(entry);

        Assert.Equal(view, shown!.Name);
        // The view is a root of the scene, not a child of another object.
        Assert.Null(shown.Parent);
        _game.Displayed(view, entry);
    }

    [Fact]
    public void A_popup_and_a_banner_are_open_at_once_and_a_second_banner_reuses_the_open_one()
    {
        var first = Entry("b0", 1);
        var second = Entry("b1", 1);
        var banner = UIPromo.Show(first);
        var popup = UIPromo.Show(Entry("p0", 0));
        _game.Displayed(UIPromo.NAME_BANNER, first);

        // Show returns the banner already open and gives it the new entry; the popup beside it
        // must keep its own.
        Assert.Same(banner, UIPromo.Show(second));
        var view = _game.Displayed(UIPromo.NAME_BANNER, second);
        Assert.True(popup!.IsShown);
        _game.Displayed(UIPromo.NAME_POPUP, _game.ViewOf(UIPromo.NAME_POPUP)!.m_promoInfo!);
        // Entry writes pictures two pixels wide, so this width shows that the sprite came from the
        // cache file.
        Assert.Equal(2, view.m_Pic!.Sprite!.Picture!.Width);

        // The popup's dimmer keeps taps from the banner until it is closed.
        _game.Host.Tap(Element(banner!, "Pic"));
        Assert.Empty(_game.Opened);
        _game.Host.Tap(Element(popup, "Close"));
        _game.Host.Tap(Element(banner!, "Pic"));
        Assert.Equal([second.TargetUrl], _game.Opened);
        // A tap on the picture opens the page but leaves the banner open.
        Assert.True(banner!.IsShown);
    }

    [Fact]
    public void Close_destroys_the_view_and_the_next_banner_gets_a_fresh_one()
    {
        var entry = Entry("b0", 1);
        var banner = UIPromo.Show(entry)!;
        _game.Displayed(UIPromo.NAME_BANNER, entry);

        _game.Host.Tap(Element(banner, "Close"));

        Assert.True(banner.IsDestroyed);
        Assert.Null(_game.View(UIPromo.NAME_BANNER));
        Assert.Empty(_game.Opened);
        // An open banner would be reused; after Close there is none to find, so Show has to build
        // a new object.
        var fresh = UIPromo.Show(entry);
        Assert.NotSame(banner, fresh);
        _game.Displayed(UIPromo.NAME_BANNER, entry);
    }

    [Fact]
    public void A_tap_opens_the_page_of_the_promotion_on_display_while_a_broken_picture_did_not_replace_it()
    {
        var good = Entry("good", 1);
        var broken = Entry("broken", 1);
        // The file exists, so Show accepts the entry and the failure comes later, in decoding.
        File.WriteAllText(broken.PicPath, "not a picture");
        var banner = UIPromo.Show(good)!;
        _game.Displayed(UIPromo.NAME_BANNER, good);

        UIPromo.Show(broken);
        Assert.True(_game.RunUntil(() => _game.Host.Log.Contains("unreadable")), _game.LogText());
        _game.Host.Tap(Element(banner, "Pic"));

        // The view holds two states here: m_promoInfo is already the broken entry, while the tap
        // follows the good one still on screen. Using m_promoInfo for the tap would open a page
        // that does not match the picture.
        Assert.Same(broken, banner.GetComponent<UIPromo>()!.m_promoInfo);
        Assert.Equal([good.TargetUrl], _game.Opened);
    }

    [Fact]
    public void A_missing_cache_file_shows_nothing_new_and_a_page_other_than_http_is_refused()
    {
        var entry = Entry("b0", 1) with { TargetUrl = "file:///etc/passwd" };
        var view = UIPromo.Show(entry)!.GetComponent<UIPromo>()!;
        _game.Displayed(UIPromo.NAME_BANNER, entry);

        // Unlike an unreadable file, a missing one is turned down at once: ShowPromo returns false
        // and m_promoInfo keeps the old entry.
        Assert.False(view.ShowPromo(Entry("gone", 1, cached: false)));
        view.OnClick_Pic();

        Assert.Same(entry, view.m_promoInfo);
        Assert.True(_game.Host.Log.Contains("Browser refused address 'file:///etc/passwd'"));
    }

    [Fact]
    public void Of_two_quick_shows_the_later_picture_stays_even_when_the_earlier_decode_ends_last()
    {
        var earlier = Entry("earlier", 1);
        var later = Entry("later", 1);
        // While Held is set, decodes queue up instead of running. Waiting for each to be pending
        // before the next step fixes their order: earlier at index 0, later at index 1.
        _game.Host.Work.Held = true;
        UIPromo.Show(earlier);
        Assert.True(_game.RunUntil(() => _game.Host.Work.Pending == 1), _game.LogText());
        UIPromo.Show(later);
        Assert.True(_game.RunUntil(() => _game.Host.Work.Pending == 2), _game.LogText());

        // Runs the job at index 1, so the later picture is decoded first.
        _game.Host.Work.Run(1);
        _game.Displayed(UIPromo.NAME_BANNER, later);
        _game.Host.Work.RunAll();
        // The earlier decode has now finished too; these frames give its stale result time to
        // replace the picture if nothing stopped it.
        _game.Host.Frames(30);

        Assert.Same(later, _game.ViewOf(UIPromo.NAME_BANNER)!.Displayed);
    }

    [Fact]
    public void A_decode_still_running_leaves_the_view_waiting_for_it()
    {
        var entry = Entry("slow", 1);
        _game.Host.Work.Held = true;
        UIPromo.Show(entry);
        Assert.True(_game.RunUntil(() => _game.Host.Work.Pending == 1), _game.LogText());
        // Frames pass while the decode is held: the view must stay without a picture and log no
        // error, then show it once the job runs.
        _game.Host.Frames(30);

        Assert.Null(_game.ViewOf(UIPromo.NAME_BANNER)!.Displayed);
        Assert.DoesNotContain(_game.Host.Log.Entries, e => e.Type is LogType.Exception or LogType.Error);
        _game.Host.Work.RunAll();
        _game.Displayed(UIPromo.NAME_BANNER, entry);
    }

    /// <summary>
    /// PromoServer also disposes the games it started, so _game needs no call of its own.
    /// </summary>
    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The entry is not added to a list. PicPath is set even when no file is written, so a test can
    /// supply the picture later.
    /// </summary>
    private SPromoInfo Entry(string name, int isBanner, bool cached = true)
    {
        var path = _server.CachePath(name + ".png");
        if (cached)
        {
            // Red is the length of the name: 7 for "earlier" and 5 for "later", but 2 for both
            // "b0" and "b1", so colour does not identify an entry.
            File.WriteAllBytes(path, TestPictures.Png(2, 1, (byte)name.Length));
        }

        return new SPromoInfo { Title = name, PicUrl = _server.Pic(name + ".png"), TargetUrl = $"https://games.example/{name}", PicPath = path, IsBanner = isBanner };
    }

    /// <summary>
    /// Confirms that the view displays its current m_promoInfo before returning the title, so a
    /// title never stands for a picture still to come. The view must be open.
    /// </summary>
    private string Shown(string view)
    {
        var info = _game.ViewOf(view)!.m_promoInfo!;
        _game.Displayed(view, info);
        return info.Title;
    }

    /// <summary>
    /// Takes the first descendant of that name and throws when there is none.
    /// </summary>
    private static SceneObject Element(SceneObject view, string name) =>
        Support.SceneHost.Descendants(view).First(o => o.Name == name);
}

/*
 * Plays games to their end in the real scene and checks the promo banner that appears with the
 * game over screen. EndAGame sets up a lost board and waits for that screen, and
 * PromoHost.Displayed then waits for the expected banner. The tests cover the banner's place, its
 * closing, the change to the next banner, and a server that answers late.
 */
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Promo.Views;
using DoubleMerge.Screens.GameOver;

namespace DoubleMerge.Game.Tests.Promo;

/// <summary>The banner a player sees when a game ends, against the stand-in server.</summary>
public sealed class PromoGameOverTests
{
    [Theory]
    [InlineData("en-us", "Star Garden")]
    [InlineData("zh-cn", "星星花园")]
    public void A_game_that_ends_shows_the_next_banner_clear_of_the_game_over_buttons(string language, string title)
    {
        using var server = new PromoServer();
        var game = server.Start(language);
        game.Settle();

        EndAGame(game);

        var banner = game.Displayed(UIPromo.NAME_BANNER, game.Promo.m_promoBannerList[0]);
        Assert.Equal(title, banner.Displayed!.Title);
        var bannerRect = RectOf(banner.m_Pic!.Owner);
        // Y is the lower edge and grows upwards, so this puts the whole banner in the upper half.
        Assert.True(bannerRect.Y > ReferenceScreen.Height / 2f, $"banner at {bannerRect} is not in the top half, clear of an ad banner at the bottom");
        foreach (var button in Support.SceneHost.Descendants(game.Scene.Screen(UIGameOver.NAME)!).Where(o => o.GetComponent<UiButton>() != null))
        {
            Assert.False(Overlaps(bannerRect, RectOf(button)), $"banner {bannerRect} hides {button.Name} {RectOf(button)}");
        }

        // The banner closes with the game over screen, so the next game's scores are not covered;
        // the next game's end shows the other banner.
        game.Scene.Tap(UIGameOver.NAME, "Restart");
        Assert.True(banner.Owner.IsDestroyed);
        Assert.Null(game.View(UIPromo.NAME_BANNER));
        // The manager moves on by one banner per showing, so the second end must show entry 1.
        EndAGame(game);
        game.Displayed(UIPromo.NAME_BANNER, game.Promo.m_promoBannerList[1]);
        // By its handler: the third game start's interstitial covers the screen.
        game.Scene.Screen(UIGameOver.NAME)!.GetComponent<UIGameOver>()!.OnClick_Home();
        game.Host.Frame();
        Assert.Null(game.View(UIPromo.NAME_BANNER));
    }

    [Fact]
    public void A_slow_server_keeps_the_game_playing_and_its_banner_comes_once_the_answers_arrive()
    {
        using var server = new PromoServer();
        server.Options.Delay = TimeSpan.FromSeconds(1.5);
        var game = server.Start();

        game.Scene.Game.OnClick_StartGame();
        game.Scene.SetBoard("2 2 . .", ". . . .", ". . . .", ". . . .");
        game.Scene.Move(Key.Left);
        // The two 2s merge into a 4, which scores 4: the game takes moves while the list is still
        // loading.
        Assert.Equal(4, game.Scene.Data.Score);
        Assert.True(game.Promo.IsLoadingList);
        // A refused showing must not use up a banner, as entry 0 is still expected after the list
        // arrives.
        Assert.False(game.Promo.ShowPromoBanner());

        game.Settle();
        EndAGame(game);
        game.Displayed(UIPromo.NAME_BANNER, game.Promo.m_promoBannerList[0]);
    }

    private static void EndAGame(PromoHost game)
    {
        game.Scene.Game.OnClick_StartGame();
        // The board is full and no two neighbours are equal, so no move is left.
        game.Scene.SetBoard("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2");
        game.Host.Frame();
        // The game over screen comes only after this hold time, so the frame above is not enough.
        game.Host.Seconds(DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS);
        Assert.True(game.Scene.IsShown(UIGameOver.NAME));
    }

    private static RectF RectOf(SceneObject element) => element.RequireComponent<UiRect>().ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: with X 0 and width
    /// 10 against X 10, the test 10 &lt; 10 fails.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

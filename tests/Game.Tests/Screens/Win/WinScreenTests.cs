/*
 * Wins a game by a single move and checks the win screen that follows: its texts, its second
 * button and its confetti. Won starts a game, sets a board one move short of 2048, moves left and
 * makes sure the screen is up, so most tests begin with the burst already running. They then
 * advance the host by seconds and read the Celebration component and the positions and alpha of
 * the pieces, which are the children of the Confetti object.
 */
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Widgets;
using DoubleMerge.Screens.Win;

namespace DoubleMerge.Game.Tests.Screens.Win;

/// <summary>The win screen: the score reached, a short burst of confetti, and New game on its second button.</summary>
public sealed class WinScreenTests
{
    [Theory]
    [InlineData("en-us", "SCORE\n2052", "New game")]
    [InlineData("zh-cn", "分数\n2052", "新游戏")]
    public void The_win_screen_shows_the_score_and_its_second_button_reads_new_game(string language, string score, string caption)
    {
        // The move merges 1024 + 1024 into 2048 and 2 + 2 into 4, which gives the score of 2052 in
        // both rows.
        var s = Won(language);

        Assert.Equal(score, s.Label(UIGameWin.NAME, "Score").Text);
        Assert.Equal(caption, s.Label(UIGameWin.NAME, "TryAgain").Text);

        s.Tap(UIGameWin.NAME, "TryAgain");
        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        // A fresh game holds one history entry and no score, so the button has started over and
        // not just closed the screen.
        Assert.Equal(1, s.Game.HistoryCount);
        Assert.Equal(0, s.Data.Score);
    }

    [Theory]
    [InlineData("en-us")]
    [InlineData("zh-cn")]
    public void The_frame_that_first_shows_the_win_screen_has_all_its_texts(string language)
    {
        var s = new SceneHost(language);
        s.Tap(UIHome.NAME, "Start");
        s.SetBoard("1024 1024 . .", "2 2 . .");
        // The key is pressed directly and the host then runs only until the screen appears,
        // because the test is about that very frame; later frames could fill in a missing text
        // unnoticed.
        s.Host.PressKey(Key.Left);

        // The screen is shown in the middle of a frame, at the end of the turn: that frame is drawn as it stands.
        Assert.True(s.Host.RunUntil(() => s.IsShown(UIGameWin.NAME), 120));

        var labels = SceneHost.Descendants(s.Screen(UIGameWin.NAME)!).Select(o => o.GetComponent<Label>()).OfType<Label>().ToList();
        // Guards the check below, which would pass on an empty list if the labels were not found.
        Assert.True(labels.Count >= 5, $"only {labels.Count} labels");
        Assert.All(labels, label => Assert.False(string.IsNullOrWhiteSpace(label.Text), $"{label.Owner.Parent?.Name}/{label.Owner.Name} has no text"));
    }

    [Fact]
    public void The_confetti_bursts_outwards_for_a_second_or_two_then_fades_out_and_keeps_still()
    {
        var s = Won();
        var confetti = s.Element(UIGameWin.NAME, "Confetti");
        var celebration = confetti.GetComponent<Celebration>()!;
        var pieces = confetti.Children;
        Assert.True(pieces.Count >= 20);
        Assert.True(celebration.Running);

        s.Host.Seconds(0.3f);
        // ToArray fixes the positions at this moment; a lazy query would read the moving pieces
        // again each time it is used.
        var spread = pieces.Select(p => p.RequireComponent<UiRect>().AnchoredPosition).ToArray();
        Assert.True(spread.Select(p => p.X).Max() - spread.Select(p => p.X).Min() > 300, "the pieces fly apart");
        Assert.Equal(1f, AlphaGroup.EffectiveAlpha(pieces[0]));

        // Added to the 0.3 s already run, this goes past the end of the burst, so it has stopped
        // and its pieces are fully transparent.
        s.Host.Seconds(Celebration.Seconds);
        Assert.False(celebration.Running);
        Assert.Equal(0f, AlphaGroup.EffectiveAlpha(pieces[0]));
        var still = pieces[0].RequireComponent<UiRect>().AnchoredPosition;
        s.Host.Frames(10);
        Assert.Equal(still, pieces[0].RequireComponent<UiRect>().AnchoredPosition);
    }

    [Fact]
    public void A_second_win_screen_bursts_again_from_the_start()
    {
        var s = Won();
        // The first burst has to be over before the screen closes. Otherwise a burst still running
        // could pass for one that was started again.
        s.Host.Seconds(Celebration.Seconds + 0.1f);
        s.Tap(UIGameWin.NAME, "KeepGoing");

        // A resumed game that was closed on the win screen shows it, and the burst, again.
        UIGameWin.Show();
        s.Host.Frame();

        var celebration = s.Element(UIGameWin.NAME, "Confetti").GetComponent<Celebration>()!;
        Assert.True(celebration.Running);
        // The pieces ended the first burst at alpha 0, so a value of 1 shows that the second
        // showing has reset them.
        Assert.Equal(1f, AlphaGroup.EffectiveAlpha(s.Element(UIGameWin.NAME, "Piece")));
    }

    // The burst is an animation like any other: a kill of its object stops it where it is.
    [Fact]
    public void A_kill_of_the_confetti_stops_the_burst_where_it_is()
    {
        var s = Won();
        var confetti = s.Element(UIGameWin.NAME, "Confetti");
        s.Host.Seconds(0.3f);

        global::SimpleTween.Tween.Kill(confetti);
        // Taken after the kill and stored as an array, while the query in the last assertion reads
        // the positions anew ten frames later.
        var still = confetti.Children.Select(p => p.RequireComponent<UiRect>().AnchoredPosition).ToArray();
        s.Host.Frames(10);

        Assert.False(confetti.GetComponent<Celebration>()!.Running);
        Assert.Equal(still, confetti.Children.Select(p => p.RequireComponent<UiRect>().AnchoredPosition));
    }

    private static SceneHost Won(string language = "en-us")
    {
        var s = new SceneHost(language);
        s.Tap(UIHome.NAME, "Start");
        s.SetBoard("1024 1024 . .", "2 2 . .");
        s.Move(Key.Left);
        // Checked here so that a test whose game was not won fails at the setup and not at a
        // later, less telling line.
        Assert.True(s.IsShown(UIGameWin.NAME));
        return s;
    }
}

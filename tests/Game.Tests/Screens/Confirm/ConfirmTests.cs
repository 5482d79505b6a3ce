using DoubleMerge.Engine.Input;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens.Confirm;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Game.Tests.Screens.Confirm;

/// <summary>A game with moves is thrown away only after the player says yes; a fresh board or the R key restarts at once.</summary>
public sealed class ConfirmTests
{
    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Space, true)]
    public void Restart_in_the_pause_menu_asks_first_Escape_is_no_and_Enter_is_yes(Key key, bool restarts)
    {
        var s = PlayedOneMove();
        s.Tap(UIGamePlay.NAME, "Options");
        s.Tap(UIOptions.NAME, "Restart");
        Assert.Equal([UIGamePlay.NAME, UIOptions.NAME, UIConfirm.NAME], s.ShownScreens());
        Assert.Equal("Start a new game?", s.Label(UIConfirm.NAME, "Title").Text);

        s.Host.PressKey(key);
        s.Host.Frame();

        if (restarts)
        {
            Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
            Assert.True(s.Data.Playing);
            Assert.Equal(1, s.Game.HistoryCount);
            Assert.Equal(2, s.TileCount());
        }
        else
        {
            Assert.Equal([UIGamePlay.NAME, UIOptions.NAME], s.ShownScreens());
            Assert.Equal(2, s.Game.HistoryCount);
            Assert.Equal(0, s.Game.IndexAt(3, 0));
        }
    }

    [Fact]
    public void The_question_stands_in_front_even_when_the_asking_screen_was_made_after_it()
    {
        var s = NextRunAfterOneMove();
        s.Tap(UIHome.NAME, "NewGame");
        s.Tap(UIConfirm.NAME, "No");
        s.Tap(UIHome.NAME, "Continue");
        s.Tap(UIGamePlay.NAME, "Options");

        s.Tap(UIOptions.NAME, "Restart");

        Assert.Equal(UIConfirm.NAME, s.ShownScreens()[^1]);
        s.Host.PressKey(Key.Escape);
        s.Host.Frame();
        Assert.Equal([UIGamePlay.NAME, UIOptions.NAME], s.ShownScreens());
    }

    [Fact]
    public void The_R_key_restarts_at_once_even_with_moves()
    {
        var s = PlayedOneMove();

        s.Host.PressKey(Key.R);

        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.Equal(1, s.Game.HistoryCount);
    }

    [Fact]
    public void New_game_at_home_asks_while_the_stored_game_has_moves_and_yes_replaces_it()
    {
        var s = PlayedOneMove();
        s.Tap(UIGamePlay.NAME, "Options");
        s.Tap(UIOptions.NAME, "Home");

        s.Tap(UIHome.NAME, "NewGame");
        s.Tap(UIConfirm.NAME, "No");
        Assert.Equal([UIHome.NAME], s.ShownScreens());
        Assert.NotNull(s.StoredGame());

        s.Tap(UIHome.NAME, "NewGame");
        s.Tap(UIConfirm.NAME, "Yes");
        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.Equal(1, s.Game.HistoryCount);
        Assert.Null(s.StoredGame());
    }

    [Fact]
    public void A_stored_game_undone_back_to_its_first_board_is_replaced_at_once()
    {
        var s = PlayedOneMove();
        s.Tap(UIGamePlay.NAME, "Undo");
        s.Tap(UIGamePlay.NAME, "Options");
        s.Tap(UIOptions.NAME, "Home");
        Assert.True(s.Element(UIHome.NAME, "Continue").IsShown);

        s.Tap(UIHome.NAME, "NewGame");

        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.Equal(2, s.TileCount());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_game_from_an_earlier_run_counts_its_moves_before_any_game_of_this_run(bool undone)
    {
        // One move, and with its undo a stored game back at its first board: nothing to lose, no question.
        var first = PlayedOneMove();
        if (undone)
        {
            first.Tap(UIGamePlay.NAME, "Undo");
        }

        first.Runtime.Quit();
        var second = first.NextRun();
        Assert.True(second.Element(UIHome.NAME, "Continue").IsShown);

        second.Tap(UIHome.NAME, "NewGame");

        if (!undone)
        {
            Assert.Equal([UIHome.NAME, UIConfirm.NAME], second.ShownScreens());
            second.Host.PressKey(Key.Enter);
            second.Host.Frame();
        }

        Assert.Equal([UIGamePlay.NAME], second.ShownScreens());
        Assert.Equal(2, second.TileCount());
        Assert.Equal(1, second.Game.HistoryCount);
    }

    [Fact]
    public void Enter_on_home_continues_a_stored_game()
    {
        var second = NextRunAfterOneMove();

        second.Host.PressKey(Key.Enter);
        second.Host.Frame();

        Assert.Equal([UIGamePlay.NAME], second.ShownScreens());
        Assert.Equal(0, second.Game.IndexAt(3, 0));
        Assert.Equal(2, second.Game.HistoryCount);
    }

    // A run that made one move and quit, then the next run at its home screen.
    private static SceneHost NextRunAfterOneMove()
    {
        var first = PlayedOneMove();
        first.Runtime.Quit();
        return first.NextRun();
    }

    private static SceneHost PlayedOneMove()
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        s.SetBoard("2 . . .");
        s.Move(Key.Right);
        return s;
    }
}

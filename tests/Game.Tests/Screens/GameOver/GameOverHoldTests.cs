/*
 * Follows a game from its last move to the game-over screen by stepping the host's clock. EndAGame
 * makes the closing move; the results are written at once and UIFinalBoard lays its shade over the
 * play screen. After the hold UIGameOver replaces both screens while the board stays visible
 * behind it. In between, the tests send input, close the window or start another game, none of
 * which may bring back the finished game or lose its best score.
 */
using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.FinalBoard;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Game.Tests.Screens.GameOver;

/// <summary>The finished board stays on show, still and under a gentle shade, for a second before the game-over screen.</summary>
public sealed class GameOverHoldTests
{
    /// <summary>
    /// Taken from the game's own constant, so the waits below follow when the hold is made longer
    /// or shorter.
    /// </summary>
    private const float Hold = DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS;

    [Fact]
    public void The_game_over_screen_comes_a_second_after_the_end_and_the_data_is_kept_at_once()
    {
        var s = EndAGame(out var finalRows);

        // The end itself: the best and the end of the stored game are written before anything is shown.
        Assert.False(s.Data.Playing);
        // The score of 8 is the closing merge of 4 and 4; no other move was made.
        Assert.Equal(8, s.Host.Preferences.GetInt(GameData.KEY_BESTSCORE));
        Assert.Null(s.StoredGame());
        Assert.Equal([UIGamePlay.NAME, UIFinalBoard.NAME], s.ShownScreens());
        Assert.True(s.Game.Owner.IsShown);
        Assert.False(s.Host.Log.Contains("Game over: score"));

        // The screen is looked for just before and just after it is due: a tenth of a second early
        // it must be missing, and the remaining tenth plus one frame must bring it.
        s.Host.Seconds(Hold - 0.1f);
        Assert.False(s.IsShown(UIGameOver.NAME));
        Assert.False(s.Host.Log.Contains("Game over: score"));

        s.Host.Seconds(0.1f);
        s.Host.Frame();
        Assert.Equal([UIGameOver.NAME], s.ShownScreens());
        // The count of exactly one catches an ending that is handled twice.
        Assert.Equal(1, s.Host.Log.Count("Game over: score 8, best 8"));
        Assert.Equal("SCORE\n8", s.Label(UIGameOver.NAME, "Score").Text);
        Assert.Equal("BEST\n8", s.Label(UIGameOver.NAME, "Best").Text);

        // The finished board shows through the game-over screen's shade, unchanged.
        Assert.True(s.Game.Owner.IsShown);
        Assert.Equal(finalRows, s.Rows());
    }

    [Fact]
    public void The_shade_fades_in_gently_and_the_game_over_shade_lets_the_board_show_through()
    {
        var s = EndAGame(out _);
        var shade = s.Screen(UIFinalBoard.NAME)!.GetComponent<UiImage>()!;
        // Below half its final alpha right after the end, the shade must be fading in; one put up
        // at full strength fails here.
        Assert.True(shade.Color.A < Palette.FinalBoardShade.A / 2, $"the shade starts at {shade.Color.A}");

        s.Host.Seconds(UIFinalBoard.FadeSeconds + 0.05f);
        Assert.Equal(Palette.FinalBoardShade.A, shade.Color.A, 3);
        // The play buttons lie under the shade and are still listed as shown, so it has to catch
        // the pointer.
        Assert.True(shade.BlocksPointer);

        s.Host.Seconds(Hold);
        var backdrop = s.Element(UIGameOver.NAME, "Dimmer").GetComponent<UiImage>()!;
        Assert.True(backdrop.Color.A < Palette.Dimmer.A, "the game-over shade is as dark as a popup's");
        Assert.True(backdrop.Color.A <= 0.4f);
    }

    [Fact]
    public void The_window_draws_while_the_shade_fades_in_and_wakes_for_the_game_over_screen()
    {
        var s = EndAGame(out _);
        // Steps through the fade one frame at a time. A rest above 0 would let the window wait
        // between frames, and the fade would be seen in jumps.
        for (var t = 0f; t < UIFinalBoard.FadeSeconds; t += s.Host.FrameTime)
        {
            Assert.True(s.Runtime.FrameDemand.RestSeconds == 0, $"rested {t:F2} s into the fade");
            s.Host.Frame();
        }

        // A rest may follow, but never past the moment the game-over screen is due.
        s.Host.Frames(4);
        // A longer rest would sleep through the moment when the next screen is due, with no input
        // to wake the window.
        Assert.True(s.Runtime.FrameDemand.RestSeconds <= Hold, $"rests {s.Runtime.FrameDemand.RestSeconds} s");
        s.Host.Seconds(Hold);
        Assert.True(s.IsShown(UIGameOver.NAME));
    }

    /// <summary>
    /// Plain names are parsed as keys, while "stroke" and those beginning with "tap " are handled
    /// apart in Give. The member is public and static because xUnit reads it through MemberData.
    /// </summary>
    public static TheoryData<string> Inputs => ["R", "Backspace", "Escape", "Enter", "Space", "Left", "Up", "stroke", "tap Undo", "tap Options", "tap Sound"];

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Input_while_the_board_is_held_does_nothing(string input)
    {
        var s = EndAGame(out var finalRows);
        // History, undo steps and the sound setting are noted first, since undo, restart and the
        // sound button would each change one of them.
        var history = s.Game.HistoryCount;
        var undos = s.Data.UndoNum;
        var sound = s.Host.Preferences.GetInt(GameData.KEY_SOUND);
        s.Host.Seconds(0.3f);

        Give(s, input);

        Assert.Equal(finalRows, s.Rows());
        Assert.Equal(history, s.Game.HistoryCount);
        Assert.Equal(undos, s.Data.UndoNum);
        Assert.Equal(sound, s.Host.Preferences.GetInt(GameData.KEY_SOUND));
        Assert.Equal(8, s.Data.Score);
        Assert.False(s.Data.Playing);
        Assert.Equal([UIGamePlay.NAME, UIFinalBoard.NAME], s.ShownScreens());

        // Ignored input must not cancel the coming game-over screen either.
        s.Host.Seconds(Hold);
        Assert.Equal([UIGameOver.NAME], s.ShownScreens());
        Assert.Equal(finalRows, s.Rows());
    }

    [Theory]
    [InlineData("Home button")]
    [InlineData("Escape")]
    public void Leaving_the_game_over_screen_for_home_hides_the_board_and_restart_brings_a_fresh_one(string how)
    {
        var s = EndAGame(out _);
        s.Host.Seconds(Hold);

        if (how == "Escape")
        {
            s.Host.PressKey(Key.Escape);
            s.Host.Frame();
        }
        else
        {
            s.Tap(UIGameOver.NAME, "Home");
        }

        Assert.Equal([UIHome.NAME], s.ShownScreens());
        // The board showed through the game-over screen, so going home has to hide it as a
        // separate step.
        Assert.False(s.Game.Owner.IsShown);

        s.Tap(UIHome.NAME, "Start");
        Assert.True(s.Game.Owner.IsShown);
        Assert.Equal(2, s.TileCount());
    }

    [Fact]
    public void Closing_the_window_while_the_board_is_held_keeps_the_best_and_no_finished_game()
    {
        var s = EndAGame(out _);
        s.Host.Seconds(0.5f);

        // Quitting in the hold must not store the finished game again, or the next run would offer
        // to continue it.
        s.Runtime.Quit();

        Assert.Equal(8, s.Host.Preferences.GetInt(GameData.KEY_BESTSCORE));
        Assert.Null(s.StoredGame());
    }

    [Fact]
    public void A_game_started_while_the_board_is_held_gets_no_game_over_screen()
    {
        var s = EndAGame(out _);
        s.Host.Seconds(0.5f);

        // The start handler is called directly because keys and taps do nothing during the hold.
        // Waiting a full hold afterwards passes the moment at which the old game's screen was due.
        s.Game.OnClick_StartGame();
        s.Host.Seconds(Hold);

        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.True(s.Data.Playing);
        Assert.Equal(0, s.Data.Score);
    }

    // A merge of 8, then the turn's tile fills the last cell of a board with no move left.
    private static SceneHost EndAGame(out string[] finalRows)
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        // Only the bottom row can move: 8 16 4 4 becomes an empty cell, 8, 16, 8. The turn's tile
        // fills that cell between 32 above and 8 beside it, so a 2 or a 4 there merges with
        // neither and the game ends.
        s.SetBoard("2 4 2 4", "4 2 4 2", "32 4 2 4", "8 16 4 4");
        s.Move(Key.Right);
        Assert.False(s.Data.Playing);
        // Read after the move, so the rows include the tile the turn added.
        finalRows = s.Rows();
        Assert.Equal(16, s.TileCount());
        return s;
    }

    private static void Give(SceneHost s, string input)
    {
        switch (input)
        {
            case "stroke":
                var centre = new Vector2(ReferenceScreen.Width / 2f, ReferenceScreen.Height / 2f);
                // A stroke of 600 pixels from right to left through the middle of the screen, long
                // enough to count as a move in play.
                s.Host.Swipe(centre + new Vector2(300, 0), centre - new Vector2(300, 0));
                break;
            // Matches a text that begins with "tap " and keeps the rest as the button's name: "tap
            // Undo" gives "Undo".
            case ['t', 'a', 'p', ' ', .. var button]:
                s.Tap(UIGamePlay.NAME, button);
                break;
            default:
                s.Host.PressKey(Enum.Parse<Key>(input));
                break;
        }

        // A few frames let a wrongly accepted input take effect before the checks.
        s.Host.Frames(3);
    }
}

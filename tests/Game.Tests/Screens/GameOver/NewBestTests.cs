/*
 * Ends games at known scores and reads whether the game-over screen shows its NewBest label. The
 * best to beat is put into the preferences before a game starts, and each game is then closed with
 * a prepared board and the wait for the hold. One case carries a game over into a second run,
 * where the stored best is already the one that game set.
 */
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Game.Tests.Screens.GameOver;

/// <summary>The game-over screen celebrates a game that beat the stored best, and only such a game.</summary>
public sealed class NewBestTests
{
    private const float Hold = DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS;

    /// <summary>
    /// The final 8 beats 0 and 7 but only equals 8, so a tie is no new best; a null text stands for
    /// no label.
    /// </summary>
    [Theory]
    [InlineData("en-us", 0, "New best!")]
    [InlineData("zh-cn", 0, "新纪录！")]
    [InlineData("en-us", 7, "New best!")]
    [InlineData("en-us", 8, null)]
    [InlineData("zh-cn", 500, null)]
    public void New_best_shows_when_the_final_score_of_8_beat_the_stored_best(string language, int storedBest, string? expected)
    {
        var s = new SceneHost(language);
        s.Host.Preferences.SetInt(GameData.KEY_BESTSCORE, storedBest);
        s.Tap(UIHome.NAME, "Start");

        EndWithAMergeOf8(s);

        Assert.Equal(expected != null, Shown(s));
        if (expected != null)
        {
            Assert.Equal(expected, s.Label(UIGameOver.NAME, "NewBest").Text);
        }
    }

    [Fact]
    public void The_next_game_that_does_not_beat_it_shows_no_new_best()
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        EndWithAMergeOf8(s);
        Assert.True(Shown(s));

        s.Tap(UIGameOver.NAME, "Restart");
        // The first game raised the best to 8, so the same score now only ties with it.
        EndWithAMergeOf8(s);

        Assert.Equal(8, s.Data.BestScore);
        Assert.False(Shown(s));
    }

    /// <summary>
    /// Merging 2 and 2 scores 4. Against a best of 0 that sets the best to 4, and the resumed game
    /// ends level with its own record, which must still count; against 100 it never led.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(100, false)]
    public void A_game_resumed_in_a_later_run_at_the_best_it_set_is_celebrated_when_it_ends(int bestOfOtherGames, bool expected)
    {
        var first = new SceneHost();
        first.Host.Preferences.SetInt(GameData.KEY_BESTSCORE, bestOfOtherGames);
        first.Tap(UIHome.NAME, "Start");
        first.SetBoard("2 2 . .");
        first.Move(Key.Left);
        Assert.Equal(4, first.Data.Score);

        var next = first.NextRun();
        next.Tap(UIHome.NAME, "Continue");
        // A full board with no equal neighbours ends the game without a merge, so the score stays
        // at 4.
        next.SetBoard("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2");
        next.Host.Frames(2);
        next.Host.Seconds(Hold);
        next.Host.Frame();

        Assert.True(next.IsShown(UIGameOver.NAME));
        Assert.Equal(expected, Shown(next));
    }

    /// <summary>
    /// Goes by how opaque the label is, not by whether it exists; an alpha above 0.5 counts as
    /// shown.
    /// </summary>
    private static bool Shown(SceneHost s) => AlphaGroup.EffectiveAlpha(s.Element(UIGameOver.NAME, "NewBest")) > 0.5f;

    // A merge of 8, then the turn's tile fills the last cell of a board with no move left.
    private static void EndWithAMergeOf8(SceneHost s)
    {
        s.SetBoard("2 4 2 4", "4 2 4 2", "32 4 2 4", "8 16 4 4");
        s.Move(Key.Right);
        // The game-over screen comes only after the hold, and the extra frame covers rounding in
        // the summed frame times.
        s.Host.Seconds(Hold);
        s.Host.Frame();
        Assert.True(s.IsShown(UIGameOver.NAME));
        Assert.False(s.IsShown(UIGamePlay.NAME));
        Assert.Equal(8, s.Data.Score);
    }
}

/*
 * Checks how GameData reads and writes the preferences store: defaults, the rising best score, the
 * sound flag and the one-time first-play flag. Building a BoardFixture comes first in each test,
 * because it resets the process state and supplies the in-memory store that the static GameData
 * members then use.
 */
using DoubleMerge.Puzzle;

namespace DoubleMerge.Game.Tests.Puzzle;

public sealed class GameDataTests
{
    [Fact]
    public void First_reads_create_the_defaults_in_the_store()
    {
        var f = new BoardFixture();
        var prefs = f.Host.Preferences;
        // The keys are removed so that the stored defaults checked below can only come from the
        // reads that follow.
        prefs.DeleteKey("UndoNum");
        prefs.DeleteKey("BestScore");
        prefs.DeleteKey("sound");

        Assert.Equal(3, f.Data.UndoNum);
        Assert.Equal(0, f.Data.BestScore);
        Assert.True(f.Data.soundIsOn);
        Assert.Equal(3, prefs.GetInt("UndoNum"));
        Assert.True(prefs.HasKey("BestScore"));
        Assert.Equal(1, prefs.GetInt("sound"));
    }

    /// <summary>
    /// The setter ignores an offer that is not above the stored value: 50 against 100 leaves 100,
    /// while 150 replaces it.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 100)]
    [InlineData(100, 100, 100)]
    [InlineData(100, 150, 150)]
    public void The_best_score_only_rises(int stored, int offered, int expected)
    {
        var f = new BoardFixture();
        f.Host.Preferences.SetInt("BestScore", stored);
        f.Data.BestScore = offered;
        Assert.Equal(expected, f.Host.Preferences.GetInt("BestScore"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Sound_is_on_only_for_a_stored_1(int stored, bool on)
    {
        var f = new BoardFixture();
        f.Host.Preferences.SetInt("sound", stored);
        Assert.Equal(on, f.Data.soundIsOn);
    }

    /// <summary>
    /// Text under an integer key reads as the default 3 and does not disturb the other keys.
    /// </summary>
    [Fact]
    public void Values_of_the_wrong_kind_read_as_defaults_and_the_best_score_is_not_lost()
    {
        var f = new BoardFixture();
        f.Host.Preferences.SetString("UndoNum", "lots");
        f.Host.Preferences.SetInt("BestScore", 2048);

        Assert.Equal(3, f.Data.UndoNum);
        Assert.Equal(2048, f.Data.BestScore);
    }

    /// <summary>
    /// The first read returns true and stores 1, so the next returns false. The save count of 1
    /// shows that only the explicit save call saved.
    /// </summary>
    [Fact]
    public void First_play_is_true_once_and_the_logged_flag_round_trips()
    {
        var f = new BoardFixture();
        Assert.True(GameData.isFirstPlay);
        Assert.False(GameData.isFirstPlay);
        Assert.Equal(1, f.Host.Preferences.GetInt("isFirstPlay"));

        Assert.False(GameData.gamecenterLogged);
        GameData.gamecenterLogged = true;
        Assert.True(GameData.gamecenterLogged);
        GameData.save();
        Assert.Equal(1, f.Host.Preferences.SaveCount);
    }

    [Fact]
    public void The_same_instance_serves_every_read()
    {
        _ = new BoardFixture();
        GameData.Instance.Score = 42;
        Assert.Same(GameData.Instance, GameData.Instance);
        Assert.Equal(42, GameData.Instance.Score);
    }
}

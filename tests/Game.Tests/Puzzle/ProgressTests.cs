/*
 * Drives the game's screens with taps and keys and checks what is stored, cleared or brought back
 * of the best score and the game in progress. A SceneHost is one run, and NextRun starts another
 * on what that run left stored. The best score lives in the preferences and the game in the
 * journal; a game text found in the preferences is moved to the journal or set aside while the
 * host starts. Most tests begin with Started and lay a board with SetBoard, which leaves one
 * history entry, so the history count is the turns made since plus one.
 */
using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Game.Tests.Data;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Confirm;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Win;

namespace DoubleMerge.Game.Tests.Puzzle;

/// <summary>The best score and the game in progress survive every way of leaving a game, and the next run.</summary>
public sealed class ProgressTests
{
    /// <summary>
    /// GameOver and Quit leave the finished game where it is; the other endings go straight into a
    /// new one, which is why the test checks more after them.
    /// </summary>
    public enum Ending
    {
        RestartFromThePauseMenu,
        RKey,
        HomeThenNewGame,
        NewGameOnTheWinScreen,
        GameOver,
        Quit,
    }

    [Theory]
    [InlineData(Ending.RestartFromThePauseMenu)]
    [InlineData(Ending.RKey)]
    [InlineData(Ending.HomeThenNewGame)]
    [InlineData(Ending.NewGameOnTheWinScreen)]
    [InlineData(Ending.GameOver)]
    [InlineData(Ending.Quit)]
    public void A_score_that_beats_the_best_is_stored_however_the_game_ends(Ending ending)
    {
        // The best is put at 20, below either score: 16 + 16 gives 32, and 1024 + 1024 gives 2048,
        // the merge that also opens the win screen needed by NewGameOnTheWinScreen.
        var s = Started();
        s.Host.Preferences.SetInt(GameData.KEY_BESTSCORE, 20);
        var score = ending == Ending.NewGameOnTheWinScreen ? 2048 : 32;
        if (ending == Ending.NewGameOnTheWinScreen)
        {
            s.SetBoard("1024 1024 . .");
        }
        else
        {
            s.SetBoard("16 16 . .");
        }

        s.Move(Key.Left);
        Assert.Equal(score, s.Data.Score);

        switch (ending)
        {
            case Ending.RestartFromThePauseMenu:
                s.Tap(UIGamePlay.NAME, "Options");
                s.Tap(UIOptions.NAME, "Restart");
                s.Tap(UIConfirm.NAME, "Yes");
                break;
            case Ending.RKey:
                s.Host.PressKey(Key.R);
                s.Host.PressKey(Key.R);
                break;
            case Ending.HomeThenNewGame:
                s.Tap(UIGamePlay.NAME, "Options");
                s.Tap(UIOptions.NAME, "Home");
                s.Tap(UIHome.NAME, "NewGame");
                s.Tap(UIConfirm.NAME, "Yes");
                break;
            case Ending.NewGameOnTheWinScreen:
                s.Tap(UIGameWin.NAME, "TryAgain");
                break;
            case Ending.GameOver:
                // The move above has already stored 32 as the best. Putting 20 back means the
                // final check passes only if the game over stores the score itself.
                s.Runtime.Preferences.SetInt(GameData.KEY_BESTSCORE, 20);
                // The board is full and no two neighbours are equal, so no move is left. The
                // screen appears only after the hold time, hence the frames to notice the end and
                // then the seconds to wait it out.
                s.SetBoard("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2");
                s.Host.Frames(2);
                s.Host.Seconds(DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS);
                Assert.True(s.IsShown(UIGameOver.NAME));
                break;
            case Ending.Quit:
                s.Runtime.Quit();
                break;
        }

        Assert.Equal(score, s.Runtime.Preferences.GetInt(GameData.KEY_BESTSCORE));
        // After these endings a new game is on screen: its score is back to 0 while the label
        // still shows the earlier game's score as the best.
        if (ending is not (Ending.GameOver or Ending.Quit))
        {
            Assert.Equal(0, s.Data.Score);
            Assert.Equal($"BEST\n{score}", s.Label(UIGamePlay.NAME, "Best").Text);
        }
    }

    [Fact]
    public void The_best_follows_the_score_live_once_it_passes_it_and_not_before()
    {
        var preferences = new MemoryPreferences();
        // 6 lies between the two scores to come. Left merges 2 + 2 for 4 points, still below it;
        // Up merges the two 4s for 8 more, and 12 passes it. The tile added in between cannot
        // change the sum, as it stands alone in its column or beside the pair in the first one,
        // where one merge of 4s is still all there is.
        preferences.SetInt(GameData.KEY_BESTSCORE, 6);
        var s = new SceneHost(preferences: preferences);
        s.Tap(UIHome.NAME, "Start");
        s.SetBoard("2 2 . .", "4 . . .");

        s.Move(Key.Left);
        Assert.Equal("SCORE\n4", s.Label(UIGamePlay.NAME, "Score").Text);
        Assert.Equal("BEST\n6", s.Label(UIGamePlay.NAME, "Best").Text);

        s.Move(Key.Up);
        Assert.Equal("SCORE\n12", s.Label(UIGamePlay.NAME, "Score").Text);
        Assert.Equal("BEST\n12", s.Label(UIGamePlay.NAME, "Best").Text);
        // The new best is already in the preferences while the game goes on, not just on the
        // label.
        Assert.Equal(12, s.Host.Preferences.GetInt(GameData.KEY_BESTSCORE));

        // Undo takes the points back, not the record.
        s.Tap(UIGamePlay.NAME, "Undo");
        Assert.Equal("SCORE\n4", s.Label(UIGamePlay.NAME, "Score").Text);
        Assert.Equal("BEST\n12", s.Label(UIGamePlay.NAME, "Best").Text);
    }

    [Fact]
    public void A_game_closed_mid_play_comes_back_with_board_score_undo_history_and_win_flags()
    {
        // Two merges in one stroke, 1024 + 1024 and 2 + 2, reach the win. KeepGoing has to close
        // the win screen before the second stroke can be played.
        var first = Started();
        first.SetBoard("1024 1024 . .", "2 2 . .");
        first.Move(Key.Left);
        first.Tap(UIGameWin.NAME, "KeepGoing");
        first.Move(Key.Right);
        // Each turn also adds a tile, so the expected rows and score are taken from the running
        // game instead of being written out.
        var rows = Rows(first);
        var score = first.Data.Score;
        first.Runtime.Quit();

        var second = first.NextRun();
        Assert.True(second.Element(UIHome.NAME, "Continue").IsShown);
        Assert.True(second.Element(UIHome.NAME, "NewGame").IsShown);
        Assert.False(second.Element(UIHome.NAME, "Start").IsShown);
        second.Tap(UIHome.NAME, "Continue");

        Assert.Equal([UIGamePlay.NAME], second.ShownScreens());
        Assert.True(second.Data.Playing);
        Assert.Equal(rows, Rows(second));
        Assert.Equal($"SCORE\n{score}", second.Label(UIGamePlay.NAME, "Score").Text);
        // The board that was set, the one after Left and the one after Right.
        Assert.Equal(3, second.Game.HistoryCount);

        // The undo history came back too: two steps lead to the board the first run started from.
        second.Tap(UIGamePlay.NAME, "Undo");
        second.Tap(UIGamePlay.NAME, "Undo");
        var start = BoardLayout.Parse("1024 1024 . .", "2 2 . .");
        Assert.Equal(BoardLayout.Format((x, y) => start[x][y]), Rows(second));
        Assert.Equal(0, second.Data.Score);

        // The undos took back the turn that made the 2048, and its win with it: making it again wins again.
        Assert.False(second.Game._winPopupShowed);
        second.Move(Key.Left);
        Assert.Equal([UIGamePlay.NAME, UIGameWin.NAME], second.ShownScreens());
    }

    [Fact]
    public void A_game_closed_on_the_win_screen_shows_it_again_and_the_undo_count_stays_stored()
    {
        // The first run ends with the win reached but its screen not yet answered, so the second
        // run must show it again. KeepGoing there marks it as seen, and the third run goes
        // straight to the board.
        var first = Started();
        first.SetBoard("1024 1024 . .");
        first.Move(Key.Left);
        Assert.True(first.IsShown(UIGameWin.NAME));
        first.Runtime.Quit();

        var second = first.NextRun();
        second.Tap(UIHome.NAME, "Continue");

        Assert.Equal([UIGamePlay.NAME, UIGameWin.NAME], second.ShownScreens());
        // Play stays stopped under the win screen, after Continue just as after the winning move.
        Assert.False(second.Data.Playing);
        second.Tap(UIGameWin.NAME, "KeepGoing");
        Assert.True(second.Data.Playing);
        second.Runtime.Quit();

        var third = second.NextRun();
        third.Tap(UIHome.NAME, "Continue");
        Assert.Equal([UIGamePlay.NAME], third.ShownScreens());
        // An index counts doublings from the 2 at index 0, so 2048, the eleventh power of 2, has
        // index 10.
        Assert.Equal(10, third.Game.IndexAt(0, 0));
    }

    [Fact]
    public void Closing_the_window_mid_turn_stores_the_move_with_its_new_tile()
    {
        var first = Started();
        first.SetBoard("2 2 . .");
        // One frame after the key the turn is still running, which the check on TurnRunning
        // confirms; a turn that had already ended would leave this test proving nothing.
        first.Host.PressKey(Key.Left);
        first.Host.Frame();
        Assert.True(first.Game.TurnRunning);
        first.Runtime.Quit();

        var second = first.NextRun();
        second.Tap(UIHome.NAME, "Continue");

        // The stored board is the finished turn: the merged 4 (index 1) at the left edge, the
        // newly added tile as the second one, and the 4 points.
        Assert.Equal(1, second.Game.IndexAt(0, 0));
        Assert.Equal(2, second.TileCount());
        Assert.Equal(2, second.Game.HistoryCount);
        Assert.Equal(4, second.Data.Score);
    }

    [Theory]
    [InlineData("game over")]
    [InlineData("new game")]
    public void A_game_over_or_a_new_game_clears_the_stored_game(string how)
    {
        var s = Started();
        // One turn is played so that a stored game exists; without it the closing check for null
        // could pass with nothing having been cleared.
        s.SetBoard("2 . . .");
        s.Move(Key.Right);
        Assert.NotNull(s.StoredGame());

        if (how == "game over")
        {
            s.SetBoard("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2");
            s.Host.Frames(2);
            s.Host.Seconds(DoubleMerge.Puzzle.Game.GAME_OVER_HOLD_SECONDS);
            s.Tap(UIGameOver.NAME, "Home");
        }
        else
        {
            // No turn is made in the new game, so on the way home there is still nothing stored to
            // continue.
            s.Host.PressKey(Key.R);
            s.Host.PressKey(Key.R);
            s.Tap(UIGamePlay.NAME, "Options");
            s.Tap(UIOptions.NAME, "Home");
        }

        Assert.Null(s.StoredGame());
        Assert.True(s.Element(UIHome.NAME, "Start").IsShown);
        Assert.False(s.Element(UIHome.NAME, "Continue").IsShown);
    }

    /// <summary>
    /// Each entry is a name for the case and the text found in the preferences. A readable text has
    /// version 1, two boolean flags, and as many scores as boards, at least one of each. A board is
    /// 16 characters: a dot for an empty cell, otherwise the tile's index as a digit or letter. The
    /// letter c is index 12, which is 8192, so d is one step too far. Scores must fit a
    /// non-negative int, which 1e40 does not, and a lone surrogate has no valid UTF-8 form.
    /// </summary>
    public static TheoryData<string, string> UnreadableGames => new()
    {
        { "garbage", "not json at all {" },
        { "empty", string.Empty },
        { "an array", "[1,2,3]" },
        { "another version", """{"version":2,"winReached":false,"winScreenSeen":false,"boards":["0..............."],"scores":[0]}""" },
        { "no version", """{"winReached":false,"winScreenSeen":false,"boards":["0..............."],"scores":[0]}""" },
        { "no history", """{"version":1,"winReached":false,"winScreenSeen":false,"boards":[],"scores":[]}""" },
        { "more boards than scores", """{"version":1,"winReached":false,"winScreenSeen":false,"boards":["0...............","1..............."],"scores":[0]}""" },
        { "a short board", """{"version":1,"winReached":false,"winScreenSeen":false,"boards":["0.............."],"scores":[0]}""" },
        { "a cell beyond 8192", """{"version":1,"winReached":false,"winScreenSeen":false,"boards":["d..............."],"scores":[0]}""" },
        { "a board of numbers", """{"version":1,"winReached":false,"winScreenSeen":false,"boards":[[0,1]],"scores":[0]}""" },
        { "a negative score", """{"version":1,"winReached":false,"winScreenSeen":false,"boards":["0..............."],"scores":[-4]}""" },
        { "a score too big", """{"version":1,"winReached":false,"winScreenSeen":false,"boards":["0..............."],"scores":[1e40]}""" },
        { "a flag in words", """{"version":1,"winReached":"no","winScreenSeen":false,"boards":["0..............."],"scores":[0]}""" },
        { "nested deep", new string('[', 500) },
        { "a lone surrogate", "{\"version\":1,\"x\":\"\ud800\"}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableGames))]
    public void An_older_stored_game_that_cannot_be_read_is_set_aside_with_a_warning_and_home_shows_start(string what, string text)
    {
        // The text is stored before the host is built, because the old game is looked for during
        // the start and home picks its buttons from the result.
        var preferences = new MemoryPreferences();
        preferences.SetString(DoubleMerge.Puzzle.Game.KEY_SAVED_GAME, text);

        var s = new SceneHost(preferences: preferences);

        Assert.True(s.Element(UIHome.NAME, "Start").IsShown, what);
        Assert.False(s.Element(UIHome.NAME, "Continue").IsShown);
        Assert.False(preferences.HasKey(DoubleMerge.Puzzle.Game.KEY_SAVED_GAME));
        // The text is kept unchanged under a second key, so an unreadable game is moved out of the
        // way and not lost.
        Assert.Equal(text, preferences.GetString(DoubleMerge.Puzzle.Game.KEY_SAVED_GAME_ASIDE));
        Assert.Contains(s.Host.Log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith("Saved game unreadable", StringComparison.Ordinal));
        Assert.Null(s.StoredGame());

        // The failed read must not spoil play: a new game still opens with its two tiles and no
        // points.
        s.Tap(UIHome.NAME, "Start");
        Assert.Equal(2, s.TileCount());
        Assert.Equal(0, s.Data.Score);
    }

    [Fact]
    public void A_game_survives_real_files_across_runs_and_each_turn_only_appends_to_the_journal()
    {
        var folder = Directory.CreateTempSubdirectory("progress-");
        try
        {
            var file = Path.Combine(folder.FullName, "preferences.json");
            var journalFile = Path.Combine(folder.FullName, "game.journal");
            var first = RunOnFiles(file, journalFile, out var firstJournal);
            first.Tap(UIHome.NAME, "Start");
            first.SetBoard("2 2 4 .");
            first.Move(Key.Left);
            // The size is read from the disk, so the journal is flushed before each reading;
            // otherwise bytes still waiting to be written would be missing from the count.
            firstJournal.Flush();
            var afterOne = new FileInfo(journalFile).Length;
            first.Move(Key.Right);
            firstJournal.Flush();

            // The second turn added its own record, the same size whatever the game's length.
            Assert.Equal(afterOne + JournalFormat.FrameBytes + ProgressRecords.TurnBytes, new FileInfo(journalFile).Length);
            var rows = Rows(first);
            var score = first.Data.Score;
            first.Runtime.Quit();
            // The first run lets go of the file before the second opens the same path.
            firstJournal.Dispose();

            var second = RunOnFiles(file, journalFile, out var secondJournal);
            second.Tap(UIHome.NAME, "Continue");
            secondJournal.Dispose();

            Assert.Equal(rows, Rows(second));
            Assert.Equal(score, second.Data.Score);
            Assert.Equal(3, second.Game.HistoryCount);
            // The game must be in the journal alone, with no copy in the preferences file.
            Assert.DoesNotContain("SavedGame", File.ReadAllText(file), StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_game_an_earlier_version_kept_in_the_preferences_is_moved_into_the_journal_once()
    {
        var preferences = new MemoryPreferences();
        // Two boards with two scores, the win reached and its screen already seen.
        preferences.SetString(DoubleMerge.Puzzle.Game.KEY_SAVED_GAME, """{"version":1,"winReached":true,"winScreenSeen":true,"boards":["a0..............","b..............."],"scores":[0,2048]}""");

        var first = new SceneHost(preferences: preferences);
        Assert.False(preferences.HasKey(DoubleMerge.Puzzle.Game.KEY_SAVED_GAME));
        // The converted game is flushed to the journal during the start, with no tap needed, and
        // only this once.
        Assert.Equal(1, first.Host.Journal.Flushes);
        var stored = first.StoredGame()!;
        Assert.Equal([0, 2048], stored.Scores);
        Assert.True(stored.WinReached && stored.WinScreenSeen);

        // Nothing was resumed in the first run: the next one still finds the game, in the journal only.
        var second = first.NextRun();
        second.Tap(UIHome.NAME, "Continue");
        // The last board is the current one: its letter b is index 11, and its score is the 2048.
        Assert.Equal(11, second.Game.IndexAt(0, 0));
        Assert.Equal(2048, second.Data.Score);
        Assert.Equal(2, second.Game.HistoryCount);
        // The win was stored as seen, so its screen does not come up again.
        Assert.Equal([UIGamePlay.NAME], second.ShownScreens());
    }

    [Fact]
    public void Reading_the_stored_game_changes_nothing_stored()
    {
        var first = Started();
        first.SetBoard("2 2 . .");
        first.Move(Key.Left);
        first.Runtime.Quit();
        var s = first.NextRun();
        var journal = s.Host.Journal;
        // Counted after the start, so that only what the loop below does can show up. The
        // preferences are copied for the same reason: the comparison needs the values from before
        // the loop.
        var changes = journal.Changes;
        var preferences = s.Host.Preferences.Values.ToDictionary();

        for (var i = 0; i < 3; i++)
        {
            // Three ways that look at the stored game: reading it directly, asking whether a new
            // game would lose moves, and coming back to home from the help screen.
            Assert.NotNull(DoubleMerge.Puzzle.Game.ReadStoredGame());
            Assert.True(s.Game.HasMovesToLose);
            s.Tap(UIHome.NAME, "Help");
            s.Host.PressKey(Key.Escape);
            s.Host.Frame();
            Assert.True(s.Element(UIHome.NAME, "Continue").IsShown);
        }

        Assert.Equal(changes, journal.Changes);
        Assert.Equal(preferences, s.Host.Preferences.Values);
    }

    [Fact]
    public void Continue_with_nothing_stored_starts_a_new_game()
    {
        var s = new SceneHost();
        Assert.Null(DoubleMerge.Puzzle.Game.ReadStoredGame());

        // Home hides the Continue button when nothing is stored, so the handler is called directly
        // instead of through a tap.
        s.Game.OnClick_Continue();
        s.Host.Frame();

        Assert.True(s.IsShown(UIGamePlay.NAME));
        Assert.True(s.Data.Playing);
        Assert.Equal(2, s.TileCount());
        Assert.Equal(1, s.Game.HistoryCount);
        Assert.Equal(0, s.Data.Score);
    }

    /// <summary>
    /// Starts a run on real files. The journal is handed back because the caller has to flush it
    /// before measuring and dispose of it before another run opens the same file.
    /// </summary>
    private static SceneHost RunOnFiles(string preferences, string journal, out FileJournal opened)
    {
        var logger = new Logger();
        // A lambda cannot capture an out parameter, so the journal is also held in a local for the
        // one below.
        var file = new FileJournal(journal, logger);
        opened = file;
        return new SceneHost(() => DataHost.Create(DataHost.RealResources, preferences: new JsonFilePreferences(preferences, logger), journal: file));
    }

    /// <summary>
    /// A new game in a fresh host with nothing stored; its opening tiles do not matter to tests
    /// that lay their own board next.
    /// </summary>
    private static SceneHost Started()
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        return s;
    }

    /// <summary>
    /// The board as text rows, which can be compared between runs.
    /// </summary>
    private static string[] Rows(SceneHost s) => BoardLayout.Format(s.Game.IndexAt);
}

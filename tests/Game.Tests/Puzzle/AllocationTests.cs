using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Game.Tests.Puzzle;

/// <summary>
/// Steady play on the real scene: frames between turns allocate nothing, a turn only its history entry
/// and the texts of new scores; storing the turn allocates nothing, whatever the game's length.
/// </summary>
public sealed class AllocationTests
{
    // One 4×4 undo snapshot on a 64-bit runtime: the array of four columns (56 bytes) and four columns
    // of four ints (40 bytes each). The new tile's pop-in tween, the turn's routine and its steps are
    // reused, so nothing else may show up.
    private const long HistoryEntryBytes = 56 + (4 * 40);

    private static readonly Vector2 Centre = new(540, 960);

    // A score text of up to 13 characters ("SCORE\n" and the number): 20 bytes of string header and length, two per character.
    private const long ScoreTextBytes = 48;

    // The "+N" of a turn: the number's text and the text with its plus sign.
    private const long GainTextBytes = 2 * 32;

    private static readonly long CountFrames = (long)MathF.Ceiling(ScoreCounter.CountSeconds / HeadlessHost.DefaultFrameTime) + 1;

    // A new best in the test's in-memory preferences: one boxed integer.
    private const long BoxedIntBytes = 24;

    private static readonly string[] Midgame = ["2 4 . .", "8 . . 16", ". 32 . 64", "128 . 256 ."];

    // A stroke to the left merges twice.
    private static readonly string[] Pairs = ["2 2 . .", "8 . . 16", ". 32 . 32", "128 . 256 ."];

    [Fact]
    public void A_hundred_frames_between_turns_allocate_nothing()
    {
        var s = StartedGame();
        s.SetBoard(Midgame);
        for (var i = 0; i < 3; i++)
        {
            StrokeAndTurn(s, i % 2 == 0 ? -1 : 1);
        }

        s.Host.Frames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.Frames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(s.Data.Playing);
        Assert.True(s.IsShown(UIGamePlay.NAME));
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(nameof(Midgame), 0, false)]
    [InlineData(nameof(Pairs), 2, false)]
    [InlineData(nameof(Pairs), 2, true)]
    public void A_turn_allocates_only_its_history_entry_and_the_texts_of_its_new_scores(string board, int merges, bool beatsBest)
    {
        var rows = board == nameof(Pairs) ? Pairs : Midgame;
        var s = StartedGame();
        if (!beatsBest)
        {
            s.Data.BestScore = 1_000_000;
        }

        var measured = new List<long>();
        for (var i = 0; i < 8; i++)
        {
            // The same board before every stroke; the first turns fill the pools and lists.
            s.SetBoard(rows);
            s.Host.Frames(30);

            // The test's silent audio keeps a record of every clip; only the game's own bytes count.
            s.Host.Audio.Clear();
            var before = GC.GetAllocatedBytesForCurrentThread();
            StrokeAndTurn(s, -1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.False(s.Game.TurnRunning);
            Assert.Equal(2, s.Game.HistoryCount);
            if (i >= 3)
            {
                measured.Add(allocated);
            }
        }

        // A scoring turn counts its labels up (the score, and the best when beaten): at most one text per
        // frame of the count each, and the "+N" of the turn.
        var counted = merges == 0 ? 0 : beatsBest ? 2 : 1;
        var textBytes = (counted * CountFrames * ScoreTextBytes) + (merges == 0 ? 0 : GainTextBytes);
        var bestBytes = beatsBest ? merges * BoxedIntBytes : 0;
        Assert.NotNull(s.StoredGame());
        Assert.All(measured, bytes => Assert.InRange(bytes, 0, HistoryEntryBytes + textBytes + bestBytes));
    }

    private static SceneHost StartedGame()
    {
        var s = new SceneHost();

        // The ad networks' first loads are answered before play is measured.
        s.SettleAds();
        s.Tap(UIHome.NAME, "Start");
        return s;
    }

    // A real stroke of touch 0 sideways, then the turn's 0.4 s and a frame to spare.
    private static void StrokeAndTurn(SceneHost s, int direction)
    {
        s.Host.Swipe(Centre, Centre + new Vector2(direction * 400, 0), moveFrames: 2);
        s.Host.Frames(26);
    }
}

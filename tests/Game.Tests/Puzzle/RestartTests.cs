using System.Numerics;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle.Tiles;
using DoubleMerge.Screens.Home;

namespace DoubleMerge.Game.Tests.Puzzle;

/// <summary>Restarts on the real scene take back the earlier game's tiles and leave nothing running behind.</summary>
public sealed class RestartTests
{
    private static readonly Vector2 Centre = new(540, 960);

    // Two pairs merge on a stroke to the left: two tiles slide into merges and two pulses start.
    private static readonly string[] Pairs = ["2 2 4 4", "8 8 . ."];

    [Fact]
    public void A_thousand_restarts_leave_the_sequences_the_tiles_and_the_work_of_a_frame_as_they_were()
    {
        var s = StartedGame();
        MergeThenRestartTwice(s);
        s.Host.Seconds(0.5f);
        var first = Work(s);

        for (var i = 1; i < 500; i++)
        {
            MergeThenRestartTwice(s);
        }

        s.Host.Seconds(0.5f);
        Assert.Equal(first, Work(s));
        Assert.Equal(DoubleMerge.Puzzle.Game.POOL_SIZE, first.Tiles);
        Assert.Equal(2, s.Game.Owner.Children.Count(c => c.IsShown && c.GetComponent<Tile>() != null));
        Assert.Equal(14, s.Game.FreeCells);
    }

    [Fact]
    public void A_restart_builds_no_tiles_and_makes_almost_no_garbage()
    {
        var s = StartedGame();
        MergeThenRestartTwice(s);
        var tiles = s.Game.Owner.Children.ToArray();
        s.Host.Seconds(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Game.Restart();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(tiles, s.Game.Owner.Children);
        Assert.InRange(allocated, 0, 4096);
    }

    private static SceneHost StartedGame()
    {
        var s = new SceneHost();

        // Every restart here is a game start; a due interstitial would take the input of the next stroke.
        DoubleMerge.Ads.AdSDK.Instance.fnShowInterstitialAd = null;
        s.Tap(UIHome.NAME, "Start");
        return s;
    }

    // One restart in mid-turn while tiles slide into merges (the core of the pause menu's restart button,
    // without the interstitial ad it asks for); one by the R key between turns.
    private static void MergeThenRestartTwice(SceneHost s)
    {
        s.SetBoard(Pairs);
        s.Host.Swipe(Centre, Centre - new Vector2(400, 0), moveFrames: 2);
        s.Host.Frames(3);
        Assert.True(s.Game.TurnRunning);
        s.Game.Restart();
        s.Host.Frame();
        s.Host.PressKey(DoubleMerge.Engine.Input.Key.R);
    }

    // What a frame between turns walks: the registered sequences that belong to no tile of the board (each
    // tile makes its one pulse when it first shows, so at most 32 more join), the tweens and routines
    // still running, and the tile objects.
    private static (int OtherSequences, int RunningTweens, int Routines, int Tiles) Work(SceneHost s)
    {
        s.Host.Frame();
        var tweens = s.Runtime.Tweens;
        var tiles = s.Game.Owner.Children.Select(c => c.GetComponent<Tile>()).OfType<Tile>().ToArray();
        var pulses = tiles.Count(t => t.Stage == DoubleMerge.Engine.Scenes.ComponentStage.Started);
        return (tweens.SequenceCount - pulses, tweens.WorkLastFrame - tweens.SequenceCount, s.Runtime.Routines.Count, tiles.Length);
    }
}

using BenchmarkDotNet.Attributes;
using DoubleMerge.Puzzle;
using static DoubleMerge.Puzzle.Input.SwipeManager;

namespace DoubleMerge.Bench;

/// <summary>
/// One move of the board (<see cref="Game.MoveField"/> and its cell-by-cell walk) on the real scene,
/// without the frames of a turn around it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GameMoveBenchmark
{
    /// <summary>Sliding moves between two frames; the frame drops the move tweens the moves replaced.</summary>
    private const int SlidesPerFrame = 8;

    /// <summary>Long enough for every move tween, merge wait and merge pulse to end in one frame.</summary>
    private const float SettleFrameTime = 0.25f;

    // No two neighbours are equal, so a move only walks.
    private static readonly int[][] Locked = PlayingGame.Layout("0101", "1010", "0101", "1010");

    // One tile per row and column, so each move slides all four across the board.
    private static readonly int[][] Sparse = PlayingGame.Layout("0...", ".1..", "..2.", "...3");

    // Four merges to the left, two of them after a slide.
    private static readonly int[][] Pairs = PlayingGame.Layout("0.0.", "11..", ".2.2", "3..3");

    private PlayingGame _play = null!;
    private Game _game = null!;

    [GlobalSetup(Target = nameof(LockedBoardWalk))]
    public void SetupLocked()
    {
        Begin();

        // No frames from here on: the board would see that no move is left and end the game.
        _game.LoadLayout(Locked);
    }

    [GlobalSetup(Target = nameof(SparseBoardSlide))]
    public void SetupSparse()
    {
        Begin();
        _play.Load(Sparse);
    }

    [GlobalSetup(Targets = [nameof(MergeMoveWithReload), nameof(ReloadOnly)])]
    public void SetupPairs()
    {
        Begin();
        _play.Host.FrameTime = SettleFrameTime;
    }

    /// <summary>(a) A full board with no merge: every tile walks one step and stops.</summary>
    [Benchmark(OperationsPerInvoke = 4)]
    public void LockedBoardWalk()
    {
        _game.MoveField(Swipe.Left);
        _game.MoveField(Swipe.Up);
        _game.MoveField(Swipe.Right);
        _game.MoveField(Swipe.Down);
    }

    /// <summary>(b) Four tiles slide across the board, left then right; one frame per eight moves.</summary>
    [Benchmark(OperationsPerInvoke = SlidesPerFrame)]
    public void SparseBoardSlide()
    {
        for (var i = 0; i < SlidesPerFrame; i += 2)
        {
            _game.MoveField(Swipe.Left);
            _game.MoveField(Swipe.Right);
        }

        _play.Host.Frame();
    }

    /// <summary>(c) Layout reload, a move with four merges, and one frame that settles the merges.</summary>
    [Benchmark]
    public void MergeMoveWithReload()
    {
        // Thousands of merges per second would otherwise run the score past int.
        GameData.Instance.Score = 0;
        _game.LoadLayout(Pairs);
        _game.MoveField(Swipe.Left);
        _play.Host.Frame();
    }

    /// <summary>(c) without the move: what to subtract from it to get the merge move alone.</summary>
    [Benchmark]
    public void ReloadOnly()
    {
        _game.LoadLayout(Pairs);
        _play.Host.Frame();
    }

    private void Begin()
    {
        _play = new PlayingGame();
        _game = _play.Game;
    }
}

using BenchmarkDotNet.Attributes;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Puzzle;

namespace DoubleMerge.Bench;

/// <summary>
/// Whole frames (<see cref="FrameDriver.Step(float)"/>) of the real scene with a game in play: a frame between
/// turns, and a full turn from the stroke to the end of the turn's 0.4 s.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GameFrameBenchmark
{
    /// <summary>Stroke frames of <see cref="PlayingGame.Swipe"/> plus the turn's 0.4 s at 60 frames a second.</summary>
    public const int FramesPerTurn = 5 + 24;

    private const float Stroke = 400;

    // Eight tiles of different values, each row able to move left and right.
    private static readonly int[][] Midgame = PlayingGame.Layout("01..", "2..3", ".4.5", "6.7.");

    private PlayingGame _play = null!;
    private HeadlessHost _host = null!;
    private Game _game = null!;
    private float _direction = -1;

    [GlobalSetup]
    public void Setup()
    {
        _play = new PlayingGame();
        _host = _play.Host;
        _game = _play.Game;
        _play.Load(Midgame);

        // One trial turn, so a scene change that breaks the turn shows up here and not as a wrong number.
        PlayTurn();
        if (_game.TurnRunning || _game.HistoryCount != 2)
        {
            throw new InvalidOperationException("a turn did not finish within its frames");
        }

        _game.UndoStep();
        _play.Settle();
    }

    /// <summary>A frame between turns: tiles on the board, the play screen shown, no tween running.</summary>
    [Benchmark]
    public void FrameBetweenTurns() => _host.Frame();

    /// <summary>
    /// A turn: the stroke, the move, the new tile after 0.2 s and the end after 0.4 s; then an undo puts
    /// the board back so every turn moves the same tiles (its tiles pop in during the next turn).
    /// </summary>
    [Benchmark]
    public void Turn()
    {
        PlayTurn();
        _game.UndoStep();
    }

    private void PlayTurn()
    {
        _play.Swipe(_direction * Stroke, 0);
        _host.Frames(FramesPerTurn - 5);
        _direction = -_direction;
    }
}

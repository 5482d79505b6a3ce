using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Puzzle;
using DoubleMerge.Puzzle.Input;
using DoubleMerge.Scenes;
using DoubleMerge.Screens;
using DoubleMerge.Screens.Home;

namespace DoubleMerge.Bench;

/// <summary>
/// The real scene run headlessly, with a game started through the home screen's start button, as the
/// game benchmarks find it between turns. Layouts are rows of value indices, top row first: "01.."
/// ('.' = empty, '0' = the 2 tile, 'a' = index 10).
/// </summary>
internal sealed class PlayingGame
{
    private const string Digits = "0123456789abc";
    private static readonly Vector2 Centre = new(540, 960);

    public PlayingGame()
    {
        SwipeManager.swipeDirection = SwipeManager.Swipe.None;
        Host = new HeadlessHost(new RuntimeServices
        {
            Preferences = new MemoryPreferences(),
            Http = new ScriptedHttp(),
            Browser = new RecordingBrowser(),
            Platform = new FixedPlatformInfo(),
            Audio = new SilentAudio(),
            Random = new Random(1234),
            ResourceRoot = FindResources(),
        });
        MainScene.Build(Host.Runtime);
        Host.Frame();
        var start = UIUtility.FindScreen(UIHome.NAME)?.FindChild("Start")
            ?? throw new InvalidOperationException("the home screen has no start button");
        Host.Tap(start);
        Game = Game.Instance ?? throw new InvalidOperationException("the scene has no board");
        Settle();
    }

    public HeadlessHost Host { get; }

    public Game Game { get; }

    public static int[][] Layout(params string[] rows)
    {
        var layout = new int[Game.FIELD_SIZE][];
        for (var x = 0; x < Game.FIELD_SIZE; x++)
        {
            layout[x] = new int[Game.FIELD_SIZE];
            for (var y = 0; y < Game.FIELD_SIZE; y++)
            {
                var cell = y < rows.Length && x < rows[y].Length ? rows[y][x] : '.';
                layout[x][y] = Digits.IndexOf(cell, StringComparison.Ordinal);
            }
        }

        return layout;
    }

    /// <summary>Replaces the board and lets the pop-in tweens finish.</summary>
    public void Load(int[][] layout)
    {
        Game.LoadLayout(layout);
        Settle();
    }

    /// <summary>Frames until every tween and the turn are over.</summary>
    public void Settle() => Host.Seconds(0.5f);

    /// <summary>A real stroke of touch 0, plus the frame in which the board reads it; 5 frames.</summary>
    public void Swipe(float dx, float dy)
    {
        Host.Swipe(Centre, Centre + new Vector2(dx, dy), moveFrames: 2);
        Host.Frame();
    }

    // The repository's resources, found from wherever BenchmarkDotNet builds and runs its copy.
    private static string? FindResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

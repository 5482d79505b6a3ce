using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Resources;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle;
using DoubleMerge.Puzzle.Input;
using DoubleMerge.Puzzle.Sound;
using DoubleMerge.Puzzle.Tiles;
using DoubleMerge.Screens;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Tutorial;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.Screens.Win;

namespace DoubleMerge.Game.Tests.Puzzle;

/// <summary>
/// A small scene with the real board, tiles, sound controller, swipe input and screens, driven
/// headlessly. Board layouts are written as rows, top row first: "2 4 . ." (values, "." = empty).
/// </summary>
internal sealed class BoardFixture
{
    /// <param name="inputBeforeBoard">Adds the swipe input to the scene before the board instead of after it.</param>
    public BoardFixture(Action<HeadlessHost>? configure = null, int seed = HeadlessHost.DefaultSeed, bool inputBeforeBoard = false)
    {
        Host = new HeadlessHost(seed: seed);
        configure?.Invoke(Host);
        var runtime = Host.Runtime;
        var numbers = new SpriteCollection("Numbers");
        foreach (var name in Tile.NUMBER_NAMES)
        {
            numbers.Add(new Sprite(name) { Text = name });
        }

        runtime.Resources.RegisterTemplate("Tile", () => TileTemplate(numbers));
        RegisterScreen<UIHome>(runtime, UIHome.NAME);
        RegisterScreen<UIGamePlay>(runtime, UIGamePlay.NAME, screen =>
        {
            var play = screen.GetComponent<UIGamePlay>()!;
            play.m_Score = AddLabel(screen, "Score");
            play.m_BestScore = AddLabel(screen, "Best");
            play.m_UndoNum = AddLabel(screen, "Undo");
        });
        RegisterScreen<UIGameOver>(runtime, UIGameOver.NAME, screen =>
        {
            var over = screen.GetComponent<UIGameOver>()!;
            over.m_Score = AddLabel(screen, "Score");
            over.m_BestScore = AddLabel(screen, "Best");
        });
        RegisterScreen<UIGameWin>(runtime, UIGameWin.NAME);
        RegisterScreen<UIOptions>(runtime, UIOptions.NAME);
        RegisterScreen<UITutorial>(runtime, UITutorial.NAME);
        RegisterScreen<UIWatchVideo>(runtime, UIWatchVideo.NAME);

        runtime.Scene.Load(scene =>
        {
            if (inputBeforeBoard)
            {
                Swipe = scene.Create("SwipeManager").AddComponent<SwipeManager>();
            }

            var board = scene.Create("Game");
            Game = board.AddComponent<DoubleMerge.Puzzle.Game>();
            scene.Create("GameManager").AddComponent<GameManager>();
            Sound = scene.Create("SoundController").AddComponent<SoundController>();
            Sound.move = new SoundClip("move", []);
            Sound.merge = new SoundClip("merge", []);
            if (!inputBeforeBoard)
            {
                Swipe = scene.Create("SwipeManager").AddComponent<SwipeManager>();
            }

            scene.Create("Canvas").AddComponent<Canvas>();
        });
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public DoubleMerge.Puzzle.Game Game { get; private set; } = null!;

    public SoundController Sound { get; private set; } = null!;

    public SwipeManager Swipe { get; private set; } = null!;

    public GameData Data => GameData.Instance;

    public SceneObject? Screen(string name) => UIUtility.FindScreen(name);

    public bool IsShown(string screen) => Screen(screen)?.IsShown == true;

    /// <summary>Starts a game as the start button does, then lets the first frame run.</summary>
    public BoardFixture Start()
    {
        Game.OnClick_StartGame();
        Host.Frame();
        return this;
    }

    /// <summary>Replaces the board with a layout (see <see cref="BoardLayout"/>); the history restarts at it.</summary>
    public void SetBoard(params string[] rows) => Game.LoadLayout(BoardLayout.Parse(rows));

    /// <summary>The board as rows of values, "." for empty cells.</summary>
    public string[] Rows() => BoardLayout.Format(Game.IndexAt);

    /// <summary>Every shown child of the board, tile or not: a ghost or a leaked object counts too.</summary>
    public int ShownBoardChildren() => Game.Owner.Children.Count(c => c.IsShown);

    /// <summary>How many cells of the grid hold a tile.</summary>
    public int TilesInGrid() => Enumerable.Range(0, 16).Count(c => Game.IndexAt(c / 4, c % 4) >= 0);

    /// <summary>Values of one column, top to bottom.</summary>
    public string Column(int x) => string.Join(' ', Enumerable.Range(0, 4).Select(y => BoardLayout.Cell(Game.IndexAt(x, y))));

    /// <summary>Swipes in a direction and lets the turn it starts run to its end.</summary>
    public void Turn(SwipeManager.Swipe direction)
    {
        SwipeTowards(direction);
        Assert.True(Host.RunUntil(() => !Game.TurnRunning, 600), "the turn never ended");
        Host.Frame();
    }

    /// <summary>A real stroke of touch 0 across the screen centre in a direction.</summary>
    public void SwipeTowards(SwipeManager.Swipe direction, float length = 400)
    {
        var center = new Vector2(540, 960);
        var delta = direction switch
        {
            SwipeManager.Swipe.Up => new Vector2(0, length),
            SwipeManager.Swipe.Down => new Vector2(0, -length),
            SwipeManager.Swipe.Left => new Vector2(-length, 0),
            _ => new Vector2(length, 0),
        };
        Host.Swipe(center, center + delta, moveFrames: 2);

        // A finger comes back at least a frame later.
        Host.Frame();
    }

    private static SceneObject TileTemplate(SpriteCollection numbers)
    {
        var root = new SceneObject("Tile");
        var tile = root.AddComponent<Tile>();
        var bg = new SceneObject("bg");
        tile.bgSprite = bg.AddComponent<SpriteView>();
        root.AddChild(bg);
        var number = new SceneObject("number");
        tile.numberSprite = number.AddComponent<SpriteView>();
        tile.numberSprite.Collection = numbers;
        root.AddChild(number);
        return root;
    }

    private static void RegisterScreen<T>(Runtime runtime, string name, Action<SceneObject>? extra = null)
        where T : Component, new()
    {
        runtime.Resources.RegisterTemplate("Prefabs/UI/" + name, () =>
        {
            var root = new SceneObject(name);
            root.AddComponent<UiRect>().Stretch();
            root.AddComponent<T>();
            extra?.Invoke(root);
            return root;
        });
    }

    private static Label AddLabel(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiRect>();
        var label = obj.AddComponent<Label>();
        parent.AddChild(obj);
        return label;
    }
}

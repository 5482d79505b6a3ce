using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Services;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Data;
using DoubleMerge.Puzzle;
using DoubleMerge.Scenes;
using DoubleMerge.Screens;

namespace DoubleMerge.Game.Tests.Support;

/// <summary>The game's real main scene with the repository's resources, run headlessly; every test gets a clean process state.</summary>
internal sealed class SceneHost
{
    /// <param name="preferences">The store of an earlier run, to start where it stopped; a new empty one if null.</param>
    /// <param name="journal">The journal of an earlier run's game in progress; a new empty one if null.</param>
    public SceneHost(string language = "en-us", IPreferences? preferences = null, IJournal? journal = null)
        : this(() => DataHost.Create(DataHost.RealResources, language, preferences: preferences, journal: journal))
    {
    }

    /// <summary>The scene on a host of the caller's (its own resources folder, HTTP or settings), made after the reset.</summary>
    public SceneHost(Func<HeadlessHost> makeHost)
    {
        Host = makeHost();
        MainScene.Build(Host.Runtime);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public DoubleMerge.Puzzle.Game Game => DoubleMerge.Puzzle.Game.In(Runtime)!;

    /// <summary>This scene's game data (the one GameData.Instance gives while it runs).</summary>
    public GameData Data => Runtime.Registry.GetOrAdd<GameData>();

    public SceneObject? Screen(string name) => UIUtility.FindScreen(name);

    public bool IsShown(string name) => Screen(name)?.IsShown == true;

    /// <summary>The names of the screens shown right now.</summary>
    public string[] ShownScreens() =>
        [.. Runtime.Scene.Find(UIUtility.CANVAS_NAME)!.Children.Where(c => c.IsShown).Select(c => c.Name)];

    /// <summary>A named element anywhere inside a screen.</summary>
    public SceneObject Element(string screen, string name) =>
        Descendants(Screen(screen) ?? throw new InvalidOperationException(screen + " was never shown")).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException($"{screen} has no element {name}");

    public Label Label(string screen, string name) => Element(screen, name).GetComponentInChildren<Label>()!;

    /// <summary>Taps a button as a player would, then lets the screens it opened start.</summary>
    public void Tap(string screen, string button)
    {
        var target = Element(screen, button);
        Assert.True(target.IsShown, $"{screen}/{button} is not on screen");
        Host.Tap(target);
        Host.Frame();
    }

    /// <summary>Runs frames until the simulated ad networks have answered every request so far.</summary>
    public void SettleAds() => Assert.True(Ads.AdSettle.Settle(Host), "the ad networks did not settle");

    public int TileCount()
    {
        var count = 0;
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                count += Game.IndexAt(x, y) >= 0 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>The next run of the game on what this one stored: its preferences and its journal as written.</summary>
    public SceneHost NextRun(string language = "en-us") =>
        new(language, Host.Preferences, Host.Journal.NextRun());

    /// <summary>The game in progress as the journal holds it now, read as the next run would; null when none is stored.</summary>
    public SavedGame? StoredGame() =>
        ProgressRecords.Read(JournalFormat.Read(Host.Journal.Bytes, out _, out _), out _);

    /// <summary>Replaces the board with a layout (see <see cref="BoardLayout"/>); the history restarts at it.</summary>
    public void SetBoard(params string[] rows) => Game.LoadLayout(BoardLayout.Parse(rows));

    /// <summary>The board as rows of values, "." for empty cells.</summary>
    public string[] Rows() => BoardLayout.Format(Game.IndexAt);

    /// <summary>One move on a board of one tile (it ends in the top right corner), so an undo has something to take back.</summary>
    public void MakeOneMove()
    {
        SetBoard("2 . . .");
        Move(Key.Right);
    }

    /// <summary>Presses a key and waits until the turn it started is over.</summary>
    public void Move(Key key)
    {
        Host.PressKey(key);
        Host.Frame();
        Host.RunUntil(() => !Game.TurnRunning, 120);
        Host.Frame();
    }

    public static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }
}

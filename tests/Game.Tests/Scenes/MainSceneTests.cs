/*
 * Runs the real scene through SceneHost, as a player would meet it: buttons are tapped by screen
 * and name, keys are pressed, and labels are read back. Tests begin on the home screen and tap
 * Start before touching the board, since Playing is false until then. SetBoard gives a known
 * layout and Move presses a key and plays the turn. Cells are read with IndexAt(column, row),
 * where index 0 is a 2 and row 0 is at the top.
 */
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle.Input;
using DoubleMerge.Puzzle.Tiles;
using DoubleMerge.Screens;
using DoubleMerge.Screens.Confirm;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Tutorial;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.Screens.Win;

namespace DoubleMerge.Game.Tests.Scenes;

public sealed class MainSceneTests
{
    [Fact]
    public void The_home_screen_comes_first_over_a_hidden_board_and_the_window_has_the_game_name()
    {
        var s = new SceneHost();

        Assert.Equal([UIHome.NAME], s.ShownScreens());
        Assert.False(s.Game.Owner.IsShown);
        Assert.False(s.Data.Playing);
        Assert.Equal("Double Merge", s.Runtime.WindowTitle);
    }

    [Fact]
    public void Start_shows_two_tiles_over_sixteen_empty_cells_and_the_localised_scores()
    {
        var s = new SceneHost();

        // Tapping goes through the button on the screen, so this also checks that Start is wired
        // to the game.
        s.Tap(UIHome.NAME, "Start");

        Assert.Equal(2, s.TileCount());
        Assert.Equal("SCORE\n0", s.Label(UIGamePlay.NAME, "Score").Text);
        Assert.Equal("BEST\n0", s.Label(UIGamePlay.NAME, "Best").Text);
        Assert.Equal("3", s.Label(UIGamePlay.NAME, "Badge").Text);
        var background = SceneHost.Descendants(s.Game.Owner).First(o => o.Name == "BoardBackground");
        var views = SceneHost.Descendants(background).Select(o => o.GetComponent<SpriteView>()).OfType<SpriteView>().ToList();
        // Sixteen cells and the panel behind them. OfType above drops the objects that have no
        // SpriteView.
        Assert.Equal(17, views.Count(v => v.IsLive && v.Sprite != null));
        // A larger z lies further back. Tiles rest at 0, so a background at 0 or below could cover
        // them.
        Assert.All(views, v => Assert.True(v.Owner.Position.Z > 0, "the board must lie behind the tiles"));
        Assert.All(ShownTiles(s), t => Assert.Equal(0f, t.Owner.Position.Z));
    }

    [Fact]
    public void A_move_and_a_merge_play_the_two_synthesised_effects()
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        // The 4 already touches the right edge and shares no row with the 2, so the first turn can
        // only move.
        s.SetBoard("2 . . .", ". . . .", ". . . .", ". . . 4");

        s.Move(Key.Right);
        s.SetBoard("2 2 . .", ". . . .", ". . . .", ". . . .");
        s.Move(Key.Left);

        Assert.Equal(["move", "merge"], s.Host.Audio.Played.Select(p => p.Clip));
        Assert.Equal("SCORE\n4", s.Label(UIGamePlay.NAME, "Score").Text);
    }

    [Fact]
    public void While_paused_keys_do_not_move_the_board_and_continue_brings_them_back()
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        s.SetBoard("2 . . .", ". . . .", ". . . .", ". . . .");
        s.Tap(UIGamePlay.NAME, "Options");

        s.Move(Key.Right);
        // The 2 is still in its corner. The same key is pressed again after Continue, which shows
        // that the pause blocked it and not the layout.
        Assert.Equal(0, s.Game.IndexAt(0, 0));

        s.Tap(UIOptions.NAME, "Continue");
        s.Move(Key.Right);
        Assert.Equal(0, s.Game.IndexAt(3, 0));
    }

    /// <summary>
    /// The tile starts in column 1, row 1, so each direction ends in a different cell and a swapped
    /// axis or a flipped y would show.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, 1, 0)]
    [InlineData(Key.W, 1, 0)]
    [InlineData(Key.Down, 1, 3)]
    [InlineData(Key.S, 1, 3)]
    [InlineData(Key.Left, 0, 1)]
    [InlineData(Key.A, 0, 1)]
    [InlineData(Key.Right, 3, 1)]
    [InlineData(Key.D, 3, 1)]
    public void Arrow_keys_and_wasd_move_the_board_once_per_press(Key key, int x, int y)
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        s.SetBoard(". . . .", ". 2 . .", ". . . .", ". . . .");

        s.Move(key);

        Assert.Equal(0, s.Game.IndexAt(x, y));
        // The moved tile and one new tile, with two history entries: a press handled twice could
        // add a third of either.
        Assert.Equal(2, s.TileCount());
        Assert.Equal(2, s.Game.HistoryCount);
        // The direction is used up by the turn; left in place, it would start another one.
        Assert.Equal(SwipeManager.Swipe.None, SwipeManager.swipeDirection);
    }

    [Theory]
    [InlineData("en-us", "Double Merge", "Start", "SCORE\n0", "Undo")]
    [InlineData("zh-cn", "双倍合并", "开始", "分数\n0", "撤销")]
    public void Every_text_of_every_screen_comes_from_the_language_of_the_device(string language, string title, string start, string score, string undo)
    {
        var s = new SceneHost(language);
        Assert.Equal(start, s.Label(UIHome.NAME, "Start").Text);
        s.Tap(UIHome.NAME, "Start");

        // Screens are opened before the labels are read, so text that is set only on showing is
        // included in the check.
        ShowEveryScreen(s);

        Assert.Equal(title, s.Runtime.WindowTitle);
        Assert.Equal(title, s.Label(UIGamePlay.NAME, "Title").Text);
        Assert.Equal(score, s.Label(UIGamePlay.NAME, "Score").Text);
        Assert.Equal(undo, s.Label(UIGamePlay.NAME, "Undo").Text);
        var canvas = s.Runtime.Scene.Find(UIUtility.CANVAS_NAME)!;
        // Walks the whole canvas, hidden labels too, and the message names the parent and the
        // label so that a missing text can be found.
        Assert.All(SceneHost.Descendants(canvas).Select(o => o.GetComponent<Label>()).OfType<Label>(), label =>
            Assert.False(string.IsNullOrWhiteSpace(label.Text), $"{label.Owner.Parent?.Name}/{label.Owner.Name} has no text"));
    }

    /// <summary>
    /// Needs a started game, because it makes a move first. The play screen is not in the list, and
    /// the screens shown are left open for the caller.
    /// </summary>
    internal static void ShowEveryScreen(SceneHost s)
    {
        // A move that merges nothing, so the home screen shows what it shows for a stored game.
        s.SetBoard("2 . . .");
        s.Move(Key.Right);
        foreach (var name in new[] { UIHome.NAME, UIOptions.NAME, UIGameOver.NAME, UIGameWin.NAME, UIWatchVideo.NAME, UITutorial.NAME, UIConfirm.NAME })
        {
            UIUtility.Show(name);
        }

        // Gives the screens one frame to react to being shown before anyone reads them.
        s.Host.Frame();
    }

    /// <summary>
    /// Looks only at direct children of the board. OfType removes the nulls of children without a
    /// Tile, and IsShown leaves out pooled ones.
    /// </summary>
    private static IEnumerable<Tile> ShownTiles(SceneHost s) =>
        s.Game.Owner.Children.Select(c => c.GetComponent<Tile>()).OfType<Tile>().Where(t => t.Owner.IsShown);
}

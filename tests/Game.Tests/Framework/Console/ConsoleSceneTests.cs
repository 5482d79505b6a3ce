/*
 * Drives the shipped scene through SceneHost, with real key presses, taps and swipes, to pin down
 * when the log console takes input and when the home screen and the board get it. Without a
 * setting the console lies disabled in the scene; the tests that need it pass a data host whose
 * "Console" override is "true", which opens it from the start. From then on the backquote key
 * toggles it, so the number of presses before a step decides who receives that step. Results are
 * read from the console's own fields, the GUI commands of the last frame, the shown screens and
 * the board.
 */
using System.Numerics;
using DoubleMerge.Engine.Gui;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Framework.Console;
using DoubleMerge.Game.Tests.Data;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Game.Tests.Framework.Console;

public sealed class ConsoleSceneTests
{
    [Fact]
    public void The_shipped_scene_holds_a_disabled_console_that_the_backquote_key_does_not_wake()
    {
        var scene = new SceneHost();
        var console = scene.Runtime.Scene.Find(nameof(ConsoleLog))!.RequireComponent<ConsoleLog>();

        scene.Host.PressKey(Key.BackQuote);
        scene.Host.Frame();

        Assert.Equal(Key.BackQuote, console.toggleKey);
        Assert.False(console.Enabled);
        Assert.False(console.visible);
        // The disabled console must not have taken over the log either, so no handler is set.
        Assert.Null(scene.Runtime.Logger.Handler);
        Assert.DoesNotContain(scene.Runtime.Gui.Commands, c => c.Kind == GuiCommandKind.Window);
    }

    [Fact]
    public void With_the_console_setting_it_opens_at_once_with_the_start_s_log_and_backquote_toggles_it()
    {
        var scene = new SceneHost(() => DataHost.Create(DataHost.RealResources, overrides: new Dictionary<string, string> { ["Console"] = "true" }));
        var console = scene.Runtime.Scene.Find(nameof(ConsoleLog))!.RequireComponent<ConsoleLog>();
        var gui = scene.Runtime.Gui;

        Assert.True(console.visible);
        Assert.Equal("Console", gui.Commands[0].Text);
        // The tables are loaded while the scene's components are created, after the console took the log.
        Assert.Contains(console.logs, l => l.message == "DataLoader success!");
        Assert.Contains(gui.Commands, c => c.Kind == GuiCommandKind.Label && c.Text == "DataLoader success!");

        scene.Host.PressKey(Key.BackQuote);
        Assert.False(console.visible);
        Assert.Empty(gui.Commands);

        // Backspace stays the undo key.
        scene.Host.PressKey(Key.Backspace);
        Assert.False(console.visible);

        scene.Host.PressKey(Key.BackQuote);
        Assert.True(console.visible);
        Assert.Equal("Console", gui.Commands[0].Text);
    }

    [Fact]
    public void Keys_typed_into_the_open_console_move_nothing_under_it_and_play_takes_them_once_it_closes()
    {
        var scene = new SceneHost(() => DataHost.Create(DataHost.RealResources, overrides: new Dictionary<string, string> { ["Console"] = "true" }));
        // The console starts open and would swallow the tap on Start, so it is closed first and
        // opened again only once the board is set.
        scene.Host.PressKey(Key.BackQuote);
        scene.Tap(UIHome.NAME, "Start");
        scene.SetBoard("2 . . .");
        scene.Host.PressKey(Key.BackQuote);

        // Escape has to come last: it closes the console, and a key after it would reach the game.
        foreach (var key in new[] { Key.Right, Key.Down, Key.Backspace, Key.R, Key.Escape })
        {
            scene.Host.PressKey(key);
        }

        // Half a second gives a wrongly accepted move time to show on the board before it is read.
        scene.Host.Seconds(0.5f);
        Assert.Equal("2 . . .", scene.Rows()[0]);
        Assert.Equal([UIGamePlay.NAME], scene.ShownScreens());
        Assert.True(scene.Data.Playing);

        // Escape closed the window; the board has the keys again.
        scene.Move(Key.Right);
        // Moving right takes the 2 from column 0 to column 3. Only that cell is checked.
        Assert.Equal("2", scene.Rows()[0].Split(' ')[3]);
    }

    [Fact]
    public void Taps_and_strokes_on_the_open_console_reach_neither_the_buttons_nor_the_board_under_it()
    {
        var scene = new SceneHost(() => DataHost.Create(DataHost.RealResources, overrides: new Dictionary<string, string> { ["Console"] = "true" }));
        Assert.True(scene.Runtime.Scene.Find(nameof(ConsoleLog))!.RequireComponent<ConsoleLog>().visible);

        scene.Tap(UIHome.NAME, "Start");
        Assert.Equal([UIHome.NAME], scene.ShownScreens());

        scene.Host.PressKey(Key.BackQuote);
        scene.Tap(UIHome.NAME, "Start");
        Assert.Equal([UIGamePlay.NAME], scene.ShownScreens());

        // Opened over the game, a stroke across the board drags or scrolls the console instead.
        scene.SetBoard("2 . . 2", ". . . .", ". . . .", ". . . .");
        scene.Host.PressKey(Key.BackQuote);
        // The stroke runs leftwards, from 300 right of the centre to 300 left of it, which on this
        // row would merge the two 2s.
        var centre = new Vector2(ReferenceScreen.Width / 2f, ReferenceScreen.Height / 2f);
        var across = new Vector2(300, 0);
        scene.Host.Swipe(centre + across, centre - across);
        scene.Host.Frames(30);
        Assert.Equal(2, scene.TileCount());
        // Index 0 is the tile 2, still in the last column.
        Assert.Equal(0, scene.Game.IndexAt(3, 0));

        // The same stroke with the console closed is a move.
        scene.Host.PressKey(Key.BackQuote);
        scene.Host.Swipe(centre + across, centre - across);
        scene.Host.Frames(30);
        // The two 2s have merged in column 0, and the index rose from 0 to 1.
        Assert.Equal(1, scene.Game.IndexAt(0, 0));
    }
}

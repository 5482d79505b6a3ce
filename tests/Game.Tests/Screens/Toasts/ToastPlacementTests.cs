/*
 * Shows a message on each screen and compares its box with the rectangles of whatever is visible
 * there. Reach from ScreenButtonTests sets up the screen, LookedAt gathers the rectangles from
 * front to back, and Overlap compares them with the box. Screen coordinates grow upward, so Top is
 * the larger edge and lying under something means having a Top below its Y.
 */
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Scenes;
using DoubleMerge.Screens;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Toasts;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Game.Tests.Screens.Toasts;

/// <summary>A message never covers what the player looks at: it takes a free band of whatever screen is in front.</summary>
public sealed class ToastPlacementTests
{
    [Theory]
    [MemberData(nameof(LayoutTests.ScreensByLanguage), MemberType = typeof(LayoutTests))]
    public void A_message_lies_clear_of_every_button_text_panel_and_the_board(string language, string screen)
    {
        var s = ScreenButtonTests.Reach(screen, language);
        // Lets the length of a celebration pass first, so the message is placed on a screen that
        // has settled.
        s.Host.Seconds(Celebration.Seconds);

        Toast.Show(UIWatchVideo.KEY_NO_VIDEO_TEXT);
        s.Host.Frame();

        var box = Box(s);
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Right <= ReferenceScreen.Width && box.Top <= ReferenceScreen.Height, $"the message leaves the screen: {box}");
        foreach (var (name, rect) in LookedAt(s))
        {
            Assert.False(Overlap(box, rect), $"the message {box} covers {name} {rect}");
        }
    }

    [Fact]
    public void In_play_it_sits_under_the_board_above_the_buttons_and_at_the_game_over_under_the_panel()
    {
        var s = ScreenButtonTests.Reach(UIGamePlay.NAME);
        Toast.Show(UIWatchVideo.KEY_NO_VIDEO_TEXT);
        s.Host.Frame();
        var board = MainScene.BoardScreenRect(s.Runtime.Camera);
        var box = Box(s);
        // The free band in play reaches from the top of the Undo button to the lower edge of the
        // board; touching either counts as a failure.
        Assert.True(box.Top < board.Y && box.Y > s.Element(UIGamePlay.NAME, "Undo").RequireComponent<UiRect>().ScreenRect.Top, $"{box} is not between the buttons and the board {board}");

        var over = ScreenButtonTests.Reach(UIGameOver.NAME);
        Toast.Show(UIWatchVideo.KEY_NO_VIDEO_TEXT);
        over.Host.Frame();
        Assert.True(Box(over).Top < over.Element(UIGameOver.NAME, "Panel").RequireComponent<UiRect>().ScreenRect.Y);
    }

    private static RectF Box(SceneHost s) => s.Runtime.Scene.Find(ToastOverlay.NAME)!.FindChild("Box")!.RequireComponent<UiRect>().ScreenRect;

    // What is drawn on the screens the player sees: the front one and those it lets show through, down to a
    // shade or backdrop over the whole screen; the board when nothing covers it.
    private static List<(string Name, RectF Rect)> LookedAt(SceneHost s)
    {
        var found = new List<(string, RectF)>();
        // Later children are drawn over earlier ones, so reversing the order puts the front screen
        // first.
        var screens = s.Runtime.Scene.Find(UIUtility.CANVAS_NAME)!.Children.Where(c => c.IsShown).Reverse();
        foreach (var screen in screens)
        {
            var covered = false;
            // The screen's own object is included, since it may carry the backdrop. Objects faded
            // out completely are left out, even if they are still active.
            foreach (var obj in SceneHost.Descendants(screen).Prepend(screen).Where(o => o.IsShown && AlphaGroup.EffectiveAlpha(o) > 0))
            {
                // A label with no text shows nothing and is passed over, unless the object also
                // has an image or is a button.
                var drawn = obj.GetComponent<UiImage>() != null || obj.GetComponent<Label>() is { Text.Length: > 0 } || obj.GetComponent<UiButton>() != null;
                if (!drawn || obj.GetComponent<UiRect>() is not { } rect || obj.Parent?.GetComponent<Celebration>() != null)
                {
                    continue;
                }

                // Anything taller than 90% of the screen counts as a shade. It is not listed
                // itself, because no message could keep clear of it.
                if (rect.ScreenRect.Height > 0.9f * ReferenceScreen.Height)
                {
                    covered = true;
                }
                else
                {
                    found.Add(($"{screen.Name}/{obj.Name}", rect.ScreenRect));
                }
            }

            // Checked after the whole screen has been gathered, so its own content still counts;
            // the screens behind and the board do not.
            if (covered)
            {
                return found;
            }
        }

        if (s.Game.Owner.IsShown)
        {
            found.Add(("the board", MainScene.BoardScreenRect(s.Runtime.Camera)));
        }

        return found;
    }

    /// <summary>
    /// Strict comparisons let boxes touch: one ending at 10 and another starting at 10 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;
}

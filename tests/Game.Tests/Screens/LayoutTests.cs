/*
 * Measures the laid-out screens in both languages: elements must lie inside the screen and apart
 * from their siblings, and each label's lines must fit its rectangle. For every case a new scene
 * starts a game and has all its screens shown, then one of them is walked from its root. The board
 * is drawn through the camera, so it is turned into a screen rectangle before it is compared with
 * the play screen's elements.
 */
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Scenes;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Scenes;
using DoubleMerge.Screens.Confirm;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Tutorial;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.Screens.Widgets;
using DoubleMerge.Screens.Win;

namespace DoubleMerge.Game.Tests.Screens;

/// <summary>The screens as laid out on the 1080×1920 reference screen, in both languages.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// Height of one line as a multiple of the font size.
    /// </summary>
    private const float LineAdvance = 1.2f;

    /// <summary>
    /// Two languages times eight screens give 16 cases, so a failure names the language and the
    /// screen.
    /// </summary>
    public static TheoryData<string, string> ScreensByLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "en-us", "zh-cn" })
        {
            foreach (var screen in new[] { UIHome.NAME, UIGamePlay.NAME, UIOptions.NAME, UIGameOver.NAME, UIGameWin.NAME, UIWatchVideo.NAME, UITutorial.NAME, UIConfirm.NAME })
            {
                data.Add(language, screen);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensByLanguage))]
    public void Elements_stay_on_screen_apart_from_each_other_and_their_texts_fit(string language, string screen)
    {
        var s = new SceneHost(language);
        s.Tap(UIHome.NAME, "Start");
        MainSceneTests.ShowEveryScreen(s);
        var root = s.Screen(screen)!;

        // Confetti flies over everything for a moment by design; the layout is what stays.
        foreach (var element in SceneHost.Descendants(root).Where(o => o.GetComponent<UiRect>() is { } r && r.AnchorMin == r.AnchorMax && o.Parent?.GetComponent<Celebration>() == null))
        {
            // Only elements with equal anchors are measured, as they have a size of their own.
            // Those stretched with their parent, such as a full-screen shade, lie over their
            // siblings on purpose.
            var rect = element.RequireComponent<UiRect>().ScreenRect;
            Assert.True(Inside(rect, Canvas.ScreenRect), $"{element.Name} leaves the screen: {rect}");
            // Only siblings are compared, since a child normally lies within its parent and would
            // count as an overlap.
            foreach (var sibling in element.Parent!.Children.Where(c => c != element && c.GetComponent<UiRect>() is { } r && r.AnchorMin == r.AnchorMax))
            {
                Assert.False(Overlap(rect, sibling.RequireComponent<UiRect>().ScreenRect), $"{element.Name} overlaps {sibling.Name}");
            }
        }

        foreach (var label in SceneHost.Descendants(root).Select(o => o.GetComponent<Label>()).OfType<Label>())
        {
            var rect = label.Owner.RequireComponent<UiRect>().ScreenRect;
            var lines = label.Text.Split('\n');
            // The space after the last line needs no room: two lines at size 40 take 96 pixels,
            // less 8 for that space, so a height of 88 is enough.
            Assert.True(lines.Length * label.FontSize * LineAdvance <= rect.Height + label.FontSize * (LineAdvance - 1), $"{label.Owner.Name}: {lines.Length} lines do not fit {rect.Height} px");
            Assert.All(lines, line => Assert.True(TextWrap.Measure(line, label.FontSize) <= rect.Width, $"\"{line}\" is wider than {rect.Width} px"));
        }
    }

    [Fact]
    public void The_board_fills_the_width_between_the_scores_and_the_play_buttons()
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        var board = MainScene.BoardScreenRect(s.Runtime.Camera);

        // On a reference width of 1080 the board must be 918 to 1026 pixels wide.
        Assert.InRange(board.Width, 0.85f * ReferenceScreen.Width, 0.95f * ReferenceScreen.Width);
        // The centre may be at most one pixel off the middle.
        Assert.Equal(ReferenceScreen.Width / 2f, board.Center.X, 1f);
        foreach (var element in s.Screen(UIGamePlay.NAME)!.Children)
        {
            Assert.False(Overlap(board, element.RequireComponent<UiRect>().ScreenRect), $"{element.Name} lies over the board");
        }
    }

    /// <summary>
    /// Shared edges count as inside. Y grows upwards, so Top is the larger value.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Top <= outer.Top;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at 100
    /// and one starting at 100 are apart.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;
}

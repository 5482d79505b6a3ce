/*
 * Checks the shrinking of buttons under a finger, mostly on a single button and then on the real
 * screens. Button builds a canvas with one button on a TweenHost whose frames last 1/64 s, and the
 * tests feed touches and read LocalScale frame by frame. A press runs one tween towards 0.9 of the
 * rest scale; a release runs a queue that goes down to 0.9 and back up. The two can overlap, and
 * the one that finishes last decides the scale.
 */
using System.Numerics;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.SimpleTween;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Promo.Views;
using DoubleMerge.Screens;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Tutorial;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.Screens.Widgets;
using DoubleMerge.Screens.Win;

namespace DoubleMerge.Game.Tests.Screens.Widgets;

public sealed class UITouchScaleTests
{
    /// <summary>
    /// The touch point of the single-button tests; the 400 by 200 button built below covers it.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void A_tap_shrinks_while_held_then_finishes_at_ninety_percent_and_springs_back()
    {
        var (h, button) = Button();
        var scales = new List<float>();

        h.Host.Input.FeedTouch(0, true, Centre);
        for (var i = 0; i < 3; i++)
        {
            h.Frame();
            scales.Add(button.LocalScale.X);
        }

        h.Host.Input.FeedTouch(0, false, Centre);
        for (var i = 0; i < 16; i++)
        {
            h.Frame();
            scales.Add(button.LocalScale.X);
        }

        // Held three frames of 1/64 s: 1 − 0.1 · (frames / 6.4); released: down to 0.9 in 0.1 s, back in 0.1 s.
        Assert.Equal(1f, scales[0]);
        Assert.True(scales[2] < scales[1] && scales[1] < 1f, string.Join(' ', scales));
        var lowest = scales.Min();
        Assert.Equal(0.9f, lowest, 1e-6f);
        // Indexes 0 to 2 are the held frames, so the release starts at 3. 0.1 s is 6.4 frames,
        // which puts the lowest value six to eight entries later, at 9 to 11.
        Assert.InRange(scales.IndexOf(lowest), 3 + 6, 3 + 8);
        // Down and up take 12.8 frames together, so the 16 frames after the release are enough to
        // be back at exactly 1.
        Assert.Equal(1f, scales[^1]);
        Assert.Equal(Vector3.One, button.LocalScale);
    }

    [Fact]
    public void A_press_during_the_release_runs_beside_it_and_the_last_to_finish_wins()
    {
        var (h, button) = Button();
        h.Host.Tap(Centre);
        h.Frames(9); // the release queue is growing back

        h.Host.Input.FeedTouch(0, true, Centre);
        // 20 frames are about 0.31 s, longer than either animation, so both have ended while the
        // finger is still down.
        h.Frames(20);

        // The queue has no target, so the press does not stop it; the press tween ends last.
        Assert.Equal(0.9f, button.LocalScale.X, 1e-6f);
    }

    [Fact]
    public void The_effect_runs_on_real_time_whatever_the_time_scale_and_returns_to_the_rest_scale_of_creation()
    {
        // With a time scale of 0 the scaled clock stands still, so the effect can finish only on
        // real time.
        var (h, button) = Button(timeScale: 0f, scale: 2f);
        button.LocalScale = new Vector3(3, 3, 3); // rescaled later by other code

        h.Host.Tap(Centre);
        h.Frames(20);

        // The button returns to 2, its scale when built, and not to the 3 written afterwards.
        Assert.Equal(new Vector3(2, 2, 2), button.LocalScale);
    }

    [Fact]
    public void Every_button_of_every_screen_carries_the_press_effect()
    {
        var s = new SceneHost();
        string[] screens = [UIHome.NAME, UIGamePlay.NAME, UIOptions.NAME, UIGameOver.NAME, UIGameWin.NAME, UIWatchVideo.NAME, UITutorial.NAME];
        // The promotions are examined as loaded templates, without being shown, while the seven
        // screens go through UIUtility.Show.
        var promos = new[] { UIPromo.NAME_POPUP, UIPromo.NAME_BANNER }.Select(name => s.Runtime.Resources.LoadTemplate(UIPromo.ResourcePath(name))!);
        var buttons = screens.Select(name => UIUtility.Show(name)!).Concat(promos)
            .SelectMany(SceneHost.Descendants).Where(o => o.GetComponent<UiButton>() != null).ToList();

        // A lower bound on the buttons found, since the check on the next line would also pass for
        // an empty list.
        Assert.True(buttons.Count >= 24, $"{buttons.Count} buttons");
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<UITouchScale>()));
    }

    [Fact]
    public void Pressing_a_real_screen_button_shrinks_it_and_its_caption()
    {
        var s = new SceneHost();
        var start = s.Element(UIHome.NAME, "Start");
        var rest = start.RequireComponent<UiRect>().ScreenRect;
        s.Host.Input.FeedTouch(0, true, rest.Center);

        s.Host.Frames(12);

        var pressed = start.RequireComponent<UiRect>().ScreenRect;
        // ScreenRect includes the scale, so a press held for 12 frames, longer than the 0.1 s
        // shrink, leaves 0.9 of the width around an unchanged centre.
        Assert.Equal(rest.Width * 0.9f, pressed.Width, 0.01f);
        Assert.Equal(rest.Center, pressed.Center);
        Assert.True(s.IsShown(UIHome.NAME), "a press alone is not a click");
    }

    private static (TweenHost Host, SceneObject Button) Button(float timeScale = 1f, float scale = 1f)
    {
        var h = new TweenHost(timeScale);
        var canvas = h.Object("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var button = new SceneObject("Button");
        button.AddComponent<UiRect>().Size = new Vector2(400, 200);
        // The scale is set before UITouchScale is added, so that the component finds it in place
        // when it takes the rest scale.
        button.LocalScale = new Vector3(scale, scale, scale);
        button.AddComponent<UiButton>();
        button.AddComponent<UITouchScale>();
        canvas.AddChild(button);
        return (h, button);
    }
}

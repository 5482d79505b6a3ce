/*
 * Drives the real scene through SceneHost and reads back two things after a turn: the text, place
 * and alpha of the points label, and the number in the score boxes. Started opens a game and swaps
 * in a known board, Swipe makes one turn and stops just after it began, and Gain, Text and Shown
 * read the state from there. The tests then advance the host's clock in frames or seconds and
 * compare readings. Swipe must be used wherever a test looks at the animation under way.
 */
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Widgets;
using SimpleTween;

namespace DoubleMerge.Game.Tests.Screens.Play;

/// <summary>A scoring turn shows its points rising over the score box and counts the shown score up; the data jumps at once.</summary>
public sealed class ScoreFeedbackTests
{
    [Fact]
    public void A_merge_turn_shows_its_points_rising_and_fading_and_they_are_gone_after_it()
    {
        // Left merges 2+2 into 4 and 4+4 into 8, so the turn is worth 4 + 8 = 12; the 8 below only
        // slides or stays.
        var s = Started("2 2 4 4", "8 . . .");
        var gain = Gain(s);
        Assert.Null(gain.Shown);

        Swipe(s, Key.Left);
        Assert.Equal("+12", gain.Shown);
        var rect = gain.Owner.RequireComponent<UiRect>();
        var label = gain.Owner.GetComponent<Label>()!;
        // Taken right after the swipe, as the base that the later height and alpha are compared
        // with.
        var (y, alpha) = (rect.AnchoredPosition.Y, label.Color.A);

        s.Host.Seconds(ScoreGain.Seconds * 0.75f);
        Assert.Equal("+12", gain.Shown);
        Assert.True(rect.AnchoredPosition.Y > y + (ScoreGain.Rise / 2), "the points do not rise");
        Assert.True(label.Color.A < alpha, "the points do not fade");

        // 0.75 and 0.3 of the duration add up to 1.05, just past the end of the rise.
        s.Host.Seconds(ScoreGain.Seconds * 0.3f);
        Assert.Null(gain.Shown);

        // A turn that only slides scores nothing and shows nothing.
        s.Host.Seconds(0.2f);
        Swipe(s, Key.Right);
        // Proves the swipe was accepted as a turn; otherwise the missing points could simply mean
        // that nothing moved.
        Assert.True(s.Game.TurnRunning);
        Assert.Null(gain.Shown);
    }

    [Fact]
    public void The_next_turn_s_points_replace_those_still_rising()
    {
        // Two rows merge in one turn, 4 + 8 = 12, and show as a single sum.
        var s = Started("2 2 . .", "4 4 . .");
        Swipe(s, Key.Left);
        Assert.Equal("+12", Gain(s).Shown);

        s.Host.Seconds(0.45f);
        // The board is replaced so that the next swipe is worth exactly 16 + 16 = 32, whatever
        // tile the first turn added.
        s.SetBoard("16 16 . .");
        Swipe(s, Key.Left);
        Assert.Equal("+32", Gain(s).Shown);
        // An almost full alpha shows that the fade began anew with the second turn instead of
        // carrying on from the first.
        Assert.True(Gain(s).Owner.GetComponent<Label>()!.Color.A > 0.9f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shown_score_counts_up_to_the_score_while_the_data_has_it_at_once(bool beatsBest)
    {
        var s = Started("64 64 . .");
        // A best of 5000 is out of reach of the 128 scored here, so its box must hold still.
        // Without it the turn sets a new best, and both boxes have to count.
        if (!beatsBest)
        {
            s.Data.BestScore = 5000;
            s.Game.m_UIGamePlay!.GetComponent<UIGamePlay>()!.UpdateBestScore();
        }

        Swipe(s, Key.Left);
        Assert.Equal(128, s.Data.Score);
        // The first sample comes before any further frame, so it catches a label that jumps
        // straight to 128.
        var shown = new List<int> { Shown(s, "Score") };
        var best = new List<int> { Shown(s, "Best") };
        // Runs 0.05 s beyond the count, so the last samples are taken when it has ended.
        for (var t = 0f; t < ScoreCounter.CountSeconds + 0.05f; t += s.Host.FrameTime)
        {
            s.Host.Frame();
            shown.Add(Shown(s, "Score"));
            best.Add(Shown(s, "Best"));
        }

        Assert.True(shown[0] < 128, $"the score jumped to {shown[0]}");
        Assert.True(shown.Distinct().Count() >= 4, "the score does not count over several frames");
        // Sorting leaves the samples as they are only if the shown number never goes down.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal("SCORE\n128", s.Label(UIGamePlay.NAME, "Score").Text);
        Assert.Equal(128, s.Data.Score);
        if (beatsBest)
        {
            // Compared sample by sample: the two boxes must show the same number in each frame,
            // not just at the end.
            Assert.Equal(shown, best);
            Assert.Equal(128, s.Data.BestScore);
        }
        else
        {
            Assert.All(best, b => Assert.Equal(5000, b));
        }
    }

    [Theory]
    [InlineData("undo")]
    [InlineData("R")]
    public void A_lower_score_shows_at_once(string how)
    {
        var s = Started("64 64 . .");
        // Move, unlike Swipe, leaves the count finished, as the next line checks; the drop to 0
        // therefore starts from a settled 128.
        s.Move(Key.Left);
        Assert.Equal("SCORE\n128", s.Label(UIGamePlay.NAME, "Score").Text);

        if (how == "undo")
        {
            s.Tap(UIGamePlay.NAME, "Undo");
        }
        else
        {
            s.Host.PressKey(Key.R);
            s.Host.PressKey(Key.R);
        }

        // No time is run here beyond what the tap or the key presses take, so a score counting
        // down from 128 would be caught.
        Assert.Equal("SCORE\n0", s.Label(UIGamePlay.NAME, "Score").Text);
    }

    [Fact]
    public void Paused_mid_count_the_labels_show_the_score_and_no_points_wait_for_the_return()
    {
        var s = Started("64 64 . .");
        Swipe(s, Key.Left);
        // Leaves right after the swipe, with the count and the points still under way.
        s.Tap(UIGamePlay.NAME, "Options");
        s.Tap(UIOptions.NAME, "Home");

        // The play screen is hidden by now, so the labels are read through Text.
        Assert.Equal("SCORE\n128", Text(s, "Score"));
        Assert.Equal("BEST\n128", Text(s, "Best"));

        UIGamePlay.Show();
        // One frame after the return is enough for points that had merely been held back to show
        // up again.
        s.Host.Frame();
        Assert.Null(Gain(s).Shown);
        Assert.Equal("SCORE\n128", s.Label(UIGamePlay.NAME, "Score").Text);
    }

    [Theory]
    [InlineData(UIGamePlay.NAME)]
    [InlineData(UIGameOver.NAME)]
    public void The_numbers_of_the_score_boxes_are_drawn_clearly_larger_than_their_captions(string screen)
    {
        var s = Started("2 . . .");
        UIUtility.Show(screen);
        s.Host.Frame();
        foreach (var box in new[] { "Score", "Best" })
        {
            var label = s.Label(screen, box);
            // The caption and the number share one label as two lines, and FirstLineScale applies
            // to the caption only.
            Assert.Equal(2, label.Text.Split('\n').Length);
            // At most 1/1.5, about 0.67, which makes the number at least one and a half times the
            // size of its caption.
            Assert.True(label.FirstLineScale <= 1f / 1.5f, $"{screen}/{box}: the caption is drawn at {label.FirstLineScale} of the number");
        }
    }

    // The count and the rise are animations like any other: a kill of their object stops them, the count on the score.
    [Fact]
    public void A_kill_of_the_score_label_shows_the_score_at_once_and_a_kill_of_the_points_hides_them()
    {
        var s = Started("64 64 . .");
        Swipe(s, Key.Left);
        s.Host.Frames(3);
        var counter = s.Element(UIGamePlay.NAME, "Score").GetComponentInChildren<ScoreCounter>()!;
        // Both animations must be under way here, or the kills below would prove nothing.
        Assert.True(counter.Counting && Shown(s, "Score") < 128 && Gain(s).Shown != null);

        Tween.Kill(counter.Owner);
        Tween.Kill(Gain(s).Owner);

        Assert.Equal((false, 128, null), (counter.Counting, Shown(s, "Score"), Gain(s).Shown));
        // Looks again 30 frames later, so a killed animation that went on and overwrote the labels
        // would be noticed.
        s.Host.Frames(30);
        Assert.Equal((128, null), (Shown(s, "Score"), Gain(s).Shown));
    }

    [Fact]
    public void The_window_keeps_drawing_while_the_points_rise_and_rests_after()
    {
        var s = Started("2 2 . .");
        Swipe(s, Key.Left);
        // Stops 0.05 s short of the end, which keeps each check inside the rise.
        for (var t = 0f; t < ScoreGain.Seconds - 0.05f; t += s.Host.FrameTime)
        {
            Assert.True(s.Runtime.FrameDemand.RestSeconds == 0, $"rested {t:F2} s into the rise of the points");
            s.Host.Frame();
        }

        Assert.True(s.Host.RunUntil(() => Rests(s), 1200), "the board does not rest after the points");
    }

    // Frames paced so the ad networks' own thread gets its turn, as in the other rest tests.
    private static bool Rests(SceneHost s)
    {
        Thread.Sleep(2);
        // Only a rest of more than a quarter of a second counts, so a shorter gap between frames
        // does not end the wait.
        return s.Runtime.FrameDemand.RestSeconds > 0.25;
    }

    /// <summary>
    /// The board is set after the start because a new game deals tiles of its own, which SetBoard
    /// replaces. Rows are given from the top, with a dot for an empty cell.
    /// </summary>
    private static SceneHost Started(params string[] rows)
    {
        var s = new SceneHost();
        s.Tap(UIHome.NAME, "Start");
        s.SetBoard(rows);
        return s;
    }

    private static ScoreGain Gain(SceneHost s) => s.Element(UIGamePlay.NAME, "Gain").GetComponent<ScoreGain>()!;

    // The frame after the key's runs the move.
    private static void Swipe(SceneHost s, Key key)
    {
        s.Host.PressKey(key);
        s.Host.Frame();
    }

    // The label of a score box, on a shown or a hidden screen.
    private static string Text(SceneHost s, string box) => s.Element(UIGamePlay.NAME, box).Children[0].GetComponent<Label>()!.Text;

    /// <summary>
    /// Takes the second line of the label, so "SCORE\n128" gives 128. A label without a line break
    /// or with a number that does not parse fails the test with an exception.
    /// </summary>
    private static int Shown(SceneHost s, string box) => int.Parse(Text(s, box).Split('\n')[1], System.Globalization.CultureInfo.InvariantCulture);
}

/*
 * Pins how a stroke becomes a swipe direction, first as plain geometry through Classify, then
 * frame by frame with touches fed to the fixture's host. Press, drag and release each get a frame
 * of their own, because the direction appears only in the frame that handles the release. The
 * result sits in the static swipeDirection, which outlives a single fixture, so a value left over
 * from one test is visible to the next.
 */
using System.Numerics;
using DoubleMerge.Puzzle;
using static DoubleMerge.Puzzle.Input.SwipeManager;

namespace DoubleMerge.Game.Tests.Puzzle;

public sealed class SwipeTests
{
    /// <summary>
    /// Each sector reaches 30 degrees to either side of its axis. (0.485, 0.875) lies about 29
    /// degrees off vertical and is Up, (0.515, 0.857) about 31 degrees and is None, and (0.5,
    /// 0.866) falls on the bound itself.
    /// </summary>
    [Theory]
    [InlineData(0.485f, 0.875f, Swipe.Up)]
    [InlineData(0.515f, 0.857f, Swipe.None)]
    [InlineData(0.875f, 0.485f, Swipe.Right)]
    [InlineData(0.857f, 0.515f, Swipe.None)]
    [InlineData(0.7071f, 0.7071f, Swipe.None)]
    [InlineData(-0.875f, -0.485f, Swipe.Left)]
    [InlineData(-0.485f, -0.875f, Swipe.Down)]
    [InlineData(0f, -1f, Swipe.Down)]
    [InlineData(0.5f, 0.866f, Swipe.None)]
    [InlineData(-0.5f, 0.866f, Swipe.None)]
    [InlineData(0.5f, -0.866f, Swipe.None)]
    [InlineData(-0.5f, -0.866f, Swipe.None)]
    [InlineData(-0.866f, 0.5f, Swipe.None)]
    [InlineData(-0.866f, -0.5f, Swipe.None)]
    [InlineData(0.866f, 0.5f, Swipe.None)]
    [InlineData(0.866f, -0.5f, Swipe.None)]
    [InlineData(0f, 0f, Swipe.None)]
    [InlineData(0.3f, 0f, Swipe.Right)]
    [InlineData(-0.3f, 0f, Swipe.Left)]
    public void Unit_strokes_map_to_sectors_with_the_bounds_excluded(float x, float y, Swipe expected)
    {
        Assert.Equal(expected, Classify(new Vector2(x, y)));
    }

    /// <summary>
    /// Unlike Classify, a real stroke must also be long enough: 150 is refused and 200 accepted.
    /// The 250, 250 stroke is about 354 long and fails only because it is diagonal.
    /// </summary>
    [Theory]
    [InlineData(0, 300, Swipe.Up)]
    [InlineData(0, -300, Swipe.Down)]
    [InlineData(-300, 0, Swipe.Left)]
    [InlineData(300, 0, Swipe.Right)]
    [InlineData(0, 150, Swipe.None)]
    [InlineData(200, 0, Swipe.Right)]
    [InlineData(250, 250, Swipe.None)]
    public void A_stroke_of_touch_0_publishes_its_direction_for_one_frame(float dx, float dy, Swipe expected)
    {
        var f = new BoardFixture();
        var start = new Vector2(300, 600);
        var end = start + new Vector2(dx, dy);
        f.Host.Input.FeedTouch(0, true, start);
        f.Host.Frame();
        f.Host.Input.FeedTouch(0, true, end);
        f.Host.Frame();
        Assert.Equal(Swipe.None, swipeDirection);

        f.Host.Input.FeedTouch(0, false, end);
        f.Host.Frame();
        Assert.Equal(expected, swipeDirection);

        f.Host.Frame();
        Assert.Equal(Swipe.None, swipeDirection);
    }

    [Fact]
    public void A_second_finger_neither_starts_nor_ends_a_stroke()
    {
        var f = new BoardFixture();
        f.Host.Input.FeedTouch(1, true, new Vector2(100, 100));
        f.Host.Frame();
        f.Host.Input.FeedTouch(1, true, new Vector2(100, 600));
        f.Host.Frame();
        f.Host.Input.FeedTouch(1, false, new Vector2(100, 600));
        f.Host.Frame();
        Assert.Equal(Swipe.None, swipeDirection);
    }

    [Fact]
    public void The_running_flag_written_in_the_frame_of_a_stroke_cancels_it()
    {
        var f = new BoardFixture();
        f.Host.Input.FeedTouch(0, true, new Vector2(300, 300));
        f.Host.Frame();
        f.Host.Input.FeedTouch(0, false, new Vector2(300, 800));
        f.Host.Frame();
        Assert.Equal(Swipe.Up, swipeDirection);

        // Writing the flag clears the direction as a side effect, whatever the finger did in that
        // frame.
        GameManager.GAME_RUNNING = true;
        Assert.Equal(Swipe.None, swipeDirection);
    }
}

using DoubleMerge.Engine.UI;
using DoubleMerge.SimulatedAdNetworks;

namespace DoubleMerge.Game.Tests.Ads;

/// <summary>A full-screen test ad lets a resting host sleep between the changes it shows.</summary>
public sealed class AdRestTests
{
    [Fact]
    public void The_rewarded_countdown_wakes_once_for_each_label_it_shows_and_for_the_close_control()
    {
        using var s = new AdScene().Settle();
        var overlay = s.OpenOfferedVideo();
        var label = overlay.Owner.FindPath("Card/" + TestAdOverlay.COUNTDOWN)!.GetComponent<Label>()!;

        var shown = new List<string> { label.Text };
        var frames = 0;
        var wakes = 0;
        var seconds = 0.0;
        while (!overlay.Completed && frames < 600)
        {
            var stepped = s.Host.FrameOrRest();
            Assert.False(double.IsPositiveInfinity(stepped), "the host would sleep until input before the reward");
            frames++;
            seconds += stepped;
            wakes += stepped > s.Host.FrameTime ? 1 : 0;
            if (label.Text != shown[^1])
            {
                shown.Add(label.Text);
            }
        }

        // Two seconds of video: "2 s", then "1 s" with the close control on, then the reward, each in the
        // first frame after a sleep; drawing every frame would have taken about 120 frames.
        Assert.True(overlay.Completed);
        Assert.Equal(3, shown.Count);
        Assert.InRange(seconds, 1.9, 2.1);
        Assert.Equal(2, wakes);
        Assert.True(frames <= 20, $"{frames} frames for a two-second countdown");
        Assert.True(overlay.CanClose);

        // Earned and closable: nothing changes until the player closes it.
        var after = 0;
        while (!double.IsPositiveInfinity(s.Host.FrameOrRest()) && after < 100)
        {
            after++;
        }

        Assert.True(after <= 10, $"{after} frames after the reward");
    }
}

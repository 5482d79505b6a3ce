using DoubleMerge.Engine;
using DoubleMerge.Screens;

namespace DoubleMerge.Game.Tests.Scenes;

/// <summary>The real scene lets a desktop host stop drawing when nothing moves, and keeps it drawing while a turn plays.</summary>
public sealed class RestTests
{
    [Fact]
    public void The_home_screen_and_the_board_between_turns_rest_until_input_while_a_turn_draws_every_frame()
    {
        var s = new SceneHost();

        // The ad networks answer their first requests within a few seconds, some on a thread of their own.
        Assert.True(s.Host.RunUntil(() => double.IsPositiveInfinity(s.Runtime.FrameDemand.RestSeconds), 600), "the home screen never rests");

        s.Tap(UIHome.NAME, "Start");
        s.Host.Frames(60);
        Assert.Equal(double.PositiveInfinity, s.Runtime.FrameDemand.RestSeconds);

        s.SetBoard("2 . . .", ". . . .", ". . . .", ". . . 2");
        s.Host.PressKey(Key.Left);
        var drawn = 0;
        while (s.Game.TurnRunning || drawn < 2)
        {
            Assert.True(s.Runtime.FrameDemand.RestSeconds == 0, $"rested {drawn} frames into the turn");
            s.Host.Frame();
            drawn++;
        }

        Assert.True(drawn > 10, $"the turn took only {drawn} frames");
        s.Host.Frames(FrameDemand.QuietFramesBeforeRest + 2);
        Assert.Equal(double.PositiveInfinity, s.Runtime.FrameDemand.RestSeconds);
    }
}

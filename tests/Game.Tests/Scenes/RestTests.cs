using DoubleMerge.Engine.Input;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens.Home;

namespace DoubleMerge.Game.Tests.Scenes;

/// <summary>The real scene lets a desktop host stop drawing when nothing moves, and keeps it drawing while a turn plays.</summary>
public sealed class RestTests
{
    [Fact]
    public void The_home_screen_and_the_board_between_turns_rest_while_a_turn_draws_every_frame()
    {
        var s = new SceneHost();

        // The ad networks answer within a few seconds, some on a thread of their own, whose callbacks
        // keep the frames coming until they ran; frames are paced so that thread gets its turn. A
        // network that retries later wakes the window then.
        bool Rests()
        {
            Thread.Sleep(2);
            return s.Runtime.FrameDemand.RestSeconds > 0.25;
        }

        Assert.True(s.Host.RunUntil(Rests, 1200), "the home screen never rests");

        s.Tap(UIHome.NAME, "Start");
        Assert.True(s.Host.RunUntil(Rests, 1200), "the board never rests");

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
        Assert.True(s.Host.RunUntil(Rests, 1200), "the board does not rest after the turn");
    }
}

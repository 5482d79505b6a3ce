using DoubleMerge.Engine.Gui;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Framework.Console;
using DoubleMerge.Game.Tests.Data;
using DoubleMerge.Game.Tests.Support;

namespace DoubleMerge.Game.Tests.Framework.Console;

/// <summary>The open console lets a resting host sleep while what it shows stays the same.</summary>
public sealed class ConsoleRestTests
{
    private readonly SceneHost _scene = new(() => DataHost.Create(DataHost.RealResources, overrides: new Dictionary<string, string> { ["Console"] = "true" }));

    [Fact]
    public void The_open_console_rests_until_input_and_a_message_from_another_thread_wakes_it_to_show_it()
    {
        var console = _scene.Runtime.Scene.Find(nameof(ConsoleLog))!.RequireComponent<ConsoleLog>();
        Assert.True(console.visible);
        Assert.True(RestsWithin(), "the open console kept the frames coming");

        var woken = 0;
        _scene.Runtime.FrameDemand.Waker = () => Interlocked.Increment(ref woken);
        var writer = new Thread(() => _scene.Runtime.Logger.Write(LogType.Warning, "written while resting"));
        writer.Start();
        writer.Join();

        Assert.Equal(1, woken);
        _scene.Host.Frame();
        Assert.Contains(_scene.Runtime.Gui.Commands, c => c.Kind == GuiCommandKind.Label && c.Text == "written while resting");
        Assert.True(RestsWithin(10), "the console did not rest again after showing the message");
    }

    [Fact]
    public void The_pointer_coming_onto_a_control_with_a_tooltip_wants_a_frame_and_resting_follows()
    {
        Assert.True(RestsWithin(), "the open console kept the frames coming");
        var clear = _scene.Runtime.Gui.Commands.First(c => c.Kind == GuiCommandKind.Button && c.Text == ConsoleLog.clearLabel.Text);

        // A desktop host steps one frame for the pointer's motion event.
        _scene.Host.Input.FeedPointer(clear.Rect.Center);
        _scene.Host.Frame();

        Assert.Equal(ConsoleLog.clearLabel.Tooltip, _scene.Runtime.Gui.HoverTooltip);
        Assert.True(_scene.Runtime.FrameDemand.RestSeconds == 0, "a new tooltip let the host rest at once");
        Assert.True(RestsWithin(10));

        // Moving on the same control shows the same tooltip at the pointer, drawn in that frame: no more frames.
        _scene.Host.Input.FeedPointer(clear.Rect.Center + new System.Numerics.Vector2(3, 0));
        _scene.Host.Frame();
        Assert.True(double.IsPositiveInfinity(_scene.Runtime.FrameDemand.RestSeconds), "the same tooltip kept the frames coming");
    }

    /// <summary>
    /// Whether the host comes to rest until input within this many frames; the simulated networks answer
    /// on threads of their own at first, so the start's bound is one only a hang reaches.
    /// </summary>
    private bool RestsWithin(int frames = 100_000)
    {
        for (var i = 0; i < frames; i++)
        {
            if (double.IsPositiveInfinity(_scene.Host.FrameOrRest()))
            {
                return true;
            }
        }

        return false;
    }
}

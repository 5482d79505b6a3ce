using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>
/// Turns the gamepads raylib sees into engine pad buttons and the left stick (y up). Pads are read,
/// not heard: their presses wake no resting window, so while one is connected the host is kept due for
/// a frame a few dozen times a second.
/// </summary>
internal sealed class GamepadFeeder : IKeepAwake
{
    private const int MaxPads = 4;

    // Often enough that a short press is not missed between two looks.
    private const double LookEvery = 1.0 / 30;

    private static readonly (GamepadButton From, PadButton To)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    private bool _connected;

    public bool KeepsAwake => false;

    public double DueIn => _connected ? LookEvery : double.PositiveInfinity;

    /// <summary>Every connected pad's presses; the stick of the pad pushed furthest.</summary>
    public void Feed(InputState input)
    {
        _connected = false;
        var stick = Vector2.Zero;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            _connected = true;
            foreach (var (from, to) in Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, from))
                {
                    input.FeedPadButton(to);
                }
            }

            var at = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (at.LengthSquared() > stick.LengthSquared())
            {
                stick = at;
            }
        }

        input.FeedStick(stick);
    }
}

namespace DoubleMerge.Engine.Input;

/// <summary>Gamepad buttons the engine reports, by their place on the pad; the host maps its own codes onto these.</summary>
public enum PadButton
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>The lower face button (A on most pads).</summary>
    A,

    /// <summary>The right face button (B on most pads).</summary>
    B,
    Start,
    Count,
}

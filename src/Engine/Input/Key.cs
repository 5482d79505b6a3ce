namespace DoubleMerge.Engine.Input;

/// <summary>Keys the engine reports; the host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    R,
    Escape,
    Enter,
    Space,
    Backspace,
    BackQuote,
    F1,
    F12,
    Tab,
    Y,
    N,
    PageUp,
    PageDown,
    Home,
    End,
    Count,
}

/*
 * Tells the host whether a GuiCommand draws something or bounds clipping.
 */
namespace DoubleMerge.Engine;

public enum GuiCommandKind
{
    Window,
    Label,
    Button,
    Toggle,
    BeginClip,
    EndClip,
}

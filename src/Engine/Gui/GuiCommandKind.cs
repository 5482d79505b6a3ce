/*
 * Separates recorded debug-GUI commands into drawn elements and clip-region bounds.
 */
namespace DoubleMerge.Engine.Gui;

public enum GuiCommandKind
{
    Window,
    Label,
    Button,
    Toggle,
    BeginClip,
    EndClip,
}

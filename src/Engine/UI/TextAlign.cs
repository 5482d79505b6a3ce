/*
 * Horizontal text placement for Label; the zero value is Left, though Label starts at Center.
 */
namespace DoubleMerge.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

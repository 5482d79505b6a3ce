/*
 * How text lines up horizontally; `Label.Align` starts at `Center`, not `Left`.
 */
namespace DoubleMerge.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

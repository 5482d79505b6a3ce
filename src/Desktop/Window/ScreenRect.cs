namespace DoubleMerge.Desktop.Window;

/// <summary>A rectangle in desktop pixels: a monitor, or a window's inside (x, y is the top-left corner).</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Contains(ScreenRect inner) =>
        inner.X >= X && inner.Y >= Y
        && (long)inner.X + inner.Width <= (long)X + Width
        && (long)inner.Y + inner.Height <= (long)Y + Height;
}

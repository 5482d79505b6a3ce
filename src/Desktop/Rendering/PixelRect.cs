namespace DoubleMerge.Desktop.Rendering;

/// <summary>A rectangle of whole window pixels, origin top-left, y down (what scissoring takes).</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height);

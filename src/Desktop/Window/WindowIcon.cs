using System.Runtime.InteropServices;
using DoubleMerge.Content.Art;
using DoubleMerge.Engine.Pictures;
using Raylib_cs;

namespace DoubleMerge.Desktop.Window;

/// <summary>
/// The game's icon for its window, at the sizes window managers and taskbars pick from (each drawn at its
/// own size, so none is a blurred scale of another). Drawn on the worker; set on the window's thread.
/// </summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static Picture[] Draw() => [.. Sizes.Select(IconArt.Draw)];

    /// <summary>Gives the open window the icons; the window library keeps its own copy of the pixels.</summary>
    public static unsafe void Apply(Picture[] icons)
    {
        var handles = icons.Select(icon => GCHandle.Alloc(icon.Rgba, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[icons.Length];
            for (var i = 0; i < icons.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            Raylib.SetWindowIcons(images, icons.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                handle.Free();
            }
        }
    }
}

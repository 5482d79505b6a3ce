using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>Makes and frees the window-sized pictures frames start from.</summary>
internal static class RenderTarget
{
    /// <summary>Makes the target this size unless it is already; false (and nothing held) when it cannot be made.</summary>
    public static bool Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return true;
        }

        Free(ref target);
        target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0 || target.Texture.Id == 0)
        {
            Free(ref target);
            return false;
        }

        return true;
    }

    public static void Free(ref RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = default;
    }
}

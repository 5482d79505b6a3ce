using System.Runtime.InteropServices;
using Raylib_cs;

namespace DoubleMerge.Desktop.Native;

/// <summary>
/// Copies the window's back buffer into a render texture as it is. raylib's own binding of the blit takes
/// no arguments, so the library's function is called here with the ones it really has.
/// </summary>
internal static class FramebufferBlit
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    /// <summary>The window's pixels from (0, 0) to (width, height) into the target; outside any scissor.</summary>
    public static void FromWindow(RenderTexture2D target, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        Blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", ExactSpelling = true)]
    private static extern void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}

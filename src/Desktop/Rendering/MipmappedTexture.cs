using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>
/// Uploads pictures with mipmaps made on the CPU. Drawn at about half their size, textures need
/// mipmaps to stay smooth, and software GL's own mipmap generation costs up to a tenth of a second for
/// each new kind of texture.
/// </summary>
internal static class MipmappedTexture
{
    /// <summary>Level-of-detail bias in hundredths of a mipmap level, as rlgl takes it.</summary>
    private const int SharperBy = -50;

    /// <summary>Uploads the image, which must hold raylib-allocated pixels, and unloads it.</summary>
    public static Texture2D LoadAndUnload(Image image)
    {
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

        // Half a level sharper than trilinear picks: small texts keep the weight they had when the
        // frame was drawn at full size and halved.
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, SharperBy);
        return texture;
    }
}

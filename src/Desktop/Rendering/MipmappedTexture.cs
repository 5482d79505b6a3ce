using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Pictures with mipmaps made on the CPU. Drawn at about half their size, textures need mipmaps to stay
/// smooth, and software GL's own mipmap generation costs up to a tenth of a second for each new kind of
/// texture. Making the levels needs no window, so it can happen on a worker; only the upload cannot.
/// </summary>
internal static class MipmappedTexture
{
    /// <summary>Level-of-detail bias in hundredths of a mipmap level, as rlgl takes it.</summary>
    private const int SharperBy = -50;

    /// <summary>Appends the mipmap levels to an image holding raylib-allocated pixels; any thread.</summary>
    public static void AddLevels(ref Image image) => Raylib.ImageMipmaps(ref image);

    /// <summary>Uploads an image that has its levels, and frees its pixels; on the window's thread.</summary>
    public static Texture2D UploadAndFree(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

        // Half a level sharper than trilinear picks: small texts keep the weight they had when the
        // frame was drawn at full size and halved.
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, SharperBy);
        return texture;
    }
}

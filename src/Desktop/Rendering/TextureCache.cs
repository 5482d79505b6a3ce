using DoubleMerge.Engine;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>
/// GPU textures of pictures, kept in <see cref="Picture.HostHandle"/>, re-sent when the picture changes
/// and released once the picture is gone.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private static readonly Action<Entry> Unload = static entry => Raylib.UnloadTexture(entry.Texture);
    private readonly UploadedTextures<Entry> _uploaded = new();

    public Texture2D Get(Picture picture)
    {
        if (picture.HostHandle is Entry entry)
        {
            if (entry.Version != picture.Version)
            {
                // Every mipmap level changes with the picture: a new texture is as cheap as updating them all.
                // Nothing drawn earlier in this frame used the old one, as this is its first use since the change.
                Raylib.UnloadTexture(entry.Texture);
                entry.Texture = Upload(picture);
                entry.Version = picture.Version;
            }

            return entry.Texture;
        }

        entry = new Entry { Texture = Upload(picture), Version = picture.Version };
        picture.HostHandle = entry;
        _uploaded.Add(picture, entry);
        return entry.Texture;
    }

    private static unsafe Texture2D Upload(Picture picture)
    {
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };

            // A copy in raylib's memory, which the mipmap levels are appended to.
            return MipmappedTexture.LoadAndUnload(Raylib.ImageCopy(image));
        }
    }

    /// <summary>Unloads the textures of pictures that were collected; called between frames.</summary>
    public void ReleaseUnused() => _uploaded.ReleaseCollected(Unload);

    public void Dispose() => _uploaded.Clear(Unload);

    private sealed class Entry
    {
        public Texture2D Texture { get; set; }

        public int Version { get; set; }
    }
}

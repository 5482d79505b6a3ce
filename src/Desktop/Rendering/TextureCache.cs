using DoubleMerge.Engine.Pictures;
using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// GPU textures of pictures, kept in <see cref="Picture.HostHandle"/>, re-sent when the picture changes
/// and released once the picture is gone. A picture can be readied ahead (its mipmaps made on the CPU,
/// on any thread), so that its first draw only uploads it.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private static readonly Action<Entry> Release = static entry => entry.Release();
    private readonly UploadedTextures<Entry> _uploaded = new();

    public int Count => _uploaded.Count;

    /// <summary>Makes the picture's mipmaps now unless it has a texture or is readied already; needs no window.</summary>
    public void Prepare(Picture picture)
    {
        if (picture.HostHandle is Entry)
        {
            return;
        }

        var entry = new Entry { Pending = Mipmapped(picture), Version = picture.Version };
        picture.HostHandle = entry;
        _uploaded.Add(picture, entry);
    }

    /// <summary>The picture's texture, uploaded first if it is new, readied or changed; on the window's thread.</summary>
    public Texture2D Get(Picture picture)
    {
        Prepare(picture);
        var entry = (Entry)picture.HostHandle!;
        if (entry.Version != picture.Version)
        {
            // Every mipmap level changes with the picture: a new texture is as cheap as updating them all.
            // Nothing drawn earlier in this frame used the old one, as this is its first use since the change.
            entry.Release();
            entry.Pending = Mipmapped(picture);
            entry.Version = picture.Version;
        }

        if (entry.Pending is { } image)
        {
            entry.Texture = MipmappedTexture.UploadAndFree(image);
            entry.Pending = null;
        }

        return entry.Texture;
    }

    private static unsafe Image Mipmapped(Picture picture)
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
            var copy = Raylib.ImageCopy(image);
            MipmappedTexture.AddLevels(ref copy);
            return copy;
        }
    }

    /// <summary>Unloads the textures of pictures that were collected; called between frames.</summary>
    public void ReleaseUnused() => _uploaded.ReleaseCollected(Release);

    public void Dispose() => _uploaded.Clear(Release);

    private sealed class Entry
    {
        public Texture2D Texture { get; set; }

        /// <summary>Mipmapped pixels waiting for their upload.</summary>
        public Image? Pending { get; set; }

        public int Version { get; set; }

        /// <summary>Frees the texture (when there is one) and the waiting pixels; only a texture needs the window.</summary>
        public void Release()
        {
            if (Texture.Id != 0)
            {
                Raylib.UnloadTexture(Texture);
                Texture = default;
            }

            if (Pending is { } image)
            {
                Raylib.UnloadImage(image);
                Pending = null;
            }
        }
    }
}

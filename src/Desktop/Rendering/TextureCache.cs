using DoubleMerge.Engine;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>GPU textures of pictures, kept in <see cref="Picture.HostHandle"/> and re-sent when the picture changes.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<Texture2D> _uploaded = [];

    public unsafe Texture2D Get(Picture picture)
    {
        if (picture.HostHandle is Entry entry)
        {
            if (entry.Version != picture.Version)
            {
                Raylib.UpdateTexture(entry.Texture, picture.Rgba);
                entry.Version = picture.Version;
            }

            return entry.Texture;
        }

        Texture2D texture;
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
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        picture.HostHandle = new Entry { Texture = texture, Version = picture.Version };
        _uploaded.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded)
        {
            Raylib.UnloadTexture(texture);
        }

        _uploaded.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Texture { get; init; }

        public int Version { get; set; }
    }
}

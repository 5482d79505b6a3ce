using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// The textures uploaded for pictures, each held with a weak reference to its picture, so the texture of
/// a picture nothing uses any more (a promotion picture replaced by the next one) is released rather
/// than kept for the rest of the run.
/// </summary>
internal sealed class UploadedTextures<TTexture>
{
    private readonly List<(WeakReference<Picture> Picture, TTexture Texture)> _entries = [];

    public int Count => _entries.Count;

    public void Add(Picture picture, TTexture texture) => _entries.Add((new WeakReference<Picture>(picture), texture));

    /// <summary>Unloads the textures of collected pictures; walks the list without allocating.</summary>
    public void ReleaseCollected(Action<TTexture> unload)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (!_entries[i].Picture.TryGetTarget(out _))
            {
                unload(_entries[i].Texture);
                _entries.RemoveAt(i);
            }
        }
    }

    public void Clear(Action<TTexture> unload)
    {
        foreach (var (_, texture) in _entries)
        {
            unload(texture);
        }

        _entries.Clear();
    }
}

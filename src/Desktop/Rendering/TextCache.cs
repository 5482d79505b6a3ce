namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Text buffers for texts that have no label to hold them (sprite texts, debug GUI texts), found by
/// content. Debug GUI texts may change every frame, so the cache is emptied when it grows large.
/// </summary>
internal sealed class TextCache(FontAtlas atlas)
{
    private const int MaxEntries = 512;
    private readonly Dictionary<string, TextBuffer> _buffers = new(StringComparer.Ordinal);

    public TextBuffer Get(string text)
    {
        if (_buffers.TryGetValue(text, out var buffer))
        {
            return buffer;
        }

        if (_buffers.Count >= MaxEntries)
        {
            _buffers.Clear();
        }

        buffer = new TextBuffer();
        buffer.Set(text, 0, atlas);
        _buffers[text] = buffer;
        return buffer;
    }
}

namespace DoubleMerge.Engine.Scenes;

/// <summary>The engine's stable hash of a name: 32-bit FNV-1a over its UTF-8 bytes, the same on every run and machine.</summary>
public static class NameHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = OffsetBasis;
        Span<byte> buffer = stackalloc byte[4];
        foreach (var rune in name.EnumerateRunes())
        {
            var count = rune.EncodeToUtf8(buffer);
            for (var i = 0; i < count; i++)
            {
                hash = unchecked((hash ^ buffer[i]) * Prime);
            }
        }

        return unchecked((int)hash);
    }
}

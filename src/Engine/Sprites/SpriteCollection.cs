/*
 * Maps case-sensitive sprite names to sprites, so a picture can be chosen by name.
 */
namespace DoubleMerge.Engine.Sprites;

/// <summary>A named set of sprites, looked up by sprite name.</summary>
public sealed class SpriteCollection(string name)
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public IReadOnlyCollection<Sprite> Sprites => _sprites.Values;

    public SpriteCollection Add(Sprite sprite)
    {
        // A sprite whose name is already present replaces the earlier one silently; returning the
        // collection lets calls be chained.
        _sprites[sprite.Name] = sprite;
        return this;
    }

    public Sprite? Get(string spriteName) => _sprites.GetValueOrDefault(spriteName);

    public bool Contains(string spriteName) => _sprites.ContainsKey(spriteName);
}

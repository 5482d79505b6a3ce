using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Engine.Sprites;

/// <summary>
/// Named colour and float properties of a sprite's look, read and animated by name. Every sprite view
/// has its own: copying an object copies its materials, so animating one copy leaves the others alone.
/// </summary>
public sealed class Material
{
    /// <summary>The main colour property.</summary>
    public const string MainColor = "_Color";

    private readonly Dictionary<string, ColorF> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material()
    {
        _colors[MainColor] = ColorF.White;
    }

    public ColorF Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>The colour property, or transparent black when the material has none of that name.</summary>
    public ColorF GetColor(string name) => _colors.GetValueOrDefault(name);

    public void SetColor(string name, ColorF value) => _colors[name] = value;

    /// <summary>The float property, or 0 when the material has none of that name.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public Material Clone()
    {
        var copy = new Material();
        foreach (var (name, value) in _colors)
        {
            copy._colors[name] = value;
        }

        foreach (var (name, value) in _floats)
        {
            copy._floats[name] = value;
        }

        return copy;
    }
}

using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.UI;

/// <summary>A text label inside its element's rectangle. Line breaks start new lines.</summary>
public sealed class Label : Component
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set
        {
            var next = value ?? string.Empty;
            if (!string.Equals(_text, next, StringComparison.Ordinal))
            {
                _text = next;
                Version++;
            }
        }
    }

    /// <summary>Bumped on every change of the text, so a host rebuilds its cached buffer only then.</summary>
    public int Version { get; private set; }

    /// <summary>Glyph height in reference pixels.</summary>
    public float FontSize { get; set; } = 48;

    /// <summary>
    /// Size of the first line as a fraction of <see cref="FontSize"/> when the text has more than one
    /// line: a small caption over a large number. A single line keeps the full size.
    /// </summary>
    public float FirstLineScale { get; set; } = 1f;

    public ColorF Color { get; set; } = ColorF.Black;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Host-side cache (for example the UTF-8 bytes of the text).</summary>
    public object? HostCache { get; set; }
}

using System.Numerics;
using System.Text;
using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// A text as null-terminated UTF-8 lines, ready for raylib without marshalling, with its line widths
/// measured once per font atlas.
/// </summary>
internal sealed class TextBuffer(object? owner = null)
{
    private byte[] _utf8 = [0];
    private int[] _lineStarts = [0];
    private float[] _baseWidths = [0];
    private int _measuredGeneration = -1;

    /// <summary>What the buffer belongs to (a label), so copies of that label do not share it.</summary>
    public object? Owner => owner;

    /// <summary>The source version this buffer was built from (a label's text version).</summary>
    public int SourceVersion { get; private set; } = -1;

    /// <summary>The atlas its codepoints were handed to: another renderer's atlas has still to get them.</summary>
    public FontAtlas? Atlas { get; private set; }

    public int LineCount => _lineStarts.Length;

    public bool IsEmpty => _utf8.Length <= 1;

    public void Set(string text, int sourceVersion, FontAtlas atlas)
    {
        SourceVersion = sourceVersion;
        Atlas = atlas;
        var clean = text.Replace("\r", string.Empty, StringComparison.Ordinal);
        var bytes = new byte[Encoding.UTF8.GetByteCount(clean) + 1];
        Encoding.UTF8.GetBytes(clean, bytes);
        var lines = 1;
        for (var i = 0; i < bytes.Length - 1; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                lines++;
            }
        }

        var starts = new int[lines];
        var line = 1;
        for (var i = 0; i < bytes.Length - 1; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                bytes[i] = 0;
                starts[line++] = i + 1;
            }
        }

        _utf8 = bytes;
        _lineStarts = starts;
        _baseWidths = new float[lines];
        _measuredGeneration = -1;
        atlas.Require(clean);
    }

    /// <summary>Width of a line drawn at the given glyph height.</summary>
    public float LineWidth(int line, FontAtlas atlas, float fontSize)
    {
        if (_measuredGeneration != atlas.Generation)
        {
            Measure(atlas);
        }

        return _baseWidths[line] * fontSize / FontAtlas.BakeSize;
    }

    public unsafe void DrawLine(int line, Font font, Vector2 position, float fontSize, Color color)
    {
        fixed (byte* p = &_utf8[_lineStarts[line]])
        {
            Raylib.DrawTextEx(font, (sbyte*)p, position, fontSize, 0, color);
        }
    }

    private unsafe void Measure(FontAtlas atlas)
    {
        fixed (byte* p = _utf8)
        {
            for (var i = 0; i < _lineStarts.Length; i++)
            {
                _baseWidths[i] = Raylib.MeasureTextEx(atlas.Font, (sbyte*)(p + _lineStarts[i]), FontAtlas.BakeSize, 0).X;
            }
        }

        _measuredGeneration = atlas.Generation;
    }
}

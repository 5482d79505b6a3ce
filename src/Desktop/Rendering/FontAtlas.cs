using DoubleMerge.Engine;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>
/// The bundled font, baked with only the codepoints that the texts shown so far use. A text with a new
/// codepoint rebakes the atlas with the union, so a few thousand hanzi never have to fit in one texture.
/// The renderer gathers a frame's texts first and rebakes once (<see cref="Flush"/>); replaced atlases
/// are unloaded at the end of the frame, after the draw batch that may still use them.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    /// <summary>Glyph height of the atlas; texts are drawn scaled from it.</summary>
    public const int BakeSize = 64;

    /// <summary>Empty pixels around each glyph in the atlas, raylib's own choice.</summary>
    private const int GlyphPadding = 4;

    private const int MaxFontBytes = 64 * 1024 * 1024;

    private readonly byte[]? _fileData;
    private readonly Logger _log;
    private readonly HashSet<int> _baked = [];
    private readonly List<Font> _retired = [];
    private Font _font;
    private bool _ownsFont;
    private bool _reportedFailure;
    private bool _dirty;
    private int _generation;

    private FontAtlas(byte[]? fileData, Logger log)
    {
        _fileData = fileData;
        _log = log;
        _font = Raylib.GetFontDefault();
        if (_fileData != null)
        {
            // Printable ASCII up front, so the first screens do not rebake for every digit.
            for (var c = 32; c < 127; c++)
            {
                _baked.Add(c);
            }

            _dirty = true;
        }
    }

    /// <summary>The current atlas, rebaked first if texts asked for new codepoints.</summary>
    public Font Font
    {
        get
        {
            Flush();
            return _font;
        }
    }

    /// <summary>Bumped whenever the atlas changes, so measured widths are taken again.</summary>
    public int Generation
    {
        get
        {
            Flush();
            return _generation;
        }
    }

    public int BakedCount => _baked.Count;

    /// <summary>Loads the font file; without it, raylib's built-in font is used and one line is logged.</summary>
    public static FontAtlas Load(string path, Logger log)
    {
        var bytes = StoredFile.TryRead(path, MaxFontBytes, out _, out var reason);
        if (bytes == null)
        {
            log.Write(LogType.Warning, $"Font: {path} not readable ({reason}), using the built-in font (Latin only)");
            return new FontAtlas(null, log);
        }

        // The native reader trusts the file's offsets: a damaged font must never reach it.
        if (FontFileCheck.WhyUnusable(bytes) is { } unusable)
        {
            log.Write(LogType.Warning, $"Font: {path} unusable ({unusable}), using the built-in font (Latin only)");
            return new FontAtlas(null, log);
        }

        return new FontAtlas(bytes, log);
    }

    /// <summary>Notes every codepoint of the text; the atlas gets them at the next <see cref="Flush"/>.</summary>
    public void Require(string text)
    {
        if (_fileData == null)
        {
            return;
        }

        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _baked.Add(rune.Value))
            {
                _dirty = true;
            }
        }
    }

    /// <summary>Rebakes the atlas if codepoints were added since the last bake.</summary>
    public void Flush()
    {
        if (_dirty)
        {
            _dirty = false;
            Rebuild();
        }
    }

    /// <summary>Frees atlases replaced during the frame; call after the frame was drawn.</summary>
    public void EndFrame()
    {
        foreach (var font in _retired)
        {
            Raylib.UnloadFont(font);
        }

        _retired.Clear();
    }

    private void Rebuild()
    {
        var codepoints = new int[_baked.Count];
        _baked.CopyTo(codepoints);
        Array.Sort(codepoints);
        var font = Bake(codepoints);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            if (!_reportedFailure)
            {
                _reportedFailure = true;
                _log.Write(LogType.Error, $"Font: baking {codepoints.Length} glyphs failed, keeping the previous font");
            }

            return;
        }

        if (_ownsFont)
        {
            _retired.Add(_font);
        }

        _font = font;
        _ownsFont = true;
        _generation++;
    }

    /// <summary>
    /// Bakes as raylib's LoadFontFromMemory does, but with a mipmapped atlas: texts are drawn at a fifth
    /// to the whole of the bake size in a half-size window, and unfiltered their strokes turn to jaggies.
    /// </summary>
    private unsafe Font Bake(int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = _fileData)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, _fileData!.Length, BakeSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return default;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BakeSize, GlyphPadding, 0);

        // The glyphs' own bitmaps only serve drawing text into images, which nothing here does.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return new Font
        {
            BaseSize = BakeSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = MipmappedTexture.LoadAndUnload(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    public void Dispose()
    {
        EndFrame();
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
            _ownsFont = false;
        }
    }
}

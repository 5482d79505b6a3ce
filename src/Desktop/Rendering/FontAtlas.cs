using DoubleMerge.Engine.Logging;
using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// The bundled font, baked with only the codepoints that the texts shown so far use. A text with a new
/// codepoint rebakes the atlas with the union, so a few thousand hanzi never have to fit in one texture.
/// The renderer gathers a frame's texts first and rebakes once (<see cref="Flush"/>); replaced atlases
/// are unloaded at the end of the frame, after the draw batch that may still use them. Baking is CPU
/// work: the first screen's glyphs are baked ahead on the worker that builds the game
/// (<see cref="BakeAhead"/>), and the window's thread only uploads them.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    /// <summary>Glyph height of the atlas; texts are drawn scaled from it.</summary>
    public const int BakeSize = 64;

    /// <summary>Empty pixels around each glyph in the atlas, raylib's own choice.</summary>
    private const int GlyphPadding = 4;

    private readonly byte[]? _fileData;
    private readonly Logger _log;
    private readonly HashSet<int> _baked = [];
    private readonly List<Font> _retired = [];
    private BakedGlyphs? _pending;
    private Font _font;
    private bool _hasFont;
    private bool _ownsFont;
    private bool _reportedFailure;
    private bool _dirty;
    private int _generation;

    /// <summary>An atlas of the checked font file, or of raylib's built-in font when it has no bytes; needs no window.</summary>
    public FontAtlas(FontFile file, Logger log)
    {
        _fileData = file.Bytes;
        _log = log;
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

    /// <summary>The current atlas, rebaked first if texts asked for new codepoints; on the window's thread.</summary>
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

    /// <summary>Bakes the codepoints asked for so far without the window; the next <see cref="Flush"/> only uploads them.</summary>
    public void BakeAhead()
    {
        if (_dirty)
        {
            _dirty = false;
            _pending?.Dispose();
            _pending = Bake(SortedCodepoints());
        }
    }

    /// <summary>Rebakes the atlas if codepoints were added since the last bake, and uploads it; on the window's thread.</summary>
    public void Flush()
    {
        BakeAhead();
        if (_pending != null)
        {
            var baked = _pending;
            _pending = null;
            Install(baked);
        }

        if (!_hasFont)
        {
            // No bundled font, or its first bake failed.
            _font = Raylib.GetFontDefault();
            _hasFont = true;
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

    private int[] SortedCodepoints()
    {
        var codepoints = new int[_baked.Count];
        _baked.CopyTo(codepoints);
        Array.Sort(codepoints);
        return codepoints;
    }

    private unsafe void Install(BakedGlyphs baked)
    {
        var font = baked.IsValid ? baked.Upload() : default;
        baked.Dispose();
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            if (!_reportedFailure)
            {
                _reportedFailure = true;
                _log.Write(LogType.Error, $"Font: baking {baked.Count} glyphs failed, keeping the previous font");
            }

            if (font.Glyphs != null)
            {
                Raylib.UnloadFont(font);
            }

            return;
        }

        if (_ownsFont)
        {
            _retired.Add(_font);
        }

        _font = font;
        _hasFont = true;
        _ownsFont = true;
        _generation++;
    }

    /// <summary>
    /// Bakes as raylib's LoadFontFromMemory does, but with a mipmapped atlas: texts are drawn at a fifth
    /// to the whole of the bake size in a half-size window, and unfiltered their strokes turn to jaggies.
    /// </summary>
    private unsafe BakedGlyphs Bake(int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = _fileData)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, _fileData!.Length, BakeSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return new BakedGlyphs(null, null, default, codepoints.Length);
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BakeSize, GlyphPadding, 0);

        // The glyphs' own bitmaps only serve drawing text into images, which nothing here does.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        if (atlas.Data != null)
        {
            MipmappedTexture.AddLevels(ref atlas);
        }

        return new BakedGlyphs(glyphs, recs, atlas, codepoints.Length);
    }

    public void Dispose()
    {
        EndFrame();
        _pending?.Dispose();
        _pending = null;
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
            _ownsFont = false;
        }
    }

    /// <summary>A bake waiting for its upload: the glyphs, their places and the mipmapped atlas, all in raylib's memory.</summary>
    private sealed unsafe class BakedGlyphs(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count) : IDisposable
    {
        private GlyphInfo* _glyphs = glyphs;
        private Rectangle* _recs = recs;
        private Image _atlas = atlas;

        public int Count => count;

        public bool IsValid => _glyphs != null && _recs != null && _atlas.Data != null;

        /// <summary>The font with its texture; the glyphs and places pass to it, the atlas pixels are freed.</summary>
        public Font Upload()
        {
            var texture = MipmappedTexture.UploadAndFree(_atlas);
            var font = new Font
            {
                BaseSize = BakeSize,
                GlyphCount = count,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = _recs,
                Glyphs = _glyphs,
            };
            Forget();
            return font;
        }

        public void Dispose()
        {
            if (_glyphs != null)
            {
                Raylib.UnloadFontData(_glyphs, count);
            }

            if (_recs != null)
            {
                Raylib.MemFree(_recs);
            }

            if (_atlas.Data != null)
            {
                Raylib.UnloadImage(_atlas);
            }

            Forget();
        }

        private void Forget()
        {
            _glyphs = null;
            _recs = null;
            _atlas = default;
        }
    }
}

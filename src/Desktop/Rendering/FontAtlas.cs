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

    private readonly byte[]? _fileData;
    private readonly string _fileType;
    private readonly Logger _log;
    private readonly HashSet<int> _baked = [];
    private readonly List<Font> _retired = [];
    private Font _font;
    private bool _ownsFont;
    private bool _reportedFailure;
    private bool _dirty;
    private int _generation;

    private FontAtlas(byte[]? fileData, string fileType, Logger log)
    {
        _fileData = fileData;
        _fileType = fileType;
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
        try
        {
            return new FontAtlas(File.ReadAllBytes(path), Path.GetExtension(path).ToLowerInvariant(), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogType.Warning, $"Font: {path} not readable ({e.Message}), using the built-in font (Latin only)");
            return new FontAtlas(null, string.Empty, log);
        }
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
        var font = Raylib.LoadFontFromMemory(_fileType, _fileData!, BakeSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            if (!_reportedFailure)
            {
                _reportedFailure = true;
                _log.Write(LogType.Error, $"Font: baking {codepoints.Length} glyphs failed, keeping the previous font");
            }

            return;
        }

        // Bilinear without mipmaps: texts are drawn at 0.4 to 2 times the atlas size, and the first
        // mipmap generation costs a tenth of a second on software GL.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (_ownsFont)
        {
            _retired.Add(_font);
        }

        _font = font;
        _ownsFont = true;
        _generation++;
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

using DoubleMerge.Engine;
using Raylib_cs;

namespace DoubleMerge.Desktop;

/// <summary>
/// The bundled font, baked with only the codepoints that the texts shown so far use. A text with a new
/// codepoint rebakes the atlas with the union, so a few thousand hanzi never have to fit in one texture.
/// Replaced atlases are unloaded at the end of the frame, after the draw batch that may still use them.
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

            Rebuild();
        }
    }

    public Font Font => _font;

    /// <summary>Bumped whenever the atlas changes, so measured widths are taken again.</summary>
    public int Generation { get; private set; }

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

    /// <summary>Makes sure every codepoint of the text is in the atlas.</summary>
    public void Require(string text)
    {
        if (_fileData == null)
        {
            return;
        }

        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _baked.Add(rune.Value))
            {
                added = true;
            }
        }

        if (added)
        {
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

        // Mipmaps keep small texts smooth when the 64 px atlas is drawn at a fraction of its size.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        if (_ownsFont)
        {
            _retired.Add(_font);
        }

        _font = font;
        _ownsFont = true;
        Generation++;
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

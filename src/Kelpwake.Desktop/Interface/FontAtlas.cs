using Raylib_cs;

namespace Kelpwake.Desktop.Interface;

/// <summary>
/// The UI font's glyphs rasterised and packed without the window: finding the font and drawing
/// its glyphs take a good part of the start, so they run in the background while the window
/// opens; only the texture's upload needs the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Room around each glyph in the atlas, so that filtering does not bleed neighbours in.</summary>
    private const int Padding = 4;

    /// <summary>The font file found, or null when there is none.</summary>
    public readonly string? Path;
    private readonly int _pixels, _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Raylib_cs.Image _atlas;

    private FontAtlas(string? path, int pixels, int count)
    {
        Path = path;
        _pixels = pixels;
        _count = count;
    }

    /// <summary>Whether the glyphs are ready to upload; false when there is no font or it would not load.</summary>
    public bool Ready => _glyphs != null;

    /// <summary>Finds the font and rasterises these code points at this size; safe off the window's thread.</summary>
    public static FontAtlas Prepare(int pixels, int[] codepoints)
    {
        var path = FontFinder.Find();
        var atlas = new FontAtlas(path, pixels, codepoints.Length);
        if (path == null) return atlas;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return atlas; }
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            atlas._glyphs = Raylib.LoadFontData(data, file.Length, pixels, cps, codepoints.Length, FontType.Default);
        if (atlas._glyphs == null) return atlas;
        Rectangle* recs = null;
        atlas._atlas = Raylib.GenImageFontAtlas(atlas._glyphs, &recs, codepoints.Length, pixels, Padding, 0);
        atlas._recs = recs;
        if (atlas._atlas.Data == null || recs == null)
        {
            atlas.Free();
            return atlas;
        }
        // Each glyph's own image cut from the atlas, as the font loader leaves them.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(atlas._glyphs[i].Image);
            atlas._glyphs[i].Image = Raylib.ImageFromImage(atlas._atlas, recs[i]);
        }
        return atlas;
    }

    /// <summary>The font with its atlas on the GPU; call once, on the window's thread, with the window open.</summary>
    public Font Upload()
    {
        if (!Ready) throw new InvalidOperationException("no glyphs to upload");
        var font = new Font
        {
            BaseSize = _pixels,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        // The font owns the glyphs now and frees them when it is unloaded.
        _glyphs = null;
        _recs = null;
        _atlas = default;
        return font;
    }

    /// <summary>
    /// The font without its texture, to measure text where there is no window (the layout checks);
    /// valid while this atlas is neither uploaded nor freed.
    /// </summary>
    public Font ForMeasuring()
    {
        if (!Ready) throw new InvalidOperationException("no glyphs to measure with");
        return new Font { BaseSize = _pixels, GlyphCount = _count, GlyphPadding = Padding, Glyphs = _glyphs, Recs = _recs };
    }

    private void Free()
    {
        if (_atlas.Data != null) Raylib.UnloadImage(_atlas);
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, _count);
        if (_recs != null) Raylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}

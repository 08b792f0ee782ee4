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
    /// <summary>The fonts after it that give the letters it lacks, in the order they are asked.</summary>
    public string[] Fallbacks { get; private set; } = [];
    private readonly int _pixels;
    private int _count;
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

    /// <summary>
    /// Finds the fonts and rasterises these code points at this size, each from the first font of
    /// the chain that has it (the first font draws those that none has); safe off the window's thread.
    /// </summary>
    public static FontAtlas Prepare(int pixels, int[] codepoints)
    {
        var chain = FontFinder.Chain(codepoints);
        var atlas = new FontAtlas(chain.FirstOrDefault()?.Path, pixels, 0);
        if (chain.Count == 0) return atlas;
        var groups = chain.Select(_ => new List<int>()).ToArray();
        foreach (var c in codepoints) groups[Math.Max(0, chain.FindIndex(f => f.Covers(c)))].Add(c);
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * codepoints.Length));
        int count = 0;
        var used = new List<string>();
        for (int k = 0; k < chain.Count; k++)
        {
            if (groups[k].Count == 0) continue;
            var cps = groups[k].ToArray();
            GlyphInfo* glyphs;
            fixed (byte* data = chain[k].Data)
            fixed (int* p = cps)
                glyphs = Raylib.LoadFontData(data, chain[k].Data.Length, pixels, p, cps.Length, FontType.Default);
            if (glyphs == null) continue;
            // The glyphs move into the one array; their images go with them.
            for (int i = 0; i < cps.Length; i++) all[count + i] = glyphs[i];
            count += cps.Length;
            Raylib.MemFree(glyphs);
            if (k > 0) used.Add(chain[k].Path);
        }
        if (count == 0)
        {
            Raylib.MemFree(all);
            return atlas;
        }
        atlas._glyphs = all;
        atlas._count = count;
        atlas.Fallbacks = used.ToArray();
        Rectangle* recs = null;
        atlas._atlas = Raylib.GenImageFontAtlas(atlas._glyphs, &recs, count, pixels, Padding, 0);
        atlas._recs = recs;
        if (atlas._atlas.Data == null || recs == null)
        {
            atlas.Free();
            return atlas;
        }
        // Each glyph's own image cut from the atlas, as the font loader leaves them.
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(atlas._glyphs[i].Image);
            atlas._glyphs[i].Image = Raylib.ImageFromImage(atlas._atlas, recs[i]);
        }
        return atlas;
    }

    /// <summary>How many pixels of the code point's glyph carry ink: none for a blank or a missing glyph.</summary>
    internal int InkOf(int codepoint)
    {
        for (int i = 0; i < _count && _glyphs != null; i++)
        {
            if (_glyphs[i].Value != codepoint) continue;
            var image = _glyphs[i].Image;
            if (image.Data == null) return 0;
            int bytes = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format), ink = 0;
            var data = (byte*)image.Data;
            for (int b = 0; b < bytes; b++)
                if (data[b] > 0) ink++;
            return ink;
        }
        return 0;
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

    internal void Free()
    {
        if (_atlas.Data != null) Raylib.UnloadImage(_atlas);
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, _count);
        if (_recs != null) Raylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}

using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Platform.Raylib.Text;

/// <summary>
/// A face rasterised at one pixel size on the CPU, as raylib does when it loads a font, but without the texture: it
/// can be made on a worker while the window opens, and <see cref="Upload"/> on the main thread then only makes the
/// texture. The font it gives is the one <c>LoadFontEx</c> gives for the same file and size.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // raylib's padding around each glyph of a font loaded from a file.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count, _px;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int px)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _px = px;
    }

    /// <summary>Rasterises <paramref name="fileData"/> (a TrueType or OpenType file) at <paramref name="px"/>; null when it cannot.</summary>
    public static FontAtlas? Rasterise(byte[] fileData, int px, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* points = codepoints)
            glyphs = RlRaylib.LoadFontData(data, fileData.Length, px, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = RlRaylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, px, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            RlRaylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        // As raylib keeps them: each glyph's picture cut from the atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RlRaylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RlRaylib.ImageFromImage(atlas, recs[i]);
        }
        return new FontAtlas(glyphs, recs, atlas, codepoints.Length, px);
    }

    /// <summary>A copy of the atlas picture's bytes (grey and alpha per pixel), to compare atlases.</summary>
    internal byte[] AtlasBytes()
    {
        if (_glyphs == null) return [];
        int size = _atlas.Width * _atlas.Height * 2;
        return new ReadOnlySpan<byte>(_atlas.Data, size).ToArray();
    }

    /// <summary>Whether raylib loads this file as a TrueType or OpenType face (the only kind rasterised ahead).</summary>
    public static bool CanRasterise(string file) =>
        Path.GetExtension(file).ToLowerInvariant() is ".ttf" or ".otf";

    /// <summary>Makes the texture (main thread); the font then owns the glyphs, and this atlas is spent.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _px,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = RlRaylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        RlRaylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees an atlas that was never uploaded.</summary>
    public void Free()
    {
        if (_glyphs == null) return;
        RlRaylib.UnloadImage(_atlas);
        RlRaylib.UnloadFontData(_glyphs, _count);
        RlRaylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
    }
}

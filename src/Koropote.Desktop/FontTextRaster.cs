using Koropote.Engine.Rendering;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>
/// Text into coverage bitmaps on the CPU from the font's glyphs, placed exactly as
/// DrawTextCodepoints places them (glyph offsets and advances scaled from the atlas size, spacing 0), so that a
/// picture painted without the GPU carries the text the screen shows. Each glyph's coverage is read once.
/// </summary>
public sealed class FontTextRaster : ITextRaster
{
    readonly GameFonts _fonts;
    readonly FontMeasurer _measurer;
    readonly Dictionary<(bool Bold, int Codepoint), GlyphCoverage> _glyphs = new();

    public FontTextRaster(GameFonts fonts, FontMeasurer measurer)
    {
        _fonts = fonts;
        _measurer = measurer;
    }


    public TextCoverage? Rasterise(string text, float size, bool bold)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return null;
        var font = _fonts.Get(bold);
        var scale = size / Math.Max(1, font.BaseSize);
        var lines = 1;
        foreach (var ch in text) if (ch == '\n') lines++;
        var advance = _measurer.Measure(text, 0, text.Length, size, bold);
        var ink = new TextCoverage((int)MathF.Ceiling(advance + size * 0.25f), (int)MathF.Ceiling(size * lines + size * 0.25f), advance);
        float penX = 0, penY = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = (int)text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\n') { penX = 0; penY += size; continue; }
            var g = GlyphOf(font, bold, cp);
            if (cp != ' ' && cp != '\t') Blit(ink, g, penX + g.OffsetX * scale, penY + g.OffsetY * scale, scale);
            penX += g.Advance * scale;
        }
        return ink;
    }

    /// <summary>Samples the glyph bilinearly at each covered pixel's centre.</summary>
    static void Blit(TextCoverage ink, GlyphCoverage g, float left, float top, float scale)
    {
        if (g.Width == 0 || g.Height == 0) return;
        int x0 = Math.Max(0, (int)MathF.Floor(left)), y0 = Math.Max(0, (int)MathF.Floor(top));
        int x1 = Math.Min(ink.Width, (int)MathF.Ceiling(left + g.Width * scale));
        int y1 = Math.Min(ink.Height, (int)MathF.Ceiling(top + g.Height * scale));
        for (var y = y0; y < y1; y++)
        {
            var sy = (y + 0.5f - top) / scale - 0.5f;
            for (var x = x0; x < x1; x++)
            {
                var sx = (x + 0.5f - left) / scale - 0.5f;
                ink.Add(x, y, Sample(g, sx, sy) / 255f);
            }
        }
    }

    static float Sample(GlyphCoverage g, float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        float At(int px, int py) => (uint)px < (uint)g.Width && (uint)py < (uint)g.Height ? g.Alpha[py * g.Width + px] : 0;
        var top = At(ix, iy) * (1 - fx) + At(ix + 1, iy) * fx;
        var bottom = At(ix, iy + 1) * (1 - fx) + At(ix + 1, iy + 1) * fx;
        return top * (1 - fy) + bottom * fy;
    }

    unsafe GlyphCoverage GlyphOf(Font font, bool bold, int codepoint)
    {
        if (_glyphs.TryGetValue((bold, codepoint), out var known)) return known;
        // the game's faces keep their glyphs on the GPU only: ask the face to rasterise this one again
        if (_fonts.Coverage(bold, codepoint) is { } fromFile) return _glyphs[(bold, codepoint)] = fromFile;
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var info = font.Glyphs[index];
        var image = info.Image;
        var w = image.Data == null ? 0 : image.Width;
        var h = image.Data == null ? 0 : image.Height;
        var alpha = new byte[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                alpha[y * w + x] = Raylib.GetImageColor(image, x, y).A;
        var advance = info.AdvanceX != 0 ? info.AdvanceX : font.Recs[index].Width;
        var glyph = new GlyphCoverage(w, h, alpha, info.OffsetX, info.OffsetY, advance);
        _glyphs[(bold, codepoint)] = glyph;
        return glyph;
    }
}

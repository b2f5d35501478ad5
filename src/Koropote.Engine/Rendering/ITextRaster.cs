namespace Koropote.Engine.Rendering;

/// <summary>
/// Paints text into coverage bitmaps on the CPU with the font and layout the host draws on screen, so that a
/// picture made without the GPU (the shared picture) carries the same text as the screen. The host implements it
/// with its bundled font; a world without one paints no text into such pictures.
/// </summary>
public interface ITextRaster
{
    /// <summary>
    /// The text at a size (pixels of line height), laid out from the left edge of its first line and the top of
    /// its line box, as the sprite painter lays out text; null when nothing would show.
    /// </summary>
    TextCoverage? Rasterise(string text, float size, bool bold);
}

/// <summary>
/// A text's coverage, one byte a pixel (0 clear to 255 covered), rows from the top. <see cref="Advance"/> is the
/// laid-out width the text is centred by; the bitmap may reach a little past it where glyphs overhang.
/// </summary>
public sealed class TextCoverage
{
    public TextCoverage(int width, int height, float advance)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        Advance = advance;
        Alpha = new byte[Width * Height];
    }

    public int Width { get; }
    public int Height { get; }
    public float Advance { get; }
    public byte[] Alpha { get; }

    public byte this[int x, int y] => Alpha[y * Width + x];

    /// <summary>Adds coverage at a pixel: two overlapping glyph edges combine as two layers of ink.</summary>
    public void Add(int x, int y, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || coverage <= 0) return;
        var i = y * Width + x;
        var a = Alpha[i] / 255f;
        var c = Math.Min(coverage, 1f);
        Alpha[i] = (byte)MathF.Round((a + c - a * c) * 255);
    }
}

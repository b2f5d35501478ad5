using Koropote.Engine.Rendering;

namespace Koropote.Desktop;

/// <summary>
/// Text widths from the real glyph advances, the sum raylib's MeasureTextEx makes (spacing 0, as the host draws),
/// with each face's advances cached per codepoint so measuring never allocates.
/// </summary>
public sealed class FontMeasurer : ITextMeasurer
{
    readonly Advances _bold;
    readonly Advances _regular;

    public FontMeasurer(GameFonts fonts)
    {
        _bold = new Advances(fonts, bold: true);
        _regular = new Advances(fonts, bold: false);
    }

    public float Measure(string text, int start, int length, float fontSize, bool bold)
    {
        var face = bold ? _bold : _regular;
        float widest = 0, line = 0;
        var end = start + length;
        for (var i = start; i < end; i++)
        {
            var ch = text[i];
            if (ch == '\n') { widest = MathF.Max(widest, line); line = 0; continue; }
            var cp = (int)ch;
            if (char.IsHighSurrogate(ch) && i + 1 < end && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[++i]);
            line += face.Of(cp);
        }
        return MathF.Max(widest, line) * fontSize / face.BaseSize;
    }

    /// <summary>Width of the text in pixels of an atlas glyph, per codepoint.</summary>
    sealed class Advances(GameFonts fonts, bool bold)
    {
        readonly Dictionary<int, float> _cache = new();

        public int BaseSize { get; } = fonts.BaseSize(bold);

        public float Of(int codepoint)
        {
            if (_cache.TryGetValue(codepoint, out var w)) return w;
            w = fonts.Advance(bold, codepoint);
            _cache[codepoint] = w;
            return w;
        }
    }
}

/*
 * Turns marked-up label text into the plain string to draw and a list of style spans over it.
 * Parse scans once, copying ordinary characters to the builder and keeping open colours and sizes
 * on two separate stacks whose last entries are the current style. The spans index the returned
 * string, not the source, and cover it in order without gaps.
 */
using System.Globalization;
using System.Text;
using Koropote.Engine.Rendering;

namespace Koropote.Engine.UI;

/// <summary>A stretch of the shown text with one style.</summary>
internal readonly record struct StyleSpan(int Start, int Length, float Size, bool HasColor, Color Color);

/// <summary>
/// Strips the tags the game's texts use, &lt;color=#RRGGBB[AA]&gt; and &lt;size=N&gt; with their closing tags (nested),
/// and returns the text to show with its style spans. Anything else, and a closing tag with nothing open, shows as written.
/// </summary>
internal static class RichText
{
    public static string Parse(string source, bool rich, float baseSize, StringBuilder sb, List<StyleSpan> spans)
    {
        spans.Clear();
        if (!rich || source.IndexOf('<') < 0)
        {
            if (source.Length > 0) spans.Add(new StyleSpan(0, source.Length, baseSize, false, default));
            return source;
        }
        sb.Clear();
        var colors = new List<Color>();
        var sizes = new List<float>();
        var spanStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    if (IsTag(tag, colors, sizes))
                    {
                        // The stretch before the tag must be recorded before Apply changes the
                        // stacks, or it would take the new style.
                        CloseSpan(sb.Length, ref spanStart, colors, sizes, baseSize, spans);
                        Apply(tag, colors, sizes);
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A '<' that opens no accepted tag is copied alone and scanning resumes at the next
            // character, so "<<size=20>" shows one '<' and still applies the size.
            sb.Append(source[i]);
            i++;
        }
        CloseSpan(sb.Length, ref spanStart, colors, sizes, baseSize, spans);
        // Equal lengths mean no tag was removed, so the source itself serves without a new string.
        return sb.Length == source.Length ? source : sb.ToString();
    }

    static void CloseSpan(int end, ref int start, List<Color> colors, List<float> sizes, float baseSize, List<StyleSpan> spans)
    {
        if (end > start)
        {
            var hasColor = colors.Count > 0;
            spans.Add(new StyleSpan(start, end - start, sizes.Count > 0 ? sizes[^1] : baseSize, hasColor, hasColor ? colors[^1] : default));
        }
        start = end;
    }

    /// <summary>
    /// A closing tag counts only while its own stack has an entry, which keeps the RemoveAt calls
    /// in Apply in range. Colour and size tags may overlap without nesting properly.
    /// </summary>
    static bool IsTag(ReadOnlySpan<char> tag, List<Color> colors, List<float> sizes) =>
        tag.SequenceEqual("/color") ? colors.Count > 0
        : tag.SequenceEqual("/size") ? sizes.Count > 0
        : TryColor(tag, out _) || TrySize(tag, out _);

    static void Apply(ReadOnlySpan<char> tag, List<Color> colors, List<float> sizes)
    {
        if (tag.SequenceEqual("/color")) colors.RemoveAt(colors.Count - 1);
        else if (tag.SequenceEqual("/size")) sizes.RemoveAt(sizes.Count - 1);
        else if (TryColor(tag, out var color)) colors.Add(color);
        else if (TrySize(tag, out var size)) sizes.Add(size);
    }

    static bool TryColor(ReadOnlySpan<char> tag, out Color color)
    {
        color = default;
        if (!tag.StartsWith("color=#")) return false;
        var hex = tag[7..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits get full alpha: FF8000 becomes FF8000FF, giving the bytes 255, 128, 0, 255.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    static bool TrySize(ReadOnlySpan<char> tag, out float size)
    {
        size = 0;
        // No sign, exponent or surrounding space is accepted: 20.5 parses, while -5, 1e2 and 0 are
        // no tags and show as written.
        return tag.StartsWith("size=")
            && float.TryParse(tag[5..], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size)
            && size > 0;
    }
}

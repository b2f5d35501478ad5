using System.Text;
using Koropote.Engine.UI;

namespace Koropote.Game.Ads;

/// <summary>
/// Texts that come from the API host, made fit for the label that shows them: control and direction characters
/// dropped, a bounded length, and only the lines the label holds, the last one ended with "…" when text was cut.
/// </summary>
public static class ServerText
{
    public const string Ellipsis = "…";

    /// <summary>
    /// The text without control characters (line breaks kept when <paramref name="keepBreaks"/>, else made spaces),
    /// without the marks that turn the writing direction, and at most <paramref name="maxLength"/> characters long.
    /// </summary>
    public static string Clean(string text, int maxLength, bool keepBreaks)
    {
        var kept = new StringBuilder(Math.Min(text.Length, maxLength + 1));
        for (var i = 0; i < text.Length && kept.Length <= maxLength; i++)
        {
            var c = text[i];
            if (c == '\n') { kept.Append(keepBreaks ? '\n' : ' '); continue; }
            if (char.IsControl(c) || IsDirectionMark(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                kept.Append(c).Append(text[++i]);
                continue;
            }
            // half a pair would draw as a box
            if (char.IsSurrogate(c)) continue;
            kept.Append(c);
        }
        return kept.Length <= maxLength ? kept.ToString() : Cut(kept.ToString(), maxLength) + Ellipsis;
    }

    /// <summary>Shows <paramref name="text"/>, cleaned, in <paramref name="label"/>, cut to the lines its rect holds.</summary>
    public static void Show(Text label, string text, int maxLength, bool keepBreaks)
    {
        var clean = Clean(text, maxLength, keepBreaks);
        label.Value = clean;
        if (Fits(label)) return;
        // the longest start of the text that fits with the ellipsis after it
        int lo = 0, hi = clean.Length;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            label.Value = Cut(clean, mid).TrimEnd() + Ellipsis;
            if (Fits(label)) lo = mid;
            else hi = mid - 1;
        }
        label.Value = lo == 0 ? "" : Cut(clean, lo).TrimEnd() + Ellipsis;
    }

    static bool Fits(Text label) =>
        label.PreferredHeight <= label.Size.Y + 0.5f && (label.Wrap || label.PreferredWidth <= label.Size.X + 0.5f);

    // never between the two halves of a pair
    static string Cut(string text, int length)
    {
        if (length > 0 && length < text.Length && char.IsHighSurrogate(text[length - 1])) length--;
        return text[..length];
    }

    // the Arabic letter mark, the left-to-right and right-to-left marks, the embeddings and overrides, the isolates
    // (numbers, not characters: they are never shown, so the font's list of shown characters leaves them out)
    static bool IsDirectionMark(char c) => (int)c is 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069);
}

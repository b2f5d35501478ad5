/*
 * Lays out styled text in two passes, because vertical placement needs the total height first.
 * Build stores its inputs in fields that the helpers read, splits the text at newlines and lets
 * BreakHardLine fill the line list. It then walks those lines downwards from the aligned top (y
 * grows upwards) and PlaceRuns cuts the style spans into runs. Each Build clears the lines and
 * runs of the previous one, and empty text leaves both empty.
 */
using System.Numerics;
using Koropote.Engine.Rendering;

namespace Koropote.Engine.UI;

/// <summary>One drawn piece of text: a stretch of the shown string with one style, placed in the graphic's frame.</summary>
internal readonly record struct TextRun(int Start, int Length, Vector2 TopLeft, float Size, bool HasColor, Color Color);

/// <summary>
/// Breaks styled text into lines and places the runs. Lines break at "\n" and, when a width is given, greedily
/// after spaces and between wide (CJK) characters, never before closing punctuation; a word longer than the
/// width breaks between characters. A line is as tall as its largest run; runs sit on the line's bottom.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Tolerance for rounding in summed widths, so text that exactly fills the width does not wrap.
    /// </summary>
    const float Slack = 0.001f;
    const string NoBreakBefore = "、。，．・：；？！…‥」』）〕］｝〉》ー〜,.!?)]}:;";
    const string NoBreakAfter = "「『（〔［｛〈《([{";

    readonly List<(int Start, int End, float Width, float Height)> _lines = new();

    string _text = "";
    List<StyleSpan> _spans = null!;
    ITextMeasurer _measurer = null!;
    bool _bold;
    float _baseSize;

    public List<TextRun> Runs { get; } = new();

    /// <summary>Width of the widest line without wrapping.</summary>
    public float UnwrappedWidth { get; private set; }

    /// <summary>Height of all lines as wrapped.</summary>
    public float Height { get; private set; }

    public int LineCount => _lines.Count;

    public void Build(string text, List<StyleSpan> spans, ITextMeasurer measurer, float baseSize, bool bold,
        float lineSpacing, float wrapWidth, Vector2 rectMin, Vector2 rectSize, TextAlignment alignment)
    {
        _text = text;
        _spans = spans;
        _measurer = measurer;
        _bold = bold;
        _baseSize = baseSize;
        _lines.Clear();
        Runs.Clear();
        UnwrappedWidth = 0;
        Height = 0;
        if (text.Length == 0) return;

        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            UnwrappedWidth = MathF.Max(UnwrappedWidth, Measure(start, TrimEnd(start, end)));
            BreakHardLine(start, end, wrapWidth);
            if (end >= text.Length) break;
            // After a final newline start equals the text length, so one more pass adds an empty
            // last line: "a\n" has two lines.
            start = end + 1;
        }

        foreach (var line in _lines) Height += line.Height * lineSpacing;

        // The alignment value counts across rows of three: 5 gives column 2 (right) and row 1
        // (middle).
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = rectMin.Y + rectSize.Y;
        // With the rect from -50 to 50 and a text height of 40, the first line's top is 50, 20 or
        // -10 for the three rows. Text taller than the rect overflows downwards, both ways or
        // upwards respectively.
        var lineTop = row switch { 0 => top, 1 => top - (rectSize.Y - Height) * 0.5f, _ => rectMin.Y + Height };
        foreach (var line in _lines)
        {
            var x = column switch
            {
                0 => rectMin.X,
                1 => rectMin.X + (rectSize.X - line.Width) * 0.5f,
                _ => rectMin.X + rectSize.X - line.Width,
            };
            PlaceRuns(line.Start, line.End, x, lineTop, line.Height);
            lineTop -= line.Height * lineSpacing;
        }
    }

    void BreakHardLine(int start, int end, float limit)
    {
        var lineStart = start;
        var lineWidth = 0f;
        var i = start;
        while (i < end)
        {
            var unitEnd = NextBreak(i, end);
            var contentEnd = TrimEnd(i, unitEnd);
            var contentWidth = Measure(i, contentEnd);
            // Only the unit's width without trailing spaces must fit, so spaces may hang past the
            // edge. At 10 per character and a limit of 50, "aaa bb" breaks: "aaa " has used 40 and
            // "bb" needs 20 more.
            if (lineStart < i && lineWidth + contentWidth > limit + Slack)
            {
                AddLine(lineStart, TrimEnd(lineStart, i));
                lineStart = i;
                lineWidth = 0;
            }
            if (lineStart == i && contentWidth > limit + Slack)
            {
                var j = FitChars(i, contentEnd, limit);
                // The rest of a split word goes round the loop again and can share its last line
                // with following text. When FitChars takes everything, as with a single character
                // wider than the limit, the unit is kept whole.
                if (j < contentEnd)
                {
                    AddLine(i, j);
                    lineStart = i = j;
                    continue;
                }
            }
            lineWidth += Measure(i, unitEnd);
            i = unitEnd;
        }
        // Runs even when start equals end, so a blank line still takes up height.
        AddLine(lineStart, TrimEnd(lineStart, end));
    }

    // At least one character per line, so a too-narrow rect still makes progress.
    int FitChars(int start, int end, float limit)
    {
        var j = start;
        var w = 0f;
        while (j < end)
        {
            var cw = Measure(j, j + 1);
            if (j > start && w + cw > limit + Slack) break;
            w += cw;
            j++;
        }
        return j;
    }

    int NextBreak(int i, int end)
    {
        var j = i + 1;
        while (j < end && !IsBreak(_text[j - 1], _text[j])) j++;
        return j;
    }

    /// <summary>
    /// No break comes before a space, so a run of spaces stays with the word it follows. After a
    /// space a break is allowed even before punctuation; the two lists matter only where a wide
    /// character touches the gap.
    /// </summary>
    static bool IsBreak(char prev, char cur)
    {
        if (cur == ' ') return false;
        if (prev == ' ') return true;
        return (IsWide(prev) || IsWide(cur)) && !NoBreakBefore.Contains(cur) && !NoBreakAfter.Contains(prev);
    }

    static bool IsWide(char c) => c >= 0x2E80;

    int TrimEnd(int start, int end)
    {
        while (end > start && _text[end - 1] == ' ') end--;
        return end;
    }

    void AddLine(int start, int end)
    {
        var height = 0f;
        for (var s = 0; s < _spans.Count; s++)
        {
            var span = _spans[s];
            if (span.Start < end && span.Start + span.Length > start) height = MathF.Max(height, span.Size);
        }
        // An empty line overlaps no span, so it takes the size in force at its position.
        if (height <= 0) height = SizeAt(start);
        _lines.Add((start, end, Measure(start, end), height));
    }

    float SizeAt(int index)
    {
        foreach (var span in _spans)
            if (index < span.Start + span.Length) return span.Size;
        return _spans.Count > 0 ? _spans[^1].Size : _baseSize;
    }

    void PlaceRuns(int start, int end, float x, float lineTop, float lineHeight)
    {
        foreach (var span in _spans)
        {
            var s = Math.Max(start, span.Start);
            var e = Math.Min(end, span.Start + span.Length);
            if (e <= s) continue;
            var width = _measurer.Measure(_text, s, e - s, span.Size, _bold);
            // Smaller runs are lowered to share the line's bottom: with the top at 20, height 30
            // and size 14, the run starts at 4 and ends at -10, as the line does.
            Runs.Add(new TextRun(s, e - s, new Vector2(x, lineTop - (lineHeight - span.Size)), span.Size, span.HasColor, span.Color));
            x += width;
        }
    }

    /// <summary>
    /// Measures span by span, as PlaceRuns does, since each span has its own size.
    /// </summary>
    float Measure(int start, int end)
    {
        var w = 0f;
        foreach (var span in _spans)
        {
            var s = Math.Max(start, span.Start);
            var e = Math.Min(end, span.Start + span.Length);
            if (e > s) w += _measurer.Measure(_text, s, e - s, span.Size, _bold);
        }
        return w;
    }
}

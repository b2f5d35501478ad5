namespace Koropote.Desktop;

/// <summary>
/// Turns a run of UTF-16 text into codepoints in one reused array. A fresh conversion per run costs about what a
/// cache lookup would (both walk the string), and it never grows with the strings a frame makes.
/// </summary>
public sealed class CodepointBuffer
{
    int[] _codepoints = new int[256];

    public int[] Codepoints => _codepoints;

    /// <summary>Converts text[start..start+length) and returns how many codepoints it holds.</summary>
    public int Fill(string text, int start, int length)
    {
        if (_codepoints.Length < length) _codepoints = new int[Math.Max(length, _codepoints.Length * 2)];
        var n = 0;
        var end = start + length;
        for (var i = start; i < end; i++)
        {
            var ch = text[i];
            if (char.IsHighSurrogate(ch) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                _codepoints[n++] = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            else _codepoints[n++] = ch;
        }
        return n;
    }
}

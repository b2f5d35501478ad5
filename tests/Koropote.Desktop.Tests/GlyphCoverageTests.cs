/*
 * Compares the characters that sources and tables use with the list in glyphs.txt, by way of a
 * small hand-written C# scanner. UsedCharacters passes each source file to Literals, which hands
 * quoted text to Quoted or Raw, and Codepoints turns the results into sorted sets. The scanner's
 * methods share one index by reference: each is entered on an opening quote and leaves the index
 * after the text it consumed, so the scan moves forward. BaseSet adds characters that are required
 * even when no source uses them, and Layout writes the completed list.
 */
using System.Globalization;
using System.Text;

namespace Koropote.Desktop.Tests;

// The desktop host bakes only the characters of assets/fonts/glyphs.txt (plus ASCII) into its font atlases.
// This test finds every character the game can show: string and char literals in src/**/*.cs and the master
// tables in src/Koropote.Game/Content/**/*.tsv. When one is missing it fails, listing them, and writes the
// completed list to assets/fonts/glyphs.txt.new; to regenerate glyphs.txt in place, run
//     UPDATE_GLYPHS=1 dotnet test --filter GlyphCoverageTests
public class GlyphCoverageTests
{
    [Fact]
    public void Every_character_the_game_shows_is_in_the_font_atlas_list()
    {
        var root = RepoRoot();
        var listPath = Path.Combine(root, "assets", "fonts", "glyphs.txt");
        var listed = File.Exists(listPath) ? Codepoints(File.ReadAllText(listPath)) : new SortedSet<int>();
        var used = UsedCharacters(root);
        var missing = used.Where(c => !listed.Contains(c)).ToList();

        // The new list is the union of the old list, the base set and the characters in use, so
        // regenerating it does not drop a character that has gone out of use.
        var complete = new SortedSet<int>(listed);
        complete.UnionWith(BaseSet());
        complete.UnionWith(used);
        // Update mode writes the list in place and returns before the assertion, so such a run
        // passes even if characters were missing.
        if (Environment.GetEnvironmentVariable("UPDATE_GLYPHS") == "1")
        {
            File.WriteAllText(listPath, Layout(complete), new UTF8Encoding(false));
            return;
        }
        if (missing.Count > 0) File.WriteAllText(listPath + ".new", Layout(complete), new UTF8Encoding(false));
        Assert.True(missing.Count == 0,
            $"{missing.Count} characters are not in assets/fonts/glyphs.txt: {string.Concat(missing.Select(char.ConvertFromUtf32))}\n" +
            "A completed list is in glyphs.txt.new; or run UPDATE_GLYPHS=1 dotnet test --filter GlyphCoverageTests.");
    }

    [Fact]
    public void Kana_full_width_forms_and_japanese_punctuation_are_listed_whatever_the_sources_say()
    {
        var listed = Codepoints(File.ReadAllText(Path.Combine(RepoRoot(), "assets", "fonts", "glyphs.txt")));
        Assert.Empty(BaseSet().Where(c => !listed.Contains(c)).Select(char.ConvertFromUtf32));
    }

    [Theory]
    [InlineData("var s = \"もち\"; // コメント", "もち")]
    [InlineData("var c = '餅'; /* 無視 */ var d = '\\'';", "餅'")]
    [InlineData("var v = @\"a\"\"ぽ\"; var i = $\"{n}個\";", "a\"ぽ{n}個")]
    [InlineData("var r = \"\"\"\n  ころ\"ぽ\n  \"\"\";", "\n  ころ\"ぽ\n  ")]
    [InlineData("var u = \"\\u3042\\n\";", "あ\n")]
    public void The_scan_reads_string_and_char_literals_and_skips_comments(string source, string expected) =>
        Assert.Equal(expected, string.Concat(Literals(source)));

    static string RepoRoot() => Support.RepoBuild.Root();

    static SortedSet<int> UsedCharacters(string root)
    {
        var used = new SortedSet<int>();
        var src = Path.Combine(root, "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories).Where(NotBuildOutput))
            foreach (var literal in Literals(File.ReadAllText(file))) used.UnionWith(Codepoints(literal));
        var content = Path.Combine(src, "Koropote.Game", "Content");
        if (Directory.Exists(content))
            foreach (var file in Directory.EnumerateFiles(content, "*.tsv", SearchOption.AllDirectories))
                used.UnionWith(Codepoints(File.ReadAllText(file)));
        // ASCII is baked without being listed, and U+FEFF is a byte order mark, not something to
        // draw.
        used.RemoveWhere(c => c < 0x80 || c == 0xFEFF);
        return used;
    }

    /// <summary>
    /// The separators on both sides make this match whole folder names: a folder called "binary" is
    /// still scanned.
    /// </summary>
    static bool NotBuildOutput(string path)
    {
        var sep = Path.DirectorySeparatorChar;
        return !path.Contains($"{sep}bin{sep}") && !path.Contains($"{sep}obj{sep}");
    }

    static SortedSet<int> Codepoints(string text)
    {
        var set = new SortedSet<int>();
        for (var i = 0; i < text.Length; i++)
        {
            // A character beyond U+FFFF takes two chars, so the extra i++ steps over its second
            // half. A lone half is dropped, because ConvertFromUtf32 would throw on it later.
            if (char.IsSurrogatePair(text, i)) { set.Add(char.ConvertToUtf32(text, i)); i++; }
            else if (!char.IsSurrogate(text[i])) set.Add(text[i]);
        }
        return set;
    }

    /// <summary>The contents of every string and char literal, loosely: interpolation holes are kept as text.</summary>
    static IEnumerable<string> Literals(string code)
    {
        var i = 0;
        while (i < code.Length)
        {
            var c = code[i];
            // Comments are skipped before quotes are looked at; otherwise the apostrophe in a word
            // like "don't" would open a char literal. With no newline left, the scan ends.
            if (c == '/' && At(code, i + 1) == '/') { i = code.IndexOf('\n', i) is var n and >= 0 ? n : code.Length; continue; }
            if (c == '/' && At(code, i + 1) == '*') { i = code.IndexOf("*/", i + 2, StringComparison.Ordinal) is var e and >= 0 ? e + 2 : code.Length; continue; }
            if (c == '\'') { yield return Quoted(code, ref i, '\'', verbatim: false); continue; }
            if (c != '"') { i++; continue; }
            var verbatim = false;
            // Looks back over the prefix, so @"", $@"" and @$"" all count as verbatim, while $""
            // alone does not.
            for (var back = i - 1; back >= 0 && (code[back] == '@' || code[back] == '$'); back--) verbatim |= code[back] == '@';
            // Three quotes must be tested before the ordinary case, which would take the first two
            // for an empty string.
            if (At(code, i + 1) == '"' && At(code, i + 2) == '"') { yield return Raw(code, ref i); continue; }
            yield return Quoted(code, ref i, '"', verbatim);
        }
    }

    /// <summary>
    /// Returning '\0' past the end lets the scanner look ahead without checking the length each
    /// time.
    /// </summary>
    static char At(string s, int i) => i < s.Length ? s[i] : '\0';

    static string Quoted(string code, ref int i, char quote, bool verbatim)
    {
        var text = new StringBuilder();
        i++;
        while (i < code.Length)
        {
            var c = code[i];
            if (c == quote)
            {
                // In a verbatim string a doubled quote stands for one: a""ぽ gives a"ぽ.
                if (verbatim && At(code, i + 1) == quote) { text.Append(quote); i += 2; continue; }
                i++;
                break;
            }
            // An ordinary literal cannot cross a line, so an unclosed one ends here instead of
            // swallowing the rest of the source.
            if (c == '\n' && !verbatim) break;
            if (c == '\\' && !verbatim)
            {
                var next = At(code, i + 1);
                if (next == 'u' && i + 5 < code.Length && int.TryParse(code.AsSpan(i + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var u))
                {
                    text.Append((char)u);
                    i += 6;
                    continue;
                }
                // An escape not named here yields the escaped character itself, which covers \\,
                // \" and \'.
                text.Append(next switch { 'n' => '\n', 't' => '\t', 'r' => '\r', '0' => '\0', _ => next });
                i += 2;
                continue;
            }
            text.Append(c);
            i++;
        }
        return text.ToString();
    }

    // """...""" with any number of quotes: the body runs to the next run of as many quotes.
    static string Raw(string code, ref int i)
    {
        var start = i;
        while (At(code, i) == '"') i++;
        // The closing run must be as long as the opening one. After three quotes, the single quote
        // in ころ"ぽ is therefore body text.
        var fence = new string('"', i - start);
        var end = code.IndexOf(fence, i, StringComparison.Ordinal);
        // An unclosed raw string takes the rest of the source, and the Math.Min below then keeps
        // the index within it.
        if (end < 0) end = code.Length;
        var body = code.Substring(i, end - i);
        i = Math.Min(code.Length, end + fence.Length);
        return body;
    }

    /// <summary>What any Japanese text needs, whether or not a source uses it yet.</summary>
    static SortedSet<int> BaseSet()
    {
        var set = new SortedSet<int>();
        void Range(int from, int to) { for (var c = from; c <= to; c++) set.Add(c); }
        Range(0x3041, 0x3096); // hiragana
        Range(0x309B, 0x309E); // sound marks, iteration marks
        Range(0x30A1, 0x30FE); // katakana, middle dot, long vowel mark
        Range(0xFF01, 0xFF5E); // full-width digits, letters and punctuation
        Range(0x3000, 0x3015); // ideographic space, 、。〃々〆〇 and the brackets 〈〉《》「」『』【】〒〓〔〕
        // Each of these fits in one char, so the cast gives its code point.
        set.UnionWith("〜〝〟￥…‥※♪★☆○●◎◇◆□■△▲▽▼→←↑↓×÷°‐―‘’“”".Select(c => (int)c));
        return set;
    }

    static string Layout(SortedSet<int> codepoints)
    {
        var text = new StringBuilder();
        var n = 0;
        foreach (var c in codepoints)
        {
            // ASCII is left out before counting, so a line holds 64 written characters. The set is
            // sorted, which gives the same file for the same characters.
            if (c < 0x80) continue;
            text.Append(char.ConvertFromUtf32(c));
            if (++n % 64 == 0) text.Append('\n');
        }
        return text.Append('\n').ToString();
    }
}

/*
 * Loads the embedded tables with one file damaged, missing or lengthened, and checks that the
 * loader's error points at the right place. MasterTables.Load takes a function from file name to
 * text, so ContentWith can alter a single file and pass the rest through unchanged. Splitting text
 * into lines is tested on its own, because both the damage and the reported line numbers depend on
 * it.
 */
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Content;

public class MasterTablesTests
{
    /// <summary>The real content with one file changed by <paramref name="damage"/>.</summary>
    static Func<string, string> ContentWith(string fileName, Func<List<string>, List<string>> damage) => name =>
    {
        var text = EmbeddedContent.ReadText(name);
        if (name != fileName)
            return text;
        return string.Join("\n", damage(MasterTables.SplitLines(text)));
    };

    /// <summary>
    /// Lines count from 1, as in the error messages, but columns count from 0: (12, 2) edits
    /// lines[11] and its third cell. The list is changed in place and returned.
    /// </summary>
    static List<string> ReplaceCell(List<string> lines, int line, int column, string value)
    {
        var cells = lines[line - 1].Split('\t');
        cells[column] = value;
        lines[line - 1] = string.Join('\t', cells);
        return lines;
    }

    public static TheoryData<string, Func<List<string>, List<string>>, string> Damages => new()
    {
        { "MochiData.tsv", l => ReplaceCell(l, 12, 2, "abc"), "MochiData.tsv line 12: column 2 (spec) is not a number: \"abc\"" },
        { "MochiData.tsv", l => ReplaceCell(l, 3, 8, "CHOCO"), "MochiData.tsv line 3: column 8 (family)" },
        { "AchievementData.tsv", l => { l[4] = "5\tなまえだけ"; return l; }, "AchievementData.tsv line 5: 2 columns, at least 10 expected" },
        { "AchievementData.tsv", l => ReplaceCell(l, 53, 7, "148,,150"), "AchievementData.tsv line 53: column 7 (condiDetail)" },
        { "RankExpData.tsv", l => l.Take(29).ToList(), "RankExpData.tsv: 29 lines, 30 expected" },
        { "DressData2.tsv", l => ReplaceCell(l, 61, 6, "1.5"), "DressData2.tsv line 61: column 6 (relInfo2)" },
        { "OmikujiData.tsv", l => { l.Insert(10, ""); return l; }, "OmikujiData.tsv line 11: 1 columns" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedTableNamesItsFileAndLine(string fileName, Func<List<string>, List<string>> damage, string message)
    {
        var e = Assert.Throws<MasterTableException>(() => MasterTables.Load(ContentWith(fileName, damage)));
        Assert.Contains(message, e.Message);
        Assert.Equal(fileName, e.FileName);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        // The reader's own exception must come out as a MasterTableException that carries the file
        // name.
        var e = Assert.Throws<MasterTableException>(() => MasterTables.Load(name =>
            name == "OmikujiData.tsv" ? throw new FileNotFoundException("gone") : EmbeddedContent.ReadText(name)));
        Assert.StartsWith("OmikujiData.tsv: cannot be read", e.Message);
    }

    [Theory]
    [InlineData("a\nb\n", new[] { "a", "b" })]
    [InlineData("a\r\nb", new[] { "a", "b" })]
    [InlineData("a\rb\r", new[] { "a", "b" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    [InlineData("", new string[0])]
    public void LinesEndWithLfCrOrCrLfAndAFinalEndAddsNoLine(string text, string[] lines) =>
        Assert.Equal(lines, MasterTables.SplitLines(text));

    [Fact]
    public void LinesPastTheRowCountAreIgnored()
    {
        // "junk" has a single column, so the load could not succeed if the extra lines were
        // parsed. The count is one above the row count because rows are looked up from 1.
        var tables = MasterTables.Load(ContentWith("RacePrizeData.tsv", l => [.. l, "junk", "more\tjunk"]));
        Assert.Equal(Pro.RACE_PRIZE_NUM + 1, tables.RacePrizes.Count);
    }
}

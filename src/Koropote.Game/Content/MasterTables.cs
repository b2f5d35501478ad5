namespace Koropote.Game.Content;

/// <summary>
/// The seven master tables, read from tab-separated text without a header line. Every list is 1-based:
/// entry 0 is null and entry k holds line k of the file. Lines past a table's row count are ignored.
/// </summary>
public sealed class MasterTables
{
    public const string MOCHI_FILE = "MochiData.tsv";
    public const string ACHIEVEMENT_FILE = "AchievementData.tsv";
    public const string RANK_EXP_FILE = "RankExpData.tsv";
    public const string DRESS1_FILE = "DressData1.tsv";
    public const string DRESS2_FILE = "DressData2.tsv";
    public const string RACE_PRIZE_FILE = "RacePrizeData.tsv";
    public const string OMIKUJI_FILE = "OmikujiData.tsv";

    public required List<MochiData?> Mochi { get; init; }
    public required List<AchievementData?> Achievements { get; init; }

    /// <summary>Entry r + 1 is the experience that fills the bar of rank r.</summary>
    public required List<long> RankExp { get; init; }

    public required List<DressData?> Dress1 { get; init; }
    public required List<DressData?> Dress2 { get; init; }
    public required List<RacePrizeData?> RacePrizes { get; init; }
    public required List<OmikujiData?> Omikuji { get; init; }

    /// <summary>Reads all seven tables; <paramref name="readText"/> gets a file name such as "MochiData.tsv".</summary>
    /// <exception cref="MasterTableException">a file is missing, short, or has a line that does not parse.</exception>
    public static MasterTables Load(Func<string, string> readText) => new()
    {
        Mochi = ReadTable(readText, MOCHI_FILE, Pro.MOCHI_MAX, MochiData.Columns, MochiData.Read),
        Achievements = ReadTable(readText, ACHIEVEMENT_FILE, Pro.ACHIEVEMENT_NUM, AchievementData.Columns, AchievementData.Read),
        RankExp = ReadRankExp(readText),
        Dress1 = ReadTable(readText, DRESS1_FILE, Pro.DRESS_ITEM_1_NUM, DressData.Columns, DressData.Read),
        Dress2 = ReadTable(readText, DRESS2_FILE, Pro.DRESS_ITEM_2_NUM, DressData.Columns, DressData.Read),
        RacePrizes = ReadTable(readText, RACE_PRIZE_FILE, Pro.RACE_PRIZE_NUM, RacePrizeData.Columns, RacePrizeData.Read),
        Omikuji = ReadTable(readText, OMIKUJI_FILE, Pro.OMIKUJI_NUM, OmikujiData.Columns, OmikujiData.Read),
    };

    static List<T?> ReadTable<T>(Func<string, string> readText, string fileName, int rowCount, int columns,
        Func<TableRow, T> build) where T : class
    {
        var rows = ReadRows(readText, fileName, rowCount, columns);
        var list = new List<T?>(rowCount + 1) { null };
        foreach (var row in rows)
            list.Add(build(row));
        return list;
    }

    // Only column 1 of the rank table is read; entry 0 stays 0 like the other tables' empty entry.
    static List<long> ReadRankExp(Func<string, string> readText)
    {
        var rows = ReadRows(readText, RANK_EXP_FILE, Pro.RANK_MAX, 2);
        var list = new List<long>(Pro.RANK_MAX + 1) { 0 };
        foreach (var row in rows)
            list.Add(row.Long(1, "exp"));
        return list;
    }

    static List<TableRow> ReadRows(Func<string, string> readText, string fileName, int rowCount, int columns)
    {
        string text;
        try
        {
            text = readText(fileName);
        }
        catch (Exception e) when (e is not MasterTableException)
        {
            throw new MasterTableException(fileName, 0, "cannot be read: " + e.Message, e);
        }

        var lines = SplitLines(text);
        if (lines.Count < rowCount)
            throw new MasterTableException(fileName, 0, $"{lines.Count} lines, {rowCount} expected");

        var rows = new List<TableRow>(rowCount);
        for (var k = 0; k < rowCount; k++)
            rows.Add(new TableRow(fileName, k + 1, lines[k], columns));
        return rows;
    }

    /// <summary>Lines end with LF, CR or CRLF; a final line end adds no empty line.</summary>
    internal static List<string> SplitLines(string text)
    {
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n').ToList();
        if (lines.Count > 0 && lines[^1].Length == 0)
            lines.RemoveAt(lines.Count - 1);
        return lines;
    }
}

namespace Koropote.Game.Content;

/// <summary>A row of "AchievementData": one sticker and the condition that earns it.</summary>
public sealed class AchievementData
{
    readonly int index;
    readonly string name;
    readonly string expText;
    readonly int expFontSize;
    readonly int rareType;
    readonly string empName;
    readonly int condiType;
    readonly string condiDetailStr;
    readonly int[] condiDetail;
    readonly string hintText;

    public AchievementData(int index, string name, string expText, int expFontSize, int rareType, string empName,
        int condiType, string condiDetailStr, int[] condiDetail, string hintText)
    {
        this.index = index;
        this.name = name;
        this.expText = expText;
        this.expFontSize = expFontSize;
        this.rareType = rareType;
        this.empName = empName;
        this.condiType = condiType;
        this.condiDetailStr = condiDetailStr;
        this.condiDetail = condiDetail;
        this.hintText = hintText;
    }

    public int getIndex() => index;
    public string getName() => name;

    /// <summary>The explanation, with the table's "@" turned into line breaks.</summary>
    public string GetExpText() => expText;

    public int GetFontSize() => expFontSize;

    /// <summary>Which rarity mark the sticker shows (0, 1, 2).</summary>
    public int GetRareType() => rareType;

    /// <summary>Suffix of the sticker pictures; the row's name when the table holds a single blank.</summary>
    public string GetEmpName() => empName;

    /// <summary>The counter kind, an <see cref="Pro.ACHIEVEMENT_TYPE"/> value.</summary>
    public int GetCondiType() => condiType;

    public string GetCondiDetailStr() => condiDetailStr;

    /// <summary>The condition detail as a new array; element 0 is the threshold of counter kinds.</summary>
    public int[] GetCondiDetail() => (int[])condiDetail.Clone();

    public string GetHint() => hintText;

    internal const int Columns = 10;

    internal static AchievementData Read(TableRow row)
    {
        var name = row.Text(1);
        var empName = row.Text(5);
        return new AchievementData(
            row.Int(0, "index"),
            name,
            row.Text(2).Replace("@", "\n"),
            row.Int(3, "expFontSize"),
            row.Int(4, "rareType"),
            empName == " " ? name : empName,
            row.Int(6, "condiType"),
            row.Text(7),
            row.IntList(7, "condiDetail"),
            row.Text(8) + "\n" + row.Text(9));
    }
}

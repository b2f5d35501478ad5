namespace Koropote.Game.Content;

/// <summary>A row of "OmikujiData": one fortune.</summary>
public sealed class OmikujiData
{
    readonly int index;
    readonly string name1;
    readonly string name2;
    readonly string detail;

    public OmikujiData(int index, string name1, string name2, string detail)
    {
        this.index = index;
        this.name1 = name1;
        this.name2 = name2;
        this.detail = detail;
    }

    public int GetIndex() => index;

    /// <summary>The fortune's name; the share picture knows "こね吉", "はぴ吉", "ちょい吉" and "しょぼ吉".</summary>
    public string GetName1() => name1;

    public string GetName2() => name2;

    /// <summary>The fortune text, with the table's "@" turned into line breaks.</summary>
    public string GetDetail() => detail;

    internal const int Columns = 4;

    internal static OmikujiData Read(TableRow row) => new(
        row.Int(0, "index"),
        row.Text(1),
        row.Text(2),
        row.Text(3).Replace("@", "\n"));
}

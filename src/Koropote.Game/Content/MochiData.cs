namespace Koropote.Game.Content;

/// <summary>A row of "MochiData": one mochi type.</summary>
public sealed class MochiData
{
    readonly int index;
    readonly string name;
    readonly double spec;
    readonly double cost;
    readonly string expText1;
    readonly string expText2;
    readonly int taste1;
    readonly int taste2;
    readonly Pro.ACHIEVEMENT_TYPE family;

    public MochiData(int index, string name, double spec, double cost, string expText1, string expText2,
        int taste1, int taste2, Pro.ACHIEVEMENT_TYPE family = 0)
    {
        this.index = index;
        this.name = name;
        this.spec = spec;
        this.cost = cost;
        this.expText1 = expText1;
        this.expText2 = expText2;
        this.taste1 = taste1;
        this.taste2 = taste2;
        this.family = family;
    }

    public int getIndex() => index;
    public string getName() => name;

    /// <summary>Money per second that one piece of this type earns on the board.</summary>
    public double GetSpec() => spec;

    /// <summary>Money that developing this type's recipe costs.</summary>
    public double GetCost() => cost;

    public string GetExpText1() => expText1;
    public string GetExpText2() => expText2;

    /// <summary>Taste chart coordinates, in chart steps.</summary>
    public int GetTaste1() => taste1;
    public int GetTaste2() => taste2;

    /// <summary>The flavour family (ANKO..SP_MOCHI), 0 when the table names none. The art colours pieces by it.</summary>
    public Pro.ACHIEVEMENT_TYPE GetFamily() => family;

    internal const int Columns = 8;

    internal static MochiData Read(TableRow row) => new(
        row.Int(0, "index"),
        row.Text(1),
        row.Double(2, "spec"),
        row.Double(3, "cost"),
        row.Text(4),
        row.Text(5),
        row.Int(6, "taste1"),
        row.Int(7, "taste2"),
        row.ColumnCount > Columns ? ReadFamily(row, Columns) : 0);

    // Our own ninth column; the game's eight columns come first so the table stays readable without it.
    static Pro.ACHIEVEMENT_TYPE ReadFamily(TableRow row, int column)
    {
        var text = row.Text(column);
        if (text.Length == 0)
            return 0;
        foreach (var kind in Pro.MochiFamilies)
        {
            if (kind.ToString() == text)
                return kind;
        }
        throw row.Fail($"column {column} (family) is not a flavour family: \"{text}\"");
    }
}

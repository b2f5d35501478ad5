namespace Koropote.Game.Content;

/// <summary>A row of "DressData1" (dresses) or "DressData2" (kotatsu): one accessory.</summary>
public sealed class DressData
{
    readonly int index;
    readonly string name;
    readonly string imageName;
    readonly string imageName2;
    readonly double relCondi;
    readonly int mochiNo;
    readonly int relInfo2;

    public DressData(int index, string name, string imageName, string imageName2, double relCondi, int mochiNo, int relInfo2)
    {
        this.index = index;
        this.name = name;
        this.imageName = imageName;
        this.imageName2 = imageName2;
        this.relCondi = relCondi;
        this.mochiNo = mochiNo;
        this.relInfo2 = relInfo2;
    }

    public int GetIndex() => index;
    public string GetName() => name;
    public string GetImageName() => imageName;

    /// <summary>Second skin cell, or a single blank for none.</summary>
    public string GetImageName2() => imageName2;

    /// <summary>The money price; 0 means it is obtained by a rewarded advert.</summary>
    public double GetRelCondi() => relCondi;

    /// <summary>The mochi type whose discovery releases it, or -1 when race points release it.</summary>
    public int GetRelMochiNo() => mochiNo;

    /// <summary>The race points that release it when <see cref="GetRelMochiNo"/> is -1.</summary>
    public int GetRelInfo2() => relInfo2;

    internal const int Columns = 7;

    internal static DressData Read(TableRow row) => new(
        row.Int(0, "index"),
        row.Text(1),
        row.Text(2),
        row.Text(3),
        row.Double(4, "relCondi"),
        row.Int(5, "mochiNo"),
        row.Int(6, "relInfo2"));
}

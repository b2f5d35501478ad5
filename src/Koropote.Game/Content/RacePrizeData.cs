namespace Koropote.Game.Content;

/// <summary>A row of "RacePrizeData": one step of the race prize ladder.</summary>
public sealed class RacePrizeData
{
    public const string POINT_PRIZE_NAME = "もちぽいんつ";
    public const string FILL_TICKET_NAME = "もちざんまい券";
    public const string FEVER1_TICKET_NAME = "もちホーダイ券";

    readonly int index;
    readonly int point;
    readonly string name;
    readonly int count;
    readonly int relAcceType;
    readonly int relAcceIndex;

    public RacePrizeData(int index, int point, string name, int count, int relAcceType, int relAcceIndex)
    {
        this.index = index;
        this.point = point;
        this.name = name;
        this.count = count;
        this.relAcceType = relAcceType;
        this.relAcceIndex = relAcceIndex;
    }

    public int GetIndex() => index;

    /// <summary>Total race points at which the prize is given.</summary>
    public int GetPoint() => point;

    public string GetName() => name;
    public int GetCount() => count;

    /// <summary>Accessory kind 1 or 2 for accessory prizes, -1 otherwise.</summary>
    public int GetRelAcceType() => relAcceType;

    /// <summary>The accessory's number in its kind, -1 otherwise.</summary>
    public int GetRelAcceIndex() => relAcceIndex;

    /// <summary>The kind of prize by its name: 0 race points, 1 fill ticket, 2 fever-1 ticket, 3 an accessory.</summary>
    public int GetItemIndex() => name switch
    {
        POINT_PRIZE_NAME => 0,
        FILL_TICKET_NAME => 1,
        FEVER1_TICKET_NAME => 2,
        _ => 3,
    };

    internal const int Columns = 6;

    internal static RacePrizeData Read(TableRow row) => new(
        row.Int(0, "index"),
        row.Int(1, "point"),
        row.Text(2),
        row.Int(3, "count"),
        row.Int(4, "relAcceType"),
        row.Int(5, "relAcceIndex"));
}

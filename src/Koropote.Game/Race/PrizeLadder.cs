using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Race;

/// <summary>
/// The prize ladder: 23 prizes by total race points, at most one handed out per race even when the points pass
/// several thresholds; the next one then comes after the following race.
/// </summary>
public static class PrizeLadder
{
    public readonly record struct Outcome(int WonIndex, int NextIndex, int Rest, float Gauge)
    {
        public bool Won => WonIndex > 0;

        public bool Completed => NextIndex == -1;

        /// <summary>The points still missing, as shown: a next prize already reached shows 0, never a negative count.</summary>
        public int RestShown => Math.Max(Rest, 0);
    }

    /// <param name="racePoint">The total after this race's points were added.</param>
    /// <param name="prizesTaken">Prizes handed out before this race.</param>
    public static Outcome Settle(int racePoint, int prizesTaken, IReadOnlyList<RacePrizeData?> table)
    {
        var count = Math.Min(Pro.RACE_PRIZE_NUM, table.Count - 1);
        int Next(int taken) => taken >= 0 && taken < count ? taken + 1 : -1;
        int PointOf(int index) => table[index]?.GetPoint() ?? 0;

        var f = Next(prizesTaken);
        var won = -1;
        var rest = 0;
        if (f != -1)
        {
            rest = PointOf(f) - racePoint;
            if (rest <= 0)
            {
                won = f;
                f = Next(prizesTaken + 1);
            }
            if (f != -1) rest = PointOf(f) - racePoint;
        }
        if (f == -1) return new Outcome(won, -1, rest, 1f);
        var prev = f == 1 ? 0 : PointOf(f - 1);
        var span = PointOf(f) - prev;
        var gauge = span <= 0 ? 1f : (float)(PointOf(f) - prev - rest) / span;
        return new Outcome(won, f, rest, Math.Clamp(gauge, 0f, 1f));
    }

    /// <summary>What a prize row shows after its name: "×１時間分", "×" and the count, or "入荷" for an accessory.</summary>
    public static string KindText(RacePrizeData row) => row.GetItemIndex() switch
    {
        0 => "×１時間分",
        1 or 2 => "×" + row.GetCount(),
        _ => "入荷",
    };

    /// <summary>The picture of a prize kind.</summary>
    public static string IconOf(int kind) => kind switch
    {
        0 => "race_prize_point",
        1 => "race_prize_fill",
        2 => "race_prize_fever",
        _ => "race_prize_acce",
    };

    /// <summary>
    /// Hands a prize over: tickets by the ticket table's numbering, an accessory marked new in the dress-up, and
    /// the もちぽいんつ prize an hour of the current income.
    /// </summary>
    public static void Grant(RacePrizeData row, StatusManager sm)
    {
        switch (row.GetItemIndex())
        {
            case 0:
                sm.money = sm.getPERSEC() * 3600 + sm.money;
                break;
            case 1:
                sm.AddChicket(TicketKinds.Fill.StateKind, row.GetCount());
                break;
            case 2:
                sm.AddChicket(TicketKinds.Fever1.StateKind, row.GetCount());
                break;
            default:
                if (row.GetRelAcceType() != -1 && row.GetRelAcceIndex() != -1)
                    sm.SetAcceStat(row.GetRelAcceType(), row.GetRelAcceIndex(), Pro.ACCE_STAT.NEW_RELEASED);
                break;
        }
    }
}

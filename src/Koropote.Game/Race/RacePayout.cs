using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Race;

/// <summary>
/// Everything a finished race pays, worked out before anything is shown: points by place, money by the shared
/// rank, the clear count and the class it opens, the win counter, and at most one prize.
/// </summary>
public static class RacePayout
{
    public readonly record struct Settlement(
        int Level, int PlayerPlace, int PlayerRank, int Points, double Money, int ReleasedLevel, PrizeLadder.Outcome Prize);

    /// <summary>
    /// Pays the race into the player state and saves with "レース終了" before any animation, so a quit during the
    /// result loses nothing. <paramref name="place"/> is the player's place, <paramref name="rank"/> its shared rank.
    /// </summary>
    public static Settlement Pay(StatusManager sm, IReadOnlyList<RacePrizeData?> prizes, int level, int place, int rank)
    {
        level = RaceRules.Normalize(level);
        var points = RaceRules.Points(level, place);
        var m = RaceRules.Money(sm.getPERSEC(), level, rank);
        var released = -1;
        if (rank == 1)
        {
            // the stickers count wins ("はじめて優勝した", "10回優勝した"), so the counter counts wins too
            sm.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.RACE, 1);
            switch (level)
            {
                case 0:
                    sm.RaceL1ClearCnt = Counters.Add(sm.RaceL1ClearCnt, 1);
                    if (sm.RaceL1ClearCnt == 1) released = 0;
                    break;
                case 1:
                    sm.RaceL2ClearCnt = Counters.Add(sm.RaceL2ClearCnt, 1);
                    if (sm.RaceL2ClearCnt == 1) released = 1;
                    break;
                default:
                    sm.RaceL3ClearCnt = Counters.Add(sm.RaceL3ClearCnt, 1);
                    break;
            }
        }
        sm.money = m + sm.money;
        sm.RacePoint = Counters.Add(sm.RacePoint, points);
        sm.RaceCount = Counters.Add(sm.RaceCount, 1);
        var outcome = PrizeLadder.Settle(sm.RacePoint, sm.GetPrizeGnt, prizes);
        if (outcome.Won && prizes[outcome.WonIndex] is { } row)
        {
            PrizeLadder.Grant(row, sm);
            sm.GetPrizeGnt = Counters.Add(sm.GetPrizeGnt, 1);
        }
        sm._save("レース終了");
        return new Settlement(level, place, rank, points, m, released, outcome);
    }
}

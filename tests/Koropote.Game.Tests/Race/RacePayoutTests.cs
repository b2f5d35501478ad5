/*
 * Runs RacePayout.Pay against a real StatusManager and its save, and checks the points, clear
 * counts, money and prizes it leaves behind. Pay takes the class, place and rank of a finished
 * race, adds the points, and lets the prize ladder compare the new total with its next threshold.
 * Its result tells what was won or opened. Most checks read StatusManager directly, while Saved
 * opens the database file to see what was written.
 */
using Koropote.Game.Race;
using Koropote.Game.Store;
using Koropote.Game.Content;
using Koropote.Game.Tests.Store;

namespace Koropote.Game.Tests.Race;

/// <summary>What a finished race writes into the player state and the save.</summary>
public class RacePayoutTests : IDisposable
{
    readonly StateWorld _w = new();
    readonly StatusManager _sm;

    public RacePayoutTests()
    {
        _sm = _w.Start();
        _w.Step();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>A value as the save file holds it.</summary>
    string? Saved(string key)
    {
        var file = Directory.GetFiles(_w.Dir, "*.db").Single();
        // Without pooling the handle is released on return, so the file is free when the world is
        // disposed. A missing key gives null.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file + ";Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "select value from etc_data_game_pumoru where key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() as string;
    }

    List<RacePrizeData?> Prizes => _w.World.GetService<Pro>().racePrizeDatas;

    /// <summary>
    /// Points follow place and wins follow rank: place 1 pays 175 in class 0 with rank 1 or 2, but
    /// only rank 1 raises the clear count. Winning class 0 or 1 releases 0 or 1; -1 means nothing
    /// was opened, as after class 2.
    /// </summary>
    [Theory]
    // class, place, rank: points, clear counts, class released, wins counted
    [InlineData(0, 0, 1, 250, 1, 0, 0, 0, 1)]
    [InlineData(1, 0, 1, 500, 0, 1, 0, 1, 1)]
    [InlineData(2, 0, 1, 1000, 0, 0, 1, -1, 1)]
    [InlineData(0, 1, 1, 175, 1, 0, 0, 0, 1)]
    [InlineData(0, 1, 2, 175, 0, 0, 0, -1, 0)]
    [InlineData(2, 3, 4, 100, 0, 0, 0, -1, 0)]
    public void A_race_pays_points_by_place_and_a_win_counts_and_opens_the_next_class_once(
        int level, int place, int rank, int points, int l1, int l2, int l3, int released, int wins)
    {
        var paid = RacePayout.Pay(_sm, Prizes, level, place, rank);

        Assert.Equal(points, paid.Points);
        Assert.Equal((points, 1), (_sm.RacePoint, _sm.RaceCount));
        Assert.Equal((l1, l2, l3), (_sm.RaceL1ClearCnt, _sm.RaceL2ClearCnt, _sm.RaceL3ClearCnt));
        Assert.Equal(released, paid.ReleasedLevel);
        Assert.Equal(wins, _sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.RACE));

        // a second win of the same class opens nothing again
        var again = RacePayout.Pay(_sm, Prizes, level, place, rank);
        Assert.Equal(-1, again.ReleasedLevel);
    }

    [Fact]
    public void The_money_is_the_income_by_rank_with_the_single_precision_factor_and_the_save_holds_it_all()
    {
        // Starting above zero shows that the payout is added to the money and does not replace it.
        _sm.money = 1000;
        _sm.SetSetType(0, 30);
        _w.Step(2);
        var perSec = _sm.getPERSEC();
        // With no income the expected payout would be zero and the money check would prove
        // nothing.
        Assert.True(perSec > 0);

        RacePayout.Pay(_sm, Prizes, 0, 0, 1);

        // The factor is the float 0.7 widened to double. Over 40 * 60 seconds it differs from a
        // double 0.7 by about 0.00003 per unit of income, enough to fail at six decimals.
        var expected = perSec * 40 * 60 * 0.699999988079071;
        Assert.Equal(expected + 1000, _sm.money, 6);
        // The test does not call a save itself, so these values were written in the course of Pay.
        Assert.Equal(("250", "1", "1"), (Saved("racePoint"), Saved("raceCount"), Saved("raceL1ClearCnt")));
    }

    [Fact]
    public void Prizes_go_by_their_kind_one_a_race_and_the_hour_of_income_is_paid()
    {
        // 300 points: prize 1, two fill tickets worth of the table's first row
        _sm.RacePoint = 299;
        var before = _sm.Chicket3;
        // Class 2 at place 3 pays 100 points, so the total goes from 299 to 399 and passes the
        // threshold at 300.
        var paid = RacePayout.Pay(_sm, Prizes, 2, 3, 4);
        Assert.Equal(1, paid.Prize.WonIndex);
        Assert.Equal(before + 1, _sm.Chicket3);
        Assert.Equal(1, _sm.GetPrizeGnt);

        // far past several thresholds: still only the next prize, an accessory that turns new
        _sm.RacePoint = 20000;
        paid = RacePayout.Pay(_sm, Prizes, 2, 3, 4);
        Assert.Equal(2, paid.Prize.WonIndex);
        Assert.Equal(Pro.ACCE_STAT.NEW_RELEASED, _sm.GetAcceStat(1, 15));
        Assert.Equal(3, paid.Prize.NextIndex);
        // The total is already beyond the next threshold too, so no points remain to be shown.
        Assert.Equal(0, paid.Prize.RestShown);

        // fever-1 tickets by the ticket table's numbering
        var f1 = _sm.Chicket1;
        RacePayout.Pay(_sm, Prizes, 2, 3, 4);
        Assert.Equal(f1 + 1, _sm.Chicket1);

        // a もちぽいんつ row pays an hour of the income
        _sm.SetSetType(0, 30);
        _w.Step(2);
        var money = _sm.money;
        // Grant is called directly, so this row pays out whatever the points and the ladder's
        // position are.
        PrizeLadder.Grant(new RacePrizeData(1, 100, RacePrizeData.POINT_PRIZE_NAME, 1, -1, -1), _sm);
        Assert.Equal(money + _sm.getPERSEC() * 3600, _sm.money, 6);
    }

    [Fact]
    public void With_every_prize_taken_the_ladder_stays_complete()
    {
        _sm.GetPrizeGnt = Pro.RACE_PRIZE_NUM;
        var paid = RacePayout.Pay(_sm, Prizes, 0, 0, 1);
        Assert.True(paid.Prize.Completed);
        Assert.False(paid.Prize.Won);
        Assert.Equal(1f, paid.Prize.Gauge);
        // The race still pays points, but the count of prizes taken must not run past the table.
        Assert.Equal(Pro.RACE_PRIZE_NUM, _sm.GetPrizeGnt);
    }

    [Fact]
    public void A_negative_race_ticket_count_from_a_damaged_save_reads_as_none()
    {
        // Written to the raw data, since the value has to arrive the way a loaded save would bring
        // it.
        _sm.myData.chicket2 = -3;
        Assert.Equal(0, _sm.Chicket2);
        // Reads 0 and assigns -1, and the next read must still give 0.
        _sm.Chicket2 -= 1;
        Assert.Equal(0, _sm.Chicket2);
    }
}

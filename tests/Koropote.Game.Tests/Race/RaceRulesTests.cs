/*
 * Pins the numbers and limits of the race rules without running a scene. Inputs go straight into
 * the layout, lane, ranking, payout and prize rules, and the expected results stand beside them,
 * mostly as theory rows. Randomness comes in two forms: a seeded source swept over many seeds
 * where ranges and counts matter, and a scripted one where the order of draws or a single coin
 * matters. Ranking works in place on arrays, so its steps have an order: sort, assign ranks, then
 * promote the player. The prize ladder cases read the game's loaded prize table, so editing that
 * table shifts their expected values.
 */
using Koropote.Engine.Core;
using Koropote.Game.Race;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Race;

/// <summary>The race rules sheet as tables: courses, misses, the hit test, places and ranks, payouts, the prize ladder.</summary>
public class RaceRulesTests
{
    /// <summary>
    /// The last two rows pass levels outside 0 to 2. Both must lay out the hardest course, and
    /// Normalize must send them to the default branch below.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 6)]
    [InlineData(1, 9, 9)]
    [InlineData(2, 11, 14)]
    [InlineData(7, 11, 14)]
    [InlineData(-1, 11, 14)]
    public void Each_class_lays_out_its_count_of_hurdles_of_its_kinds_in_its_ranges(int level, int fewest, int most)
    {
        // Collects the counts seen over 300 seeds, so the last assertion can demand that each
        // allowed count turns up, not merely that none falls outside the range.
        var counts = new HashSet<int>();
        for (var seed = 0; seed < 300; seed++)
        {
            var layout = HurdleLayout.CreateHurdleData(level, new SeededRandom(seed));
            counts.Add(layout.Count);
            Assert.InRange(layout.Count, fewest, most);
            // Positions must come out ascending, since the indexed checks below take layout[i] as
            // the i-th hurdle along the course.
            Assert.Equal(layout.OrderBy(h => h.PosX).Select(h => h.PosX), layout.Select(h => h.PosX));
            switch (RaceRules.Normalize(level))
            {
                case 0:
                    Assert.All(layout, h => Assert.Equal(1, h.Type));
                    // Slots are 600 wide and start 900 apart, so neighbours keep a gap of at least
                    // 300: slot 3 spans 3200 to 3800 and slot 4 opens at 4100.
                    for (var i = 0; i < 5; i++) Assert.InRange(layout[i].PosX, 500 + 900 * i, 1100 + 900 * i);
                    Assert.InRange(layout[5].PosX, 5200, 5400);
                    Assert.All(layout, h => Assert.Equal(0, h.PosX % 100));
                    break;
                case 1:
                    Assert.All(layout, h => Assert.InRange(h.Type, 0, 1));
                    // Here slots are 275 wide and start 525 apart, which leaves at least 250
                    // between neighbours; the ninth spans 4700 to 4975.
                    for (var i = 0; i < 9; i++) Assert.InRange(layout[i].PosX, 500 + 525 * i, 775 + 525 * i);
                    break;
                default:
                    Assert.All(layout, h => Assert.InRange(h.Type, 0, 2));
                    Assert.InRange(layout[0].PosX, 500, 600);
                    Assert.InRange(layout[^1].PosX, 5050, 5070);
                    break;
            }
        }
        // over many seeds the hardest class takes every count from 11 (no optional entry) to 14 (all three)
        Assert.Equal(Enumerable.Range(fewest, most - fewest + 1), counts.Order());
    }

    /// <summary>
    /// Fixes the order of the draws as well as the result, because reordering them would give a
    /// different course for the same seed.
    /// </summary>
    [Fact]
    public void In_the_hardest_class_the_coin_comes_before_the_entry_and_the_kind_before_the_offset()
    {
        // coin for 1550 says no (0.5 is not above 0.5); the others keep their entries
        var values = new List<float>();
        // The offset counts steps of 5 units: 20 turns a base of 500 into 600, and 3 turns 1200
        // into 1215.
        void Entry(int type, int offset) { values.Add(type); values.Add(offset); }
        Entry(2, 20); Entry(1, 0); Entry(0, 3);
        values.Add(0.5f);
        for (var i = 0; i < 4; i++) Entry(1, 1);
        values.Add(0.75f); Entry(2, 2);
        for (var i = 0; i < 3; i++) Entry(0, 0);
        values.Add(0.9f); Entry(1, 4);
        Entry(2, 4);
        var rnd = new ScriptedRandom(values.ToArray());
        var layout = HurdleLayout.CreateHurdleData(2, rnd);

        // Thirteen hurdles: the eleven fixed ones plus the two optional ones whose coins, 0.75 and
        // 0.9, lie above 0.5. Nothing stands between 1215 and 1905.
        Assert.Equal([600f, 850, 1215, 1905, 2255, 2605, 2955, 3310, 3650, 4000, 4350, 4720, 5070], layout.Select(h => h.PosX));
        Assert.Equal([2, 1, 0, 1, 1, 1, 1, 2, 0, 0, 0, 1, 2], layout.Select(h => h.Type));
        // After the refused coin (V) the log goes straight to the next type and offset pair, so a
        // skipped entry uses up no draws of its own.
        Assert.Equal("R3 R21 R3 R21 R3 R21 V R3 R21", string.Join(" ", rnd.Draws.Take(9)));
    }

    /// <summary>
    /// Strength 0 is the exception to four minus n: it plans no misses at all, not four.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 0)]
    [InlineData(1, 6, 3)]
    [InlineData(2, 9, 2)]
    [InlineData(3, 14, 1)]
    public void A_computer_of_strength_n_plans_four_minus_n_misses_among_the_hurdles(int cpuLevel, int hurdles, int misses)
    {
        for (var seed = 0; seed < 50; seed++)
        {
            var plan = LaneRules.MissPlan(hurdles, LaneRules.MissCountMax(cpuLevel), new SeededRandom(seed));
            Assert.Equal(misses, plan.Count);
            // Sorting the distinct indices must change nothing, so the plan is ascending and names
            // no hurdle twice.
            Assert.Equal(plan.Distinct().Order(), plan);
            Assert.All(plan, i => Assert.InRange(i, 0, hurdles - 1));
        }
    }

    /// <summary>
    /// Rows sit on and just past each limit. Within 25 units inclusive, a high hurdle hits while
    /// scaleY is above 0.8, even at height 100; a low one hits while posY is below 70, even when
    /// squashed to 0.5; a breakable one hits unless the runner is tackling, whatever the height or
    /// squash.
    /// </summary>
    public static TheoryData<HurdleKind, float, float, float, bool, bool> HitCases => new()
    {
        // kind, dx, scaleY, posY, tackling, hit
        { HurdleKind.High, 25f, 1f, 0f, false, true },
        { HurdleKind.High, -25f, 1f, 0f, false, true },
        { HurdleKind.High, 25.01f, 1f, 0f, false, false },
        { HurdleKind.High, 0f, 0.8f, 0f, false, false },
        { HurdleKind.High, 0f, 0.81f, 100f, false, true },
        { HurdleKind.Low, 25f, 1f, 69.9f, false, true },
        { HurdleKind.Low, 0f, 0.5f, 0f, false, true },
        { HurdleKind.Low, 0f, 1f, 70f, false, false },
        { HurdleKind.Low, -25.01f, 1f, 0f, false, false },
        { HurdleKind.Breakable, 25f, 1f, 100f, false, true },
        { HurdleKind.Breakable, 0f, 0.5f, 0f, true, false },
        { HurdleKind.Breakable, 25.01f, 1f, 0f, false, false },
    };

    [Theory, MemberData(nameof(HitCases))]
    public void The_hit_test_reaches_25_units_either_side(HurdleKind kind, float dx, float scaleY, float posY, bool tackle, bool hit) =>
        Assert.Equal(hit, LaneRules.IsHit(kind, dx, scaleY, posY, tackle));

    /// <summary>
    /// A planned miss picks a move that fails against that hurdle. For a breakable one the coin
    /// chooses which: 0.49 gives a squat, 0.5 already gives a jump.
    /// </summary>
    [Theory]
    [InlineData(HurdleKind.High, false, 0.9f, RunnerMove.Squat)]
    [InlineData(HurdleKind.High, true, 0.9f, RunnerMove.Jump)]
    [InlineData(HurdleKind.Low, false, 0.1f, RunnerMove.Jump)]
    [InlineData(HurdleKind.Low, true, 0.1f, RunnerMove.Squat)]
    [InlineData(HurdleKind.Breakable, false, 0.1f, RunnerMove.Tackle)]
    [InlineData(HurdleKind.Breakable, true, 0.49f, RunnerMove.Squat)]
    [InlineData(HurdleKind.Breakable, true, 0.5f, RunnerMove.Jump)]
    public void A_computer_answers_each_hurdle_rightly_unless_it_planned_to_miss_it(HurdleKind kind, bool miss, float coin, RunnerMove move) =>
        Assert.Equal(move, LaneRules.CpuMove(kind, miss, new ScriptedRandom(coin)));

    /// <summary>
    /// Exactly 100 does not step on yet, while a hit does so even at -50.
    /// </summary>
    [Theory]
    [InlineData(100f, false, false)]
    [InlineData(100.01f, false, true)]
    [InlineData(-50f, true, true)]
    public void A_lane_steps_on_past_100_units_or_at_once_after_a_hit(float dx, bool hit, bool steps) =>
        Assert.Equal(steps, LaneRules.StepsOn(dx, hit));

    /// <summary>
    /// Runs the two ranking steps in the order they depend on: Sort arranges the lane numbers by
    /// descending distance, then AssignRanks reads that order. The order array is indexed by place,
    /// the ranks array by lane.
    /// </summary>
    static (int[] Order, int[] Ranks) Rank(params float[] x)
    {
        var order = new[] { 0, 1, 2, 3 };
        var ranks = new int[4];
        RaceRanking.Sort(order, x);
        RaceRanking.AssignRanks(order, x, ranks);
        return (order, ranks);
    }

    /// <summary>
    /// A gap of exactly 25 shares a rank and 25.01 does not. At 940, 920 and 900 the first and
    /// third are 40 apart, yet the two gaps of 20 link them, so three runners share rank 1 and the
    /// next gets 4. Equal distances keep lane order.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1000f, 975f, 500f, 400f }, new[] { 0, 1, 2, 3 }, new[] { 1, 1, 3, 4 })]
    [InlineData(new[] { 1000f, 974.99f, 500f, 400f }, new[] { 0, 1, 2, 3 }, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 900f, 920f, 940f, 100f }, new[] { 2, 1, 0, 3 }, new[] { 1, 1, 1, 4 })]
    [InlineData(new[] { 500f, 500f, 500f, 500f }, new[] { 0, 1, 2, 3 }, new[] { 1, 1, 1, 1 })]
    [InlineData(new[] { 100f, 300.5f, 300f, 0f }, new[] { 1, 2, 0, 3 }, new[] { 3, 1, 1, 4 })]
    public void Places_follow_distance_and_runners_within_25_share_a_rank_in_chains(float[] x, int[] order, int[] ranks)
    {
        var got = Rank(x);
        Assert.Equal(order, got.Order);
        Assert.Equal(ranks, got.Ranks);
    }

    [Theory]
    // player (lane 2) tied with the runner ahead: one place up
    [InlineData(new[] { 1000f, 300f, 990f, 100f }, new[] { 2, 0, 1, 3 })]
    // tied with the runner behind: stays
    [InlineData(new[] { 300f, 1000f, 960f, 950f }, new[] { 1, 2, 3, 0 })]
    // a three-way tie: still one place only
    [InlineData(new[] { 1000f, 990f, 980f, 0f }, new[] { 0, 2, 1, 3 })]
    public void At_the_result_a_player_sharing_a_rank_with_the_runner_ahead_moves_up_one_place(float[] x, int[] promoted)
    {
        var (order, ranks) = Rank(x);
        // Promote rearranges the order in place and judges ties by the ranks, so both arrays must
        // already be filled for these distances.
        RaceRanking.Promote(order, ranks, RaceRules.PlayerLane);
        Assert.Equal(promoted, order);
    }

    /// <summary>
    /// Places count from 0 here, whereas Money takes a rank counted from 1. Points double from
    /// class to class, and level 5 pays like the hardest.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 250, 175, 100, 25 })]
    [InlineData(1, new[] { 500, 350, 200, 50 })]
    [InlineData(2, new[] { 1000, 700, 400, 100 })]
    [InlineData(5, new[] { 1000, 700, 400, 100 })]
    public void Points_go_by_place(int level, int[] points) =>
        Assert.Equal(points, Enumerable.Range(0, 4).Select(p => RaceRules.Points(level, p)));

    /// <summary>
    /// The long decimals are 0.7f and 0.9f widened to double. The first row gives 240000 ×
    /// 0.699999988, about 167999.997 instead of 168000, and the NotEqual below catches a change to
    /// double constants. Rank 7 is paid the same 20 minutes as rank 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 100 * 40 * 60 * 0.699999988079071)]
    [InlineData(0, 4, 100 * 20 * 60 * 0.699999988079071)]
    [InlineData(1, 2, 100 * 30 * 60 * 0.8999999761581421)]
    [InlineData(2, 3, 100 * 25 * 60 * 1.0)]
    [InlineData(2, 7, 100 * 20 * 60 * 1.0)]
    public void Money_is_minutes_of_income_by_rank_times_the_single_precision_factor(int level, int rank, double money)
    {
        Assert.Equal(money, RaceRules.Money(100, level, rank));
        Assert.NotEqual(100 * 40 * 60 * 0.7, RaceRules.Money(100, 0, 1));
    }

    /// <summary>
    /// Wins in the second class count for nothing until the first class has been won: (0, 3) still
    /// opens only class 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 2)]
    public void The_hardest_open_class_comes_from_the_clear_counts(int l1, int l2, int max) =>
        Assert.Equal(max, RaceRules.LevelIndexMax(l1, l2));

    static List<RacePrizeData?> Prizes()
    {
        var pro = new Pro();
        pro.LoadTables();
        return pro.racePrizeDatas;
    }

    /// <summary>
    /// An index of -1 means no prize. With 1250 points and two prizes taken, the third (at 1200) is
    /// won; the fourth stands at 1800, so 550 remain and the gauge shows 50 of 600. Points beyond
    /// several thresholds still give one prize per call, which leaves a negative rest and a full
    /// gauge.
    /// </summary>
    [Theory]
    // points after the race, prizes taken before: won, next, rest, gauge
    [InlineData(299, 0, -1, 1, 1, 299 / 300f)]
    [InlineData(300, 0, 1, 2, 400, 0f)]
    [InlineData(1250, 0, 1, 2, -550, 1f)]
    [InlineData(1250, 1, 2, 3, -50, 1f)]
    [InlineData(1250, 2, 3, 4, 550, 50 / 600f)]
    [InlineData(32200, 22, 23, -1, 0, 1f)]
    [InlineData(40000, 22, 23, -1, -7800, 1f)]
    [InlineData(50000, 23, -1, -1, 0, 1f)]
    public void The_prize_ladder_hands_out_at_most_one_prize_a_race(int points, int taken, int won, int next, int rest, float gauge)
    {
        var outcome = PrizeLadder.Settle(points, taken, Prizes());
        Assert.Equal((won, next, rest), (outcome.WonIndex, outcome.NextIndex, outcome.Rest));
        Assert.Equal(gauge, outcome.Gauge, 4);
        Assert.Equal(Math.Max(rest, 0), outcome.RestShown);
    }

    /// <summary>
    /// The kind is read from the name alone; the count shows up only in the text, as in ×3 and ×2.
    /// </summary>
    [Theory]
    [InlineData("もちぽいんつ", 1, 0, "×１時間分")]
    [InlineData("もちざんまい券", 3, 1, "×3")]
    [InlineData("もちホーダイ券", 2, 2, "×2")]
    [InlineData("みどりのゆかた", 1, 3, "入荷")]
    public void A_prize_kind_comes_from_its_name(string name, int count, int kind, string text)
    {
        var row = new RacePrizeData(1, 100, name, count, -1, -1);
        Assert.Equal(kind, row.GetItemIndex());
        Assert.Equal(text, PrizeLadder.KindText(row));
    }
}

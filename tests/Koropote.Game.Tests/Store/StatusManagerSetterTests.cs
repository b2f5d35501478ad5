/*
 * Checks StatusManager through its public members: limits of setters, derived values, accessory
 * states, new types, fevers and the income after a board change. The constructor starts a fresh
 * StateWorld for every test case, so each begins from a first start at noon and can count events
 * and log entries from a known point. Most tests only set and read; where a result is worked out
 * by the tick, the world is stepped one frame first.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Store;

public sealed class StatusManagerSetterTests : IDisposable
{
    readonly StateWorld _world = new();
    readonly StatusManager _state;

    public StatusManagerSetterTests() => _state = _world.Start();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Maps a property name to its setter and getter. Both go through long so that one theory can
    /// cover int and long properties; values for the int ones must fit, as the cast would cut them.
    /// A name used in the theory but missing here throws KeyNotFoundException.
    /// </summary>
    static readonly Dictionary<string, (Action<StatusManager, long> Set, Func<StatusManager, long> Get)> Setters = new()
    {
        ["MochiStock"] = ((s, v) => s.MochiStock = (int)v, s => s.MochiStock),
        ["Chicket1"] = ((s, v) => s.Chicket1 = (int)v, s => s.Chicket1),
        ["Chicket2"] = ((s, v) => s.Chicket2 = (int)v, s => s.Chicket2),
        ["Chicket3"] = ((s, v) => s.Chicket3 = (int)v, s => s.Chicket3),
        ["MochiCoolTime"] = ((s, v) => s.MochiCoolTime = v, s => s.MochiCoolTime),
        ["GachaCoolTime"] = ((s, v) => s.GachaCoolTime = v, s => s.GachaCoolTime),
        ["Fever2CoolTime"] = ((s, v) => s.Fever2CoolTime = v, s => s.Fever2CoolTime),
        ["houchi_sec"] = ((s, v) => s.houchi_sec = v, s => s.houchi_sec),
        ["gem"] = ((s, v) => s.gem = v, s => s.gem),
        ["RacePoint"] = ((s, v) => s.RacePoint = (int)v, s => s.RacePoint),
    };

    /// <summary>
    /// Negative values become 0, and gem is also held to 999 at the top. RacePoint is the
    /// exception: -4 is kept.
    /// </summary>
    [Theory]
    [InlineData("MochiStock", -1, 0)]
    [InlineData("MochiStock", 7, 7)]
    [InlineData("Chicket1", -1, 0)]
    [InlineData("Chicket2", -3, 0)]
    [InlineData("Chicket3", 2, 2)]
    [InlineData("MochiCoolTime", -5, 0)]
    [InlineData("GachaCoolTime", -1, 0)]
    [InlineData("Fever2CoolTime", -1, 0)]
    [InlineData("Fever2CoolTime", 3_600_000, 3_600_000)]
    [InlineData("houchi_sec", -1, 0)]
    [InlineData("gem", 5000, 999)]
    [InlineData("gem", 12, 12)]
    [InlineData("RacePoint", -4, -4)]
    public void Setters_keep_their_limits(string name, long value, long expected)
    {
        var (set, get) = Setters[name];
        set(_state, value);
        Assert.Equal(expected, get(_state));
    }

    /// <summary>
    /// The drop is judged on the clamped value. From 10, -5 becomes 0 and counts as a drop, 2e81
    /// becomes 1e81 and does not, and setting 10 again changes nothing.
    /// </summary>
    [Theory]
    [InlineData(10, -5, 0, true)]
    [InlineData(10, 2e81, 1e81, false)]
    [InlineData(10, 20, 20, false)]
    [InlineData(10, 9.5, 9.5, true)]
    [InlineData(10, 10, 10, false)]
    public void Money_is_clamped_and_a_drop_asks_for_a_tick(double start, double value, double expected, bool drop)
    {
        _state.money = start;
        // Cleared so that the flag can come only from the assignment under test and not from
        // setting the start value.
        _state.henkaFlg = 0;

        _state.money = value;

        Assert.Equal(expected, _state.money);
        Assert.Equal(expected, _state.moneyRp.Value);
        Assert.Equal(drop ? 1 : 0, _state.henkaFlg);
    }

    [Fact]
    public void Tickets_are_added_by_kind()
    {
        _state.AddChicket(1, 2);
        _state.AddChicket(2, 1);
        _state.AddChicket(3, 4);
        // There is no kind 4, so this changes nothing. The next line takes 10 from the 4 tickets
        // of kind 3, which stops at 0 instead of -6.
        _state.AddChicket(4, 9);
        _state.AddChicket(3, -10);
        Assert.Equal((2, 1, 0), (_state.Chicket1, _state.Chicket2, _state.Chicket3));
    }

    /// <summary>
    /// The lower end is the top minus 5 but not below 1: a top of 7 gives 2, 30 gives 25, and 6 or
    /// less gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(30, 25)]
    public void The_recipe_window_is_six_wide(int max, int min)
    {
        _state.MochiListMax = max;
        Assert.Equal(min, _state.MochiListMin);
    }

    /// <summary>
    /// The event is raised even when the value stays the same, so listeners can rely on it for a
    /// redraw; two equal assignments count 2.
    /// </summary>
    [Fact]
    public void Setting_the_window_top_always_announces_it()
    {
        var raised = 0;
        _state.MochiListMaxChanged += () => raised++;
        _state.MochiListMax = 1;
        _state.MochiListMax = 1;
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Derived_values_follow_rank_and_types()
    {
        _state.MochiRank = 4;
        Assert.Equal(43, _state.MochiStockMax);
        // Rank 4 alone does not open the second fever; getting type 5 does.
        Assert.False(_state.IsFever2Avail);
        _state.SetNewTypeGet(5);
        Assert.True(_state.IsFever2Avail);
    }

    /// <summary>
    /// The next index is the number taken plus one, up to 23. When all 23 are taken the answer is
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(22, 23)]
    [InlineData(23, -1)]
    public void The_next_race_prize_is_counted_from_those_taken(int taken, int next)
    {
        _state.GetPrizeGnt = taken;
        Assert.Equal(next, _state.GetNextRacePrizeIndex());
    }

    /// <summary>
    /// Numbers start at 1 and run to 107 for kind 1 and to 61 for kind 2. Outside that range, or
    /// for an unknown kind, the getter answers 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(1, 1, Pro.ACCE_STAT.BOUGHT)]
    [InlineData(1, 3, Pro.ACCE_STAT.LOCKED)]
    [InlineData(1, 107, Pro.ACCE_STAT.LOCKED)]
    [InlineData(1, 108, (Pro.ACCE_STAT)0)]
    [InlineData(2, 61, Pro.ACCE_STAT.LOCKED)]
    [InlineData(2, 62, (Pro.ACCE_STAT)0)]
    [InlineData(2, 0, (Pro.ACCE_STAT)0)]
    [InlineData(3, 1, (Pro.ACCE_STAT)0)]
    public void Accessory_states_answer_0_outside_their_kind(int kind, int number, Pro.ACCE_STAT expected) =>
        Assert.Equal(expected, _state.GetAcceStat(kind, number));

    [Fact]
    public void A_bad_accessory_is_ignored_when_set()
    {
        _state.SetAcceStat(1, 108, Pro.ACCE_STAT.BOUGHT);
        _state.SetAcceStat(3, 1, Pro.ACCE_STAT.BOUGHT);
        // The raw list does have a slot 108, and it still holds -1, so the setter must check the
        // range itself rather than count on an index error.
        Assert.Equal(-1, _state.myData.acce1StatList[108]);
        Assert.False(_state.IsNewAcceExist());
        _state.SetAcceStat(2, 61, Pro.ACCE_STAT.NEW_RELEASED);
        Assert.True(_state.IsNewAcceExist());
    }

    sealed class RecordingAnalytics : IAnalytics
    {
        public readonly List<string> Sent = [];
        public void SendEvent(string eventName) => Sent.Add(eventName);
        /// <summary>
        /// The prefix lets a test tell which of the two methods was called.
        /// </summary>
        public void SendEventUnique(string eventName) => Sent.Add("unique " + eventName);
    }

    [Fact]
    public void A_new_type_is_queued_logged_announced_and_releases_its_accessories()
    {
        var analytics = new RecordingAnalytics();
        KitOutlets.Of(GameWorld.Current!).Analytics = analytics;
        var got = 0;
        _state.NewTypeGot += () => got++;
        _state.TotalAddCnt = 37;
        // The accessories tied to types 2 to 20. One jump to type 20 has to release all of them,
        // including those of the types skipped.
        var released = Enumerable.Range(1, Pro.DRESS_ITEM_1_NUM)
            .Where(n => StateWorld.Real.dressDatas1[n]!.GetRelMochiNo() is > 1 and <= 20).ToList();
        // Assert.All passes on an empty list, so this guards the check further down.
        Assert.NotEmpty(released);

        // Only a type above the last one counts: 20 and 21 are new, the second 21 and the lower 3
        // are ignored. Hence two events, two queued types and two log entries after the header.
        _state.SetNewTypeGet(20);
        _state.SetNewTypeGet(21);
        _state.SetNewTypeGet(21);
        _state.SetNewTypeGet(3);

        Assert.Equal(2, got);
        // Type 20 is reported and 21 is not, so not every new type sends an event.
        Assert.Equal(["unique MochiGet_020"], analytics.Sent);
        Assert.Equal(21, _state.LastGetType);
        Assert.Equal([20, 21], _state.GetNewTypeList());
        // Getting a new type copies the total number of adds; the same 37 closes its log line.
        Assert.Equal(37, _state.LastAddCnt);
        Assert.All(released, n => Assert.Equal(Pro.ACCE_STAT.NEW_RELEASED, _state.GetAcceStat(1, n)));
        Assert.Equal(Pro.ACCE_STAT.BOUGHT, _state.GetAcceStat(1, 2));
        Assert.Equal(3, _state.myData.testLogs.Count);
        Assert.StartsWith("1\t新種020\t0回\t", _state.myData.testLogs[1]);
        Assert.EndsWith("\t20\t1\t37", _state.myData.testLogs[1]);

        _state.RemoveNewType(20);
        Assert.Equal([21], _state.GetNewTypeList());
    }

    [Fact]
    public void The_progress_log_reads_as_lines()
    {
        _state.AddTestLog("開発002");
        // Entry 0 is the header, and every entry ends with a line break, the last one too.
        Assert.Equal(MyData.TEST_LOG_HEADER + "\n" + _state.myData.testLogs[1] + "\n", _state.GetLogStr());
    }

    /// <summary>
    /// The two fevers run side by side, for 30 and 15 seconds counted in milliseconds, and ending
    /// the first leaves the second to its own call.
    /// </summary>
    [Fact]
    public void Fevers_start_and_end_with_their_events()
    {
        var calls = new List<string>();
        _state.FeaverStarted += () => calls.Add("1 start");
        _state.FeaverEnded += () => calls.Add("1 end");
        _state.Feaver2Started += () => calls.Add("2 start");
        _state.Feaver2Ended += () => calls.Add("2 end");

        _state.FeaverStart();
        Assert.True(_state.IsFeaverNow);
        Assert.Equal(30_000, _state.FeaverTime);
        _state.Feaver2Start();
        Assert.Equal(15_000, _state.Feaver2Time);
        _state.FeaverEnd();
        _state.Feaver2End();

        Assert.False(_state.IsFeaverNow);
        Assert.False(_state.IsFeaver2Now);
        Assert.Equal(0, _state.FeaverTime);
        Assert.Equal(["1 start", "2 start", "1 end", "2 end"], calls);
    }

    [Fact]
    public void A_tick_after_a_board_change_earns_the_new_income()
    {
        _state.SetSetType(0, 3);
        _state.SetSetType(1, 3);
        // The income is worked out again in the tick, and a single frame after the board change is
        // enough.
        _world.Step();
        Assert.Equal(2 * _state.GetSpec(3), _state.getPERSEC());
        Assert.Equal(0, _state.GetSpec(0));
        Assert.Equal(0, _state.GetSpec(201));
    }
}

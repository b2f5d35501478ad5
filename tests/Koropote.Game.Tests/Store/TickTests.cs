/*
 * Checks how game time moves: the once-a-second tick, the early tick after a money drop, the fever
 * and cool-down timers, idle credit and the day count. StateWorld.Step moves the fake clock and
 * the frames together, while the idle tests move only the clock and then call applyHouchiTime.
 * Timers and play time are in milliseconds, the idle pool houchi_sec in seconds.
 */
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Store;

[Collection(Support.MeasuredCollection.Name)]
public sealed class TickTests : IDisposable
{
    readonly StateWorld _world = new();
    readonly StatusManager _state;

    public TickTests() => _state = _world.Start();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_long_frame_advances_game_time_by_one_second_only()
    {
        _state.MochiCoolTime = 10_000;
        var played = _state.myData.playTime;

        // The clock moves three seconds, but one frame is worth at most 1000 ms to play time and
        // cool-downs.
        _world.Step(1, dt: 3f);

        Assert.Equal(played + 1000, _state.myData.playTime);
        Assert.Equal(9_000, _state.MochiCoolTime);
    }

    [Fact]
    public void Time_moves_once_a_second_at_thirty_frames_a_second()
    {
        var played = _state.myData.playTime;
        _world.Step(29);
        Assert.Equal(played, _state.myData.playTime);
        // 30 frames make a second, but a sum of floats may fall just short of it, so one more is
        // stepped. The last tick can therefore lie one frame of 33 ms back, which the range below
        // allows for.
        _world.Step(2);
        Assert.Equal(played + 1000, _state.myData.playTime);
        Assert.InRange(_state.myData.lastTime, _world.Clock.NowMs - 34, _world.Clock.NowMs);
    }

    [Fact]
    public void A_money_drop_ticks_on_the_next_frame_with_the_gathered_fraction()
    {
        _world.Step(2);
        var played = _state.myData.playTime;
        _world.Step(10);
        var gathered = _state.deltaSum;
        _state.money = 100;
        // The rise to 100 asks for nothing; the fall to 40 sets the flag that makes the next frame
        // tick early.
        _state.money = 40;

        _world.Step();

        // The early tick is worth the time gathered so far plus its own frame, rounded up to whole
        // milliseconds.
        var expected = (long)MathF.Ceiling((gathered + StateWorld.Frame) * 1000f);
        Assert.Equal(played + expected, _state.myData.playTime);
        Assert.Equal(0, _state.henkaFlg);
        Assert.Equal(0, _state.deltaSum);
    }

    [Fact]
    public void The_board_earns_its_income_every_second()
    {
        _state.SetSetType(12, 1);
        _state.money = 0;
        _world.Step(31);
        Assert.Equal(_state.GetSpec(1), _state.money, 9);
    }

    /// <summary>
    /// One second takes the fevers from 30000 to 29000 and from 15000 to 14000, but only when not
    /// paused. The cool-down loses its second either way.
    /// </summary>
    [Theory]
    [InlineData(false, 29_000, 14_000)]
    [InlineData(true, 30_000, 15_000)]
    public void Fever_timers_stand_still_while_paused_and_cool_downs_run(bool paused, long fever1, long fever2)
    {
        _state.FeaverStart();
        _state.Feaver2Start();
        _state.GachaCoolTime = 5_000;
        _state.IsPause = paused;

        _world.Step(1, dt: 1f);

        Assert.Equal(fever1, _state.FeaverTime);
        Assert.Equal(fever2, _state.Feaver2Time);
        Assert.Equal(4_000, _state.GachaCoolTime);
    }

    [Fact]
    public void Play_time_counts_whole_hours()
    {
        // Half a second short of three hours, so the next second completes the third.
        _state.myData.playTime = 3 * 3_600_000 - 500;
        _world.Step(1, dt: 1f);
        Assert.Equal(3, _state.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.PLAY_TIME));
    }

    const long Hour = 3_600_000;

    /// <summary>
    /// 5 hours credit only 2 hours, as 7200 s to the pool and 2 hours off the cool-downs. 2500 ms
    /// give 2 whole seconds but cool the full 2500; 500 ms give no second and no event. A clock set
    /// back gives nothing, yet lastTime still moves to the new time.
    /// </summary>
    [Theory]
    [InlineData(5 * Hour, 7200, 2 * Hour, 0, true)]
    [InlineData(50 * Hour, 7200, 2 * Hour, 2, true)]
    [InlineData(500, 0, 500, 0, false)]
    [InlineData(2_500, 2, 2_500, 0, true)]
    [InlineData(-Hour, 0, 0, 0, false)]
    public void Idle_credit_is_capped_at_two_hours_and_nothing_when_the_clock_went_back(
        long absence, long pool, long cooled, int houchi, bool announced)
    {
        // Longer than the two-hour cap, so no cool-down reaches 0 and hides how much was taken
        // off.
        const long cool = 10 * Hour;
        _state.MochiCoolTime = cool;
        _state.GachaCoolTime = cool;
        _state.Fever2CoolTime = cool;
        _state.FeaverStart();
        var raised = 0;
        _state.HouchiTimeAddedd += () => raised++;

        _world.Clock.Advance(absence);
        _state.applyHouchiTime();

        Assert.Equal(pool, _state.houchi_sec);
        Assert.Equal(cool - cooled, _state.MochiCoolTime);
        Assert.Equal(cool - cooled, _state.GachaCoolTime);
        Assert.Equal(cool - cooled, _state.Fever2CoolTime);
        Assert.Equal(30_000, _state.FeaverTime);
        Assert.Equal(houchi, _state.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.HOUCHI));
        Assert.Equal(announced ? 1 : 0, raised);
        Assert.Equal(_world.Clock.NowMs, _state.myData.lastTime);
        Assert.Equal(1, _state.statusHenkaFlg);
    }

    /// <summary>
    /// The cap holds for the pool as well as for one absence: the second two hours leave it at
    /// 7200, not 14400.
    /// </summary>
    [Fact]
    public void Two_absences_of_two_hours_bank_two_hours()
    {
        _world.Clock.Advance(2 * Hour);
        _state.applyHouchiTime();
        _world.Clock.Advance(2 * Hour);
        _state.applyHouchiTime();
        Assert.Equal(7200, _state.houchi_sec);
    }

    [Fact]
    public void A_test_credit_banks_its_seconds_once()
    {
        _state.MochiCoolTime = 10_000_000;
        _state.testHouchi(7200);
        Assert.Equal(7200, _state.houchi_sec);
        Assert.Equal(1, _state.testHouchiCnt);
        Assert.Equal(10_000_000 - 7_200_000, _state.MochiCoolTime);
    }

    [Fact]
    public void A_day_of_play_is_counted_once_also_across_midnight()
    {
        var days = _state.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.PLAY_DAY);
        _world.Step(60);
        Assert.Equal(days, _state.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.PLAY_DAY));

        // One second before midnight; the 90 frames run about three seconds and cross into June
        // 16, stored as month times 100 plus day, 616.
        _world.Clock.NowMs = StateWorld.Noon + 12 * Hour - 1_000;
        _world.Step(90);

        Assert.Equal(days + 1, _state.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.PLAY_DAY));
        Assert.Equal(616, _state.myData.lastLoginDay);
    }

    [Fact]
    public void The_tick_allocates_nothing_in_steady_state()
    {
        for (var c = 0; c < 25; c++) _state.SetSetType(c, c % 7 + 1);
        // Two whole-second frames run the tick beforehand, so that one-time allocations fall
        // outside the measurement.
        _state.StepFrame(1f);
        _state.StepFrame(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 300 frames are about ten seconds, so the measurement covers full ticks as well as plain
        // frames.
        for (var i = 0; i < 300; i++)
        {
            _world.Clock.Advance(33);
            _state.StepFrame(StateWorld.Frame);
        }
        // Taken before the assert, which may allocate itself.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

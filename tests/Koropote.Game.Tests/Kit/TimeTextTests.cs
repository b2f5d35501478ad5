/*
 * Covers time texts, the conversion of a millisecond value to a date, and the elapsed time since
 * an earlier moment. TimeTextTests uses pure functions. ClockTests makes a world with a fake clock
 * current, because GetMsec and getElapsedTime take the time from there, and restores the previous
 * world in Dispose.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Tests.Kit;

public class TimeTextTests
{
    /// <summary>
    /// Leftover milliseconds are dropped, so 59,999 is still 59 seconds. Minutes run on past 60
    /// with no hours part, and negative input shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0L, "00:00", "0:00")]
    [InlineData(59_999L, "00:59", "0:59")]
    [InlineData(61_000L, "01:01", "1:01")]
    [InlineData(65_000L, "01:05", "1:05")]
    [InlineData(300_000L, "05:00", "5:00")]
    [InlineData(600_000L, "10:00", "10:00")]
    [InlineData(3_599_999L, "59:59", "59:59")]
    [InlineData(3_600_000L, "60:00", "60:00")]
    [InlineData(6_000_000L, "100:00", "100:00")]
    [InlineData(-5_000L, "00:00", "0:00")]
    public void Minute_and_second_texts(long msec, string mmss, string mss)
    {
        Assert.Equal(mmss, MyUtil.MSecToMMSS(msec));
        Assert.Equal(mss, MyUtil.MSecToMSS(msec));
    }

    [Fact]
    public void A_time_value_reads_back_as_the_local_date_time()
    {
        var moment = new DateTime(2024, 5, 17, 13, 45, 30, 250);
        // The value counts milliseconds from the start of year 1, the origin of DateTime ticks.
        var day = MyUtil.GetDayByMsec(moment.Ticks / TimeSpan.TicksPerMillisecond);
        Assert.Equal(moment, day);
        Assert.Equal(DateTimeKind.Unspecified, day.Kind);
        // A value beyond the range of DateTime ends on its last day instead of throwing.
        Assert.Equal(DateTime.MaxValue.Date, MyUtil.GetDayByMsec(long.MaxValue).Date);
    }
}

public sealed class ClockTests : IDisposable
{
    readonly FakeClock _clock = new(63_900_000_000_000);

    readonly GameWorld? _previous = GameWorld.Current;

    public ClockTests() => GameWorld.Current = new GameWorld(_clock);

    public void Dispose() => GameWorld.Current = _previous;

    /// <summary>
    /// The clock stands at 63,900,000,000,000, so 63,899,999,998,500 gives 1,500. A previous time
    /// of zero or below gives 0, not the whole clock value, and so does one in the future.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(-5L, 0L)]
    [InlineData(63_899_999_998_500L, 1_500L)]
    [InlineData(63_900_000_000_000L, 0L)]
    [InlineData(63_900_000_060_000L, 0L)]
    public void Elapsed_time_is_never_negative(long prevTime, long expected) =>
        Assert.Equal(expected, MyUtil.getElapsedTime(prevTime));

    [Fact]
    public void The_clock_is_the_running_worlds()
    {
        Assert.Equal(63_900_000_000_000, MyUtil.GetMsec());
        _clock.Advance(2_000);
        Assert.Equal(63_900_000_002_000, MyUtil.GetMsec());
    }

    [Fact]
    public void Another_running_world_brings_its_own_clock()
    {
        var previous = GameWorld.Current;
        try
        {
            // GetMsec must follow a change of world, so it cannot hold on to the first clock it
            // saw.
            GameWorld.Current = new GameWorld(new FakeClock(42_000));
            Assert.Equal(42_000, MyUtil.GetMsec());
        }
        finally { GameWorld.Current = previous; }
    }
}

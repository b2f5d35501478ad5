using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>The game's static helpers: clock, time and money texts, share text and links, event names, pictures.</summary>
public static partial class MyUtil
{
    static readonly SystemClock MachineClock = new();

    /// <summary>The clock every timestamp of the game comes from: the running world's, else the machine's.</summary>
    public static IClock Clock => GameWorld.Current?.Clock ?? MachineClock;

    /// <summary>
    /// Whether a clock reading lies in the calendar (years 1 to 9999); one outside it is treated as a clock set
    /// back: no idle credit and no reboot come of it.
    /// </summary>
    public static bool IsCalendarTime(long msec) => msec >= 0 && msec <= DateTime.MaxValue.Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>Local wall-clock milliseconds since 1 January of year 1.</summary>
    public static long GetMsec() => Clock.NowMs;

    /// <summary>Milliseconds since <paramref name="prevTime"/>; never negative, and 0 for a stamp that was never set.</summary>
    public static long getElapsedTime(long prevTime)
    {
        if (prevTime <= 0) return 0;
        long elapsed = GetMsec() - prevTime;
        return elapsed > 0 ? elapsed : 0;
    }

    /// <summary>The local date-time of a time value. A stored value out of the calendar's range is clamped rather than thrown on.</summary>
    public static DateTime GetDayByMsec(long msec)
    {
        long maxMsec = DateTime.MaxValue.Ticks / TimeSpan.TicksPerMillisecond;
        long clamped = Math.Clamp(msec, 0, maxMsec);
        return new DateTime(clamped * TimeSpan.TicksPerMillisecond, DateTimeKind.Unspecified);
    }

    /// <summary>"mm:ss" with at least two minute digits; there is no hours field.</summary>
    public static string MSecToMMSS(long msec) => MinutesAndSeconds(msec, "00");

    /// <summary>"m:ss" with at least one minute digit.</summary>
    public static string MSecToMSS(long msec) => MinutesAndSeconds(msec, "0");

    static string MinutesAndSeconds(long msec, string minuteFormat)
    {
        // remaining times never go below 0; a negative one would read "-1:-5"
        if (msec < 0) msec = 0;
        long minutes = msec / 60000;
        long seconds = msec / 1000 % 60;
        return minutes.ToString(minuteFormat, System.Globalization.CultureInfo.InvariantCulture) + ":"
             + seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}

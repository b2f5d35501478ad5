namespace Koropote.Engine.Core;

/// <summary>Local time as milliseconds since 1 January of year 1, the game's only source of "now".</summary>
public interface IClock
{
    long NowMs { get; }
}

/// <summary>The machine's local clock, optionally moved by an offset (the host's --clock-offset-ms and script "clock +MS").</summary>
public sealed class SystemClock : IClock
{
    public long OffsetMs { get; set; }
    public long NowMs => DateTime.Now.Ticks / TimeSpan.TicksPerMillisecond + OffsetMs;
}

/// <summary>A clock the test sets by hand.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(long startMs = 63_900_000_000_000) => NowMs = startMs;
    public long NowMs { get; set; }
    public void Advance(long ms) => NowMs += ms;
}

/// <summary>A clock standing at one moment (the moment a sleeping machine stopped the game).</summary>
public sealed class StoppedClock(long nowMs) : IClock
{
    public long NowMs { get; } = nowMs;
}

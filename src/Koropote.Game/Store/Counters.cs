namespace Koropote.Game.Store;

/// <summary>Saved counters stop at the ends of their range: one that wrapped would be saved negative and read as none.</summary>
public static class Counters
{
    public static int Add(int value, int count) => (int)Math.Clamp((long)value + count, int.MinValue, int.MaxValue);
}

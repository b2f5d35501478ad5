namespace Koropote.Game.Tests.Support;

/// <summary>
/// The long runs (fuzzing, killed processes, random play, save timings) are left out of a plain <c>dotnet test</c>:
/// they run with <c>KOROPOTE_SOAK=1</c>, as CI does in a step of their own. Their classes also carry the trait
/// <c>Category=Soak</c>, so <c>--filter Category=Soak</c> picks them.
/// </summary>
static class Soak
{
    public const string Variable = "KOROPOTE_SOAK";

    public static bool IsOn => Environment.GetEnvironmentVariable(Variable) == "1";

    public const string SkipReason = "a soak test: runs with " + Variable + "=1";
}

/// <summary>A fact of the soak runs: skipped unless <c>KOROPOTE_SOAK=1</c>.</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (!Soak.IsOn) Skip = Soak.SkipReason;
    }
}

/// <summary>A theory of the soak runs: skipped unless <c>KOROPOTE_SOAK=1</c>.</summary>
public sealed class SoakTheoryAttribute : TheoryAttribute
{
    public SoakTheoryAttribute()
    {
        if (!Soak.IsOn) Skip = Soak.SkipReason;
    }
}

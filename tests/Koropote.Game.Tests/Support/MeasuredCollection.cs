namespace Koropote.Game.Tests.Support;

/// <summary>
/// Tests that measure wall time or a thread's allocations run alone, after the parallel ones, so that other tests
/// neither slow them down nor leave a static cache cold for them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredCollection
{
    public const string Name = "Measured alone";
}

/*
 * Checks MySQLUtility.ValueEquals, which compares two stored values by type and content, and
 * MySQLUtility.DeepCopy, which duplicates nested lists and dictionaries and refuses other kinds of
 * object.
 */
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

public class MySQLUtilityTests
{
    /// <summary>
    /// Equality here is stricter than == in some cases and looser in others. NaN equals itself, 0.0
    /// differs from -0.0, and 5 differs from 5L even inside a list of objects. In the last pair the
    /// entries match but their order does not, which counts as a difference.
    /// </summary>
    public static TheoryData<object?, object?, bool> Pairs => new()
    {
        { 5, 5, true },
        { 5, 5L, false },
        { double.NaN, double.NaN, true },
        { 0.0, -0.0, false },
        { 1.5f, 1.5, false },
        { "a", "a", true },
        { null, null, true },
        { null, 0, false },
        { new List<int> { 1, 2 }, new List<int> { 1, 2 }, true },
        { new List<int> { 1, 2 }, new List<int> { 2, 1 }, false },
        { new List<int> { 1 }, new List<long> { 1 }, false },
        { new List<object?> { 1 }, new List<object?> { 1L }, false },
        { new List<List<int>> { new() { 1 } }, new List<List<int>> { new() { 2 } }, false },
        { new Dictionary<string, object?> { ["a"] = 1 }, new Dictionary<string, object?> { ["a"] = 1 }, true },
        { new Dictionary<string, object?> { ["a"] = 1 }, new Dictionary<string, object?> { ["a"] = "1" }, false },
        { new Dictionary<string, object?> { ["a"] = 1, ["b"] = 2 }, new Dictionary<string, object?> { ["b"] = 2, ["a"] = 1 }, false },
    };

    [Theory, MemberData(nameof(Pairs))]
    public void ValuesAreEqualOnlyWithTheSameTypeAndContent(object? a, object? b, bool equal) =>
        Assert.Equal(equal, MySQLUtility.ValueEquals(a, b));

    [Fact]
    public void ADeepCopySharesNothingWithItsSource()
    {
        var inner = new List<List<int>> { new() { 1, 2 } };
        var source = new Dictionary<string, object?> { ["grid"] = inner, ["nested"] = new Dictionary<string, object?> { ["x"] = new List<string> { "a" } }, ["n"] = null };

        var copy = MySQLUtility.DeepCopy(source);
        // Changes the source two levels down in both branches; a copy of only the outer dictionary
        // would show the 9 and the added "b".
        inner[0][0] = 9;
        ((List<string>)((Dictionary<string, object?>)source["nested"]!)["x"]!).Add("b");

        Assert.Equal(1, ((List<List<int>>)copy["grid"]!)[0][0]);
        Assert.Single((List<string>)((Dictionary<string, object?>)copy["nested"]!)["x"]!);
        // The copy keeps the exact list type, which matters because ValueEquals treats a List<int>
        // and a List<long> as different.
        Assert.IsType<List<List<int>>>(copy["grid"]);
        Assert.Null(copy["n"]);
    }

    [Fact]
    public void ValuesOutsideTheStoredKindsAreRefused() =>
        Assert.Throws<NotSupportedException>(() => MySQLUtility.DeepCopy(new object()));
}

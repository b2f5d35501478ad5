/*
 * Checks how StoreValue turns stored values into the type a caller expects, for single values and
 * for lists. A single value that does not fit is refused, while a list keeps its length and puts 0
 * in that place.
 */
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

public class StoreValueTests
{
    /// <summary>
    /// An expected null means that the conversion must fail. Fractions are cut, so 3.9 gives 3.
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold, so whole numbers must not pass
    /// through one.
    /// </summary>
    public static TheoryData<object?, Type, object?> Conversions => new()
    {
        { 5, typeof(long), 5L },
        { 5L, typeof(int), 5 },
        { 3.0, typeof(int), 3 },
        { 3.9, typeof(int), 3 },
        { 5000000000L, typeof(int), null },
        { -1, typeof(uint), null },
        { double.NaN, typeof(int), null },
        { double.PositiveInfinity, typeof(long), null },
        { 9007199254740993L, typeof(long), 9007199254740993L },
        { "9007199254740993", typeof(long), 9007199254740993L },
        { "12", typeof(int), 12 },
        { "1.5", typeof(double), 1.5 },
        { "abc", typeof(int), null },
        { true, typeof(int), 1 },
        { 2, typeof(bool), true },
        { 1.5f, typeof(double), 1.5 },
        { 1e300, typeof(float), null },
        { 2.5, typeof(string), "2.5" },
        { null, typeof(int), null },
        { new List<int>(), typeof(int), null },
    };

    [Theory, MemberData(nameof(Conversions))]
    public void StoredNumbersConvertToTheExpectedTypeOrFail(object? value, Type target, object? expected)
    {
        // The target type is known only at run time, so the generic method is built by reflection;
        // Invoke puts the out value into args[1].
        var method = typeof(StoreValue).GetMethod(nameof(StoreValue.TryConvert))!.MakeGenericMethod(target);
        var args = new[] { value, null };
        bool ok = (bool)method.Invoke(null, args)!;

        Assert.Equal(expected != null, ok);
        if (ok) Assert.True(MySQLUtility.ValueEquals(expected, args[1]), $"got {args[1]}");
    }

    [Fact]
    public void ListsConvertItemByItemAndIndexedDictionariesAreTakenInOrder()
    {
        Assert.True(StoreValue.TryConvertList(new List<double> { 1, 2.5, double.NaN }, out List<int> fromDoubles));
        Assert.Equal(new[] { 1, 2, 0 }, fromDoubles);

        // Entered in reverse, so the result shows that the keys decide the order.
        var indexed = new Dictionary<string, object?> { ["1"] = "20", ["0"] = "10" };
        Assert.True(StoreValue.TryConvertList(indexed, out List<long> fromIndexed));
        Assert.Equal(new[] { 10L, 20L }, fromIndexed);

        Assert.False(StoreValue.TryConvertList("text", out List<int> _));
        Assert.False(StoreValue.TryConvertList(new Dictionary<string, object?> { ["a"] = 1 }, out List<int> _));
    }
}

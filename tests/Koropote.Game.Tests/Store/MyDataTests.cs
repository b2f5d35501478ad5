/*
 * Checks the record that holds the player's progress: its key names, its first-start values, and
 * its exchange with the key and value table the store works on. ToSO fills a table from the
 * record, and Load copies values back, converts those of another type and returns the keys it
 * could not read. The tests call SetDefaults before loading a partial table, because a field whose
 * key is missing or unreadable keeps the value it had.
 */
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

public class MyDataTests
{
    static Dictionary<string, object?> Table() => new();

    [Fact]
    public void The_record_has_58_keys_named_after_its_fields_in_declaration_order()
    {
        // Constants and static fields are left out because they are not saved. A new public
        // instance field changes this list, so the key names and the count of 58 have to change
        // with it.
        var fields = typeof(MyData).GetFields().Where(f => !f.IsLiteral && !f.IsStatic).Select(f => f.Name).ToArray();
        Assert.Equal(58, MyData.KeyNames.Count);
        Assert.Equal(fields, MyData.KeyNames);
    }

    [Fact]
    public void Defaults_give_the_first_start_values()
    {
        var record = new MyData();
        // The time is passed in, so lastTime can be checked against an exact number.
        record.SetDefaults(now: 1234);

        Assert.Equal(1234, record.lastTime);
        Assert.Equal(1, record.lastGetType);
        Assert.Equal(7, record.lastLogBoDay);
        Assert.Equal(3, record.gachaCnt);
        Assert.Equal(-1, record.gachaType);
        Assert.Equal(1, record.rank);
        Assert.Equal(100, record.setList.Count);
        Assert.All(record.setList, t => Assert.Equal(0, t));
        Assert.Equal([MyData.TEST_LOG_HEADER], record.testLogs);
        Assert.Equal(101, record.achievementInfo.Count);
        Assert.Equal(301, record.acce1StatList.Count);
        // Collects the positions whose state is 2 and compares the whole list, so an extra one
        // fails as well as a missing one. Position 3 is not among them and holds -1.
        Assert.Equal([1, 2, 6, 11], Enumerable.Range(0, 301).Where(n => record.acce1StatList[n] == 2));
        Assert.Equal([1, 2, 3, 4], Enumerable.Range(0, 301).Where(n => record.acce2StatList[n] == 2));
        Assert.Equal(-1, record.acce1StatList[3]);
        Assert.Empty(record.newList);
    }

    [Fact]
    public void Loading_a_partial_table_changes_only_its_keys()
    {
        var record = new MyData();
        record.SetDefaults(0);

        var unreadable = record.Load(new Dictionary<string, object?> { ["rank"] = 5, ["money"] = 12.5 });

        Assert.Empty(unreadable);
        Assert.Equal(5, record.rank);
        Assert.Equal(12.5, record.money);
        Assert.Equal(1, record.lastGetType);
        Assert.Equal(3, record.gachaCnt);
    }

    [Fact]
    public void ToSO_shares_the_record_lists_and_Load_copies_them()
    {
        var record = new MyData();
        record.SetDefaults(0);
        var table = record.ToSO(Table());
        record.newList.Add(7);
        // The 7 was added after ToSO and still shows up in the table, because both refer to the
        // same list. A later change to the record's list thus alters a table made earlier.
        Assert.Equal([7], (List<int>)table["newList"]!);
        // The exact types matter because the table stores plain objects: a gem count boxed as an
        // int would fail here even with the right value.
        Assert.IsType<long>(table["gem"]);
        Assert.IsType<int>(table["rank"]);
        Assert.IsType<double>(table["money"]);

        var loaded = new MyData();
        loaded.Load(table);
        loaded.newList.Add(8);
        // The 8 went into the loaded record's own list, so the table still has the single 7.
        Assert.Equal([7], (List<int>)table["newList"]!);
    }

    /// <summary>
    /// Each row gives a key, the stored value, a reader for the field and the expected result.
    /// Whole doubles and number texts become ints, and ints become longs or doubles. A board list
    /// of 3 and 4 is filled up with zeros to its 100 cells, so its third entry reads 0, and a null
    /// inside a list does not make the list unreadable.
    /// </summary>
    public static TheoryData<string, object?, Func<MyData, object>, object> Conversions => new()
    {
        { "rank", 4L, d => d.rank, 4 },
        { "rank", 4.0, d => d.rank, 4 },
        { "rank", "12", d => d.rank, 12 },
        { "gem", 9, d => d.gem, 9L },
        { "lastTime", 6.3e13, d => d.lastTime, 63_000_000_000_000L },
        { "money", 42L, d => d.money, 42.0 },
        { "money", 2.5f, d => d.money, 2.5 },
        { "setList", new List<long> { 3, 4 }, d => d.setList.Take(3).ToList(), new List<int> { 3, 4, 0 } },
        { "setList", new List<double?> { 3.0, null }, d => d.setList.Count, 100 },
        { "testLogs", new List<int> { 1, 2 }, d => d.testLogs, new List<string> { "1", "2" } },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void A_stored_value_of_another_type_is_converted(string key, object? stored, Func<MyData, object> read, object expected)
    {
        var record = new MyData();
        record.SetDefaults(0);

        var unreadable = record.Load(new Dictionary<string, object?> { [key] = stored });

        Assert.Empty(unreadable);
        Assert.Equal(expected, read(record));
    }

    [Theory]
    [InlineData("rank", "abc")]
    [InlineData("rank", null)]
    [InlineData("rank", 5_000_000_000L)]
    [InlineData("setList", 5)]
    [InlineData("money", double.NaN)]
    public void An_unreadable_value_keeps_the_field_and_names_its_key(string key, object? stored)
    {
        var record = new MyData();
        record.SetDefaults(0);

        // The second key is valid and differs from its default of 3, so it shows that loading goes
        // on past a bad value. Among the bad ones, 5,000,000,000 is above the int limit of
        // 2,147,483,647, and NaN is refused although it is a double.
        var unreadable = record.Load(new Dictionary<string, object?> { [key] = stored, ["gachaCnt"] = 1 });

        Assert.Equal([key], unreadable);
        // The same checks serve every row: whichever key was bad, rank, board and money must hold
        // their defaults of 1, 100 cells and 0.
        Assert.Equal(1, record.rank);
        Assert.Equal(100, record.setList.Count);
        Assert.Equal(0, record.money);
        Assert.Equal(1, record.gachaCnt);
    }
}

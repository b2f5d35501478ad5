/*
 * Tests the key-value store MySQL on a database file in a temporary folder, through an access
 * object that records the SQL statements sent. Open builds a store on the same save.db each time,
 * so a second Open within a test acts as a restart and reads what the first one flushed. Tests
 * change store.data, call flush, and compare the recorded statements with the exact writes they
 * expect. The store's dataLast is the snapshot of what was last saved, and several tests check
 * that it stays separate from data.
 */
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

public sealed class MySQLTests : IDisposable
{
    const string TableName = "etc_data_game_pumoru";

    readonly TempFolder _folder = new();
    readonly List<CountingSqliteAccess> _opened = new();

    public void Dispose()
    {
        // Close the databases before the folder goes: an open file can block its deletion on
        // Windows.
        foreach (var access in _opened) access.Dispose();
        _folder.Dispose();
    }

    (MySQL Store, CountingSqliteAccess Db) Open()
    {
        var db = new CountingSqliteAccess(_folder.File("save.db"));
        _opened.Add(db);
        var store = new MySQL(db, TableName, false);
        // Drops what the constructor sent, such as the CREATE TABLE, so that a test counts only
        // the statements it causes itself.
        db.Reset();
        return (store, db);
    }

    [Fact]
    public void ANewTableIsCreatedByTheExactStatementAndStartsEmpty()
    {
        // Built by hand because Open would throw away the recorded CREATE statement that is
        // checked here.
        var db = new CountingSqliteAccess(_folder.File("save.db"));
        _opened.Add(db);
        var store = new MySQL(db, TableName, false);

        Assert.Equal("CREATE TABLE IF NOT EXISTS etc_data_game_pumoru(key  TEXT NOT NULL, value  TEXT, type  TEXT, PRIMARY KEY (key ASC))", Assert.Single(db.Statements).Sql);
        Assert.Empty(store.data);
        Assert.NotNull(store.dataLast);
        Assert.False(store.LoadFailed);
    }

    [Fact]
    public void ValuesSurviveARestartAndAFlushRightAfterTheLoadWritesNothing()
    {
        var (store, _) = Open();
        var values = new Dictionary<string, object?>
        {
            ["money"] = 1e81, ["rank"] = 3, ["lastTime"] = 638000000000000000L, ["flag"] = true,
            ["setList"] = new List<int> { 0, 5, -3 }, ["testLogs"] = new List<string> { "進行度\t目標" },
            ["System.SentUniqueEvents"] = "MochiGet_010,MochiGet_020",
            ["grid"] = new List<List<int>> { new() { 1 }, new() { 2, 3 } },
        };
        foreach (var (key, value) in values) store.data[key] = value;
        store.flush();

        var (again, db) = Open();
        foreach (var (key, value) in values)
            Assert.True(MySQLUtility.ValueEquals(value, again.data[key]), key);
        // Data and snapshot come from the same load, so nothing differs. A value that changed type
        // or content on its way through the text column would already fail the comparison above.
        again.flush();
        Assert.Empty(db.Statements);
    }

    [Fact]
    public void OneAddedChangedOrRemovedKeyIsExactlyOneStatement()
    {
        var (store, db) = Open();

        store.data["money"] = 10.5;
        store.flush();
        var insert = Assert.Single(db.Statements);
        Assert.Equal("INSERT INTO etc_data_game_pumoru (key,value,type) VALUES (?, ?, ?)", insert.Sql);
        // Values are stored as text beside a type tag, and the arguments follow the column order.
        Assert.Equal(new object?[] { "money", "10.5", "PD" }, insert.Args);

        db.Reset();
        store.data["money"] = 11.0;
        store.flush();
        var update = Assert.Single(db.Statements);
        Assert.Equal("UPDATE etc_data_game_pumoru SET value = ?, type = ? WHERE key = ?", update.Sql);
        // 11.0 is written as "11", so only the tag PD tells the next load that it is a double.
        Assert.Equal(new object?[] { "11", "PD", "money" }, update.Args);

        db.Reset();
        store.data.Remove("money");
        store.flush();
        var delete = Assert.Single(db.Statements);
        Assert.Equal("DELETE FROM etc_data_game_pumoru WHERE key = ?", delete.Sql);
        Assert.Equal(new object?[] { "money" }, delete.Args);

        db.Reset();
        // A flush compares end states: a key that came and went between two flushes is in neither,
        // so nothing is sent.
        store.data["never"] = 1;
        store.data.Remove("never");
        store.flush();
        Assert.Empty(db.Statements);
    }

    /// <summary>
    /// 5 and 5L both give the text "5" and differ only in the tag, so a comparison by number or by
    /// text would lose the change of type.
    /// </summary>
    [Fact]
    public void AnIntReplacedByALongOfTheSameNumberIsWrittenAgainWithItsTag()
    {
        var (store, db) = Open();
        store.data["gem"] = 5;
        store.flush();
        db.Reset();

        store.data["gem"] = 5L;
        store.flush();

        var update = Assert.Single(db.Statements);
        Assert.StartsWith("UPDATE", update.Sql);
        Assert.Equal(new object?[] { "5", "PL", "gem" }, update.Args);
        Assert.IsType<long>(Open().Store.data["gem"]);
    }

    [Fact]
    public void TheSnapshotIsADeepCopySoAListChangedInPlaceIsSaved()
    {
        var (store, db) = Open();
        var board = new List<int>(new int[25]);
        store.data["setList"] = board;
        store.flush();
        // If the snapshot held the same list, the change to board[7] below would show on both
        // sides and the flush would find no difference.
        Assert.NotSame(board, store.dataLast!["setList"]);
        db.Reset();

        board[7] = 12;
        store.flush();

        Assert.Single(db.Writes("UPDATE"));
        var reloaded = Open().Store;
        Assert.Equal(12, ((List<int>)reloaded.data["setList"]!)[7]);
        // The load must copy as well, or in-place changes after a restart would go unsaved.
        Assert.NotSame(reloaded.data["setList"], reloaded.dataLast!["setList"]);
    }

    [Fact]
    public void ARowWithAnUnreadableTagIsLeftAloneUntilItsKeyIsWrittenAgain()
    {
        var (store, _) = Open();
        store.data["doubles"] = new List<double> { 1.5 };
        store.data["nothing"] = null;
        store.flush();

        var (again, db) = Open();
        // The two values can be written but not read back. Their keys are missing after the load,
        // and the flush must not take that for a removal and delete the rows.
        Assert.False(again.data.ContainsKey("doubles"));
        Assert.False(again.data.ContainsKey("nothing"));
        again.flush();
        Assert.Empty(db.Statements);

        again.data["doubles"] = 2;
        again.flush();
        // The skipped row is still in the table, so the key needs an UPDATE; an INSERT would break
        // the primary key.
        Assert.Equal("UPDATE", Assert.Single(db.Statements).Sql[..6]);
    }

    [Fact]
    public void AFlushIsOneTransactionAndAFailureWritesNothing()
    {
        var (store, db) = Open();
        store.data["a"] = 1;
        store.data["b"] = 2;
        store.data["c"] = 3;
        // Makes the flush fail partway through the three inserts, so an earlier one has to be
        // rolled back.
        db.FailAtStatement = 2;

        Assert.Throws<InvalidOperationException>(store.flush);
        // The snapshot must not move on after a failure, otherwise the retry below would see
        // nothing left to write.
        Assert.Empty(store.dataLast!);
        Assert.Empty(Open().Store.data);

        db.FailAtStatement = null;
        db.Reset();
        store.flush();
        Assert.Equal(3, db.Writes("INSERT").Count());
        Assert.Equal(3, Open().Store.data.Count);
    }

    [Fact]
    public void ClearDeletesEveryRowAndEmptiesBothTables()
    {
        var (store, _) = Open();
        store.data["a"] = 1;
        store.data["b"] = "x";
        store.flush();

        // Takes effect in the database at once: no flush follows before the table is read again.
        store.clear();

        Assert.Empty(store.data);
        Assert.Empty(store.dataLast!);
        Assert.Empty(Open().Store.data);
    }

    /// <summary>
    /// The table name becomes part of the SQL text, where it cannot be bound as a parameter, so the
    /// constructor must refuse bad names before it sends anything. The trailing newline guards
    /// against a pattern ending in $, which in .NET also matches before a final newline; the last
    /// case guards against accepting non-ASCII letters.
    /// </summary>
    [Theory]
    [InlineData("etc_data_x; DROP TABLE etc_data_game_pumoru")]
    [InlineData("")]
    [InlineData("1etc_data")]
    [InlineData("etc_data_x\n")]
    [InlineData("etc_data_名前")]
    public void ATableNameThatIsNotAPlainIdentifierIsRefused(string tableName)
    {
        var db = new CountingSqliteAccess(_folder.File("save.db"));
        _opened.Add(db);
        Assert.Throws<ArgumentException>(() => new MySQL(db, tableName, false));
        Assert.Empty(db.Statements);
    }

    [Fact]
    public void TypedGettersConvertNumbersOfAnotherType()
    {
        var (store, _) = Open();
        store.data["rank"] = 4L;
        store.data["money"] = 12;
        store.data["setList"] = new List<long> { 1, 2 };
        store.data["name"] = new List<int>();

        // The default value sets the result type: the long 4 comes back as an int, and the int 12
        // below as a double.
        Assert.Equal(4, store.Get("rank", 1));
        Assert.Equal(12.0, store.Get("money", 0.0));
        Assert.Equal(7, store.Get("missing", 7));
        Assert.Equal(new List<int> { 1, 2 }, store.GetList<int>("setList"));
        // A list cannot become a number, so the default is returned instead of an exception.
        Assert.Equal(-1, store.Get("name", -1));
        Assert.Null(store.GetList<int>("missing"));
    }
}

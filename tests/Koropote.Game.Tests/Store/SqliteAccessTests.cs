/*
 * Exercises SqliteAccess on a real database file and checks its errors, nested transactions,
 * waiting between two connections and release of the file. Tests get their table from
 * OpenWithTable, and xUnit builds a new instance for each test case, so no two cases share a
 * folder. Databases are closed inside the tests, before the class's Dispose deletes the folder
 * under them.
 */
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

public sealed class SqliteAccessTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    SqliteAccess OpenWithTable()
    {
        var db = new SqliteAccess(_folder.File("save.db"));
        db.Execute("CREATE TABLE t(key TEXT NOT NULL, value TEXT, type TEXT, PRIMARY KEY (key ASC))");
        return db;
    }

    [Theory]
    [InlineData("INSERT INTO missing VALUES (1)", 1, "SQLite Error 1: 'no such table: missing'.")]
    [InlineData("INSERT INTO t VALUES (NULL, 'v', 's')", 19, "SQLite Error 19: 'NOT NULL constraint failed: t.key'.")]
    [InlineData("SELEC 1", 1, "SQLite Error 1: 'near \"SELEC\": syntax error'.")]
    public void AFailedStatementThrowsWithSqlitesCodeAndMessage(string sql, int code, string message)
    {
        using var db = OpenWithTable();

        var error = Assert.Throws<SqliteStoreException>(() => db.Execute(sql));

        Assert.Equal(code, error.ResultCode);
        Assert.Equal(message, error.Message);
        // A failure must not spoil the connection: this insert works, and Assert.Single shows that
        // the failed statement left no row.
        db.Execute("INSERT INTO t VALUES ('after', '1', 'i')");
        Assert.Equal("after", Assert.Single(db.QueryRecords("SELECT * FROM t")).key);
    }

    [Fact]
    public void AFailingBodyRollsBackEveryStatementOfItsTransaction()
    {
        using var db = OpenWithTable();

        Assert.Throws<SqliteStoreException>(() => db.RunInTransaction(() =>
        {
            db.Execute("INSERT INTO t VALUES (?, ?, ?)", "a", "1", "i");
            // The inner call joins the outer transaction. If it committed by itself, row "b" would
            // survive the rollback.
            db.RunInTransaction(() => db.Execute("INSERT INTO t VALUES (?, ?, ?)", "b", "2", "i"));
            // The second "a" breaks the primary key, so the body throws when two rows are already
            // in.
            db.Execute("INSERT INTO t VALUES (?, ?, ?)", "a", "3", "i");
        }));

        Assert.Empty(db.QueryRecords("SELECT * FROM t"));
        db.RunInTransaction(() => db.Execute("INSERT INTO t VALUES (?, ?, ?)", "c", null, null));
        var row = Assert.Single(db.QueryRecords("SELECT * FROM t"));
        Assert.Equal(("c", (string?)null, (string?)null), (row.key, row.value, row.type));
    }

    [Fact]
    public async Task ASecondConnectionWaitsForTheFirstOnesTransaction()
    {
        using var first = OpenWithTable();
        using var second = new SqliteAccess(_folder.File("save.db"));
        Task<int>? waiting = null;

        first.RunInTransaction(() =>
        {
            first.Execute("INSERT INTO t VALUES ('first', '1', 'i')");
            waiting = Task.Run(() => second.Execute("INSERT INTO t VALUES ('second', '2', 'i')"));
            // A second writer that did not wait would have finished or failed by now, and
            // IsCompleted is true for both.
            Thread.Sleep(300);
            Assert.False(waiting.IsCompleted);
        });

        // Awaiting rethrows an error of the second insert, and the time limit turns a lock that is
        // never released into a failure.
        Assert.Equal(1, await waiting!.WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.Equal(["first", "second"], first.QueryRecords("SELECT * FROM t ORDER BY key").Select(r => r.key));
    }

    [Fact]
    public void ClosingReleasesTheFileEvenAfterAFailedStatement()
    {
        var path = _folder.File("save.db");
        var db = OpenWithTable();
        db.QueryRecords("SELECT * FROM t");
        Assert.Throws<SqliteStoreException>(() => db.Execute("INSERT INTO missing VALUES (1)"));

        var kept = db.MoveDamagedFileAside();

        Assert.False(File.Exists(path));
        Assert.True(File.Exists(kept));
        // Only where /proc exists: the links of the open descriptors reveal a handle left on a
        // file in the folder, under its old or new name.
        if (Directory.Exists("/proc/self/fd"))
            Assert.DoesNotContain(Directory.GetFiles("/proc/self/fd"), fd => new FileInfo(fd).LinkTarget is { } target && target.StartsWith(_folder.Path));
        db.Dispose();
    }
}

/*
 * Wraps a real SQLite access and notes the writes a store sends through it, so a test can check
 * which rows were touched and how often. Open builds the wrapper and the store over the same file;
 * reads, integrity checks and disposal pass straight to the inner access. The statement list and
 * transaction count grow for the life of the object, so a test that wants the effect of one step
 * compares before and after or clears the list.
 */
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

/// <summary>The real SQLite file under the store, with every write statement recorded.</summary>
internal sealed class CountingAccess(ISqliteAccess inner) : ISqliteAccess
{
    public const string TableName = "etc_data_game_pumoru";

    public static (MySQL Store, CountingAccess Access) Open(string dir)
    {
        var access = new CountingAccess(new SqliteAccess(Path.Combine(dir, MySqlLiteManager.DatabaseFileName)));
        return (new MySQL(access, TableName, false), access);
    }

    public List<string> Statements { get; } = [];

    public int Transactions { get; private set; }

    /// <summary>What the file holds now, by key: (tag, text).</summary>
    public Dictionary<string, (string? Type, string? Value)> Rows() =>
        inner.QueryRecords("SELECT * FROM " + TableName).ToDictionary(r => r.key, r => (r.type, r.value));

    public string DatabaseName => inner.DatabaseName;
    public string? DataDirectory => inner.DataDirectory;
    public void CheckIntegrity() => inner.CheckIntegrity();
    public List<etc_data> QueryRecords(string sql) => inner.QueryRecords(sql);
    public List<Table> QueryTables(string sql) => inner.QueryTables(sql);

    public int Execute(string sql, params object?[] args)
    {
        // Keeps the first word of the statement and one argument: the third for an UPDATE,
        // otherwise the first. A DELETE whose first argument is "rank" becomes "DELETE rank". The
        // entry is added before the inner call, so a failing write is listed too.
        Statements.Add(sql.Split(' ')[0] + " " + (sql.StartsWith("UPDATE") ? args[2] : args.FirstOrDefault()));
        return inner.Execute(sql, args);
    }

    public void RunInTransaction(Action body)
    {
        Transactions++;
        inner.RunInTransaction(body);
    }

    public string? KeepDamagedCopy() => inner.KeepDamagedCopy();
    public string? MoveDamagedFileAside() => inner.MoveDamagedFileAside();
    public void Dispose() => inner.Dispose();
}

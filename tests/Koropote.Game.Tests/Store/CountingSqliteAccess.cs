/*
 * Passes database calls to a real SQLite file while keeping the full text and arguments of writes
 * and a count of reads. A test can also set FailAtStatement to make one chosen write throw, to see
 * how a store copes with a save that breaks off midway.
 */
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

/// <summary>A real database that records every statement, and can be told to fail one.</summary>
public sealed class CountingSqliteAccess : ISqliteAccess
{
    readonly SqliteAccess _inner;

    public CountingSqliteAccess(string filePath) => _inner = new SqliteAccess(filePath);

    public List<(string Sql, object?[] Args)> Statements { get; } = new();

    public int Queries { get; private set; }

    /// <summary>When set, the statement with this number (1-based, counted from now on) throws.</summary>
    public int? FailAtStatement { get; set; }

    public IEnumerable<string> Writes(string verb) => Statements.Select(s => s.Sql).Where(s => s.StartsWith(verb, StringComparison.Ordinal));

    /// <summary>
    /// Clears the writes and so restarts their numbering, but leaves Queries and FailAtStatement as
    /// they were.
    /// </summary>
    public void Reset() => Statements.Clear();

    public string DatabaseName => _inner.DatabaseName;
    public string? DataDirectory => _inner.DataDirectory;
    public void CheckIntegrity() => _inner.CheckIntegrity();

    public List<etc_data> QueryRecords(string sql) { Queries++; return _inner.QueryRecords(sql); }

    public List<Table> QueryTables(string sql) { Queries++; return _inner.QueryTables(sql); }

    public int Execute(string sql, params object?[] args)
    {
        Statements.Add((sql, args));
        // The write is added before the comparison, so with an empty list and a value of 1 the
        // next write is recorded and then throws without reaching the database. The number counts
        // from the last Reset.
        if (FailAtStatement == Statements.Count) throw new InvalidOperationException("statement failed on purpose");
        return _inner.Execute(sql, args);
    }

    public void RunInTransaction(Action body) => _inner.RunInTransaction(body);
    public string? KeepDamagedCopy() => _inner.KeepDamagedCopy();
    public string? MoveDamagedFileAside() => _inner.MoveDamagedFileAside();
    public void Dispose() => _inner.Dispose();
}

namespace Koropote.Game.Store;

/// <summary>What a store needs of its database: row queries, statements with positional "?" parameters, transactions.</summary>
public interface ISqliteAccess : IDisposable
{
    /// <summary>The database file's name, for the log.</summary>
    string DatabaseName { get; }

    /// <summary>The folder the database file lives in (the data folder); null for a database without a file.</summary>
    string? DataDirectory { get; }

    /// <summary>Throws when the database file is damaged. Reads only.</summary>
    void CheckIntegrity();

    /// <summary>Runs a query whose rows have the columns key, value and type.</summary>
    List<etc_data> QueryRecords(string sql);

    /// <summary>Runs a query whose rows have the column name.</summary>
    List<Table> QueryTables(string sql);

    /// <summary>Runs one statement, binding the arguments to its "?" parameters in order; returns the rows changed.</summary>
    int Execute(string sql, params object?[] args);

    /// <summary>Runs the body in one transaction: commit when it returns, roll back and rethrow when it throws.</summary>
    void RunInTransaction(Action body);

    /// <summary>Closes the database and keeps a copy of its file under a new name; returns the copy's path, or null without a file.</summary>
    string? KeepDamagedCopy();

    /// <summary>Closes the database and moves its file aside (never overwriting), so a new one can start; returns where it went.</summary>
    string? MoveDamagedFileAside();
}

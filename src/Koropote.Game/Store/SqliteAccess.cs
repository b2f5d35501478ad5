using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Koropote.Game.Store;

/// <summary>
/// The store's database: one SQLite file, one connection kept open for the run.
/// Statements bind their "?" parameters by position through the native API, because the managed provider binds by name only.
/// </summary>
public sealed class SqliteAccess : ISqliteAccess
{
    readonly string _connectionString;
    SqliteConnection? _connection;
    SqliteTransaction? _transaction;

    public SqliteAccess(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        _connectionString = new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadWriteCreate }.ToString();
    }

    /// <summary>
    /// Opens and queries a database in memory, touching no file: the native library is loaded and the provider's
    /// code compiled before the save is opened (a worker does this at start-up). A failure is left to that open.
    /// </summary>
    public static void WarmUp()
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            command.ExecuteScalar();
        }
        catch (Exception e) when (e is SqliteException or DllNotFoundException or TypeInitializationException) { }
    }

    public static SqliteAccess InFolder(string dataDir, string fileName) => new(Path.Combine(dataDir, fileName));

    public string FilePath { get; }

    public string DatabaseName => Path.GetFileName(FilePath);

    public string? DataDirectory => Path.GetDirectoryName(FilePath);

    SqliteConnection Connection
    {
        get
        {
            if (_connection != null) return _connection;
            Directory.CreateDirectory(DataDirectory!);
            var connection = new SqliteConnection(_connectionString);
            connection.Open();
            return _connection = connection;
        }
    }

    public void CheckIntegrity()
    {
        using var command = NewCommand("PRAGMA quick_check");
        var result = command.ExecuteScalar() as string;
        if (result != "ok") throw new InvalidDataException("The database failed its check: " + result);
    }

    public List<etc_data> QueryRecords(string sql)
    {
        using var command = NewCommand(sql);
        using var reader = command.ExecuteReader();
        int key = reader.GetOrdinal("key"), value = reader.GetOrdinal("value"), type = reader.GetOrdinal("type");
        var rows = new List<etc_data>();
        while (reader.Read())
            rows.Add(new etc_data { key = reader.GetString(key), value = TextOrNull(reader, value), type = TextOrNull(reader, type) });
        return rows;
    }

    public List<Table> QueryTables(string sql)
    {
        using var command = NewCommand(sql);
        using var reader = command.ExecuteReader();
        int name = reader.GetOrdinal("name");
        var rows = new List<Table>();
        while (reader.Read()) rows.Add(new Table { name = reader.GetString(name) });
        return rows;
    }

    public int Execute(string sql, params object?[] args)
    {
        var db = Connection.Handle!;
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt statement);
        using (statement)
        {
            SqliteException.ThrowExceptionForRC(rc, db);
            int count = raw.sqlite3_bind_parameter_count(statement);
            if (count != args.Length)
                throw new ArgumentException($"The statement has {count} parameters, {args.Length} were given.", nameof(args));
            for (int i = 0; i < args.Length; i++) SqliteException.ThrowExceptionForRC(Bind(statement, i + 1, args[i]), db);
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW) { }
            if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, db);
            return raw.sqlite3_changes(db);
        }
    }

    static int Bind(sqlite3_stmt statement, int index, object? arg) => arg switch
    {
        null or DBNull => raw.sqlite3_bind_null(statement, index),
        string text => raw.sqlite3_bind_text(statement, index, text),
        int or long or uint or short or byte or bool => raw.sqlite3_bind_int64(statement, index, Convert.ToInt64(arg)),
        double or float => raw.sqlite3_bind_double(statement, index, Convert.ToDouble(arg)),
        _ => throw new ArgumentException("A parameter of type " + arg.GetType().Name + " cannot be bound."),
    };

    public void RunInTransaction(Action body)
    {
        // A body that runs inside another transaction belongs to it.
        if (_transaction != null) { body(); return; }
        _transaction = Connection.BeginTransaction();
        try
        {
            body();
            _transaction.Commit();
        }
        catch
        {
            try { _transaction.Rollback(); } catch (SqliteException) { }
            throw;
        }
        finally
        {
            _transaction.Dispose();
            _transaction = null;
        }
    }

    public string? KeepDamagedCopy()
    {
        Close();
        return File.Exists(FilePath) ? DamagedSaveFile.KeepAside(FilePath, move: false) : null;
    }

    public string? MoveDamagedFileAside()
    {
        Close();
        return File.Exists(FilePath) ? DamagedSaveFile.KeepAside(FilePath, move: true) : null;
    }

    public void Dispose() => Close();

    void Close()
    {
        _transaction?.Dispose();
        _transaction = null;
        _connection?.Dispose();
        _connection = null;
        // The pool would keep the file open, and the file is about to be copied, moved or deleted.
        SqliteConnection.ClearAllPools();
    }

    SqliteCommand NewCommand(string sql)
    {
        var command = Connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = _transaction;
        return command;
    }

    static string? TextOrNull(SqliteDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);
}

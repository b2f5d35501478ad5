using SQLitePCL;

namespace Koropote.Game.Store;

/// <summary>
/// One open SQLite database over the native API. The managed provider would bring the data-access, regex and
/// type-converter libraries into memory for the handful of calls the store makes, so the store makes them itself.
/// </summary>
sealed class SqliteDatabase : IDisposable
{
    // How long a statement waits for another connection's lock before it fails, as the provider's command timeout did.
    const int BusyTimeoutMs = 30_000;

    static SqliteDatabase() => Batteries_V2.Init();

    readonly sqlite3 _db;

    SqliteDatabase(sqlite3 db) => _db = db;

    /// <summary>Opens the file read-write, creating it when missing, or read-only; ":memory:" opens a database without a file.</summary>
    public static SqliteDatabase Open(string path, bool readOnly)
    {
        int flags = readOnly ? raw.SQLITE_OPEN_READONLY : raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE;
        int rc = raw.sqlite3_open_v2(path, out var db, flags, null);
        if (rc != raw.SQLITE_OK)
        {
            var error = ErrorOf(rc, db);
            db.Dispose();
            throw error;
        }
        raw.sqlite3_busy_timeout(db, BusyTimeoutMs);
        return new SqliteDatabase(db);
    }

    public SqliteStatement Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(_db, sql, out var statement);
        if (rc != raw.SQLITE_OK)
        {
            statement.Dispose();
            throw Error(rc);
        }
        return new SqliteStatement(this, statement);
    }

    /// <summary>Runs a statement without parameters to its end.</summary>
    public void Run(string sql)
    {
        using var statement = Prepare(sql);
        while (statement.Step()) { }
    }

    /// <summary>Rows changed by the last statement.</summary>
    public int Changes => raw.sqlite3_changes(_db);

    /// <summary>True while a transaction is open (SQLite leaves its autocommit mode).</summary>
    public bool InTransaction => raw.sqlite3_get_autocommit(_db) == 0;

    public void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) throw Error(rc);
    }

    public SqliteStoreException Error(int rc) => ErrorOf(rc, _db);

    static SqliteStoreException ErrorOf(int rc, sqlite3? db)
    {
        var message = db != null && !db.IsInvalid ? raw.sqlite3_errmsg(db).utf8_to_string() : raw.sqlite3_errstr(rc).utf8_to_string();
        return new SqliteStoreException(rc, message);
    }

    // Every statement is finalised by then, so closing releases the file at once.
    public void Dispose() => _db.Dispose();
}

/// <summary>A prepared statement: binds its "?" parameters by position, steps its rows, reads columns as text.</summary>
sealed class SqliteStatement(SqliteDatabase database, sqlite3_stmt statement) : IDisposable
{
    public int ParameterCount => raw.sqlite3_bind_parameter_count(statement);

    public void Bind(int index, object? arg) => database.Check(arg switch
    {
        null or DBNull => raw.sqlite3_bind_null(statement, index),
        string text => raw.sqlite3_bind_text(statement, index, text),
        int or long or uint or short or byte or bool => raw.sqlite3_bind_int64(statement, index, Convert.ToInt64(arg)),
        double or float => raw.sqlite3_bind_double(statement, index, Convert.ToDouble(arg)),
        _ => throw new ArgumentException("A parameter of type " + arg.GetType().Name + " cannot be bound."),
    });

    /// <summary>Moves to the next row: true on a row, false at the end.</summary>
    public bool Step()
    {
        int rc = raw.sqlite3_step(statement);
        if (rc == raw.SQLITE_ROW) return true;
        if (rc == raw.SQLITE_DONE) return false;
        throw database.Error(rc);
    }

    /// <summary>The column's index by name: the exact name first, then ignoring case as SQL names do.</summary>
    public int Ordinal(string name)
    {
        int count = raw.sqlite3_column_count(statement);
        foreach (var comparison in (ReadOnlySpan<StringComparison>)[StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase])
            for (int i = 0; i < count; i++)
                if (string.Equals(raw.sqlite3_column_name(statement, i).utf8_to_string(), name, comparison)) return i;
        throw new ArgumentOutOfRangeException(nameof(name), name, "The result has no such column.");
    }

    public bool IsNull(int column) => raw.sqlite3_column_type(statement, column) == raw.SQLITE_NULL;

    public bool IsText(int column) => raw.sqlite3_column_type(statement, column) == raw.SQLITE_TEXT;

    /// <summary>The column's value as text (numbers in their SQL text form); null for NULL.</summary>
    public string? Text(int column) => IsNull(column) ? null : raw.sqlite3_column_text(statement, column).utf8_to_string();

    public void Dispose() => statement.Dispose();
}

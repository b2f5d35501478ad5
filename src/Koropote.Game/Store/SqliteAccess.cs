namespace Koropote.Game.Store;

/// <summary>The store's database: one SQLite file, one connection kept open for the run.</summary>
public sealed class SqliteAccess : ISqliteAccess
{
    SqliteDatabase? _database;
    bool _inTransaction;

    public SqliteAccess(string filePath) => FilePath = Path.GetFullPath(filePath);

    /// <summary>
    /// Opens and queries a database in memory, touching no file: the native library is loaded and the store's
    /// path compiled before the save is opened (a worker does this at start-up). A failure is left to that open.
    /// </summary>
    public static void WarmUp()
    {
        try
        {
            using var database = SqliteDatabase.Open(":memory:", readOnly: false);
            QuickCheck(database);
        }
        catch (Exception e) when (e is SqliteStoreException or DllNotFoundException or TypeInitializationException) { }
    }

    public static SqliteAccess InFolder(string dataDir, string fileName) => new(Path.Combine(dataDir, fileName));

    public string FilePath { get; }

    public string DatabaseName => Path.GetFileName(FilePath);

    public string? DataDirectory => Path.GetDirectoryName(FilePath);

    SqliteDatabase Database
    {
        get
        {
            if (_database != null) return _database;
            Directory.CreateDirectory(DataDirectory!);
            return _database = SqliteDatabase.Open(FilePath, readOnly: false);
        }
    }

    public void CheckIntegrity()
    {
        var result = QuickCheck(Database);
        if (result != "ok") throw new InvalidDataException("The database failed its check: " + result);
    }

    static string? QuickCheck(SqliteDatabase database)
    {
        using var statement = database.Prepare("PRAGMA quick_check");
        return statement.Step() ? statement.Text(0) : null;
    }

    public List<etc_data> QueryRecords(string sql)
    {
        using var statement = Database.Prepare(sql);
        int key = statement.Ordinal("key"), value = statement.Ordinal("value"), type = statement.Ordinal("type");
        var rows = new List<etc_data>();
        while (statement.Step())
            rows.Add(new etc_data { key = NotNull(statement, key), value = statement.Text(value), type = statement.Text(type) });
        return rows;
    }

    public List<Table> QueryTables(string sql)
    {
        using var statement = Database.Prepare(sql);
        int name = statement.Ordinal("name");
        var rows = new List<Table>();
        while (statement.Step()) rows.Add(new Table { name = NotNull(statement, name) });
        return rows;
    }

    static string NotNull(SqliteStatement statement, int column) =>
        statement.Text(column) ?? throw new InvalidOperationException("The column " + column + " is NULL.");

    public int Execute(string sql, params object?[] args)
    {
        var database = Database;
        using var statement = database.Prepare(sql);
        int count = statement.ParameterCount;
        if (count != args.Length)
            throw new ArgumentException($"The statement has {count} parameters, {args.Length} were given.", nameof(args));
        for (int i = 0; i < args.Length; i++) statement.Bind(i + 1, args[i]);
        while (statement.Step()) { }
        return database.Changes;
    }

    public void RunInTransaction(Action body)
    {
        // A body that runs inside another transaction belongs to it.
        if (_inTransaction) { body(); return; }
        var database = Database;
        // Immediate: the write lock is taken (or waited for) at the start, never half-way through the body.
        database.Run("BEGIN IMMEDIATE;");
        _inTransaction = true;
        try
        {
            body();
            database.Run("COMMIT;");
        }
        catch
        {
            // A failed statement may have ended the transaction already.
            if (_database == database && database.InTransaction)
                try { database.Run("ROLLBACK;"); } catch (SqliteStoreException) { }
            throw;
        }
        finally
        {
            _inTransaction = false;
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

    // The file is about to be copied, moved or deleted: the handle goes with the last statement already finalised.
    void Close()
    {
        _inTransaction = false;
        _database?.Dispose();
        _database = null;
    }
}

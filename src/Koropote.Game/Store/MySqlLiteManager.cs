using Koropote.Engine.Core;

namespace Koropote.Game.Store;

/// <summary>The registry of open stores: each table of a data folder is opened once and lives until the app ends.</summary>
public static class MySqlLiteManager
{
    /// <summary>The save database's file name inside the data folder.</summary>
    public const string DatabaseFileName = "save.db";

    /// <summary>Open stores, by database file and full table name.</summary>
    public static readonly Dictionary<string, MySQL> mysqls = new();

    static readonly Dictionary<string, SqliteAccess> Databases = new();
    static readonly object Gate = new();

    /// <summary>
    /// The store of the table "etc_data_" + tableName in the data folder's save database, opened on first use.
    /// Null only when no manager tag is given. The store may be <see cref="MySQL.LoadFailed"/>; it is never missing for a bad file.
    /// </summary>
    public static MySQL? getLocal(string managerTag, string tableName, bool debugMode, string dataDir)
    {
        if (string.IsNullOrEmpty(managerTag))
        {
            Log.Warning("MySqlLiteManager: no SQLite access component for an empty tag");
            return null;
        }
        lock (Gate)
        {
            var database = DatabaseFor(dataDir);
            Log.Debug("*****SQLManager..." + managerTag);
            Log.Debug(database.DatabaseName);
            var table = "etc_data_" + tableName;
            var registryKey = database.FilePath + "|" + table;
            if (!mysqls.TryGetValue(registryKey, out var store))
            {
                Log.Debug("MySQLにテーブル" + table + "を生成します");
                store = new MySQL(database, table, debugMode);
                mysqls[registryKey] = store;
            }
            return store;
        }
    }

    /// <summary>Logs the name of every table of the data folder's save database.</summary>
    public static void DebugListTables(string managerTag, string dataDir)
    {
        lock (Gate)
        {
            foreach (var table in DatabaseFor(dataDir).QueryTables("SELECT name FROM sqlite_master WHERE type = 'table'"))
                Log.Debug(table.name);
        }
    }

    /// <summary>Closes the data folder's database and forgets its stores.</summary>
    public static void Close(string dataDir)
    {
        lock (Gate)
        {
            var path = Path.GetFullPath(Path.Combine(dataDir, DatabaseFileName));
            if (!Databases.Remove(path, out var database)) return;
            database.Dispose();
            foreach (var key in mysqls.Keys.Where(k => k.StartsWith(path + "|", StringComparison.Ordinal)).ToList()) mysqls.Remove(key);
        }
    }

    /// <summary>Closes every database and forgets every store (the host at exit).</summary>
    public static void CloseAll()
    {
        lock (Gate)
        {
            foreach (var database in Databases.Values) database.Dispose();
            Databases.Clear();
            mysqls.Clear();
        }
    }

    static SqliteAccess DatabaseFor(string dataDir)
    {
        var path = Path.GetFullPath(Path.Combine(dataDir, DatabaseFileName));
        if (!Databases.TryGetValue(path, out var database)) Databases[path] = database = new SqliteAccess(path);
        return database;
    }
}

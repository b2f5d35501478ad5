using Koropote.Engine.Core;

namespace Koropote.Game.Store;

/// <summary>
/// One typed key-value store: a SQLite table mirrored in memory. Callers change <see cref="data"/> freely;
/// <see cref="flush"/> writes what differs from the snapshot <see cref="dataLast"/>, in one transaction.
/// A store whose database could not be read never writes (a flush would delete the save); see <see cref="LoadFailed"/>.
/// </summary>
public sealed partial class MySQL
{
    /// <summary>What the player is told when the save could not be read.</summary>
    public const string DamagedSaveNotice = "セーブデータを読み込めませんでした。\nこのまま遊んだ内容は保存されません。";

    /// <summary>Added to the notice only when a copy of the unreadable file was made.</summary>
    public const string DamagedCopyNotice = "\n読めなかったファイルは、別名でもコピーを残しました。";

    const string TablePrefix = "etc_data_";

    public readonly ISqliteAccess manager;

    /// <summary>The full table name ("etc_data_" + store name).</summary>
    public readonly string name;

    /// <summary>The live values, by key.</summary>
    public Dictionary<string, object?> data = new();

    /// <summary>What the database held after the last load or flush; null until the first load.</summary>
    public Dictionary<string, object?>? dataLast { get; private set; }

    /// <summary>When on, the flush logs every insert and update.</summary>
    public bool traceFlush;

    /// <summary>When on, <see cref="trace"/> logs the store's steps.</summary>
    public bool debuging;

    /// <summary>True when the database could not be read; the store then keeps values in memory only.</summary>
    public bool LoadFailed { get; private set; }

    /// <summary>Why the database could not be read (for the log, not for the player).</summary>
    public string? LoadError { get; private set; }

    /// <summary>Where the unreadable file was kept aside, when there was a file.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>The notice for the player while <see cref="LoadFailed"/>, else null.</summary>
    public string? LoadFailureMessage => !LoadFailed ? null : DamagedCopyPath != null ? DamagedSaveNotice + DamagedCopyNotice : DamagedSaveNotice;

    /// <summary>Opens the store on the table: creates it (with the older-data import) when new, then loads. Never throws for an unreadable database.</summary>
    public MySQL(ISqliteAccess manager, string tableName, bool debugMode)
    {
        // The name becomes part of the SQL text, so only plain identifiers are taken.
        if (!IsTableName(tableName)) throw new ArgumentException("Not a table name: " + tableName, nameof(tableName));
        debuging = debugMode;
        this.manager = manager;
        name = tableName;
        OpenOrFail();
    }

    // A letter or "_", then letters, digits and "_" (ASCII only); checked by hand so the store needs no regex engine.
    static bool IsTableName(string text) =>
        text.Length > 0 && !char.IsAsciiDigit(text[0]) && text.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    void OpenOrFail()
    {
        try
        {
            open();
        }
        catch (Exception e)
        {
            MarkLoadFailed(e);
        }
    }

    void open()
    {
        manager.CheckIntegrity();
        var tables = manager.QueryTables("SELECT name FROM sqlite_master WHERE type = 'table'");
        if (!tables.Exists(t => t.name == name))
        {
            trace(name + " テーブルは未作成です");
            manager.Execute("CREATE TABLE IF NOT EXISTS " + name + "(key  TEXT NOT NULL, value  TEXT, type  TEXT, PRIMARY KEY (key ASC))");
            ImportOrSkip();
        }
        // The file import flushes, and then the live table already holds the imported values.
        if (dataLast == null) load();
    }

    // The older data is a gift to the new save, never a reason to call it damaged: whatever fails here leaves the new
    // table as the import found it (the import's writes roll back together) and the open loads it as usual.
    void ImportOrSkip()
    {
        try
        {
            importOlderData();
        }
        catch (Exception e)
        {
            Log.Warning("MySQL: the older data could not be imported: " + e.GetType().Name + ": " + e.Message);
            data = new Dictionary<string, object?>();
            dataLast = null;
        }
    }

    void MarkLoadFailed(Exception e)
    {
        LoadFailed = true;
        LoadError = e.Message;
        data = new Dictionary<string, object?>();
        dataLast = null;
        try
        {
            DamagedCopyPath = manager.KeepDamagedCopy();
        }
        catch (Exception copyError)
        {
            Log.Error("MySQL: the unreadable save could not be copied aside: " + copyError.Message);
        }
        Log.Error("MySQL: " + name + " could not be read, nothing will be saved: " + e.Message
                  + (DamagedCopyPath != null ? " (a copy is kept at " + DamagedCopyPath + ")" : ""));
    }

    /// <summary>
    /// After a failed load, when the player chooses to start over: moves the unreadable file aside (kept, never overwritten)
    /// and opens a new database in its place. Returns true when the store can save again.
    /// </summary>
    public bool ReplaceDamagedSave()
    {
        if (!LoadFailed) return false;
        try
        {
            DamagedCopyPath = manager.MoveDamagedFileAside() ?? DamagedCopyPath;
        }
        catch (Exception e)
        {
            Log.Error("MySQL: the unreadable save could not be moved aside: " + e.Message);
            return false;
        }
        LoadFailed = false;
        LoadError = null;
        OpenOrFail();
        return !LoadFailed;
    }

    /// <summary>Replaces the snapshot and the live table with what the database holds. Rows with a tag the reader does not read are skipped.</summary>
    public void load()
    {
        var rows = manager.QueryRecords("SELECT * FROM " + name);
        var last = new Dictionary<string, object?>();
        foreach (var row in rows)
        {
            if (!DecodeValue(row.type, row.value, out var value))
            {
                trace(row.key + "のデータ形式:" + row.type + "は読み取れませんでした");
                continue;
            }
            last[row.key] = value;
            if (debuging && value is Dictionary<string, object?> parsed) TraceParseResult(parsed);
        }
        dataLast = last;
        data = MySQLUtility.DeepCopy(last);
    }

    void TraceParseResult(Dictionary<string, object?> parsed)
    {
        trace("-------PARSE RESULT-------");
        foreach (var (key, value) in parsed) trace("key:" + key + " value:" + value);
        trace("-------PARSE END-------");
    }

    /// <summary>
    /// Writes the keys added, changed or removed since the last load or flush, all in one transaction.
    /// Does nothing (with a warning) while <see cref="LoadFailed"/>. A failure rolls everything back and reaches the caller.
    /// </summary>
    public void flush()
    {
        if (RefuseWrite("flush")) return;
        var live = data ?? throw new InvalidOperationException("MySQL.data is null.");
        var last = dataLast ?? new Dictionary<string, object?>();
        Dictionary<string, object?>? snapshot = null;
        manager.RunInTransaction(() =>
        {
            var stored = new HashSet<string>(manager.QueryRecords("SELECT * FROM " + name).Select(r => r.key), StringComparer.Ordinal);
            foreach (var (key, now) in live)
            {
                // Most keys are unchanged at a save; compare before paying for their encoding.
                if (stored.Contains(key) && now != null && last.TryGetValue(key, out var before) && before != null
                    && MySQLUtility.ValueEquals(now, before)) continue;
                upload(createRecord(key), stored, last);
            }
            deleteCheck(live, last);
            snapshot = MySQLUtility.DeepCopy(live);
        });
        dataLast = snapshot;
    }

    void upload(etc_data row, HashSet<string> stored, Dictionary<string, object?> last)
    {
        if (!stored.Contains(row.key))
        {
            if (traceFlush) Log.Debug("【 新規 】" + row.key + "を新規保存します。: " + row.value);
            InsertRecord(row);
            return;
        }
        var now = data[row.key];
        var before = last.GetValueOrDefault(row.key);
        if (now != null && before != null && MySQLUtility.ValueEquals(now, before)) return;
        if (traceFlush) Log.Debug("【 更新 】" + row.key + "を更新保存します。: " + row.value);
        UpdateRecord(row);
    }

    void deleteCheck(Dictionary<string, object?> live, Dictionary<string, object?> last)
    {
        foreach (var key in last.Keys)
            if (!live.ContainsKey(key)) DeleteRecord(key);
    }

    /// <summary>Deletes every row of the table and empties both tables. Does nothing while <see cref="LoadFailed"/>.</summary>
    public void clear()
    {
        if (RefuseWrite("clear")) return;
        manager.RunInTransaction(() =>
        {
            foreach (var row in manager.QueryRecords("SELECT * FROM " + name)) DeleteRecord(row.key);
        });
        data.Clear();
        dataLast = new Dictionary<string, object?>();
    }

    bool RefuseWrite(string operation)
    {
        if (!LoadFailed) return false;
        Log.Warning("MySQL." + operation + "() @ " + name + " was not readable; nothing is written.");
        return true;
    }

    public void InsertRecord(etc_data row) =>
        manager.Execute("INSERT INTO " + name + " (key,value,type) VALUES (?, ?, ?)", row.key, row.value, row.type);

    public void UpdateRecord(etc_data row) =>
        manager.Execute("UPDATE " + name + " SET value = ?, type = ? WHERE key = ?", row.value, row.type, row.key);

    public void DeleteRecord(etc_data row) => DeleteRecord(row.key);

    public void DeleteRecord(string key) => manager.Execute("DELETE FROM " + name + " WHERE key = ?", key);

    /// <summary>Logs every row of the table.</summary>
    public void dispRecords()
    {
        Log.Debug("-------- " + name + " Data-------");
        foreach (var row in manager.QueryRecords("SELECT * FROM " + name)) Log.Debug(row.key + " " + row.value + " " + row.type);
        Log.Debug("------------------------------");
    }

    public void trace(string text)
    {
        if (debuging) Log.Debug(text);
    }

    /// <summary>The live value under the key, converted to T (numbers of another type, numeric texts, flags); the fallback when absent or not convertible.</summary>
    public T Get<T>(string key, T fallback)
    {
        if (!data.TryGetValue(key, out var value)) return fallback;
        if (StoreValue.TryConvert(value, out T result)) return result;
        Log.Warning("MySQL: the value under " + key + " is not a " + typeof(T).Name + "; the default is used.");
        return fallback;
    }

    /// <summary>A new list of the live list under the key, items converted to T (unreadable items become zero); null when absent or not a list.</summary>
    public List<T>? GetList<T>(string key)
    {
        if (!data.TryGetValue(key, out var value) || value == null) return null;
        if (StoreValue.TryConvertList(value, out List<T> result)) return result;
        Log.Warning("MySQL: the value under " + key + " is not a list; it is ignored.");
        return null;
    }
}

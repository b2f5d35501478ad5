using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;

namespace Koropote.Game.Store;

// The one-time import of the older edition's data, run only when the table is created.
public sealed partial class MySQL
{
    /// <summary>The older edition's object files, by table name; read at most once per older folder.</summary>
    public static Dictionary<string, Dictionary<string, object?>>? sharedObjects;

    static string? _sharedObjectsFolder;

    /// <summary>The older edition's folder: "jp.corvenna." + app prefix + "/Local Store/" inside the data folder. Null without a data folder.</summary>
    public string? getDirectoryInfoByPlatform()
    {
        var filesDir = manager.DataDirectory;
        if (filesDir == null) return null;
        var folder = Path.Combine(filesDir, "jp.corvenna." + AppConfig.appPrefix, "Local Store") + Path.DirectorySeparatorChar;
        Log.Debug("dir === " + filesDir);
        Log.Debug("dir === " + folder);
        return folder;
    }

    void importOlderData()
    {
        var folder = getDirectoryInfoByPlatform();
        if (folder == null) return;
        var storeName = name.StartsWith(TablePrefix, StringComparison.Ordinal) ? name[TablePrefix.Length..] : name;
        bool primExists = File.Exists(Path.Combine(folder, storeName + "_prim"));
        trace("ある？" + folder + storeName + "_prim :::" + (primExists ? "True" : "False"));
        if (File.Exists(Path.Combine(folder, AppConfig.appPrefix + "DB.db")))
        {
            convertOldDatabase(folder);
            return;
        }
        if (!primExists) return;
        trace("過去DBがMyFileObject");
        if (sharedObjects == null || _sharedObjectsFolder != folder)
        {
            sharedObjects = new Dictionary<string, Dictionary<string, object?>>();
            _sharedObjectsFolder = folder;
            ReadFileStream(folder);
        }
        if (!sharedObjects.TryGetValue(name, out var values)) return;
        dataLast = new Dictionary<string, object?>();
        foreach (var (key, value) in values) data[key] = MySQLUtility.DeepCopy(value);
        trace("sharedObject[" + name + "]のデータをdataに移す");
        flush();
    }

    /// <summary>Copies every row of the older database's table of the same name into this table; true when all were copied.</summary>
    public bool convertOldDatabase(string folder)
    {
        trace(AppConfig.appPrefix + ".dbをコンバートします");
        var path = Path.Combine(folder, AppConfig.appPrefix + "DB.db");
        bool complete = false;
        try
        {
            // Read-only: the older file is never written, and it is closed again before this returns.
            using var older = SqliteDatabase.Open(path, readOnly: true);
            using var rows = older.Prepare("select * from " + name);
            int key = rows.Ordinal("key"), value = rows.Ordinal("value"), type = rows.Ordinal("type");
            // One transaction for speed; the rows copied before a failure stay, as they would one by one.
            manager.RunInTransaction(() =>
            {
                try
                {
                    while (rows.Step())
                        InsertRecord(new etc_data { key = OlderText(rows, key) ?? throw new InvalidCastException("The key is NULL."), value = OlderText(rows, value), type = OlderText(rows, type) });
                    complete = true;
                }
                catch (Exception e) when (e is SqliteStoreException or InvalidCastException)
                {
                }
            });
        }
        catch (Exception e) when (e is SqliteStoreException or InvalidOperationException or ArgumentOutOfRangeException or IOException)
        {
        }
        if (!complete) trace("旧データベースは存在するが、" + name + " テーブルは存在しない");
        return complete;
    }

    // The writer leaves the value NULL for a list without a letter, so NULL is a text here too; a number or a blob is not.
    static string? OlderText(SqliteStatement rows, int column)
    {
        if (rows.IsNull(column)) return null;
        return rows.IsText(column) ? rows.Text(column) : throw new InvalidCastException("The older column " + column + " is not text.");
    }

    /// <summary>Reads the older folder's object files; those named "_prim" go into <see cref="sharedObjects"/>.</summary>
    public void ReadFileStream(string folder)
    {
        sharedObjects ??= new Dictionary<string, Dictionary<string, object?>>();
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            var fileName = Path.GetFileName(file);
            if (fileName.Contains(".db", StringComparison.Ordinal) || fileName.Contains(".sol", StringComparison.Ordinal)) continue;
            try
            {
                AmfObject? amf;
                using (var stream = File.OpenRead(file)) amf = AmfReader.ReadObject(stream);
                if (amf == null)
                {
                    trace(fileName + " is null object.");
                    continue;
                }
                var converted = convertAmfObject(amf);
                if (fileName.Contains("_prim", StringComparison.Ordinal))
                    sharedObjects[TablePrefix + fileName.Replace("_prim", "", StringComparison.Ordinal)] = converted;
                trace("コンバート完了");
            }
            catch (Exception e)
            {
                // Whatever is wrong with one file is that file's message; the others are still read.
                trace(fileName + "はコンバートできないファイルです");
                Log.Warning("MySQL: the older file " + fileName + " could not be read: " + e.GetType().Name + ": " + e.Message);
            }
        }
    }

    /// <summary>An AMF object as a text-keyed dictionary: nested objects and tables converted, arrays keyed "0", "1", ...</summary>
    public static Dictionary<string, object?> convertAmfObject(AmfObject amf) => AmfConverter.ConvertObject(amf);

    /// <summary>A plain table as a text-keyed dictionary, nested tables and objects converted.</summary>
    public static Dictionary<string, object?> hashtableToDictionary(Hashtable table) => AmfConverter.ConvertTable(table);
}

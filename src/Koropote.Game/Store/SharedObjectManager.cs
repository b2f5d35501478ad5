using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Store;

/// <summary>
/// Reads the older edition's object files on its own. Only the phone edition had such a folder; everywhere else the
/// manager just becomes ready with an empty table. Nothing reads its table or its flag.
/// </summary>
public sealed class SharedObjectManager : Singleton<SharedObjectManager>
{
    public Dictionary<string, Dictionary<string, object>> sharedObjects = new();

    public bool isReady;

    protected override void OnSingletonAwake()
    {
        if (AndroidUtils.isAndroid())
        {
            var parent = Directory.GetParent(AndroidUtils.GetFileDir())?.FullName;
            if (parent != null) ReadFolder(Path.Combine(parent, "jp.corvenna." + AppConfig.appPrefix, "Local Store"));
        }
        isReady = true;
    }

    /// <summary>Reads every object file of the folder; a failure stops the reading and is logged.</summary>
    internal void ReadFolder(string folder)
    {
        try
        {
            foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            {
                var fileName = Path.GetFileName(file);
                if (fileName.Contains(".db", StringComparison.Ordinal) || fileName.Contains(".sol", StringComparison.Ordinal)) continue;
                AmfObject? amf;
                using (var stream = File.OpenRead(file)) amf = AmfReader.ReadObject(stream);
                if (amf == null || !fileName.Contains("_prim", StringComparison.Ordinal)) continue;
                sharedObjects[fileName.Replace("_prim", "", StringComparison.Ordinal)] = ToTable(MySQL.convertAmfObject(amf));
            }
        }
        catch (NullReferenceException e) { Log.Error("★NullReferenceExceptionエラー" + e.Message); }
        catch (SystemException e) { Log.Error("★SystemExceptionエラー " + e.Message); }
    }

    // The converted object without its null members, at every depth.
    static Dictionary<string, object> ToTable(Dictionary<string, object?> converted)
    {
        var table = new Dictionary<string, object>();
        foreach (var (key, value) in converted)
            if (value != null) table[key] = value is Dictionary<string, object?> nested ? ToTable(nested) : value;
        return table;
    }

    public static void debugTable(IEnumerable<KeyValuePair<string, object>> table, string name)
    {
        Log.Debug("------- VIEW " + name + "---------");
        foreach (var (key, value) in table) Log.Debug("key:" + key + " @param  " + value);
        Log.Debug("------VIEW END----------");
    }
}

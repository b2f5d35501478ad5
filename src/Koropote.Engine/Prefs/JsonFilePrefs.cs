using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Koropote.Engine.Core;

namespace Koropote.Engine.Prefs;

/// <summary>
/// Preferences in one JSON file. Values change in memory; <see cref="Save"/> writes a temporary file and moves it
/// over the old one, so a crash leaves either the old or the new file, never half of one.
/// A file that cannot be read is kept aside and the defaults are used.
/// </summary>
public sealed class JsonFilePrefs : IPrefs
{
    readonly string _path;
    readonly Dictionary<string, JsonNode?> _values = new();
    bool _dirty;

    public JsonFilePrefs(string path)
    {
        _path = path;
        Load();
    }

    public string Path => _path;

    void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(_path)) is not JsonObject obj) throw new JsonException("not an object");
            foreach (var (key, value) in obj) _values[key] = value?.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            var aside = _path + ".damaged";
            Log.Error($"Preferences \"{_path}\" could not be read ({e.Message}); kept as \"{aside}\".");
            try { File.Copy(_path, aside, overwrite: true); } catch (IOException) { }
            _values.Clear();
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is JsonValue jv && TryNumber(jv, out var d) ? (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is JsonValue jv && TryNumber(jv, out var d) ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue(out string? s) ? s : defaultValue;

    static bool TryNumber(JsonValue v, out double d)
    {
        if (v.TryGetValue(out d)) return true;
        // a value set in this run keeps its own type: a float does not read back as a double
        if (v.TryGetValue(out float f)) { d = f; return true; }
        if (v.TryGetValue(out int i)) { d = i; return true; }
        if (v.TryGetValue(out string? s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return true;
        d = 0;
        return false;
    }

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    void Set(string key, JsonNode node)
    {
        _values[key] = node;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Save()
    {
        if (!_dirty) return;
        var obj = new JsonObject();
        foreach (var (key, value) in _values) obj[key] = value?.DeepClone();
        AtomicFile.WriteAllText(_path, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        _dirty = false;
    }
}

/// <summary>Whole-file writes that never leave a half-written file behind.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = System.IO.Path.Combine(dir, "." + System.IO.Path.GetFileName(path) + ".tmp");
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }
}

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
    bool _saveFailed;

    public JsonFilePrefs(string path)
    {
        _path = path;
        Load();
    }

    public string Path => _path;

    /// <summary>Where an unreadable preferences file (or a folder in its place) was moved; null when all was well.</summary>
    public string? KeptAside { get; private set; }

    void Load()
    {
        try
        {
            if (Directory.Exists(_path)) throw new IOException("a folder stands in its place");
            if (!File.Exists(_path)) return;
            if (JsonNode.Parse(File.ReadAllText(_path)) is not JsonObject obj) throw new JsonException("not an object");
            foreach (var (key, value) in obj) _values[key] = value?.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            _values.Clear();
            KeptAside = MoveAside();
            Log.Warning(KeptAside != null
                ? $"Preferences \"{_path}\" could not be read ({e.Message}); kept as \"{KeptAside}\", the game starts on its defaults."
                : $"Preferences \"{_path}\" could not be read ({e.Message}) nor moved aside; the game starts on its defaults.");
        }
    }

    // Moved rather than copied: a file without read rights cannot be copied, and the name must be free for the next save.
    string? MoveAside()
    {
        var aside = _path + ".damaged";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{_path}.damaged-{n}";
        try
        {
            if (Directory.Exists(_path)) Directory.Move(_path, aside);
            else File.Move(_path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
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
        try { AtomicFile.WriteAllText(_path, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Preferences are a convenience: the game plays on, and says so once.
            if (!_saveFailed) Log.Warning($"Preferences \"{_path}\" could not be saved ({e.Message}).");
            _saveFailed = true;
            return;
        }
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

using System.Globalization;
using System.Text.Json;
using System.Buffers;
using Koropote.Engine.Core;

namespace Koropote.Engine.Prefs;

/// <summary>
/// Preferences in one JSON file, read and written with the plain JSON reader and writer (the document model and the
/// serialiser would load a few megabytes of code for a flat list of keys). Values change in memory; <see cref="Save"/> writes a temporary file and moves it
/// over the old one, so a crash leaves either the old or the new file, never half of one.
/// A file that cannot be read is kept aside and the defaults are used.
/// </summary>
public sealed class JsonFilePrefs : IPrefs
{
    // A value as set in this run, or as the file held it: numbers and anything else the game did not write keep
    // their JSON text, so a save writes them back unchanged.
    enum Kind { Int, Float, Text, Json }

    readonly record struct Value(Kind Kind, int Int = 0, float Float = 0, string? Text = null);

    readonly string _path;
    readonly Dictionary<string, Value> _values = new();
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
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var property in doc.RootElement.EnumerateObject())
                _values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                    ? new Value(Kind.Text, Text: property.Value.GetString())
                    : new Value(Kind.Json, Text: property.Value.GetRawText());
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
        TryNumber(key, out var d) ? (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryNumber(key, out var d) ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Text ? v.Text! : defaultValue;

    bool TryNumber(string key, out double d)
    {
        d = 0;
        if (!_values.TryGetValue(key, out var v)) return false;
        switch (v.Kind)
        {
            case Kind.Int: d = v.Int; return true;
            // a value set in this run keeps its own type: a float reads back as that float
            case Kind.Float: d = v.Float; return true;
            default:
                // a number of the file, or a text that holds one; JSON's numbers are in the invariant form
                return double.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out d) && double.IsFinite(d);
        }
    }

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, Int: value));

    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, Float: value));

    public void SetString(string key, string value) => Set(key, new Value(Kind.Text, Text: value));

    void Set(string key, Value value)
    {
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Save()
    {
        if (!_dirty) return;
        try { AtomicFile.WriteAllBytes(_path, Serialise()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Preferences are a convenience: the game plays on, and says so once.
            if (!_saveFailed) Log.Warning($"Preferences \"{_path}\" could not be saved ({e.Message}).");
            _saveFailed = true;
            return;
        }
        _dirty = false;
    }

    byte[] Serialise()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                writer.WritePropertyName(key);
                switch (value.Kind)
                {
                    case Kind.Int: writer.WriteNumberValue(value.Int); break;
                    case Kind.Float: writer.WriteNumberValue(value.Float); break;
                    case Kind.Text: writer.WriteStringValue(value.Text); break;
                    default: writer.WriteRawValue(value.Text!, skipInputValidation: true); break;
                }
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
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

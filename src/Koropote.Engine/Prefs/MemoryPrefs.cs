namespace Koropote.Engine.Prefs;

/// <summary>Preferences that live only as long as the object: for tests and runs without a data folder.</summary>
public sealed class MemoryPrefs : IPrefs
{
    readonly Dictionary<string, object> _values = new();

    public int SaveCount { get; private set; }

    // a number stored as the other numeric kind converts rather than falling back to the default
    public int GetInt(string key, int defaultValue = 0) => _values.GetValueOrDefault(key) switch
    {
        int i => i,
        float f => float.IsNaN(f) ? 0 : (int)f,
        _ => defaultValue,
    };

    public void SetInt(string key, int value) => _values[key] = value;

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetValueOrDefault(key) switch
    {
        float f => f,
        int i => i,
        _ => defaultValue,
    };

    public void SetFloat(string key, float value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        _values.GetValueOrDefault(key) is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Save() => SaveCount++;
}

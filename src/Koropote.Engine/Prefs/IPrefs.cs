namespace Koropote.Engine.Prefs;

/// <summary>The player's preferences: small values by key, kept between runs once saved.</summary>
public interface IPrefs
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Writes the values to lasting storage.</summary>
    void Save();
}

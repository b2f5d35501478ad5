/*
 * Checks a preference store kept in a JSON file: typed reads with a fallback, values set in
 * memory, and Save writing them out. xUnit makes a new instance for each test case, so each gets
 * its own temporary folder from the constructor, and Dispose removes it. Tests that need existing
 * values write the file before opening the store on it.
 */
using Koropote.Engine.Prefs;

namespace Koropote.Engine.Tests.Prefs;

public sealed class JsonFilePrefsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "koropote-prefs-" + Guid.NewGuid().ToString("N"));
    string PrefsPath => Path.Combine(_dir, "prefs.json");

    public JsonFilePrefsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    // as a player's file holds it: numbers and texts the game wrote, a Japanese text escaped, and values it never writes
    const string PlayersFile = """
        {
          "bgmVol": 0.25,
          "seMute": 1,
          "install": "done",
          "name": "\u3053\u308D",
          "count": "12",
          "huge": 1e400,
          "flag": true,
          "list": [1,2]
        }
        """;

    /// <summary>
    /// A fraction is cut for an int, so 0.25 reads as 0. The text "12" also reads as a number, but
    /// a number does not read as text. 1e400 is beyond a float and gives the fallback, though
    /// HasKey still finds it.
    /// </summary>
    [Theory]
    [InlineData("bgmVol", 0.25f, 0, "-")]
    [InlineData("seMute", 1f, 1, "-")]
    [InlineData("install", -1f, -1, "done")]
    [InlineData("name", -1f, -1, "ころ")]
    [InlineData("count", 12f, 12, "12")]
    [InlineData("huge", -1f, -1, "-")]
    [InlineData("flag", -1f, -1, "-")]
    [InlineData("list", -1f, -1, "-")]
    [InlineData("missing", -1f, -1, "-")]
    public void A_players_file_reads_each_value_by_its_kind(string key, float asFloat, int asInt, string asText)
    {
        File.WriteAllText(PrefsPath, PlayersFile);
        var prefs = new JsonFilePrefs(PrefsPath);

        Assert.Equal(asFloat, prefs.GetFloat(key, -1));
        Assert.Equal(asInt, prefs.GetInt(key, -1));
        Assert.Equal(asText, prefs.GetString(key, "-"));
        Assert.Equal(key != "missing", prefs.HasKey(key));
    }

    [Fact]
    public void A_save_writes_the_values_set_and_keeps_the_others_as_the_file_had_them()
    {
        File.WriteAllText(PrefsPath, """{ "bgmVol": 0.250, "list": [1,2], "flag": true }""");
        var prefs = new JsonFilePrefs(PrefsPath);
        prefs.SetInt("seMute", 1);
        prefs.SetFloat("seVol", 0.1f);
        prefs.SetString("name", "ころ");
        prefs.Save();

        // Untouched values keep their exact spelling, even the last zero of 0.250, and new keys
        // follow in the order they were set. The float is written as 0.1, not as its longer double
        // value, and line ends are the platform's.
        Assert.Equal("""
            {
              "bgmVol": 0.250,
              "list": [1,2],
              "flag": true,
              "seMute": 1,
              "seVol": 0.1,
              "name": "\u3053\u308D"
            }
            """.ReplaceLineEndings(Environment.NewLine), File.ReadAllText(PrefsPath));
        // A second store on the same path proves the values come from the file, not from memory.
        var again = new JsonFilePrefs(PrefsPath);
        Assert.Equal(0.1f, again.GetFloat("seVol"));
        Assert.Equal("ころ", again.GetString("name"));
    }

    [Fact]
    public void A_value_set_in_the_run_reads_back_as_it_was_set_before_any_save()
    {
        var prefs = new JsonFilePrefs(PrefsPath);
        prefs.SetFloat("vol", 2.75f);
        // A float cannot hold this value exactly, so it would come back changed if ints were kept
        // as floats.
        prefs.SetInt("big", int.MaxValue);

        Assert.Equal(2.75f, prefs.GetFloat("vol"));
        // Cut toward zero, not rounded to 3.
        Assert.Equal(2, prefs.GetInt("vol"));
        Assert.Equal(int.MaxValue, prefs.GetInt("big"));
        Assert.Equal("", prefs.GetString("vol"));
        // Setting values touches memory only; no file appears without Save.
        Assert.False(File.Exists(PrefsPath));
    }
}

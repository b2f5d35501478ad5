using System.Text.Json;
using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>
/// Settings a player or operator may put in "settings.json" beside the preferences: the maker's hosts and the
/// service keys. All empty by default, which keeps the game offline. Values are never logged.
/// </summary>
public sealed class GameSettings
{
    public string ApiDomain { get; init; } = "";
    public string PushDomain { get; init; } = "";
    public string AdKitKey { get; init; } = "";
    public string AttributionKey { get; init; } = "";
    public string PushProjectNumber { get; init; } = "";

    /// <summary>The file was there but could not be read; the defaults are in use.</summary>
    public bool LoadFailed { get; init; }

    public const string FileName = "settings.json";

    public static GameSettings Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (Directory.Exists(path)) throw new IOException("a folder stands in its place");
            if (!File.Exists(path)) return new GameSettings();
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            string Read(string key) => root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
            return new GameSettings
            {
                ApiDomain = Read("api.domain"),
                PushDomain = Read("push.domain"),
                AdKitKey = Read("ads.key"),
                AttributionKey = Read("attribution.key"),
                PushProjectNumber = Read("push.project"),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The game never writes this file, so it stays where it is for its owner to mend.
            Log.Warning($"Settings \"{path}\" could not be read ({e.GetType().Name}); the game starts on the default settings.");
            return new GameSettings { LoadFailed = true };
        }
    }
}

using System.Text.Json;
using Koropote.Engine.Core;

namespace Koropote.Game.Frame;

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

    public static GameSettings Load(string dataDir)
    {
        var path = Path.Combine(dataDir, "settings.json");
        if (!File.Exists(path)) return new GameSettings();
        try
        {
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
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Error($"Settings \"{path}\" could not be read: {e.GetType().Name}; using defaults.");
            return new GameSettings();
        }
    }
}

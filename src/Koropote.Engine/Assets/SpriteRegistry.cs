using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Engine.Assets;

/// <summary>Every sprite the game can draw, by name. The game registers recipes at start-up; the host rasterises them.</summary>
public sealed class SpriteRegistry
{
    readonly Dictionary<string, SpriteDef> _sprites = new();
    readonly HashSet<string> _reportedMissing = new();

    public void Register(SpriteDef def) => _sprites[def.Name] = def;

    public void Register(string name, int width, int height, Action<ISpritePainter> paint) => Register(new SpriteDef(name, width, height, paint));

    public bool Contains(string name) => _sprites.ContainsKey(name);

    public IEnumerable<SpriteDef> All => _sprites.Values;

    public int Count => _sprites.Count;

    /// <summary>The sprite, or null with one logged error per unknown name.</summary>
    public SpriteDef? Get(string name)
    {
        if (_sprites.TryGetValue(name, out var def)) return def;
        if (_reportedMissing.Add(name)) Log.Error($"Sprite \"{name}\" is not registered.");
        return null;
    }
}

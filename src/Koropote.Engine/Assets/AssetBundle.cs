using Koropote.Engine.Core;

namespace Koropote.Engine.Assets;

/// <summary>A named set of object templates (prefabs) made in code.</summary>
public sealed class AssetBundle
{
    readonly Dictionary<string, Func<Transform?, GameObject>> _templates = new();

    public AssetBundle(string name) => Name = name;

    public string Name { get; }

    public AssetBundle Add(string template, Func<Transform?, GameObject> build)
    {
        _templates[template] = build;
        return this;
    }

    public bool Contains(string template) => _templates.ContainsKey(template);

    /// <summary>Makes an object from a template under a parent; an unknown name is a logged error and null.</summary>
    public GameObject? Instantiate(string template, Transform? parent = null)
    {
        if (_templates.TryGetValue(template, out var build)) return build(parent);
        Log.Error($"Bundle \"{Name}\" has no template \"{template}\".");
        return null;
    }

    /// <summary>The bundle of this name from the world's registry, or null with a logged error.</summary>
    public static AssetBundle? LoadFromName(GameWorld world, string name)
    {
        var registry = world.TryGetService<AssetBundleRegistry>();
        var bundle = registry?.Get(name);
        if (bundle == null) Log.Error($"Asset bundle \"{name}\" could not be loaded.");
        return bundle;
    }
}

/// <summary>Every bundle of the run, by name. A bundle can be marked as failing, to test the game's retries.</summary>
public sealed class AssetBundleRegistry
{
    readonly Dictionary<string, AssetBundle> _bundles = new();
    readonly HashSet<string> _failing = new();

    public void Register(AssetBundle bundle) => _bundles[bundle.Name] = bundle;

    public void SetFailing(string name, bool failing)
    {
        if (failing) _failing.Add(name);
        else _failing.Remove(name);
    }

    public AssetBundle? Get(string name) =>
        !_failing.Contains(name) && _bundles.TryGetValue(name, out var b) ? b : null;
}

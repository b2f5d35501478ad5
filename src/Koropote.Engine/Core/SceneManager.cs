namespace Koropote.Engine.Core;

/// <summary>An asynchronous scene load: progress climbs to 0.9 and holds there until activation is allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal int FramesLoading { get; set; }
}

/// <summary>Scenes registered by name as builder functions; one scene is loaded at a time, plus the persistent one.</summary>
public sealed class SceneManager
{
    /// <summary>Frames a load spends before it reaches 0.9; a stand-in for reading assets.</summary>
    public const int LoadFrames = 2;

    readonly Dictionary<string, Action<Scene>> _builders = new();
    readonly GameWorld _world;
    SceneLoad? _pending;

    internal SceneManager(GameWorld world)
    {
        _world = world;
        PersistentScene = new Scene("DontDestroyOnLoad", persistent: true);
        ActiveScene = new Scene("", persistent: false);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public IEnumerable<Scene> LoadedScenes
    {
        get { yield return ActiveScene; yield return PersistentScene; }
    }

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool Exists(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Starts loading; an unknown name is a logged error and returns null.</summary>
    public SceneLoad? LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene \"{name}\" does not exist.");
            return null;
        }
        _pending = new SceneLoad(name);
        return _pending;
    }

    /// <summary>Loads and activates at once.</summary>
    public bool LoadScene(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            Log.Error($"Scene \"{name}\" does not exist.");
            return false;
        }
        _pending = null;
        Activate(name, build);
        return true;
    }

    /// <summary>Advances a pending load by one frame.</summary>
    internal void Step()
    {
        var load = _pending;
        if (load == null) return;
        load.FramesLoading++;
        load.Progress = Math.Min(0.9f, 0.9f * load.FramesLoading / LoadFrames);
        if (load.FramesLoading < LoadFrames || !load.AllowSceneActivation) return;
        _pending = null;
        Activate(load.SceneName, _builders[load.SceneName]);
        load.Progress = 1f;
        load.IsDone = true;
    }

    void Activate(string name, Action<Scene> build)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) _world.DestroyImmediate(root);
        ActiveScene = new Scene(name, persistent: false);
        var previous = GameWorld.Current;
        GameWorld.Current = _world;
        try { build(ActiveScene); }
        catch (Exception e) { Log.Error($"Building scene \"{name}\" failed: {e}"); }
        finally { GameWorld.Current = previous; }
        SceneLoaded?.Invoke(ActiveScene);
    }
}

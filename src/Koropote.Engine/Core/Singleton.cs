namespace Koropote.Engine.Core;

/// <summary>
/// A long-lived component of which the world holds one. <see cref="Instance"/> finds it in the loaded scenes or
/// creates it on a persistent object named "__" + the type name; a second instance destroys itself when it wakes.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var world = GameWorld.Current ?? throw new InvalidOperationException("No world is running on this thread.");
            var found = world.GetSingleton<T>() ?? world.FindObjectOfType<T>();
            if (found != null) return found;
            var obj = new GameObject("__" + typeof(T).Name, world: world);
            obj.DontDestroyOnLoad();
            return obj.AddComponent<T>();
        }
    }

    /// <summary>Whether the world holds an instance, without creating one.</summary>
    public static bool Exists => GameWorld.Current?.GetSingleton<T>() != null;

    /// <summary>Singletons keep their object across scene changes.</summary>
    protected virtual bool KeepAcrossScenes => true;

    protected override void Awake()
    {
        var existing = World.GetSingleton<T>();
        if (existing != null && existing != this)
        {
            Log.Debug($"Second {typeof(T).Name} destroys itself.");
            GameObject.Destroy();
            return;
        }
        World.SetSingleton((T)this);
        if (KeepAcrossScenes && !GameObject.IsPersistent) GameObject.DontDestroyOnLoad();
        OnSingletonAwake();
    }

    /// <summary>Awake of the one instance that stays.</summary>
    protected virtual void OnSingletonAwake() { }

    protected override void OnDestroy() => World.ClearSingleton((T)this);
}

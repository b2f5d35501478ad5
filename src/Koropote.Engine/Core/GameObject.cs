/*
 * Builds the tree of scene objects and carries active state, scene membership and destruction down
 * through it. Active state is worked out from the parent chain, so a method that changes it reads
 * the old value first and hands it to OnHierarchyActiveMaybeChanged, which runs the component
 * hooks only on a real change. Destruction has two phases: MarkDestroyed stops the subtree at
 * once, while Detach unlinks the object when the world flushes at the end of the frame. Between
 * the two, destroyed components stay in the lists and lookups must skip them.
 */
namespace Koropote.Engine.Core;

/// <summary>A thing in a scene: a name, a tag, a transform, components, and an active flag that its children inherit.</summary>
public sealed class GameObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;

    /// <summary>Creates an object in the world's current scene (or under a parent, in the parent's scene).</summary>
    public GameObject(string name, Transform? parent = null, GameWorld? world = null)
    {
        // An explicit world wins, then the parent's, then the thread's current one; with none of
        // these, construction throws.
        World = world ?? parent?.GameObject.World ?? GameWorld.Current
            ?? throw new InvalidOperationException("No world is running on this thread.");
        Name = name;
        Transform = new Transform(this);
        CreationIndex = World.NextCreationIndex();
        if (parent != null) Transform.SetParent(parent);
        else MoveToScene(World.Scenes.ActiveScene);
    }

    public GameWorld World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    /// <summary>Creation order; per-frame steps run in this order.</summary>
    internal long CreationIndex { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Kept when scenes change.</summary>
    public bool IsPersistent => Scene?.IsPersistent ?? false;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks up the parents on each read and caches nothing, so one inactive ancestor makes the
    /// whole subtree inactive.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Must be read before the flag is written, because the property is computed from it.
        var was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        // Attach and Register come before Activate: Awake and OnEnable may use GameObject and
        // World, and enabling reads the HasUpdate flags that Register sets. On an inactive object
        // Awake waits for the first activation.
        component.Attach(this);
        _components.Add(component);
        World.Register(component);
        if (ActiveInHierarchy) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Depth-first: this object's own match wins over its children's, and an earlier child's
        // subtree over a later one's.
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Marks this object to be removed at the end of the frame; it stops at once.</summary>
    public void Destroy() => World.Destroy(this);

    public static void Destroy(GameObject? obj) => obj?.Destroy();

    /// <summary>Keep this root object across scene changes.</summary>
    public void DontDestroyOnLoad()
    {
        // Climbs to the top first, so a call on a nested child keeps its whole tree.
        var root = this;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        root.Transform.SetParent(null);
        root.MoveToScene(World.Scenes.PersistentScene);
    }

    public override string ToString() => Name;

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        // Only parentless objects are listed in a scene's roots; descendants just have their Scene
        // updated.
        if (Transform.Parent == null) { Scene?.RemoveRoot(this); scene?.AddRoot(this); }
        SetSceneRecursive(scene);
    }

    void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        // If the parent is inactive, toggling this object gives false before and false after, so
        // no hook runs.
        if (now == wasActive) return;
        // snapshots from a pool: a hook may add or remove components and children, and showing or hiding
        // an object must not allocate (pages of a book turn every few frames)
        var components = Snapshot(_components, out var componentCount);
        var children = Snapshot(Transform.Children, out var childCount);
        try
        {
            if (now)
            {
                // Showing runs this object's components before its children. Each child is passed
                // false because it was hidden with its parent; if a hook hides this object again,
                // the child also computes false and stays untouched.
                for (var i = 0; i < componentCount; i++) components[i].Activate();
                for (var i = 0; i < childCount; i++)
                    if (children[i].GameObject._activeSelf) children[i].GameObject.OnHierarchyActiveMaybeChanged(false);
            }
            else
            {
                // Hiding goes the other way, children first, so their OnDisable runs before the
                // parent's.
                for (var i = 0; i < childCount; i++)
                    if (children[i].GameObject._activeSelf) children[i].GameObject.OnHierarchyActiveMaybeChanged(true);
                for (var i = 0; i < componentCount; i++) components[i].Deactivate();
            }
        }
        finally
        {
            // Cleared so the shared pool does not keep removed objects alive.
            System.Buffers.ArrayPool<Component>.Shared.Return(components, clearArray: true);
            System.Buffers.ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    static T[] Snapshot<T>(IReadOnlyList<T> items, out int count)
    {
        count = items.Count;
        // A rented array can be longer than asked for, so callers loop to count, not to its
        // length.
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        for (var i = 0; i < count; i++) copy[i] = items[i];
        return copy;
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        var was = ActiveInHierarchy;
        foreach (var child in Transform.Children.ToArray()) child.GameObject.MarkDestroyed();
        // Every component is disabled before the first OnDestroy runs, and before IsDestroyed
        // turns ActiveInHierarchy false.
        if (was) foreach (var c in _components.ToArray()) c.Deactivate();
        IsDestroyed = true;
        foreach (var c in _components.ToArray()) c.MarkDestroyed();
    }

    internal void Detach()
    {
        // The root check needs the parent link, so it comes before unlinking.
        if (Transform.Parent == null) Scene?.RemoveRoot(this);
        Transform.DetachFromParentForDestroy();
        Scene = null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);
}

using System.Reflection;
using Koropote.Engine.Routines;
using Koropote.Engine.Tweening;

namespace Koropote.Engine.Core;

/// <summary>
/// One running game: its scenes, objects, time, clock and randomness. The host or a test calls <see cref="Step"/>
/// once a frame with the frame's delta; everything that happens in a frame happens inside it, in this order:
/// input is sampled, a pending scene load advances, new components run Start, components run Update in creation
/// order, routines step, tweens step, components run LateUpdate, reactive frame operators advance, and destroyed
/// objects are removed.
/// Drawing is separate and reads the result.
/// </summary>
public sealed class GameWorld
{
    [ThreadStatic] static GameWorld? _current;

    readonly List<Component> _components = new();
    readonly StepList _updates = new();
    readonly StepList _lateUpdates = new();
    readonly Dictionary<Type, (bool Update, bool Late)> _stepsOfType = new();
    bool _startsPending;
    readonly List<GameObject> _destroyObjects = new();
    readonly List<Component> _destroyComponents = new();
    readonly Dictionary<Type, Component> _singletons = new();
    readonly List<Action> _inputSamplers = new();
    readonly Dictionary<Type, object> _services = new();
    long _creationCounter;
    long _componentCounter;

    public GameWorld(IClock? clock = null, IRandom? random = null)
    {
        Clock = clock ?? new SystemClock();
        Random = random ?? new SeededRandom();
        Time = new Time();
        Routines = new RoutineRunner();
        Tweens = new TweenManager();
        Scenes = new SceneManager(this);
        _current ??= this;
    }

    /// <summary>The world of this thread: the one being stepped, else the one created first.</summary>
    public static GameWorld? Current
    {
        get => _current;
        set => _current = value;
    }

    public Time Time { get; }

    public IClock Clock { get; set; }

    public IRandom Random { get; set; }

    public RoutineRunner Routines { get; }

    public TweenManager Tweens { get; }

    public SceneManager Scenes { get; }

    /// <summary>The frame clock of reactive frame operators; the boot makes it the default one.</summary>
    public WorldFrameProvider Frames { get; } = new();

    /// <summary>Registers a shared service of the run (the sprite registry, the stage view, preferences...).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? TryGetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The world's <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T GetOrAddService<T>() where T : class, new()
    {
        var found = TryGetService<T>();
        if (found == null) SetService(found = new T());
        return found;
    }

    public T GetService<T>() where T : class =>
        TryGetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service in this world.");

    /// <summary>Systems that sample input at the start of a frame (pointer, keys), in the order added.</summary>
    public void AddInputSampler(Action sample) => _inputSamplers.Add(sample);

    /// <summary>True from a quit request on; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void Step(float deltaSeconds)
    {
        var previous = _current;
        _current = this;
        try
        {
            Time.BeginFrame(deltaSeconds);
            foreach (var sample in _inputSamplers) sample();
            Scenes.Step();
            RunStarts();
            RunUpdates();
            Routines.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
            Tweens.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
            RunLateUpdates();
            Frames.Advance();
            FlushDestroys();
        }
        finally { _current = previous; }
    }

    void RunStarts()
    {
        // most frames start nothing: the walk is skipped until a component is enabled before its first frame
        if (!_startsPending) return;
        _startsPending = false;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.StartPending || !c.IsActiveAndEnabled) continue;
            c.StartPending = false;
            c.Started = true;
            Guard(c, "Start", static x => x.InvokeStart());
        }
    }

    void RunUpdates() => _updates.Run(static c => Guard(c, "Update", static x => x.InvokeUpdate()));

    void RunLateUpdates() => _lateUpdates.Run(static c => Guard(c, "LateUpdate", static x => x.InvokeLateUpdate()));

    static void Guard(Component c, string step, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name}.{step} on '{c.Name}' failed: {e}"); }
    }

    /// <summary>Tells every active component that the app was paused (true) or resumed (false).</summary>
    public void SendApplicationPause(bool paused)
    {
        var previous = _current;
        _current = this;
        try
        {
            foreach (var c in _components.ToArray())
                if (c.IsActiveAndEnabled) Guard(c, "OnApplicationPause", x => x.InvokeApplicationPause(paused));
        }
        finally { _current = previous; }
    }

    public void SendApplicationQuit()
    {
        var previous = _current;
        _current = this;
        try
        {
            foreach (var c in _components.ToArray())
                if (c.IsActiveAndEnabled) Guard(c, "OnApplicationQuit", static x => x.InvokeApplicationQuit());
        }
        finally { _current = previous; }
    }

    internal long NextCreationIndex() => ++_creationCounter;

    internal void Register(Component c)
    {
        _components.Add(c);
        c.Order = ++_componentCounter;
        if (!_stepsOfType.TryGetValue(c.GetType(), out var steps))
            _stepsOfType[c.GetType()] = steps = (Overrides(c.GetType(), "Update"), Overrides(c.GetType(), "LateUpdate"));
        c.HasUpdate = steps.Update;
        c.HasLateUpdate = steps.Late;
    }

    /// <summary>A component became enabled on an active object (true) or stopped being so (false).</summary>
    internal void NoteEnabledNow(Component c, bool now)
    {
        if (c.HasUpdate) { if (now) _updates.Add(c); else _updates.Remove(c); }
        if (c.HasLateUpdate) { if (now) _lateUpdates.Add(c); else _lateUpdates.Remove(c); }
    }

    internal void NoteStartPending() => _startsPending = true;

    // Only components that have a per-frame step are walked each frame, in creation order as all are.
    static bool Overrides(Type type, string step)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (m.Name == step && m.GetParameters().Length == 0 && m.DeclaringType != typeof(Component) && m.GetBaseDefinition().DeclaringType == typeof(Component))
                return true;
        return false;
    }

    internal void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.MarkDestroyed();
        Tweens.KillTarget(obj);
        _destroyObjects.Add(obj);
    }

    internal void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        c.MarkDestroyed();
        _destroyComponents.Add(c);
    }

    internal void DestroyImmediate(GameObject obj)
    {
        Destroy(obj);
        FlushDestroys();
    }

    void FlushDestroys()
    {
        if (_destroyObjects.Count == 0 && _destroyComponents.Count == 0) return;
        foreach (var c in _destroyComponents) c.GameObject.RemoveComponent(c);
        foreach (var o in _destroyObjects) o.Detach();
        _destroyComponents.Clear();
        _destroyObjects.Clear();
        _components.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>The first active component of type T in the loaded scenes, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsActiveAndEnabled) return t;
        return null;
    }

    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsActiveAndEnabled) into.Add(t);
    }

    /// <summary>Active objects carrying a name, front-most (last drawn) first is the caller's business.</summary>
    public void FindAll(Func<GameObject, bool> match, List<GameObject> into, bool includeInactive = false)
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                Collect(root, match, into, includeInactive);
    }

    static void Collect(GameObject obj, Func<GameObject, bool> match, List<GameObject> into, bool includeInactive)
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) return;
        if (match(obj)) into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.GameObject, match, into, includeInactive);
    }

    /// <summary>The first active object with this name.</summary>
    public GameObject? Find(string name)
    {
        var found = new List<GameObject>(1);
        FindAll(o => o.Name == name, found);
        return found.Count > 0 ? found[0] : null;
    }

    public GameObject? FindWithTag(string tag)
    {
        var found = new List<GameObject>(1);
        FindAll(o => o.Tag == tag, found);
        return found.Count > 0 ? found[0] : null;
    }

    internal T? GetSingleton<T>() where T : Component =>
        _singletons.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    internal void SetSingleton<T>(T c) where T : Component => _singletons[typeof(T)] = c;

    internal void ClearSingleton<T>(T c) where T : Component
    {
        if (_singletons.TryGetValue(typeof(T), out var cur) && cur == c) _singletons.Remove(typeof(T));
    }
}

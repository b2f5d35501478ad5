using System.Collections;
using Koropote.Engine.Routines;

namespace Koropote.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Life cycle, in order:
/// Awake (once, the first time the object is active), OnEnable (each time it becomes enabled and active),
/// Start (once, at the start of the first frame after it was enabled), Update and LateUpdate (every frame while
/// enabled and active), OnDisable (when disabled, deactivated or destroyed; routines started by the component stop),
/// OnDestroy (once, when destroyed).
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    bool _awoken;
    bool _isEnabledNow;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameWorld World => GameObject.World;

    public Time Time => GameObject.World.Time;

    public string Name => GameObject.Name;

    public bool IsDestroyed { get; private set; }

    /// <summary>True between OnEnable and OnDisable: enabled on an active object.</summary>
    public bool IsActiveAndEnabled => _isEnabledNow;

    internal bool StartPending { get; set; }

    internal bool Started { get; set; }

    /// <summary>Place in the world's creation order, which the per-frame steps follow.</summary>
    internal long Order { get; set; }

    internal bool HasUpdate { get; set; }

    internal bool HasLateUpdate { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) { if (GameObject.ActiveInHierarchy) Activate(); }
            else Deactivate();
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationQuit() { }

    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) World.Routines.Stop(routine);
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    internal void Attach(GameObject owner) => GameObject = owner;

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!_awoken)
        {
            _awoken = true;
            Guarded(Awake, "Awake");
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (!_enabled || _isEnabledNow) return;
        _isEnabledNow = true;
        World.NoteEnabledNow(this, true);
        // called directly, not through Guarded: a method-group delegate would allocate at every show
        try { OnEnable(); }
        catch (Exception e) { Failed("OnEnable", e); }
        if (!Started)
        {
            StartPending = true;
            World.NoteStartPending();
        }
    }

    internal void Deactivate()
    {
        if (!_isEnabledNow) return;
        _isEnabledNow = false;
        World.NoteEnabledNow(this, false);
        World.Routines.StopAll(this);
        try { OnDisable(); }
        catch (Exception e) { Failed("OnDisable", e); }
    }

    // One component's failure is logged and the rest of the world goes on, as with the per-frame steps.
    void Guarded(Action step, string name)
    {
        try { step(); }
        catch (Exception e) { Failed(name, e); }
    }

    void Failed(string name, Exception e) => Log.Error($"{GetType().Name}.{name} on '{GameObject.Name}' failed: {e}");

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        Deactivate();
        IsDestroyed = true;
        if (_awoken) Guarded(OnDestroy, "OnDestroy");
    }
}

/*
 * Turns touches into callbacks on registered objects. Registration stores the callback by type and
 * links the object's hit graphic to it in graList. AppryDown, AppryMove and AppryUp each raycast
 * into results, look the hits up in graList and send through the owner's MyClick, which drops
 * events while its button is not interactable and otherwise comes back to Send, where the callback
 * is found and called. mouseDownObjs carries the pressed graphics from the down to the release.
 * Callbacks may unregister objects during a walk, so graList is looked up again after a send.
 */
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Input;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Game.Kit;

/// <summary>
/// The pointer-event dispatcher. Objects register one callback per event type; a touch is hit-tested front to
/// back over the UI graphics; the walk stops at the first graphic no registered object claims, and at a registered
/// one unless it bubbles. Down, move/over/out every held frame, and click before up at the release.
/// </summary>
public sealed class MyClickManager : Singleton<MyClickManager>
{
    /// <summary>
    /// Holds graList keys, not owners: the graphics pressed by the latest down. It decides between
    /// move and over, and which graphics can be clicked.
    /// </summary>
    readonly List<GameObject> mouseDownObjs = new();
    readonly List<Graphic> results = new();
    readonly List<GameObject> temp = new();
    readonly Dictionary<GameObject, Action<MouseEvent>> clickEvents = new(), downEvents = new(), upEvents = new(),
        moveEvents = new(), overEvents = new(), outEvents = new();
    readonly Dictionary<GameObject, int> firstKey = new(), secondKey = new();
    /// <summary>
    /// From the object whose graphic is hit to the registered object; the two differ when a
    /// button's target graphic sits on another object.
    /// </summary>
    readonly Dictionary<GameObject, GameObject> graList = new();
    PointerInput? _pointer;

    protected override void OnSingletonAwake()
    {
        // Looked up once; in a world without PointerInput, Send works from screen position (0, 0).
        _pointer = World.TryGetService<PointerInput>();
        var touch = TouchInput.Instance;
        touch.Started += AppryDown;
        touch.Ended += AppryUp;
        touch.Moved += AppryMove;
    }

    Dictionary<GameObject, Action<MouseEvent>> MapOf(MouseEventType type) => type switch
    {
        MouseEventType.MOUSE_DOWN => downEvents,
        MouseEventType.MOUSE_UP => upEvents,
        MouseEventType.MOUSE_MOVE => moveEvents,
        MouseEventType.MOUSE_OVER => overEvents,
        MouseEventType.MOUSE_OUT => outEvents,
        _ => clickEvents,
    };

    /// <summary>
    /// Gives the graList key both when adding and when removing, so a button's target graphic must
    /// stay the same in between, or the removal looks under another key.
    /// </summary>
    static GameObject HitKeyOf(GameObject obj) =>
        obj.GetComponent<Button>()?.TargetGraphic?.GameObject is { } g ? g : obj;

    public void addEventListener(MouseEventType type, GameObject obj, Action<MouseEvent> callback)
    {
        // Setup adds a Button where there is none, so it runs before HitKeyOf reads the button.
        if (obj.GetComponent<MyClick>() == null) obj.AddComponent<MyClick>().Setup();
        // A second callback of the same type for the same object replaces the first.
        MapOf(type)[obj] = callback;
        graList[HitKeyOf(obj)] = obj;
    }

    /// <summary>
    /// 1 to 5 match the enum; 6 and numbers outside it, such as 0 or 9, register a click.
    /// </summary>
    public void addEventListener(int type, GameObject obj, Action<MouseEvent> callback) =>
        addEventListener(type is >= 1 and <= 5 ? (MouseEventType)type : MouseEventType.CLICK, obj, callback);

    public void addEventListener(GameObject obj, Action<MouseEvent> callback) => addEventListener(MouseEventType.CLICK, obj, callback);
    public void addEventListenerDown(GameObject obj, Action<MouseEvent> callback) => addEventListener(MouseEventType.MOUSE_DOWN, obj, callback);
    public void addEventListenerUp(GameObject obj, Action<MouseEvent> callback) => addEventListener(MouseEventType.MOUSE_UP, obj, callback);
    public void addEventListenerMove(GameObject obj, Action<MouseEvent> callback) => addEventListener(MouseEventType.MOUSE_MOVE, obj, callback);
    public void addEventListenerOver(GameObject obj, Action<MouseEvent> callback) => addEventListener(MouseEventType.MOUSE_OVER, obj, callback);
    public void addEventListenerOut(GameObject obj, Action<MouseEvent> callback) => addEventListener(MouseEventType.MOUSE_OUT, obj, callback);

    public void addEventListenerDownUp(GameObject obj, Action<MouseEvent> downFunc, Action<MouseEvent> upFunc)
    {
        addEventListener(MouseEventType.MOUSE_UP, obj, upFunc);
        addEventListener(MouseEventType.MOUSE_DOWN, obj, downFunc);
    }

    public void removeEventListener(MouseEventType type, GameObject? obj)
    {
        if (obj == null || obj.GetComponent<MyClick>() is not { } click) return;
        click.removeEventListener(type switch
        {
            MouseEventType.MOUSE_DOWN => EventTriggerType.PointerDown,
            MouseEventType.MOUSE_UP => EventTriggerType.PointerUp,
            MouseEventType.MOUSE_MOVE => EventTriggerType.Drag,
            MouseEventType.MOUSE_OVER => EventTriggerType.PointerEnter,
            MouseEventType.MOUSE_OUT => EventTriggerType.PointerExit,
            _ => EventTriggerType.PointerClick,
        });
        MapOf(type).Remove(obj);
        // The graphic is unlinked whatever the type, so callbacks of other types stay stored but
        // touches do not reach them until the object is registered again.
        graList.Remove(HitKeyOf(obj));
    }

    /// <summary>Drops click, down and up and takes the object out of the hit test; move, over and out stay stored.</summary>
    public void removeEventListener(GameObject? obj)
    {
        if (obj == null || obj.GetComponent<MyClick>() == null) return;
        clickEvents.Remove(obj);
        downEvents.Remove(obj);
        upEvents.Remove(obj);
        graList.Remove(HitKeyOf(obj));
    }

    public void removeEventListenerDown(GameObject? obj) => removeEventListener(MouseEventType.MOUSE_DOWN, obj);
    public void removeEventListenerUp(GameObject? obj) => removeEventListener(MouseEventType.MOUSE_UP, obj);
    public void removeEventListenerMove(GameObject? obj) => removeEventListener(MouseEventType.MOUSE_MOVE, obj);

    public void removeEventListenerDownUp(GameObject? obj)
    {
        removeEventListener(MouseEventType.MOUSE_UP, obj);
        removeEventListener(MouseEventType.MOUSE_DOWN, obj);
    }

    /// <summary>
    /// Keys from setKey and setKeySUB survive this, as do the MyClick components on the objects.
    /// </summary>
    public void removeEventListenerAll()
    {
        mouseDownObjs.Clear();
        graList.Clear();
        clickEvents.Clear(); downEvents.Clear(); upEvents.Clear();
        moveEvents.Clear(); overEvents.Clear(); outEvents.Clear();
    }

    /// <summary>
    /// Has no effect before registration, because the flag lives on the MyClick added then.
    /// </summary>
    public void setIsBubbleEvent(GameObject obj, bool isBubble)
    {
        var click = obj.GetComponent<MyClick>();
        if (click != null) click.isBubble = isBubble;
    }

    public void setClickFlg(GameObject obj, bool interactable) => obj.GetComponent<MyClick>()?.setInteractive(interactable);

    /// <summary>
    /// Works on the Button itself, so unlike setClickFlg it needs no registration. A disabled
    /// object still claims its hit and can stop the walk; only its callbacks are held back.
    /// </summary>
    public void SetMouseEnable(GameObject obj, bool isEnable)
    {
        var b = obj.GetComponent<Button>();
        if (b != null) b.Interactable = isEnable;
    }

    public void setDownMeido(GameObject obj, float brightness) => obj.GetComponent<MyClick>()?.setDownMeido(brightness);

    public void setDisableMeido(GameObject obj, float brightness) => obj.GetComponent<MyClick>()?.setDisableMeido(brightness);

    /// <summary>
    /// Halves the current colour, so calls add up: a channel of 1 becomes 0.5, then 0.25. Alpha
    /// stays.
    /// </summary>
    public void SetDark(GameObject obj)
    {
        var texts = new List<Text>();
        obj.GetComponentsInChildren(texts);
        foreach (var t in texts) t.Color = t.Color with { R = t.Color.R * 0.5f, G = t.Color.G * 0.5f, B = t.Color.B * 0.5f };
    }

    /// <summary>
    /// Sets plain white; the colours from before SetDark are not kept anywhere.
    /// </summary>
    public void SetDefault(GameObject obj)
    {
        var texts = new List<Text>();
        obj.GetComponentsInChildren(texts);
        foreach (var t in texts) t.Color = Engine.Rendering.Color.White;
    }

    public static Engine.Rendering.Color SetMultipleColor(Engine.Rendering.Color color, float r, float g, float b, float a) =>
        new(color.R * r, color.G * g, color.B * b, color.A * a);

    public static Engine.Rendering.Color SetDirectColor(Engine.Rendering.Color color, float r, float g, float b, float a) => new(r, g, b, a);

    public void setKey(GameObject obj, int key) => firstKey[obj] = key;
    public void setKeySUB(GameObject obj, int key) => secondKey[obj] = key;
    /// <summary>
    /// 0 also stands for no key set, so a stored 0 cannot be told from a missing key.
    /// </summary>
    public int getKey(MouseEvent ev) => ev.target != null && firstKey.TryGetValue(ev.target, out var k) ? k : 0;
    public int getKeySUB(MouseEvent ev) => ev.target != null && secondKey.TryGetValue(ev.target, out var k) ? k : 0;

    // a world without a window sees the plain 640 × 1120 stage
    static readonly StageView PlainView = new();

    /// <summary>Screen pixels (bottom-left origin) to stage units, by the running world's stage view.</summary>
    public static Vector2 ScreenToStage(Vector2 p) =>
        (GameWorld.Current?.TryGetService<StageView>() ?? PlainView).ScreenToStage(p);

    void MakeHitList(TouchInfo info)
    {
        results.Clear();
        Raycaster.RaycastAll(World, ScreenToStage(info.screenPoint), results);
    }

    void AppryDown(TouchInfo info)
    {
        mouseDownObjs.Clear();
        MakeHitList(info);
        foreach (var hit in results)
        {
            var k = hit.GameObject;
            if (!graList.TryGetValue(k, out var owner)) break;
            // A destroyed owner is passed over, and the walk goes on to what lies behind it.
            if (owner.IsDestroyed) continue;
            owner.GetComponent<MyClick>()?.Send(MouseEventType.MOUSE_DOWN);
            // If the callback unregistered its object, the graphic is not recorded as pressed and
            // the walk goes on behind it, even when the object does not bubble.
            if (!graList.ContainsKey(k)) continue;
            mouseDownObjs.Add(k);
            if (!IsBubble(owner)) break;
        }
    }

    void AppryMove(TouchInfo info)
    {
        MakeHitList(info);
        // Starts as all pressed graphics; the walk strikes off those it reaches and the rest get
        // MOUSE_OUT. Press A and slide onto B: B gets MOUSE_OVER, A gets MOUSE_OUT. A pressed
        // graphic behind one that stops the walk counts as left too, even under the finger.
        temp.Clear();
        temp.AddRange(mouseDownObjs);
        foreach (var hit in results)
        {
            var k = hit.GameObject;
            if (!graList.TryGetValue(k, out var owner)) break;
            temp.Remove(k);
            owner.GetComponent<MyClick>()?.Send(mouseDownObjs.Contains(k) ? MouseEventType.MOUSE_MOVE : MouseEventType.MOUSE_OVER);
            if (graList.TryGetValue(k, out owner) && !IsBubble(owner)) break;
        }
        foreach (var k in temp)
            if (graList.TryGetValue(k, out var owner)) owner.GetComponent<MyClick>()?.Send(MouseEventType.MOUSE_OUT);
        temp.Clear();
    }

    void AppryUp(TouchInfo info)
    {
        MakeHitList(info);
        foreach (var hit in results)
        {
            var k = hit.GameObject;
            if (!graList.TryGetValue(k, out var owner)) break;
            // Only a graphic pressed at the down can be clicked; others are passed through, even
            // those that do not bubble.
            if (!mouseDownObjs.Contains(k)) continue;
            owner.GetComponent<MyClick>()?.Send(MouseEventType.CLICK);
            // A click callback that unregisters its object ends the walk here, without a MOUSE_UP.
            if (!graList.TryGetValue(k, out owner)) break;
            owner.GetComponent<MyClick>()?.Send(MouseEventType.MOUSE_UP);
            mouseDownObjs.Remove(k);
            if (graList.TryGetValue(k, out owner) && !IsBubble(owner)) break;
        }
        // Pressed graphics not released above get MOUSE_OUT instead of MOUSE_UP: press A, let go
        // over B, and the release sends A the out and B nothing. The loop runs on a copy because a
        // callback may call removeEventListenerAll, which clears the list.
        foreach (var k in mouseDownObjs.ToArray())
            if (graList.TryGetValue(k, out var owner)) owner.GetComponent<MyClick>()?.Send(MouseEventType.MOUSE_OUT);
        mouseDownObjs.Clear();
    }

    static bool IsBubble(GameObject owner) => owner.GetComponent<MyClick>()?.isBubble ?? false;

    /// <summary>
    /// These six go straight to Send and so skip the interactable check in MyClick.
    /// </summary>
    public void __onDown(GameObject owner) => Send(MouseEventType.MOUSE_DOWN, owner);
    public void __onUp(GameObject owner) => Send(MouseEventType.MOUSE_UP, owner);
    public void __onOver(GameObject owner) => Send(MouseEventType.MOUSE_OVER, owner);
    public void __onOut(GameObject owner) => Send(MouseEventType.MOUSE_OUT, owner);
    public void __onClick(GameObject owner) => Send(MouseEventType.CLICK, owner);
    public void __onMove(GameObject owner) => Send(MouseEventType.MOUSE_MOVE, owner);

    internal void Send(MouseEventType type, GameObject owner)
    {
        if (!MapOf(type).TryGetValue(owner, out var callback)) return;
        // The position is read from the pointer at the moment of sending, not taken from the touch
        // that was hit-tested.
        var p = _pointer?.PointerPosition ?? Vector2.Zero;
        var stage = ScreenToStage(p);
        // y is measured from this object's own height: stage y 250 with the manager at y 100 gives
        // 150. Both targets are the registered object, not the graphic hit, which is what getKey
        // looks up.
        var ev = new MouseEvent(stage.X, stage.Y - Transform.Position.Y) { target = owner, currentTarget = owner };
        callback(ev);
    }
}

/*
 * Watches for a new tap each frame, ray-casts it into the stage, and when the box hit belongs to
 * an object with this one's name, starts a routine that disables the box, waits and enables it
 * again.
 */
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Input;
using Koropote.Engine.Routines;

namespace Koropote.Game.Field;

/// <summary>Switches off a tapped object's box for a few seconds, so a second tap right after falls through to what lies behind.</summary>
public sealed class coliderWait : Component
{
    /// <summary>Seconds the box stays off.</summary>
    public float f = 1;

    PointerInput? _pointer;

    protected override void Start() => _pointer = World.TryGetService<PointerInput>();

    protected override void Update()
    {
        // Only the frame in which finger 0 lands passes, so holding or dragging does not restart
        // the wait.
        if (_pointer is not { TouchCount: > 0 } || _pointer.Touches[0] is not { FingerId: 0, Phase: TouchPhase.Began } touch) return;
        var hit = BoxCollider2D.Raycast(World, MyClickManager.ScreenToStage(touch.Position));
        // The match is by name, and the box switched off is this object's own.
        if (hit != null && hit.GameObject.Name == GameObject.Name) wait_off_colider_fire(GameObject, f);
    }

    public void wait_off_colider_fire(GameObject target, float seconds) => StartRoutine(WaitOff(target, seconds));

    IEnumerator WaitOff(GameObject target, float seconds)
    {
        Log.Debug("sec ==== " + seconds);
        var box = target.GetComponent<BoxCollider2D>();
        if (box == null) yield break;
        Log.Debug(target.Name + "　の当たり判定を一時的に停止");
        box.Enabled = false;
        yield return new WaitForSeconds(seconds);
        // Either may have been destroyed during the wait.
        if (target.IsDestroyed || box.IsDestroyed) yield break;
        box.Enabled = true;
        Log.Debug(target.Name + "　の当たり判定を復活");
    }
}

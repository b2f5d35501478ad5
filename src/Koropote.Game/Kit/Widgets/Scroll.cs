using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Game.Kit.Widgets;

/// <summary>
/// Moves a column of content up and down under one finger, with the dead zone, inertia and bounce of
/// <see cref="ScrollDrag"/>. Its own object takes the touches from the pointer dispatcher, so it needs a graphic.
/// </summary>
public sealed class Scroll : Component
{
    public GameObject? targetObj;

    readonly ScrollDrag drag = new() { OUTER_Y = 100 };
    Transform? targetTrans;

    public float MIN_Y { get => drag.MIN_Y; set => drag.MIN_Y = value; }
    public float MAX_Y { get => drag.MAX_Y; set => drag.MAX_Y = value; }
    public float OUTER_Y { get => drag.OUTER_Y; set => drag.OUTER_Y = value; }

    public ScrollDrag State => drag;

    protected override void OnEnable() => ScrollDrag.Listen(GameObject, OnTouchBegin, OnTouchMove, OnTouchEnd);

    protected override void OnDisable() => ScrollDrag.Unlisten(GameObject);

    protected override void Start() => targetTrans = targetObj?.Transform;

    public void OnTouchBegin(MouseEvent e) => drag.OnTouchBegin(e.y);

    public void OnTouchMove(MouseEvent e)
    {
        if (targetTrans == null) return;
        SetY(drag.OnTouchMove(e.y, targetTrans.LocalPosition.Y));
    }

    public void OnTouchEnd(MouseEvent e) => drag.OnTouchEnd();

    protected override void Update()
    {
        if (targetTrans == null) return;
        SetY(drag.Step(targetTrans.LocalPosition.Y));
    }

    void SetY(float y)
    {
        var p = targetTrans!.LocalPosition;
        targetTrans.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}

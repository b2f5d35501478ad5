using Koropote.Engine.Core;

namespace Koropote.Game.Kit.Widgets;

/// <summary>
/// The vertical drag of a column: a 10-unit dead zone, inertia at half the last step, a bounce back into
/// MIN_Y..MAX_Y that starts at an eighth of the overshoot and loses 8 % a frame, and a hard limit OUTER_Y past
/// either end. Positions are the content's local y; every step is per frame, not per second.
/// </summary>
public sealed class ScrollDrag
{
    public float MIN_Y, MAX_Y, OUTER_Y;

    /// <summary>0 no touch, 1 touched and not yet dragging, 3 dragging.</summary>
    public int mouseDownFlg;

    /// <summary>0 none, 1 returning up to MIN_Y, 2 returning down to MAX_Y.</summary>
    public int zeroFlg;

    public float movementY, loopMovementY, click_Y, def_click_Y;

    public void OnTouchBegin(float y)
    {
        if (mouseDownFlg == 1) return;
        zeroFlg = 0;
        movementY = 0;
        loopMovementY = 0;
        click_Y = def_click_Y = y;
        mouseDownFlg = 1;
    }

    /// <summary>The content's new y after a finger move to <paramref name="y"/>.</summary>
    public float OnTouchMove(float y, float contentY)
    {
        if (mouseDownFlg == 1)
        {
            // Whole-number part: 10.9 units still lies in the dead zone.
            if ((int)MathF.Abs(def_click_Y - y) <= 10) return contentY;
            mouseDownFlg = 3;
        }
        if (mouseDownFlg != 3) return contentY;

        movementY = click_Y - y;
        contentY -= movementY;
        click_Y = def_click_Y = y;
        if (contentY > MAX_Y + OUTER_Y) { contentY = MAX_Y + OUTER_Y; loopMovementY = 0; }
        else if (contentY < MIN_Y - OUTER_Y) { contentY = MIN_Y - OUTER_Y; loopMovementY = 0; }
        else if (zeroFlg == 0) loopMovementY = -0.5f * movementY;
        return contentY;
    }

    public void OnTouchEnd() => mouseDownFlg = 0;

    /// <summary>One frame of inertia, return and clamp; the content's new y.</summary>
    public float Step(float y)
    {
        if (mouseDownFlg == 0 && zeroFlg == 0)
        {
            if (y < MIN_Y) { zeroFlg = 1; loopMovementY = (MIN_Y - y) * 0.125f; }
            if (y > MAX_Y) { zeroFlg = 2; loopMovementY = (MAX_Y - y) * 0.125f; }
        }
        if (loopMovementY != 0 && mouseDownFlg == 0)
        {
            loopMovementY *= 0.92f;
            if ((int)movementY == 0) { zeroFlg = 0; movementY = 0; }
            if (loopMovementY > -0.2f && loopMovementY < 0.2f) { zeroFlg = 0; loopMovementY = 0; }
            y += loopMovementY;
            if (zeroFlg == 1 && y >= MIN_Y) { y = MIN_Y; zeroFlg = 0; loopMovementY = 0; }
            else if (zeroFlg == 2 && y <= MAX_Y) { y = MAX_Y; zeroFlg = 0; loopMovementY = 0; }
        }
        if (y > MAX_Y + OUTER_Y) y = MAX_Y + OUTER_Y;
        else if (y < MIN_Y - OUTER_Y) y = MIN_Y - OUTER_Y;
        return y;
    }

    /// <summary>Registers a column's own object for down, move, and up or out with the dispatcher.</summary>
    public static void Listen(GameObject obj, Action<MouseEvent> begin, Action<MouseEvent> move, Action<MouseEvent> end)
    {
        var clicks = MyClickManager.Instance;
        clicks.addEventListener(MouseEventType.MOUSE_DOWN, obj, begin);
        clicks.addEventListener(MouseEventType.MOUSE_MOVE, obj, move);
        clicks.addEventListener(MouseEventType.MOUSE_UP, obj, end);
        clicks.addEventListener(MouseEventType.MOUSE_OUT, obj, end);
    }

    public static void Unlisten(GameObject obj)
    {
        if (MyClickManager.Exists) MyClickManager.Instance.removeEventListener(obj);
    }
}

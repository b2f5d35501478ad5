using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Kit.Widgets;

/// <summary>
/// The depth bar of a recycling list: a marker on a track that follows the list and can be dragged, and two step
/// buttons. The finger's stage y is taken as the marker's local y, so the track's parent must sit at the stage
/// origin at scale 1.
/// </summary>
public sealed class DepthManager
{
    public const float MOVE_PERCENT = 0.05f;

    MyInfiniteScroll? myMonitor;
    GameObject? myBar;
    GameObject? depthEventArea;
    GameObject? myUEbtn, mySHITAbtn;
    public readonly float MIN_Y, MAX_Y, DISTANCE;
    public float memento;

    public DepthManager(MyInfiniteScroll monitor, GameObject bar, GameObject track)
    {
        myMonitor = monitor;
        myBar = bar;
        depthEventArea = track;
        var h = track.GetComponent<Graphic>()?.Size.Y ?? 0;
        var y = track.Transform.LocalPosition.Y;
        MIN_Y = y - h * 0.5f;
        MAX_Y = y + h * 0.5f;
        DISTANCE = MAX_Y - MIN_Y;
        MyClickManager.Instance.addEventListenerMove(track, _barMove);
    }

    public GameObject? Marker => myBar;

    public void addUpDownBtn(GameObject ue_btn, GameObject shita_btn)
    {
        myUEbtn = ue_btn;
        mySHITAbtn = shita_btn;
        MyClickManager.Instance.addEventListener(MouseEventType.CLICK, ue_btn, _scrollUp);
        MyClickManager.Instance.addEventListener(MouseEventType.CLICK, shita_btn, _scrollDown);
    }

    public void _scrollUp(MouseEvent? e) => Step(-MOVE_PERCENT);

    public void _scrollDown(MouseEvent? e) => Step(MOVE_PERCENT);

    void Step(float by)
    {
        if (myMonitor == null) return;
        myMonitor.orderDepth(Math.Clamp(myMonitor.getNowPercent() + by, 0f, 1f));
    }

    public void _barMove(MouseEvent e)
    {
        if (myBar == null || myMonitor == null) return;
        SetMarkerY(e.y);
        checkLimit();
        myMonitor.orderDepth((MAX_Y - myBar.Transform.LocalPosition.Y) / DISTANCE);
    }

    public void checkLimit()
    {
        if (myBar == null) return;
        var y = myBar.Transform.LocalPosition.Y;
        if (y < MIN_Y) SetMarkerY(MIN_Y);
        else if (y > MAX_Y) SetMarkerY(MAX_Y);
    }

    public void synchroDepth(float percent)
    {
        if (percent == memento) return;
        memento = percent;
        SetMarkerY(MAX_Y - DISTANCE * percent);
        checkLimit();
    }

    void SetMarkerY(float y)
    {
        var p = myBar!.Transform.LocalPosition;
        myBar.Transform.LocalPosition = new Vector3(p.X, y, 0);
    }

    public void _remove()
    {
        if (MyClickManager.Exists)
        {
            var clicks = MyClickManager.Instance;
            if (myUEbtn != null) clicks.removeEventListener(myUEbtn);
            if (mySHITAbtn != null) clicks.removeEventListener(mySHITAbtn);
            if (depthEventArea != null)
            {
                // The move registration is what the bar listens to; take it out with the hit-test entry.
                clicks.removeEventListenerMove(depthEventArea);
                clicks.removeEventListener(depthEventArea);
            }
        }
        myMonitor = null;
        myBar = null;
        depthEventArea = null;
        myUEbtn = null;
        mySHITAbtn = null;
    }
}

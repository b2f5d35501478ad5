/*
 * Turns the raw touch list into panning of `MoveTargetObj` and zooming of `ScaleTargetObj`. Each
 * `Update` reads the fingers, damps the pan speed, coasts when no finger is down, enforces the
 * hard limits and zooms last. The steps share `positionControl` (pan speed), `distanceControl`
 * (zoom speed) and `lastScale`, which converts stage distances into local ones. Because zooming
 * comes last, the pan steps work with the scale settled in the previous frame.
 */
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Input;
using Koropote.Engine.UI;

namespace Koropote.Game.Kit.Widgets;

/// <summary>
/// Pans a large picture with one finger and zooms it with two, with inertia, a soft pull back into the view and
/// hard limits on overshoot. It reads the finger list itself, not through the dispatcher, so a pinch can be fed
/// by any list of touches. A touch that starts on some other raycast graphic (a button, a panel) does not pan;
/// one that starts on nothing, or on this object's own pad, does.
/// </summary>
public sealed class MultiDraggable : Component
{
    /// <summary>
    /// `Default` also covers two fingers whose gesture has not yet been recognised as a pinch.
    /// </summary>
    public enum State { Default = 0, Swipe = 1, Pinch = 2 }

    public GameObject? MoveTargetObj, ScaleTargetObj;
    public Vector3 basePosition;
    /// <summary>
    /// The plain bounds are where the soft pull acts; the `OVER` bounds set how far the picture may
    /// overshoot them.
    /// </summary>
    public float VIEW_STAGE_MIN_X = 0, VIEW_STAGE_MIN_X_OVER = -100, VIEW_STAGE_MAX_X = 640, VIEW_STAGE_MAX_X_OVER = 740;
    public float VIEW_STAGE_MIN_Y = 0, VIEW_STAGE_MIN_Y_OVER = -100, VIEW_STAGE_MAX_Y = 1120, VIEW_STAGE_MAX_Y_OVER = 1220;
    /// <summary>
    /// The lower overshoot limit must stay above zero, since pan distances are divided by
    /// `lastScale`.
    /// </summary>
    public float SCALE_MIN = 0.25f, SCALE_MIN_OVER = 0.2f, SCALE_MAX = 3f, SCALE_MAX_OVER = 3.25f;

    const float pinchSpeed = 0.002f;
    const float slideGensoku = 0.9f;
    const float pinchGensoku = 0.9f;

    /// <summary>
    /// Holds previous minus current finger position, so it points against the picture's movement.
    /// </summary>
    Vector2 positionControl;
    float distanceControl;
    Graphic? MoveTargetObjRectTransform;
    State nowState = State.Default;
    /// <summary>
    /// One list per finger, oldest point first. After each handled move the older point is dropped,
    /// leaving one to compare with next time.
    /// </summary>
    readonly List<Vector2>[] touchPosition = [new(3), new(3)];
    Vector2 diffPosition;
    float lastScale = 1;
    readonly List<Graphic> results = new();
    Vector2 lastMoved;
    PointerInput? _pointer;

    public State NowState => nowState;
    public float LastScale => lastScale;
    public Vector2 PositionControl => positionControl;

    /// <summary>
    /// The graphic is looked up only here, so `MoveTargetObj` must be set before `Awake`; otherwise
    /// `Size` stays zero.
    /// </summary>
    protected override void Awake() => MoveTargetObjRectTransform = MoveTargetObj?.GetComponent<Graphic>();

    protected override void Start() => _pointer = World.TryGetService<PointerInput>();

    Vector2 Size => MoveTargetObjRectTransform?.Size ?? Vector2.Zero;
    Vector3 Local => MoveTargetObj?.Transform.LocalPosition ?? Vector3.Zero;

    /// <summary>
    /// Stage x of the picture's right edge, measured from the display centre. With a display width
    /// of 640, scale 1, width 1000 and the picture at `basePosition`, it is 320 + 500 = 820, and
    /// the left edge is -180.
    /// </summary>
    public float getRight() => ScreenMetrics.Current.displayWidth * 0.5f + lastScale * (Local.X - basePosition.X + Size.X * 0.5f);
    public float getLeft() => ScreenMetrics.Current.displayWidth * 0.5f + lastScale * (Local.X - basePosition.X - Size.X * 0.5f);
    public float getTop() => ScreenMetrics.Current.displayHeight * 0.5f + lastScale * (Local.Y - basePosition.Y + Size.Y * 0.5f);
    public float getBottom() => ScreenMetrics.Current.displayHeight * 0.5f + lastScale * (Local.Y - basePosition.Y - Size.Y * 0.5f);

    public void setPosition(Vector3 targetLocalPosition)
    {
        // The sign is flipped because the picture moves opposite to the point being looked at. Pan
        // speed is left as it is.
        if (MoveTargetObj != null) MoveTargetObj.Transform.LocalPosition = -targetLocalPosition;
    }

    public void setScale(float newScale)
    {
        // `lastScale` is not changed here; `Zoom` picks the new scale up from the transform on the
        // next `Update`.
        if (ScaleTargetObj != null) ScaleTargetObj.Transform.LocalScale = new Vector3(newScale, newScale, 1);
    }

    static Vector2 ToStage(Vector2 p) => MyClickManager.ScreenToStage(p);

    void MoveBy(float dx, float dy)
    {
        if (MoveTargetObj == null) return;
        MoveTargetObj.Transform.LocalPosition += new Vector3(dx, dy, 0);
    }

    protected override void Update()
    {
        if (MoveTargetObj == null || ScaleTargetObj == null) return;
        // Without a pointer service the list is empty, so coasting, limits and zoom still run.
        var touches = _pointer?.Touches ?? (IReadOnlyList<Touch>)Array.Empty<Touch>();
        ReadTouches(touches);
        Damp();
        if (touches.Count == 0) Coast();
        HardLimits();
        Zoom(touches.Count);
    }

    void ReadTouches(IReadOnlyList<Touch> touches)
    {
        // With three or more fingers no gesture is read and no coasting happens, but damping,
        // limits and zoom go on.
        if (touches.Count == 1) OneFinger(touches[0]);
        else if (touches.Count == 2) TwoFingers(touches[0], touches[1]);
    }

    void OneFinger(Touch t)
    {
        var p = ToStage(t.Position);
        var first = touchPosition[0];
        if (t.Phase == TouchPhase.Began)
        {
            results.Clear();
            Raycaster.RaycastAll(World, p, results);
            // A press on other UI leaves the state alone, so the moves that follow do not pan
            // unless it was already `Swipe`.
            if (!StartsOnOtherUi())
            {
                first.Clear();
                first.Add(p);
                nowState = State.Swipe;
            }
        }
        else if (t.Phase == TouchPhase.Moved && nowState == State.Swipe)
        {
            first.Add(p);
            if (first.Count >= 2)
            {
                diffPosition = first[0] - first[1];
                lastMoved = diffPosition;
                // Steps under half a unit on both axes do not move the picture, though the older
                // point is still dropped.
                if (MathF.Abs(diffPosition.X) >= 0.5f || MathF.Abs(diffPosition.Y) >= 0.5f)
                {
                    positionControl = diffPosition;
                    // Dividing by the scale keeps the picture under the finger: at scale 2, a
                    // 10-unit drag moves the local position by 5, which shows as 10.
                    MoveBy(-diffPosition.X / lastScale, -diffPosition.Y / lastScale);
                }
                first.RemoveAt(0);
            }
        }
        if (t.Phase == TouchPhase.Ended) nowState = State.Default;
    }

    bool StartsOnOtherUi()
    {
        // Only the first hit decides; graphics further down the list are not considered.
        if (results.Count == 0) return false;
        var hit = results[0].GameObject;
        return hit != GameObject && hit != MoveTargetObj;
    }

    void TwoFingers(Touch t0, Touch t1)
    {
        List<Vector2> first = touchPosition[0], second = touchPosition[1];
        var p0 = ToStage(t0.Position);
        var p1 = ToStage(t1.Position);
        // The second finger's phase drives the gesture. Its start reseeds both lists, so no
        // distance is measured against points from an earlier touch.
        if (t1.Phase == TouchPhase.Began)
        {
            first.Clear(); first.Add(p0);
            second.Clear(); second.Add(p1);
            nowState = State.Default;
            return;
        }
        if (t1.Phase == TouchPhase.Moved)
        {
            first.Add(p0);
            second.Add(p1);
            if (first.Count >= 2 && second.Count >= 2)
            {
                var d0 = first[1] - first[0];
                var d1 = second[1] - second[0];
                var dd = d1 - d0;
                if (nowState == State.Default)
                {
                    float l0 = d0.Length(), l1 = d1.Length(), ld = dd.Length();
                    // Fingers travel together when their movements differ by less than either
                    // movement. Steps of 10 and 8 the same way differ by 2, so no pinch; 10 and
                    // -10 differ by 20, so it is one. A resting finger also leads to a pinch.
                    var together = l0 != 0 && l1 != 0 && ld < l0 && ld < l1;
                    if (!together) nowState = State.Pinch;
                }
                if (nowState == State.Pinch)
                {
                    positionControl = Vector2.Zero;
                    // Spreading from 100 to 150 apart gives 50 × 0.002 = 0.1, which `Zoom` damps
                    // to 0.09 before adding it to the scale.
                    distanceControl = (Vector2.Distance(first[1], second[1]) - Vector2.Distance(first[0], second[0])) * pinchSpeed;
                }
                first.RemoveAt(0);
                second.RemoveAt(0);
            }
        }
        // Lifting one finger of a pinch goes on as a pan from the other.
        if (t0.Phase == TouchPhase.Ended)
        {
            // Seeding the list with the remaining finger's position keeps the pan from jumping on
            // its next move.
            first.Clear(); first.Add(p1);
            nowState = State.Swipe;
        }
        if (t1.Phase == TouchPhase.Ended)
        {
            first.Clear(); first.Add(p0);
            nowState = State.Swipe;
        }
    }

    void Damp()
    {
        positionControl *= slideGensoku;
        // A last drag step shorter than one unit counts as a stop, so a finger that slows down
        // before lifting leaves no glide.
        if (lastMoved != Vector2.Zero && lastMoved.Length() < 1)
        {
            lastMoved = Vector2.Zero;
            positionControl = Vector2.Zero;
        }
    }

    void Coast()
    {
        var d = -positionControl;
        float left = getLeft(), right = getRight(), top = getTop(), bottom = getBottom();
        var size = Size;
        float dx = d.X, dy = d.Y;
        // A picture narrower than the view is kept wholly inside it; a wider one is kept covering
        // it, so the edge tests are reversed.
        if (size.X * lastScale <= VIEW_STAGE_MAX_X - VIEW_STAGE_MIN_X)
        {
            // The pull covers a tenth of the remaining gap each frame: with the left edge at -50
            // and no speed, `dx` is 5. The second test uses this adjusted step.
            if (left + d.X < VIEW_STAGE_MIN_X) dx = 0.1f * ((VIEW_STAGE_MIN_X - left) + d.X);
            if (right + dx > VIEW_STAGE_MAX_X) dx = 0.1f * (dx + (VIEW_STAGE_MAX_X - right));
        }
        else
        {
            if (right + d.X < VIEW_STAGE_MAX_X) dx = 0.1f * ((VIEW_STAGE_MAX_X - right) + d.X);
            if (left + dx > VIEW_STAGE_MIN_X) dx = 0.1f * (dx + (VIEW_STAGE_MIN_X - left));
        }
        if (size.Y * lastScale <= VIEW_STAGE_MAX_Y - VIEW_STAGE_MIN_Y)
        {
            if (top + d.Y > VIEW_STAGE_MAX_Y) dy = 0.1f * ((VIEW_STAGE_MAX_Y - top) + d.Y);
            if (bottom + dy < VIEW_STAGE_MIN_Y) dy = 0.1f * (dy + (VIEW_STAGE_MIN_Y - bottom));
        }
        else
        {
            if (bottom + d.Y > VIEW_STAGE_MIN_Y) dy = 0.1f * ((VIEW_STAGE_MIN_Y - bottom) + d.Y);
            if (top + dy < VIEW_STAGE_MAX_Y) dy = 0.1f * (dy + (VIEW_STAGE_MAX_Y - top));
        }
        // Storing the adjusted step as the new speed lets the pull carry over, damped, into the
        // next frame.
        positionControl = new Vector2(-dx, -dy);
        MoveBy(dx / lastScale, dy / lastScale);
    }

    void HardLimits()
    {
        var s = lastScale;
        var size = Size;
        float left = getLeft(), right = getRight();
        if (size.X * s <= VIEW_STAGE_MAX_X - VIEW_STAGE_MIN_X)
        {
            if (left < VIEW_STAGE_MIN_X_OVER) Correct(VIEW_STAGE_MIN_X_OVER - left, 0);
            if (right > VIEW_STAGE_MAX_X_OVER) Correct(VIEW_STAGE_MAX_X_OVER - right, 0);
        }
        else
        {
            // The allowed gap grows with the scale: with the default bounds at scale 2, the right
            // edge may come in to 640 - 200 = 440 and the left edge to 200.
            var limR = VIEW_STAGE_MAX_X + s * (VIEW_STAGE_MAX_X - VIEW_STAGE_MAX_X_OVER);
            var limL = VIEW_STAGE_MIN_X + s * (VIEW_STAGE_MIN_X - VIEW_STAGE_MIN_X_OVER);
            if (right < limR) Correct(limR - right, 0);
            if (left > limL) Correct(limL - left, 0);
        }
        float top = getTop(), bottom = getBottom();
        if (size.Y * s <= VIEW_STAGE_MAX_Y - VIEW_STAGE_MIN_Y)
        {
            if (top > VIEW_STAGE_MAX_Y_OVER) Correct(0, VIEW_STAGE_MAX_Y_OVER - top);
            if (bottom < VIEW_STAGE_MIN_Y_OVER) Correct(0, VIEW_STAGE_MIN_Y_OVER - bottom);
        }
        else
        {
            var limB = VIEW_STAGE_MIN_Y + s * (VIEW_STAGE_MIN_Y - VIEW_STAGE_MIN_Y_OVER);
            var limT = VIEW_STAGE_MAX_Y + s * (VIEW_STAGE_MAX_Y - VIEW_STAGE_MAX_Y_OVER);
            if (bottom > limB) Correct(0, limB - bottom);
            if (top < limT) Correct(0, limT - top);
        }
    }

    void Correct(float dx, float dy)
    {
        MoveBy(dx / lastScale, dy / lastScale);
        // Clearing the speed stops inertia from pushing the picture past the limit again.
        positionControl = Vector2.Zero;
    }

    void Zoom(int fingers)
    {
        distanceControl *= pinchGensoku;
        if (fingers <= 1)
        {
            // With fewer than two fingers the scale eases back into range: at 3.2 the step is (3 -
            // 3.2) × 0.1 = -0.02. During a pinch it may stay in the overshoot zone.
            if (lastScale > SCALE_MAX) distanceControl = (SCALE_MAX - lastScale) * 0.1f;
            else if (lastScale < SCALE_MIN) distanceControl = (SCALE_MIN - lastScale) * 0.1f;
        }
        var z = ScaleTargetObj!.Transform.LocalScale.X + distanceControl;
        setScale(z);
        lastScale = z;
        // The hard stop corrects both the object and `lastScale`, so the two agree when the next
        // frame starts.
        if (z > SCALE_MAX_OVER) { lastScale = SCALE_MAX_OVER; setScale(lastScale); }
        else if (z < SCALE_MIN_OVER) { lastScale = SCALE_MIN_OVER; setScale(lastScale); }
    }
}

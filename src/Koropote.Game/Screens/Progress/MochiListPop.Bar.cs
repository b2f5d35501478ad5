/*
 * Turns the knob's position into the recipe window's top type and back. Refresh reads the type
 * range from StatusManager, lays out the steps and places the knob, and has to run before input
 * means anything. A drag goes through SetSeqBarX, GetIndexByPos and SetIndex, which writes
 * MochiListMax on a change of step; the minus and plus buttons move one step and snap the knob at
 * once.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The recipe window's slider: step i shows the window whose top is i + 6, from types 1..6 up to the top six
/// developed types. The knob follows the finger between steps and snaps onto its step at the next refresh.
/// </summary>
public sealed class MochiListBar : Component
{
    public GameObject SeqBar = null!, SeqBarTapArea = null!, MinusButton = null!, PlusButton = null!;
    /// <summary>
    /// Knob limits in local x; MoveUnit and thresList are derived from them, so a change takes
    /// effect at the next Refresh.
    /// </summary>
    public float BAR_X_MIN = -145, BAR_X_MAX = 145;
    public float MoveUnit;
    public List<float> thresList = new();
    /// <summary>
    /// True when there are too few types to slide through: the knob may still move, but SetIndex
    /// stores nothing.
    /// </summary>
    public bool noChangeFlg;
    public int curIndex;
    public int indexMax;

    StatusManager? sm;

    protected override void OnEnable()
    {
        var click = MyClickManager.Instance;
        click.addEventListener(MouseEventType.CLICK, MinusButton, OnMinusButton);
        click.addEventListener(MouseEventType.CLICK, PlusButton, OnPlusButton);
        // the press registration makes the area the pressed receiver of the moves, the release and the out
        click.addEventListener(MouseEventType.MOUSE_DOWN, SeqBarTapArea, OnSeqBarDown);
        click.addEventListener(MouseEventType.MOUSE_UP, SeqBarTapArea, OnSeqBarUp);
        click.addEventListener(MouseEventType.MOUSE_MOVE, SeqBarTapArea, OnSeqBarMove);
        click.addEventListener(MouseEventType.MOUSE_OUT, SeqBarTapArea, OnSeqBarOut);
    }

    protected override void OnDisable()
    {
        if (!MyClickManager.Exists) return;
        var click = MyClickManager.Instance;
        click.removeEventListener(MinusButton);
        click.removeEventListener(PlusButton);
        click.removeEventListener(SeqBarTapArea);
        click.removeEventListener(MouseEventType.MOUSE_MOVE, SeqBarTapArea);
        click.removeEventListener(MouseEventType.MOUSE_OUT, SeqBarTapArea);
    }

    public float KnobX => SeqBar.Transform.LocalPosition.X;

    public void Refresh()
    {
        sm ??= StatusManager.Instance;
        noChangeFlg = false;
        indexMax = sm.LastReleasedType - Pro.MOCHI_LIST_WIDTH;
        if (indexMax <= 0)
        {
            noChangeFlg = true;
            curIndex = 0;
            // One step instead of zero or fewer keeps the MoveUnit division valid.
            indexMax = 1;
        }
        else curIndex = sm.MochiListMax - Pro.MOCHI_LIST_WIDTH;
        thresList = new List<float>(indexMax + 1);
        MoveUnit = (BAR_X_MAX - BAR_X_MIN) / indexMax;
        // Each entry is the upper limit of its step, halfway to the next. With indexMax 4,
        // MoveUnit is 290 / 4 = 72.5 and the limits start -108.75, -36.25, 36.25.
        for (var i = 0; i <= indexMax; i++) thresList.Add(BAR_X_MIN + (i + 0.5f) * MoveUnit);
        SetSeqBarIndex();
    }

    public void SetSeqBarX(float x)
    {
        var t = SeqBar.Transform;
        t.LocalPosition = t.LocalPosition with { X = Math.Clamp(x, BAR_X_MIN, BAR_X_MAX) };
        SetIndex(GetIndexByPos(KnobX));
    }

    public int GetIndexByPos(float x)
    {
        // The limits ascend, so the first one not below x wins, and an x right on a limit goes to
        // the lower step.
        for (var i = 0; i < thresList.Count; i++)
            if (x <= thresList[i]) return i;
        return indexMax;
    }

    public void SetIndex(int indexIn)
    {
        var before = curIndex;
        curIndex = indexIn > indexMax ? indexMax : Math.Max(indexIn, 0);
        // Move events come often; an unchanged step must not write, as each write sets off a new
        // layout.
        if (noChangeFlg || curIndex == before) return;
        sm ??= StatusManager.Instance;
        // the book and the main screen's recipe button lay themselves out again from this change
        sm.MochiListMax = curIndex + sm.LastReleasedType - indexMax;
    }

    public void SetSeqBarIndex()
    {
        var t = SeqBar.Transform;
        t.LocalPosition = t.LocalPosition with { X = BAR_X_MIN + MoveUnit * curIndex };
    }

    /// <summary>
    /// A press alone leaves the knob in place; it follows from the next move, release or out event.
    /// </summary>
    public void OnSeqBarDown(MouseEvent e) { }

    public void OnSeqBarMove(MouseEvent e) => SetSeqBarX(e.x);

    public void OnSeqBarUp(MouseEvent e) => SetSeqBarX(e.x);

    public void OnSeqBarOut(MouseEvent e) => SetSeqBarX(e.x);

    public void OnMinusButton(MouseEvent e)
    {
        // Counts from where the knob stands, then snaps: with the limits for indexMax 4, x = 20 is
        // step 2, so minus gives step 1 at -72.5.
        SetIndex(GetIndexByPos(KnobX) - 1);
        SetSeqBarIndex();
    }

    public void OnPlusButton(MouseEvent e)
    {
        // At the right end this asks for indexMax + 1, which SetIndex cuts back.
        SetIndex(GetIndexByPos(KnobX) + 1);
        SetSeqBarIndex();
    }
}

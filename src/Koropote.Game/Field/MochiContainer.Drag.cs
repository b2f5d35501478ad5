/*
 * Turns the pointer events of the touch area into lifting, carrying and dropping one piece at a
 * time. A press finds the piece through mochiGrid and keeps its pool index in curMovingIndex;
 * moves carry it and light a possible merge partner; the release ends in a merge check, a change
 * of cell, the rabbit or a return home. ignoreMoveFlg separates a tap from a drag. The grid can
 * change while a piece is held, so move and release ask IsStillOnBoard before they use it. In
 * fever mode presses and moves go to JudgeFeaverTouch and lift nothing.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

/// <summary>The board's touches: lift, carry, preview, and move, swap, merge or hand to the rabbit on release.</summary>
public sealed partial class MochiContainer
{
    /// <summary>The touch area covers the net and the field row below it, so a piece can be carried to the rabbit.</summary>
    public static readonly Vector2 TapAreaSize = new(640, 680);

    /// <summary>Board-local centre of the touch area.</summary>
    public static readonly Vector2 TapAreaCentre = new(0, -205);

    /// <summary>
    /// A fever-2 touch opens the piece whose box holds the point 55 below the finger, so in the fever-2 mode the
    /// area reaches up to the top of the top row's band.
    /// </summary>
    public static readonly float FeaverTapAreaTop =
        BoardModel.Centre(new BoardCell(0, 0)).Y + BoardModel.JUDGE_SIZE.Y / 2 + BoardModel.FEAVER_TOUCH_OFFSET;

    bool isMochiMoving;
    /// <summary>
    /// An index into mochiList, not a cell. It keeps its old value after a release, so it counts
    /// only while isMochiMoving is true.
    /// </summary>
    int curMovingIndex = -1;
    /// <summary>
    /// True while the press still counts as a tap; once cleared it stays false until the next lift.
    /// </summary>
    bool ignoreMoveFlg;
    Vector2 staPos;
    double tapStaTime;
    /// <summary>
    /// The cell last under the drop point; the preview is searched again only when this changes.
    /// </summary>
    BoardCell lastTgtIdx = BoardCell.None;
    /// <summary>
    /// The cell whose piece shows the preview, which need not be the cell under the finger.
    /// </summary>
    BoardCell lastMergeableAnimeIdx = BoardCell.None;
    /// <summary>
    /// Negative infinity lets the first fever touch pass the interval test.
    /// </summary>
    double lastJudgeTime = double.NegativeInfinity;
    int feaver2TouchCount;

    public bool IsMochiMoving => isMochiMoving;

    /// <summary>The held piece, or none.</summary>
    public Mochi? HeldMochi => isMochiMoving && curMovingIndex >= 0 ? mochiList[curMovingIndex] : null;

    GameObject BuildTapArea()
    {
        // The clear image draws nothing visible but still catches raycasts, and the canvas gives
        // it a sort order of its own.
        var area = Ui.Node(Transform, "TapArea", TapAreaCentre.X, TapAreaCentre.Y);
        var canvas = area.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = SortOrders.BoardTapArea;
        var image = area.AddComponent<Image>();
        image.Size = TapAreaSize;
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        return area;
    }

    /// <summary>The touch area's normal rectangle, or the one that also covers the top row's fever-2 band.</summary>
    void ApplyTapArea(bool feaver)
    {
        // The bottom edge stays at -205 - 340 = -545 and only the top moves, from its normal 135.
        // A top of 175, for example, gives height 720 and centre -185. The Max keeps fever mode
        // from shrinking the area.
        var bottom = TapAreaCentre.Y - TapAreaSize.Y / 2;
        var top = feaver ? MathF.Max(FeaverTapAreaTop, TapAreaCentre.Y + TapAreaSize.Y / 2) : TapAreaCentre.Y + TapAreaSize.Y / 2;
        TapArea.Transform.LocalPosition = new Vector3(TapAreaCentre.X, (top + bottom) / 2, 0);
        TapArea.GetComponent<Image>()!.Size = new Vector2(TapAreaSize.X, top - bottom);
    }

    protected override void OnEnable()
    {
        var cm = MyClickManager.Instance;
        cm.addEventListener(MouseEventType.MOUSE_DOWN, TapArea, OnMochiDown);
        // MOUSE_OVER shares the press handler, so entering the area can lift a piece too; the
        // handler's isMochiMoving test keeps it from replacing one already held.
        cm.addEventListener(MouseEventType.MOUSE_OVER, TapArea, OnMochiDown);
        cm.addEventListener(MouseEventType.MOUSE_UP, TapArea, OnMochiUp);
        cm.addEventListener(MouseEventType.MOUSE_OUT, TapArea, OnMochiOut);
        cm.addEventListener(MouseEventType.MOUSE_MOVE, TapArea, OnMochiMove);
        // the field row lies under the touch area: its kneading area, machine and rabbit get the touches too
        cm.setIsBubbleEvent(TapArea, true);
    }

    protected override void OnDisable()
    {
        if (MyClickManager.Exists) MyClickManager.Instance.removeEventListener(TapArea);
    }

    Vector2 LocalPoint(MouseEvent e)
    {
        // Only the board's position is subtracted, so this holds for a board that is neither
        // scaled nor rotated.
        var p = Transform.Position;
        return new Vector2(e.x - p.X, e.y - p.Y);
    }

    internal void OnMochiDown(MouseEvent e)
    {
        if (sm == null || isMochiMoving || sm.IsPause) return;
        staPos = new Vector2(e.x, e.y);
        if (isFeaverMode)
        {
            JudgeFeaverTouch(e);
            return;
        }
        var local = LocalPoint(e);
        var cell = BoardModel.HitTest(local);
        if (cell.IsNone) return;
        var m = mochiGrid[cell];
        if (m == null) return;
        // A piece still being born and not yet mergeable takes the touch itself and is not lifted.
        if (m.IsBornAnimeNow && !m.IsMergeAbleInBorn)
        {
            m.BornTouched();
            return;
        }
        if (!m.IsMovable) return;
        curMovingIndex = m.index;
        m.SetTouched();
        m.Transform.LocalPosition = new Vector3(local.X, local.Y - BoardModel.HOLD_OFFSET, 0);
        PlaySE("TapSE");
        ShowMark(MoveEffect1, cell);
        lastTgtIdx = BoardCell.None;
        lastMergeableAnimeIdx = BoardCell.None;
        isMochiMoving = true;
        ignoreMoveFlg = true;
        tapStaTime = Time.Elapsed;
    }

    internal void OnMochiMove(MouseEvent e)
    {
        if (sm == null) return;
        if (sm.IsPause)
        {
            if (isMochiMoving) CancelHold(playSound: false);
            return;
        }
        if (isFeaverMode)
        {
            JudgeFeaverTouch(e);
            return;
        }
        if (!isMochiMoving) return;
        var held = mochiList[curMovingIndex];
        // A running chain may have absorbed the held piece since the last event.
        if (!IsStillOnBoard(held))
        {
            CancelHold(playSound: false);
            return;
        }
        if (ignoreMoveFlg && BoardModel.IsBeyondTap(staPos, new Vector2(e.x, e.y)))
        {
            ignoreMoveFlg = false;
            Log.Debug("MochiContainer: the press became a drag");
        }
        var local = LocalPoint(e);
        held.Transform.LocalPosition = new Vector3(local.X, local.Y - BoardModel.HOLD_OFFSET, 0);
        // Within the tap distance the piece already follows the finger, but no target is marked or
        // previewed.
        if (ignoreMoveFlg) return;
        var under = BoardModel.HitTest(BoardModel.DropPoint(local));
        if (!under.IsNone)
        {
            if (under != lastTgtIdx)
            {
                PreviewOff();
                lastTgtIdx = under;
                // Runs after PreviewOff, so at most one partner is lit by the drag.
                var preview = mochiGrid.FindPreview(lastTgtIdx, held.PosIndex, held.GetMochiType());
                if (!preview.IsNone)
                {
                    mochiGrid[preview]!.SetMergeableAnime(true);
                    lastMergeableAnimeIdx = preview;
                }
            }
            ShowMark(MoveEffect2, lastTgtIdx);
        }
        else
        {
            // Forgetting the cell makes a return to the same one search for its preview again.
            PreviewOff();
            lastTgtIdx = BoardCell.None;
            MoveEffect2.SetActive(false);
        }
    }

    internal void OnMochiUp(MouseEvent e)
    {
        if (sm == null || !isMochiMoving) return;
        MoveEffect1.SetActive(false);
        MoveEffect2.SetActive(false);
        PreviewOff();
        // Counted before the checks below, so a release that drops nothing still adds its holding
        // time.
        sm.UpdateHavingTime(HeldSeconds());
        var held = mochiList[curMovingIndex];
        if (!IsStillOnBoard(held))
        {
            // the piece left the net under the finger (taken by a merge): nothing is left to drop
            isMochiMoving = false;
            return;
        }
        if (sm.IsPause)
        {
            isMochiMoving = false;
            held.ReturnPosition();
            return;
        }
        // The release can lie beyond the tap distance without a move event before it, so the
        // distance is tested once more.
        if (ignoreMoveFlg && BoardModel.IsBeyondTap(staPos, new Vector2(e.x, e.y))) ignoreMoveFlg = false;
        Log.Debug(ignoreMoveFlg ? "MochiContainer: tap" : "MochiContainer: drop");
        if (ignoreMoveFlg)
        {
            held.ReturnPosition();
            JudgeMerge(held.PosIndex);
        }
        else JudgeMove(held);
        isMochiMoving = false;
    }

    internal void OnMochiOut(MouseEvent e)
    {
        if (sm == null || !isMochiMoving) return;
        CancelHold(playSound: true);
    }

    // The finger left the board, or the game paused under it: the piece goes home without a merge.
    void CancelHold(bool playSound)
    {
        MoveEffect1.SetActive(false);
        MoveEffect2.SetActive(false);
        State.UpdateHavingTime(HeldSeconds());
        isMochiMoving = false;
        mochiList[curMovingIndex].ReturnPosition();
        if (playSound) PlaySE("AddSE");
        PreviewOff();
    }

    /// <summary>
    /// RemoveMochi switches a piece off and empties its cell but leaves its PosIndex, so the
    /// position alone proves nothing: the grid must still name this very piece there.
    /// </summary>
    bool IsStillOnBoard(Mochi held) =>
        held.GameObject.ActiveSelf && !held.PosIndex.IsNone && mochiGrid[held.PosIndex] == held;

    /// <summary>
    /// Whole seconds, cut down: 2.9 gives 2, and a hold under one second gives 0.
    /// </summary>
    int HeldSeconds() => (int)Math.Max(0, Time.Elapsed - tapStaTime);

    void JudgeMove(Mochi held)
    {
        var pos = held.Transform.LocalPosition;
        var drop = new Vector2(pos.X, pos.Y + BoardModel.LIFT);
        // A drag that ends over the piece's own cell acts like a tap.
        if (BoardModel.InBox(held.CurPosition, drop))
        {
            held.ReturnPosition();
            JudgeMerge(held.PosIndex);
            return;
        }
        var cell = mochiGrid.FindDropCell(drop);
        if (!cell.IsNone)
        {
            ChangeIndex(held.PosIndex, cell);
            PlaySE("AddSE");
            return;
        }
        // The drop point is board-local, while the dust box is asked with a world point, so the
        // board's position is added back.
        var board = Transform.Position;
        var world = new Vector3(drop.X + board.X, drop.Y + board.Y, 0);
        if (DustBoxObj != null && DustBoxObj.IsDustPos(world))
        {
            var type = held.GetMochiType();
            if (IsDustable(type))
            {
                DustBoxObj.SetDustAnimation(type);
                RemoveMochi(held.PosIndex);
            }
            else DustBoxObj.SetCantDustAnime();
        }
        held.ReturnPosition();
        SaveMochiTypes();
    }

    /// <summary>The rabbit refuses the last copy of the highest type found while its recipe is not developed.</summary>
    public bool IsDustable(int type)
    {
        // Copies are counted in the saved types, not on the grid. A carried piece keeps its cell,
        // so it is included: a count of 1 means it is the last.
        var state = State;
        var copies = 0;
        for (var i = 0; i < BoardModel.CELL_NUM; i++)
            if (state.GetSetType(i) == type) copies++;
        return BoardModel.IsDustable(type, state.LastGetType, state.LastReleasedType, copies);
    }

    /// <summary>A held piece dropped on another cell: a move, a merge into an equal piece, or a swap.</summary>
    void ChangeIndex(BoardCell source, BoardCell target)
    {
        var held = mochiGrid[source]!;
        var other = mochiGrid[target];
        // The picture's height inside the piece, added to the piece's own position below before
        // SetPosition gets the new cell.
        var lift = new Vector3(0, held.MochiPos.LocalPosition.Y, 0);
        switch (mochiGrid.ClassifyDrop(source, target))
        {
            case DropKind.Merge:
                // The held piece is the one absorbed. No merge check follows here, because
                // NextMerge carries on the chain when the animation ends.
                SetMerge(other!, source, Pro.MIRGE_DIR.CENTER);
                SaveMochiTypes();
                return;
            case DropKind.Move:
                // Both cells are rewritten before the merge check below, which reads the grid.
                mochiGrid[target] = held;
                mochiGrid[source] = null;
                held.Transform.LocalPosition += lift;
                held.SetPosition(BoardModel.Centre(target), target, true);
                break;
            case DropKind.Swap:
                mochiGrid[target] = held;
                mochiGrid[source] = other;
                held.Transform.LocalPosition += lift;
                held.SetPosition(BoardModel.Centre(target), target, true);
                other!.SetPosition(BoardModel.Centre(source), source, true);
                break;
        }
        // At most one merge starts: the target cell goes first, and the source is checked only if
        // that fails and a piece, such as a swapped one, lies there.
        if (!JudgeMerge(target) && mochiGrid[source] != null) JudgeMerge(source);
        SaveMochiTypes();
    }

    void JudgeFeaverTouch(MouseEvent e)
    {
        var now = Time.Elapsed;
        // Presses and moves share this limit; an event that comes too soon is dropped, not queued.
        if (now - lastJudgeTime < BoardModel.FEAVER_TOUCH_INTERVAL) return;
        lastJudgeTime = now;
        var p = LocalPoint(e) - new Vector2(0, BoardModel.FEAVER_TOUCH_OFFSET);
        for (var y = 0; y < BoardModel.Y_NUM; y++)
            for (var x = 0; x < BoardModel.X_NUM; x++)
            {
                var m = mochiGrid[x, y];
                if (m == null || !BoardModel.InBox(BoardModel.Centre(x, y), p)) continue;
                // The scan does not stop at a hit, and only touches for which ShowTouched returns
                // true are counted.
                if (m.ShowTouched()) feaver2TouchCount++;
            }
    }

    void PreviewOff()
    {
        if (lastMergeableAnimeIdx.IsNone) return;
        // The lit piece may have left its cell meanwhile, hence the null check.
        mochiGrid[lastMergeableAnimeIdx]?.SetMergeableAnime(false);
        lastMergeableAnimeIdx = BoardCell.None;
    }

    void ShowMark(GameObject mark, BoardCell cell)
    {
        mark.Transform.LocalPosition = BoardModel.Centre(cell) + MarkOffset;
        mark.SetActive(true);
    }

    static void PlaySE(string name)
    {
        if (SoundManager.Exists) SoundManager.Instance.playSE(name, 0);
    }
}

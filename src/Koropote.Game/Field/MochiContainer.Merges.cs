using System.Collections;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class MochiContainer
{
    /// <summary>The piece of a cell merges into its first equal, mergeable neighbour (right, below, left, above).</summary>
    public bool JudgeMerge(BoardCell cell)
    {
        if (!mochiGrid.FindMergeTarget(cell, out var target, out var dir)) return false;
        SetMerge(mochiGrid[target]!, cell, dir);
        return true;
    }

    /// <summary>Starts a merge of the piece in <paramref name="removeCell"/> into <paramref name="target"/>; it waits while the game is paused.</summary>
    public void SetMerge(Mochi target, BoardCell removeCell, Pro.MIRGE_DIR dir)
    {
        var absorbed = mochiGrid[removeCell];
        if (absorbed == null) return;
        if (State.IsPause)
        {
            absorbed.IsRemoveWait = true;
            StartRoutine(MergeRoutine(target, removeCell, dir));
            return;
        }
        target.SetMergeAnime((int)dir, absorbed.ComboNum);
        RemoveMochi(removeCell);
    }

    IEnumerator MergeRoutine(Mochi target, BoardCell removeCell, Pro.MIRGE_DIR dir)
    {
        while (State.IsPause) yield return null;
        var absorbed = mochiGrid[removeCell];
        if (absorbed == null) yield break;
        // the target may have changed while the game stood still (another waiting merge took it first):
        // then the absorbed piece stays on the net rather than vanish without its merge
        var targetCell = mochiGrid.Find(target);
        var takes = !targetCell.IsNone && target.GameObject.ActiveSelf
            && target.GetMochiType() == absorbed.GetMochiType() && target.IsMergeable()
            && target.SetMergeAnime((int)dir, absorbed.ComboNum);
        if (!takes)
        {
            absorbed.IsRemoveWait = false;
            Log.Debug("MergeRoutine: the target of " + removeCell + " can no longer take it; it stays");
            yield break;
        }
        RemoveMochi(removeCell);
    }

    /// <summary>A merge animation ended: the chain goes on from the merged piece, or its combo ends.</summary>
    void NextMerge(BoardCell cell)
    {
        var m = mochiGrid[cell];
        if (m == null) return;
        maxCombo = Math.Max(maxCombo, m.ComboNum);
        if (!JudgeMerge(cell)) m.ComboNum = 0;
        State.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.MERGE, 1);
        SaveMochiTypes();
    }

    void ExpAddedRelay(BoardCell cell, int dir)
    {
        if (rankUI == null) return;
        var at = BoardModel.Centre(cell) + new Vector3(0, 25, 0);
        var board = Transform.Position;
        rankUI.SetExpGetAnime(new Vector3(at.X + board.X, at.Y + board.Y, 0));
    }
}

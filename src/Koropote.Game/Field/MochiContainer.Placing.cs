using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Store;

namespace Koropote.Game.Field;

public sealed partial class MochiContainer
{
    /// <summary>A piece into a random empty cell; false, and nothing changed, when the net is full.</summary>
    public bool AddMochiRandom(Vector3 startPos, int cancelType, bool isGacha, bool isHelp)
    {
        mochiGrid.EmptyCells(_empty);
        if (_empty.Count == 0) return false;
        var cell = _empty[World.Random.Range(0, _empty.Count)];
        AddMochi(cell, startPos, cancelType, isGacha, isHelp);
        return true;
    }

    /// <summary>
    /// A piece into a cell, flying in from a world point: an undo piece flies back with its type, a help piece is
    /// type 0, a capsule piece waits hidden until <see cref="StartGachaMochi"/>; nothing when the cell is taken.
    /// </summary>
    public void AddMochi(BoardCell cell, Vector3 startPos, int cancelType, bool isGacha, bool isHelp)
    {
        if (mochiGrid[cell] != null) return;
        var local = startPos - Transform.Position;
        var m = FirstFree();
        if (m == null)
        {
            Log.Error("MochiContainer.AddMochi: no free piece for " + cell);
            return;
        }
        m.GameObject.SetActive(true);
        m.ResetAll();
        var centre = BoardModel.Centre(cell);
        if (cancelType != -1)
        {
            m.SetMochiType(cancelType);
            m.SetCancelAnimation(local, centre, cell);
        }
        else if (isHelp)
        {
            m.SetHelpType();
            m.SetAddAnimation(local, centre, cell);
        }
        else
        {
            m.SetMochiType(GetAddMochiType());
            if (isGacha)
            {
                gachaMochiIndex = cell;
                gachaPos = local;
                gachaIdx = m.index;
                m.SetCell(cell);
                m.IsGachaWait = true;
                m.GameObject.SetActive(false);
            }
            else m.SetAddAnimation(local, centre, cell);
            State.TotalAddCnt = Counters.Add(State.TotalAddCnt, 1);
        }
        mochiGrid[cell] = m;
        if (!isHelp && !isGacha) RestartBreathing();
        if (!isHelp) SaveMochiTypes();
    }

    /// <summary>The type of a new piece, weighted towards the low end of the recipe window.</summary>
    public int GetAddMochiType() => BoardModel.GetAddMochiType(State.MochiListMin, State.MochiListMax, World.Random);

    /// <summary>The tutorial's two pieces, into the middle row with one cell between them; false from the third call on.</summary>
    public bool AddMochiTutorial(Vector3 startPos)
    {
        if (tutorialIndex > 1) return false;
        AddMochi(tutorialIndex == 0 ? new BoardCell(1, 2) : new BoardCell(3, 2), startPos, -1, false, false);
        tutorialIndex++;
        return true;
    }

    /// <summary>The capsule piece that waits hidden in its cell flies in from the machine.</summary>
    public void StartGachaMochi()
    {
        if (gachaMochiIndex.IsNone) return;
        var m = mochiGrid[gachaMochiIndex] ?? (gachaIdx >= 0 ? mochiList[gachaIdx] : null);
        if (m != null)
        {
            m.GameObject.SetActive(true);
            m.SetAddAnimation(gachaPos, BoardModel.Centre(gachaMochiIndex), gachaMochiIndex);
            RestartBreathing();
        }
        gachaMochiIndex = BoardCell.None;
        gachaIdx = -1;
    }

    void RestartBreathing()
    {
        foreach (var m in mochiList)
            if (m.GameObject.ActiveSelf) m.SetAnimation();
    }

    public bool IsFull() => mochiGrid.IsFull;

    public int GetCurMochiCnt() => mochiGrid.Count;

    /// <summary>The piece of a cell goes back to the pool.</summary>
    public void RemoveMochi(BoardCell cell)
    {
        var m = mochiGrid[cell];
        if (m == null) return;
        m.GameObject.SetActive(false);
        mochiGrid[cell] = null;
        SaveMochiTypes();
    }
}

using System.Collections;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Store;

namespace Koropote.Game.Field;

/// <summary>
/// The 5 × 5 grill net: a pool of 25 pieces, which piece lies in which cell, new pieces into free cells, merge
/// decisions and chains with their combo, the experience relay to the rank display, the fever-2 mode, and the
/// type of every cell written into the player state after every change.
/// </summary>
public sealed partial class MochiContainer : Component, IHudBoard
{
    public readonly List<Mochi> mochiList = new(BoardModel.CELL_NUM);
    public readonly BoardGrid<Mochi> mochiGrid = new();
    readonly List<BoardCell> _empty = new(BoardModel.CELL_NUM);

    BoardCell gachaMochiIndex = BoardCell.None;
    Vector3 gachaPos;
    int gachaIdx = -1;
    bool isFeaverMode;
    int maxCombo;
    int feaver2NormalCnt;
    int feaver2SpCnt;
    int tutorialIndex;
    int endingIndex = -1;
    bool isUIVisible;
    StatusManager? sm;

    /// <summary>The rank display that flies the experience marks; none: the experience is only added.</summary>
    public MochiRankUI? rankUI { get; set; }

    /// <summary>The rabbit's dust box; none: drops outside the net just return.</summary>
    public IDustTarget? DustBoxObj { get; set; }

    /// <summary>A piece reported a fever-2 harvest (true: golden).</summary>
    public event Action<bool>? F2Fly;

    public int MaxCombo
    {
        get => maxCombo;
        set => maxCombo = value;
    }

    public int Feaver2NormalCnt => feaver2NormalCnt;

    public int Feaver2SpCnt => feaver2SpCnt;

    public int Feaver2TouchCount => feaver2TouchCount;

    public bool IsFeaverMode => isFeaverMode;

    /// <summary>The player state, from the initial fill on; before it the board answers no touch.</summary>
    public StatusManager? Sm => sm;

    protected override void Awake()
    {
        BuildScene();
        for (var y = 0; y < BoardModel.Y_NUM; y++)
            for (var x = 0; x < BoardModel.X_NUM; x++)
            {
                var cell = new BoardCell(x, y);
                var m = Mochi.Create(PiecesRoot, mochiList.Count);
                m.Transform.LocalPosition = BoardModel.Centre(cell);
                m.MergeEnd += NextMerge;
                m.ExpAdded += ExpAddedRelay;
                m.F2Fly += F2FlyListener;
                m.SetPosition(BoardModel.Centre(cell), cell, false);
                mochiList.Add(m);
            }
        foreach (var m in mochiList) m.SetUIShow(isUIVisible);
    }

    protected override void Start()
    {
        MoveEffect1.SetActive(false);
        MoveEffect2.SetActive(false);
        StartRoutine(InitialFill());
    }

    protected override void OnDestroy()
    {
        mochiList.Clear();
        mochiGrid.Clear();
    }

    IEnumerator InitialFill()
    {
        while (!StatusManager.Instance.isAwaken) yield return null;
        sm = StatusManager.Instance;
        for (var y = 0; y < BoardModel.Y_NUM; y++)
            for (var x = 0; x < BoardModel.X_NUM; x++)
            {
                var type = sm.GetSetType(BoardModel.SaveIndex(x, y));
                if (type == 0) continue;
                var m = FirstFree();
                if (m == null) yield break;
                var cell = new BoardCell(x, y);
                m.GameObject.SetActive(true);
                m.SetMochiType(type);
                m.SetInit(BoardModel.Centre(cell), cell);
                mochiGrid[cell] = m;
            }
    }

    Mochi? FirstFree()
    {
        foreach (var m in mochiList)
            if (!m.GameObject.ActiveSelf && !m.IsGachaWait) return m;
        return null;
    }

    StatusManager State => sm ??= StatusManager.Instance;
}

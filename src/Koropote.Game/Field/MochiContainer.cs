using Koropote.Game.Kit;
using System.Collections;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Content;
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
    Action<int, int>? _saveCell;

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

    /// <summary>Builds the board, its net, marks, touch area and pool under <paramref name="parent"/> at (0, 40).</summary>
    public static MochiContainer Build(Transform parent)
    {
        var obj = new GameObject("MochiContainer", parent);
        obj.Transform.LocalPosition = new Vector3(0, 40, 0);
        return obj.AddComponent<MochiContainer>();
    }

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

    // ---- placing ----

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

    /// <summary>Writes every cell's type into the player state (0 for empty cells and help pieces).</summary>
    public void SaveMochiTypes()
    {
        var state = sm ?? (StatusManager.Exists ? StatusManager.Instance : null);
        if (state == null) return;
        sm = state;
        mochiGrid.SaveTypes(_saveCell ??= (i, type) => sm!.SetSetType(i, type));
    }

    // ---- merges ----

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

    // ---- fever 2, labels, ending ----

    /// <summary>Enters or leaves the fever-2 mode; leaving takes the help pieces off the net.</summary>
    public void SetFeaverMode(bool on)
    {
        isFeaverMode = on;
        ApplyTapArea(on);
        foreach (var m in mochiList)
        {
            if (!m.GameObject.ActiveSelf && !m.IsGachaWait) continue;
            m.SetFeaverMode(on);
            if (!on && m.IsHelpMochi) RemoveMochi(m.PosIndex);
        }
        if (!on) return;
        feaver2TouchCount = 0;
        feaver2NormalCnt = 0;
        feaver2SpCnt = 0;
    }

    public void ChangeFeaverMode() => SetFeaverMode(!isFeaverMode);

    void F2FlyListener(bool golden)
    {
        if (golden) feaver2SpCnt++;
        else feaver2NormalCnt++;
        F2Fly?.Invoke(golden);
    }

    /// <summary>The number labels of all pieces; a piece in flight shows its label when it lands.</summary>
    public void SetUIVisible(bool visible)
    {
        isUIVisible = visible;
        foreach (var m in mochiList) m.SetUIShow(visible);
    }

    public void ChangeUIVisible() => SetUIVisible(!isUIVisible);

    /// <summary>The ending lends the first type-200 piece to the rabbit: it leaves sight but keeps its cell.</summary>
    public void SetEndingAnimePrev()
    {
        foreach (var m in mochiList)
        {
            if (!m.GameObject.ActiveSelf || m.GetMochiType() != Pro.MOCHI_MAX) continue;
            var p = m.Transform.LocalPosition;
            m.Transform.LocalPosition = p with { X = 1000 };
            endingIndex = m.index;
            DustBoxObj?.SetEndingPrev();
            return;
        }
    }

    /// <summary>The lent piece flies back from the rabbit's anchor (a world point) to its cell.</summary>
    public void SetEndingAnime2(Vector3 startPos)
    {
        if (endingIndex < 0) return;
        var m = mochiList[endingIndex];
        m.SetCancelAnimation(startPos - Transform.Position, BoardModel.Centre(m.PosIndex), m.PosIndex);
    }

    // ---- the scene objects ----

    Transform PiecesRoot = null!;
    public GameObject MoveEffect1 = null!;
    public GameObject MoveEffect2 = null!;

    /// <summary>The object that receives the board's touches.</summary>
    public GameObject TapArea = null!;

    void BuildScene()
    {
        Ui.Image(Transform, "net", "net", -3, -95, MochiArt.NetWidth, MochiArt.NetHeight);
        MoveEffect1 = BuildMark("MoveEffect1", "move_mark1");
        MoveEffect2 = BuildMark("MoveEffect2", "move_mark2");
        PiecesRoot = new GameObject("Pieces", Transform).Transform;
        TapArea = BuildTapArea();
    }

    // A mark stands at its cell's centre + (5, 30); its ring is drawn back on the cell itself.
    GameObject BuildMark(string name, string sprite)
    {
        var mark = Ui.Node(Transform, name);
        Ui.Image(mark.Transform, "Ring", sprite, -MarkOffset.X, -MarkOffset.Y, 100, 90);
        mark.SetActive(false);
        return mark;
    }

    static readonly Vector3 MarkOffset = new(5, 30, 0);
}

/// <summary>The rabbit's dust box as the board drops pieces on it.</summary>
public interface IDustTarget
{
    /// <summary>Whether a world point lies in the rabbit's drop zone while it takes drops.</summary>
    bool IsDustPos(Vector3 world);

    /// <summary>The rabbit takes a piece of this type.</summary>
    void SetDustAnimation(int type);

    /// <summary>The rabbit refuses the piece.</summary>
    void SetCantDustAnime();

    /// <summary>The ending: the rabbit now holds a type-200 piece.</summary>
    void SetEndingPrev();
}

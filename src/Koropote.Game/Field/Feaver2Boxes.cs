/*
 * Collects the pieces sent off in fever 2. F2BoxManager.AddMochi picks the target from a running
 * count: the small boxes, then the big one, then a heap of FreeFallMochi pieces that grows on
 * demand. Each F2Box owns one FallMochi per place and fills the places in order, and FallMochi
 * plays the drop. ResetCount rewinds the counters and hides the pieces instead of destroying them,
 * so the next fever 2 reuses the same objects.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;

namespace Koropote.Game.Field;

/// <summary>
/// Where the pieces sent off in fever 2 go: twelve alternate between the two small boxes, ten fill the big one,
/// and every later piece drops into the heap under physics.
/// </summary>
public sealed class F2BoxManager : Component, IF2BoxManager
{
    /// <summary>
    /// These limits mirror the place tables in F2Box: 12 is two boxes of six, and 22 adds the ten
    /// of the big box. Change them together, since a full box ignores further pieces while the
    /// count goes on.
    /// </summary>
    public const int SmallBoxPieces = 12;
    public const int BoxedPieces = 22;

    public F2Box[] F2Boxes = [];
    public HeapSpace FreeBoxSpcae = null!;
    /// <summary>
    /// Pool of heap pieces, created when the first piece overflows the boxes. Entries before
    /// freeIndex are in use; the rest are hidden and wait for reuse.
    /// </summary>
    List<FreeFallMochi>? freeFallList;
    int addCnt;
    int freeIndex;

    public int AddCount => addCnt;

    public int FreeFallCount => freeFallList?.Count ?? 0;

    public IReadOnlyList<FreeFallMochi> FreeFalls => (IReadOnlyList<FreeFallMochi>?)freeFallList ?? [];

    /// <summary>The two small boxes left and right and the big one in the middle, above the lowered board, and the heap.</summary>
    public static F2BoxManager Build(Transform parent)
    {
        var obj = Ui.Node(parent, "F2BoxManager");
        var mng = obj.AddComponent<F2BoxManager>();
        // AddMochi relies on this order: indexes 0 and 1 are the small boxes and index 2 is the
        // big one.
        mng.F2Boxes =
        [
            F2Box.Build(obj.Transform, "F2Box1", -225, 118, 1),
            F2Box.Build(obj.Transform, "F2Box2", 225, 118, 1),
            F2Box.Build(obj.Transform, "F2Box3", 0, 110, 2),
        ];
        mng.FreeBoxSpcae = HeapSpace.Build(obj.Transform, "FreeBoxSpcae", 0, 100, mng.F2Boxes);
        return mng;
    }

    /// <summary>Places one piece sent off the board; golden when <paramref name="isSp"/>.</summary>
    public void AddMochi(bool isSp)
    {
        // Counts 0, 2, 4 go to the first small box and 1, 3, 5 to the second, so each has six
        // after count 11. Counts 12 to 21 go to the big box, and 22 is the first for the heap.
        if (addCnt < SmallBoxPieces) F2Boxes[addCnt % 2].AddMochi(isSp);
        else if (addCnt < BoxedPieces) F2Boxes[2].AddMochi(isSp);
        else
        {
            freeFallList ??= new List<FreeFallMochi>();
            // The pool grows only when all its pieces are in use. After a fever that dropped 30
            // into the heap, the next one builds a new piece only at its 31st.
            if (freeIndex >= freeFallList.Count) AddFreeFall();
            var piece = freeFallList[freeIndex];
            piece.SetIsSp(isSp);
            var x = World.Random.Range(-150, 150);
            piece.Drop(new Vector2(x, 640));
            freeIndex += 1;
        }
        addCnt += 1;
    }

    void AddFreeFall() => freeFallList!.Add(FreeFallMochi.Build(FreeBoxSpcae));

    /// <summary>Empties the boxes and the heap; the heap's pieces are kept for the next fever 2.</summary>
    public void ResetCount()
    {
        addCnt = 0;
        foreach (var box in F2Boxes) box.ResetMochi();
        if (freeFallList != null)
            foreach (var piece in freeFallList) piece.Hide();
        // Rewinding the index makes the next heap drop take the pool's first piece again.
        freeIndex = 0;
    }

    protected override void OnDestroy()
    {
        if (freeFallList == null) return;
        foreach (var piece in freeFallList) piece.GameObject.Destroy();
        freeFallList.Clear();
    }
}

/// <summary>One box: its pieces stack into a pyramid from the bottom row up.</summary>
public sealed class F2Box : Component
{
    /// <summary>
    /// Listed in filling order, bottom row first: three, two, one here and four, three, two, one in
    /// TenPlaces. Pieces stand 25 apart, and each row is 22 higher and shifted by half a piece,
    /// 12.5.
    /// </summary>
    static readonly Vector2[] SixPlaces = [new(0, 0), new(-25, 0), new(25, 0), new(-12.5f, 22), new(12.5f, 22), new(0, 44)];

    static readonly Vector2[] TenPlaces =
    [
        new(-12.5f, 0), new(12.5f, 0), new(-37.5f, 0), new(37.5f, 0), new(0, 22),
        new(-25, 22), new(25, 22), new(-12.5f, 44), new(12.5f, 44), new(0, 66),
    ];

    public Transform MochiPos = null!;
    public int BoxType = 1;
    List<FallMochi>? FallMochiList;
    /// <summary>
    /// Index of the last filled place; -1 means the box is empty, which makes Filled 0.
    /// </summary>
    int lastAddIndex = -1;

    public int Filled => lastAddIndex + 1;

    public Vector2[] Places => BoxType == 1 ? SixPlaces : TenPlaces;

    public IReadOnlyList<FallMochi> Pieces => (IReadOnlyList<FallMochi>?)FallMochiList ?? [];

    internal static F2Box Build(Transform parent, string name, float x, float y, int boxType)
    {
        var obj = Ui.Node(parent, name, x, y);
        var box = obj.AddComponent<F2Box>();
        box.BoxType = boxType;
        var w = boxType == 1 ? 120 : 150;
        Ui.Image(obj.Transform, "Back", boxType == 1 ? "f2_box_back" : "f2_box3_back", 0, 30, w, 96);
        // Created between Back and Front so that the pieces come between the two images in child
        // order.
        box.MochiPos = Ui.Node(obj.Transform, "MochiPos", 0, -2).Transform;
        Ui.Image(obj.Transform, "Front", boxType == 1 ? "f2_box_front" : "f2_box3_front", 0, -14, w, 40);
        return box;
    }

    protected override void Start()
    {
        if (FallMochiList == null) CreateMochiList();
    }

    void CreateMochiList()
    {
        // One hidden piece per place, so BoxType must be set before this runs. Start, AddMochi and
        // ResetMochi each call it if the list is missing, so whichever comes first builds it.
        FallMochiList = new List<FallMochi>(Places.Length);
        for (var i = 0; i < Places.Length; i++) FallMochiList.Add(FallMochi.Build(MochiPos));
    }

    public void AddMochi(bool isSp)
    {
        if (FallMochiList == null) CreateMochiList();
        var next = lastAddIndex + 1;
        // A full box drops the request without a sound or an error, and lastAddIndex stays on the
        // last place.
        if (next >= FallMochiList!.Count) return;
        var piece = FallMochiList[next];
        piece.SetIsSp(isSp);
        piece.SetAddAnimation(Places[next]);
        lastAddIndex = next;
    }

    public void ResetMochi()
    {
        if (FallMochiList == null) CreateMochiList();
        foreach (var piece in FallMochiList!) piece.Hide();
        lastAddIndex = -1;
    }
}

/// <summary>A piece in a box: it drops from above and squashes as it lands.</summary>
public sealed class FallMochi : Component
{
    Image NormalSp = null!, SpSp = null!;
    Sequence? seq;

    public bool IsSp => SpSp.GameObject.ActiveSelf;

    internal static FallMochi Build(Transform parent)
    {
        var obj = Ui.Node(parent, "FallMochi");
        var piece = obj.AddComponent<FallMochi>();
        piece.NormalSp = Ui.Image(obj.Transform, "NormalSp", "f2_mochi", 0, 11, 30, 25);
        piece.SpSp = Ui.Image(obj.Transform, "SpSp", "f2_mochi_gold", 0, 11, 30, 25);
        obj.SetActive(false);
        return piece;
    }

    public void SetIsSp(bool isSp)
    {
        NormalSp.GameObject.SetActive(!isSp);
        SpSp.GameObject.SetActive(isSp);
    }

    /// <summary>
    /// Drops the piece to its place in two straight legs. For a place at y 22 it starts at 681,
    /// reaches 223 after 0.4 s and lands at 0.53 s; the second leg is faster, which suggests
    /// acceleration. The squash to 0.9 runs along with that leg and is undone by 0.63 s.
    /// </summary>
    public void SetAddAnimation(Vector2 position)
    {
        seq?.Kill();
        GameObject.SetActive(true);
        var t = Transform;
        t.LocalPosition = new Vector3(position.X, position.Y + 659, 0);
        // A drop killed in mid-squash leaves the height below 1, so it is restored before the new
        // one starts.
        t.LocalScale = t.LocalScale with { Y = 1 };
        seq = Tween.Sequence();
        seq.Insert(0, t.DoLocalMoveY(position.Y + 201, 0.4f).SetEase(Ease.Linear));
        seq.Insert(0.4f, t.DoLocalMoveY(position.Y, 0.13f).SetEase(Ease.Linear).OnComplete(() => SoundManager.Instance.playSE("AddSE", 0)));
        seq.Insert(0.4f, t.DoScaleY(0.9f, 0.13f).SetEase(Ease.Linear));
        seq.Insert(0.53f, t.DoScaleY(1f, 0.1f).SetEase(Ease.Linear));
    }

    internal void Hide()
    {
        // The timeline is killed before the piece is hidden, so a drop cut short by a reset does
        // not go on to play its landing sound.
        seq?.Kill();
        seq = null;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => seq?.Kill();
}

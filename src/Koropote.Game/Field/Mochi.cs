using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Field;

/// <summary>
/// One mochi on the net. The board tells it where to be and what to do; the piece plays the animation of each step,
/// keeps the flags that say whether it may be moved or merged, counts its combo, awards a merge's experience
/// 0.66 s after the merge began, and reports merge ends and fever-2 harvests.
/// </summary>
public sealed partial class Mochi : Component, IBoardPiece
{
    /// <summary>Seconds from the start of a merge to its experience award.</summary>
    public const float MERGE_EXP_TIME = 0.66f;

    public const float SLIDE_TIME = 0.25f;
    public const float ADD_TIME = 0.5f;
    public const float HELP_ADD_TIME = 1.5f;

    // template parts (made by Create)
    public Transform MochiPos = null!;
    public Transform Scaler1 = null!;
    public Transform Scaler2 = null!;
    public Image MochiSR = null!;
    public AnimationPlayer bornAnime = null!;
    public AnimationPlayer bornAnime2 = null!;
    public readonly AnimationPlayer[] mergeAnimes = new AnimationPlayer[5];
    public readonly AnimationPlayer[] mergeAnimeSubs = new AnimationPlayer[5];
    public readonly AnimationPlayer[] feaverAnimes = new AnimationPlayer[3];
    public readonly AnimationPlayer[] feaverSpAnimes = new AnimationPlayer[3];
    public AnimationPlayer mergeableAnime = null!;
    public AnimationPlayer newAnime = null!;
    public GameObject UIObjs = null!;
    public Text NumText = null!;
    public ComboMark comboMark = null!;
    Canvas sortingGroup = null!;
    Canvas uiCanvas = null!;

    int mochiType = -1;
    public int index;
    BoardCell posIndex;
    Vector3 myPosition;
    bool isMovable = true;
    bool isHeld;
    public bool IsGachaWait;
    public bool IsRemoveWait;
    bool isAddNow;
    bool isBornAnimeNow;
    bool isMergeAbleInBorn;
    bool isMergeAnimeNow;
    bool isMergeableAnimeNow;
    bool isCancelAnimeNow;
    int curMergeDir = -1;
    bool isMerge2Set;
    int combo;
    float mergeExpTime = -1;
    bool isUIShow;
    int isFeaverAnimeStat = -1;
    bool isSpFeaver;
    bool spResult;
    float feaverZoneTime;
    int sortOrder;
    StatusManager? sm;

    Sequence? sequence;
    Tween? bornTW;
    Sequence? cancelSeq;
    Tween? slideTW;

    /// <summary>The merge animation has ended; the cell of the piece.</summary>
    public event Action<BoardCell>? MergeEnd;

    /// <summary>The experience of a merge was awarded: the cell and the merge direction.</summary>
    public event Action<BoardCell, int>? ExpAdded;

    /// <summary>A fever-2 harvest; true when golden.</summary>
    public event Action<bool>? F2Fly;

    public BoardCell PosIndex => posIndex;

    /// <summary>Board-local centre of the piece's cell.</summary>
    public Vector3 CurPosition => myPosition;

    public bool IsMovable => isMovable && !IsGachaWait;

    public bool IsBornAnimeNow => isBornAnimeNow;

    public bool IsMergeAbleInBorn => isMergeAbleInBorn;

    public bool IsMergeableAnimeNow => isMergeableAnimeNow;

    public bool IsMergeAnimeNow => isMergeAnimeNow;

    public bool IsAddNow => isAddNow;

    public bool IsCancelAnimeNow => isCancelAnimeNow;

    public int ComboNum
    {
        get => combo;
        set => combo = value;
    }

    public bool IsHelpMochi => mochiType == 0;

    /// <summary>The drawing order as the board set it (0-based cell order, +500 flying, 1000 held).</summary>
    public int SortOrder => sortOrder;

    /// <summary>-1 off, 0 appearing, 1 waiting, 2 revealing, 3 appearing again.</summary>
    public int FeaverAnimeStat => isFeaverAnimeStat;

    public bool IsSpFeaver => isSpFeaver;

    StatusManager Sm => sm ??= StatusManager.Instance;

    public int GetMochiType() => mochiType;

    /// <summary>Sets the type and, for a real type, its picture and number.</summary>
    public void SetMochiType(int type)
    {
        mochiType = type;
        if (type == 0) return;
        MochiSR.Sprite = Pro.GetImageName(type);
        MochiSR.Transform.LocalPosition = new Vector3(0, MochiArt.MochiHeight / 2f, 0);
        NumText.Value = NumberText(type);
    }

    /// <summary>A help piece of fever 2: type 0, no picture.</summary>
    internal void SetHelpType() => mochiType = 0;

    internal void SetCell(BoardCell cell) => posIndex = cell;

    protected override void Start()
    {
        SetAnimation();
        foreach (var m in mergeAnimes) m.GameObject.SetActive(false);
        if (!isAddNow) bornAnime.GameObject.SetActive(false);
        HideFeaverAnimes();
        mergeableAnime.GameObject.SetActive(false);
        newAnime.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (isBornAnimeNow && !bornAnime.IsPlaying)
        {
            bornAnime.GameObject.SetActive(false);
            Scaler2.GameObject.SetActive(true);
            isBornAnimeNow = false;
        }
        if (isMergeAnimeNow) StepMerge(Time.DeltaTime);
        if (isFeaverAnimeStat >= 0) StepFeaver(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        KillTweens();
        sequence?.Kill();
    }

    // ---- breathing, rest and moves ----

    /// <summary>Restarts the breathing loop; the board restarts every piece's after a placement, so all breathe in step.</summary>
    public void SetAnimation()
    {
        sequence?.Kill();
        Scaler1.LocalScale = Vector3.One;
        sequence = Tween.Sequence()
            .Append(Scaler1.DoScaleY(1.1f, 0.5f))
            .Append(Scaler1.DoScaleY(1f, 0.5f))
            .SetLoops(-1)
            .SetTarget(Scaler1.GameObject);
    }

    public void SetInit(Vector3 position, BoardCell cell)
    {
        bornAnime.GameObject.SetActive(false);
        foreach (var m in mergeAnimes) m.GameObject.SetActive(false);
        MochiPos.LocalPosition = Vector3.Zero;
        Scaler2.LocalScale = Vector3.One;
        Scaler2.GameObject.SetActive(true);
        posIndex = cell;
        SetSortOrder(0);
        myPosition = position;
        Transform.LocalPosition = position;
        SetAnimation();
        IsRemoveWait = false;
        isAddNow = false;
    }

    public void SetPosition(Vector3 position, BoardCell cell, bool animated)
    {
        isHeld = false;
        if (cell == posIndex && Transform.LocalPosition == position) return;
        posIndex = cell;
        if (animated)
        {
            KillTweens();
            slideTW = Transform.DoLocalMove(position, SLIDE_TIME);
        }
        else Transform.LocalPosition = position;
        myPosition = position;
        SetSortOrder(0);
        MochiPos.LocalPosition = Vector3.Zero;
        Scaler2.LocalScale = Vector3.One;
        ApplyUIShow();
    }

    /// <summary>Lifted for dragging.</summary>
    public void SetTouched()
    {
        isHeld = true;
        KillTweens();
        MochiPos.LocalPosition = new Vector3(0, BoardModel.LIFT, 0);
        Scaler2.LocalScale = new Vector3(1.25f, 1.25f, 1);
        SetSortOrder(1000);
        UIObjs.SetActive(false);
    }

    public void ReturnPosition()
    {
        isHeld = false;
        Transform.LocalPosition = myPosition;
        SetSortOrder(0);
        MochiPos.LocalPosition = Vector3.Zero;
        Scaler2.LocalScale = Vector3.One;
        ApplyUIShow();
    }

    /// <summary>Clears animations and tweens before the board reuses the piece.</summary>
    public void ResetAll()
    {
        sequence?.Kill();
        isBornAnimeNow = false;
        bornAnime.GameObject.SetActive(false);
        isMergeAnimeNow = false;
        foreach (var m in mergeAnimes) m.GameObject.SetActive(false);
        // a piece absorbed during its fanfare or its preview must not bring them along into its next life
        newAnime.GameObject.SetActive(false);
        mergeableAnime.GameObject.SetActive(false);
        isMergeableAnimeNow = false;
        MochiPos.LocalPosition = Vector3.Zero;
        Scaler2.LocalScale = Vector3.One;
        Scaler2.GameObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
        SetSortOrder(0);
        KillTweens();
    }

    // ---- flights ----

    /// <summary>Flies in from <paramref name="start"/> and is born on landing (a help piece enters fever 2 instead).</summary>
    public void SetAddAnimation(Vector3 start, Vector3 end, BoardCell cell)
    {
        isAddNow = true;
        posIndex = cell;
        KillTweens();
        Transform.LocalPosition = start;
        bornAnime.GameObject.SetActive(true);
        bornAnime.SetFrame(0);
        isBornAnimeNow = false;
        isMergeAbleInBorn = false;
        bornTW = Transform.DoLocalMove(end, mochiType == 0 ? HELP_ADD_TIME : ADD_TIME).OnComplete(Landed);
        myPosition = end;
        SetSortOrder(500);
        MochiPos.LocalPosition = Vector3.Zero;
        Scaler2.LocalScale = Vector3.One;
        Scaler2.GameObject.SetActive(false);
        isMovable = false;
        UIObjs.SetActive(false);
        IsRemoveWait = false;
        combo = 0;
        IsGachaWait = false;
    }

    void Landed()
    {
        bornTW = null;
        SetSortOrder(0);
        if (mochiType != 0)
        {
            bornAnime.Speed = 1f;
            bornAnime.Play(MochiAnimations.BornName, 0, 1);
            bornAnime2.SetCell(MochiAnimations.Kusa, CellName(mochiType));
            PlaySE("AddSE");
            isBornAnimeNow = true;
            isMovable = true;
            isAddNow = false;
            ApplyUIShow();
        }
        else
        {
            isBornAnimeNow = false;
            isAddNow = false;
            isMovable = true;
            SetFeaverMode(true);
            bornAnime.GameObject.SetActive(false);
        }
    }

    void OnBornUserData(string text)
    {
        if (!text.Contains(MochiAnimations.MergeAbleCue)) return;
        isMergeAbleInBorn = true;
        Log.Debug(text);
    }

    /// <summary>A tap during the birth, before it made the piece mergeable: it is mergeable now and the birth skips ahead.</summary>
    public void BornTouched()
    {
        isMergeAbleInBorn = true;
        bornAnime.Speed = 1f;
        bornAnime.Play(MochiAnimations.BornName, MochiAnimations.BornTouchFrame, 1);
    }

    /// <summary>Flies back from the rabbit (the undo, and the ending's give-back).</summary>
    public void SetCancelAnimation(Vector3 start, Vector3 end, BoardCell cell)
    {
        isCancelAnimeNow = true;
        posIndex = cell;
        KillTweens();
        Transform.LocalPosition = start;
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        cancelSeq = Tween.Sequence()
            .Insert(0.56f, Transform.DoLocalMove(end, 0.5f).SetEase(Ease.Linear))
            .Insert(0.56f, Transform.DoScale(Vector3.One, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.56f, () => Scaler2.GameObject.SetActive(true))
            .SetTarget(GameObject)
            .OnComplete(() =>
            {
                cancelSeq = null;
                SetSortOrder(0);
                isCancelAnimeNow = false;
                isMovable = true;
                ApplyUIShow();
            });
        myPosition = end;
        SetSortOrder(500);
        MochiPos.LocalPosition = Vector3.Zero;
        Scaler2.LocalScale = Vector3.One;
        Scaler2.GameObject.SetActive(false);
        isMovable = false;
        UIObjs.SetActive(false);
        IsRemoveWait = false;
        isHeld = false;
        combo = 0;
    }

    /// <summary>Lifted by the finger: no chain may merge into it until it is put down.</summary>
    public bool IsHeld => isHeld;

    /// <summary>Whether the piece may be merged into now.</summary>
    public bool IsMergeable() =>
        !(isHeld || isCancelAnimeNow || IsRemoveWait || (isBornAnimeNow && !isMergeAbleInBorn) || isAddNow || isMergeAnimeNow || IsGachaWait);

    public void ResetCombo() => combo = 0;

    // ---- drawing order and the number label ----

    /// <summary>0 = the cell's own order (x + 6y), 500 = the same for a flight, any other value as it is.</summary>
    public void SetSortOrder(int order)
    {
        sortOrder = BoardModel.SortOrderOf(order, posIndex);
        var canvasOrder = CanvasOrder(sortOrder);
        sortingGroup.SortOrder = canvasOrder;
        uiCanvas.SortOrder = canvasOrder;
    }

    public void SetUIShow(bool show)
    {
        isUIShow = show;
        if (!isAddNow) ApplyUIShow();
    }

    void ApplyUIShow() => UIObjs.SetActive(isUIShow);

    void KillTweens()
    {
        bornTW?.Kill();
        bornTW = null;
        cancelSeq?.Kill();
        cancelSeq = null;
        slideTW?.Kill();
        slideTW = null;
        GameObject.DoKill();
    }

    static void PlaySE(string name)
    {
        if (SoundManager.Exists) SoundManager.Instance.playSE(name, 0);
    }

    /// <summary>The cell of a type in the pictures' cell map; the same names as the sprites.</summary>
    public static string CellName(int type) => Pro.GetImageName(type);

    static readonly string[] Numbers = Enumerable.Range(0, Pro.MOCHI_MAX + 1).Select(n => n.ToString()).ToArray();

    static string NumberText(int type) => type >= 0 && type < Numbers.Length ? Numbers[type] : type.ToString();
}

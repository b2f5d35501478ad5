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

    /// <summary>Lifted by the finger: no chain may merge into it until it is put down.</summary>
    public bool IsHeld => isHeld;

    /// <summary>Whether the piece may be merged into now.</summary>
    public bool IsMergeable() =>
        !(isHeld || isCancelAnimeNow || IsRemoveWait || (isBornAnimeNow && !isMergeAbleInBorn) || isAddNow || isMergeAnimeNow || IsGachaWait);

    public void ResetCombo() => combo = 0;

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

    static void PlaySE(string name)
    {
        if (SoundManager.Exists) SoundManager.Instance.playSE(name, 0);
    }
}

using Koropote.Game.Kit;
using System.Collections;
using System.Numerics;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Store;

namespace Koropote.Game.Field;

/// <summary>
/// The controller of the play field around the board: kneading into pieces from the stock and its cool-down,
/// the fever-1 staging with its free pieces, the switch between the normal and the fever-2 layout, the fill
/// tickets and the tutorial's hints.
/// </summary>
public sealed partial class PlayFieldManager : Component, IHudField
{
    public const float FEAVER_ADD_INTERVAL = 0.5f;
    public const float FILL_DELAY = 2.0f;
    public const float HELP_ANIME_WAIT = 4.25f;
    public const float BOARD_FEAVER2_DROP = 106f;

    // frame times summed in floats land a hair under whole half seconds
    const float Epsilon = 1e-4f;

    static readonly Vector3 HelpFillStart = new(0, 1000, 0);

    public IFieldBoard? mochiContainer;
    public GameObject KoneArea = null!;
    public AnimationPlayer koneAnime = null!;
    public GameObject ArrowMark = null!;
    public GameObject Counter = null!;
    public Text CountText = null!;
    public Image countGuage = null!;
    public GameObject MochiPush = null!;
    public GameObject MochiPushObjs = null!;
    public GameObject EmptyUI = null!;
    public Text TimeText = null!;
    public Image timeGuage = null!;
    public GameObject RecoverButton = null!;
    public DustBox? Usagi;
    public MochiPon? MPon;
    public AnimationPlayer feaver1StartAnime = null!;
    public AnimationPlayer feaver1KoneAnime = null!;
    public AnimationPlayer feaver1EndAnime = null!;
    public AnimationPlayer ticketAnime = null!;
    public GameObject Feaver1Obj = null!;
    public GameObject UIs = null!;
    public GameObject UsuObj = null!;
    public string[] BGSprites = ["field_bg_0", "field_bg_1"];
    public Image? BGSr;
    /// <summary>The grill nets of the two layouts, when the board hands them over.</summary>
    public GameObject?[] AmiAnimes = [null, null];
    public GameObject Feaver2Items = null!;
    public GameObject Feaver2Item3 = null!;
    public GameObject Footer = null!;
    public AnimationPlayer feaver2StartAnime = null!;
    public AnimationPlayer feaver2ExpAnime = null!;
    /// <summary>The fever-2 boxes; set by whoever builds them.</summary>
    public IF2BoxManager? F2BoxMng;
    public GameObject Feaver2TouchArea = null!;
    public AnimationPlayer fillAnime = null!;
    public HelpAnime helpAnime = null!;
    public GameObject TouchCover = null!;
    public GameObject MochiAddPos = null!;

    readonly KoneAreaTracker kone = new();
    Sequence? animeSeq;
    bool isDefType = true;
    StatusManager? sm;
    bool isEmpty;
    int ticketAnimeType;
    float fillAnimeSec = -1;
    bool isFeaverNow;
    long feaverStaMergeNum;
    int feaverAddNum;
    bool isKoneAnimationNow;
    float deltaTimeFeaver;
    float helpAnimeWait = -1;
    int tutorialStep;
    bool isTutorial;
    bool isReady;
    float boardDefY;
    bool boardDefYKnown;
    int shownStock = -1;
    long shownCoolSec = -1;
    IFieldBoard? subscribedBoard;

    /// <summary>1: the fever-1 opening ended; 2: the fever-1 closing ended; 3: one second after fever 2 ended.</summary>
    public event Action<int>? FeaverAnimeStatChanged;

    public long FeaverMergeNum => (sm?.MergeCount ?? 0) - feaverStaMergeNum;

    public int FeaverAddNum => feaverAddNum;

    public int FeaverComboNum => mochiContainer?.maxCombo ?? 0;

    /// <summary>The capsule machine leaves its opening mode and shows its face.</summary>
    public void EndMachineOpening()
    {
        if (MPon == null) return;
        MPon.IsOpening = false;
        MPon.RefreshUI();
    }

    public bool IsMachineAnimating => MPon?.IsAnimeNow ?? false;

    public bool IsTicketAnimating => ticketAnime.GameObject.ActiveSelf;

    /// <summary>The start-up routine has run: the player state is known and the field is laid out.</summary>
    public bool IsReady => isReady;

    public bool IsDefType => isDefType;

    public bool IsEmptyStock => isEmpty;

    public bool IsFeaverNow => isFeaverNow;

    public bool IsTutorial => isTutorial;

    /// <summary>The press tracker of the kneading area, for tests and tools.</summary>
    public KoneAreaTracker KoneTracker => kone;

    protected override void Start()
    {
        feaver1StartAnime.GameObject.SetActive(false);
        feaver1KoneAnime.GameObject.SetActive(false);
        feaver1EndAnime.GameObject.SetActive(false);
        helpAnime.GameObject.SetActive(false);
        ticketAnime.GameObject.SetActive(false);
        fillAnime.GameObject.SetActive(false);
        foreach (var anime in new[] { feaver1StartAnime, feaver1EndAnime, ticketAnime, fillAnime, koneAnime })
        {
            anime.OnUserData -= OnUserData;
            anime.OnUserData += OnUserData;
        }
        StartRoutine(StartUp());
    }

    IEnumerator StartUp()
    {
        while (!StatusManager.Instance.isAwaken) yield return null;
        sm = StatusManager.Instance;
        // a new field starts clean: a fever of the scene before it (left by a reboot) has no staging here and
        // would never end, keeping the gauge, the sticker banner and the rabbit's present waiting
        sm.ClearFevers();
        sm.FeaverStarted -= FeaverStart;
        sm.FeaverStarted += FeaverStart;
        sm.FeaverEnded -= FeaverEnd;
        sm.FeaverEnded += FeaverEnd;
        isEmpty = sm.MochiStock == 0;
        if (sm.MochiStock == 0 && sm.MochiCoolTime == 0)
        {
            sm.MochiStock = sm.MochiStockMax;
            isEmpty = false;
        }
        mochiContainer ??= FieldOutlets.ResolveBoard(World);
        SubscribeBoard();
        SetType(true);
        Feaver1Obj.SetActive(false);
        RefreshUI();
        if (Usagi != null)
        {
            if (mochiContainer != null) Usagi.MC ??= mochiContainer;
            Usagi.Init();
        }
        if (sm.TutorialFlg == 0) helpAnime.SetAnime(1);
        isReady = true;
    }

    void SubscribeBoard()
    {
        if (mochiContainer == null || subscribedBoard == mochiContainer) return;
        if (subscribedBoard != null) subscribedBoard.F2Fly -= F2FlyListener;
        subscribedBoard = mochiContainer;
        mochiContainer.F2Fly -= F2FlyListener;
        mochiContainer.F2Fly += F2FlyListener;
        if (Usagi != null) mochiContainer.SetDustBox(Usagi);
        if (!boardDefYKnown)
        {
            boardDefY = mochiContainer.Transform.LocalPosition.Y;
            boardDefYKnown = true;
        }
        PlaceHelpAnime();
    }

    /// <summary>Hands the controller its board when it comes after the controller's start.</summary>
    public void SetBoard(IFieldBoard board)
    {
        mochiContainer = board;
        if (isReady) SubscribeBoard();
    }

    protected override void OnEnable()
    {
        var cm = MyClickManager.Instance;
        cm.addEventListener(MouseEventType.MOUSE_DOWN, KoneArea, OnKoneAreaDown);
        cm.addEventListener(MouseEventType.MOUSE_UP, KoneArea, OnKoneAreaUp);
        cm.addEventListener(MouseEventType.MOUSE_OUT, KoneArea, OnKoneAreaOut);
        cm.addEventListener(MouseEventType.MOUSE_MOVE, KoneArea, OnKoneAreaMove);
        cm.setIsBubbleEvent(KoneArea, true);
        cm.addEventListener(MouseEventType.CLICK, RecoverButton, OnRecoverButton);
        cm.addEventListener(MouseEventType.CLICK, Feaver2TouchArea, OnFeaver2TouchArea);
    }

    protected override void OnDisable()
    {
        if (!MyClickManager.Exists) return;
        var cm = MyClickManager.Instance;
        cm.removeEventListener(KoneArea);
        cm.removeEventListener(RecoverButton);
    }

    protected override void OnDestroy()
    {
        animeSeq?.Kill();
        if (sm != null)
        {
            sm.FeaverStarted -= FeaverStart;
            sm.FeaverEnded -= FeaverEnd;
        }
        if (subscribedBoard != null) subscribedBoard.F2Fly -= F2FlyListener;
    }

    protected override void Update()
    {
        if (!isReady || sm == null) return;
        var dt = Time.DeltaTime;
        if (mochiContainer == null)
        {
            mochiContainer = FieldOutlets.ResolveBoard(World);
            SubscribeBoard();
        }
        StepKneading(dt);
        StepStock();
        StepTicketAndFeaver1Animes();
        StepFeaver1(dt);
        StepFill(dt);
        StepTutorial(dt);
    }

    void StepTicketAndFeaver1Animes()
    {
        if (ticketAnime.GameObject.ActiveSelf && !ticketAnime.IsPlaying)
        {
            ticketAnime.GameObject.SetActive(false);
            if (ticketAnimeType == 1) SetFeaver1StartSub();
            else
            {
                fillAnime.GameObject.SetActive(true);
                fillAnime.Play();
                fillAnimeSec = 0;
            }
        }
        if (feaver1StartAnime.GameObject.ActiveSelf && !feaver1StartAnime.IsPlaying)
        {
            FeaverAnimeStatChanged?.Invoke(1);
            feaver1StartAnime.GameObject.SetActive(false);
            feaver1KoneAnime.GameObject.SetActive(true);
            feaver1KoneAnime.Play(0, 0);
        }
        if (feaver1EndAnime.GameObject.ActiveSelf && !feaver1EndAnime.IsPlaying)
        {
            FeaverAnimeStatChanged?.Invoke(2);
            feaver1EndAnime.GameObject.SetActive(false);
            UIs.SetActive(true);
            Feaver1Obj.SetActive(false);
        }
    }
}

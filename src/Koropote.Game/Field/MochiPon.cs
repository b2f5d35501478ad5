/*
 * Runs the capsule machine as a small state machine over the charge kept in StatusManager.
 * InitRoutine waits for that manager, and Update does nothing until it has finished. A tap either
 * opens the charge popup or calls PlayGacha, which books the result at once; StepDraw then plays
 * the machine animation and the result animation from Update before RefreshUI restores the face.
 * While the machine is empty, Update polls for a refill. The fever-1 sequences hide the faces and
 * block taps until the machine is back.
 */
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

/// <summary>
/// The capsule machine beside the board. A charge of three capsules is armed in the charge popup; each tap then
/// draws one capsule (a piece for the board or a ticket), and once the charge is used up the machine refills
/// itself when the five-minute cool-down of the arming has run out. It also sinks for fever 1 and rises after.
/// </summary>
public sealed partial class MochiPon : Component
{
    /// <summary>
    /// Seconds between polls, both for the refill and for the full-board face.
    /// </summary>
    public const float CHECK_INTERVAL = 0.25f;

    static readonly string[] cellNames = ["garapon_f", "garapon_g", "garapon_i", "garapon_h"];
    /// <summary>
    /// Indexed by the integer value of the draw result, so the order must follow that enum and the
    /// value must lie within 0 to 3.
    /// </summary>
    static readonly string[] NormalParts = ["白", "金", "緑", "青"];
    /// <summary>
    /// There is no 白 here, so a NORMAL result on this machine leaves these parts hidden.
    /// </summary>
    static readonly string[] SpParts = ["金", "緑", "青"];

    public GameObject TapArea = null!;
    public AnimationPlayer mochiponAnime = null!;
    public AnimationPlayer mochiponSpAnime = null!;
    public AnimationPlayer mochiponResult1Anime = null!;
    public AnimationPlayer mochiponResult2Anime = null!;
    public GameObject EmptyObj = null!;
    public Image TimeGC = null!;
    public GameObject CounterObj = null!;
    public Text CountText = null!;
    public GameObject AbleObj = null!;
    public GameObject FillObj = null!;
    public GameObject UIObj = null!;
    public GameObject HontaiObj = null!;
    public GameObject Feaver1Set = null!;
    public GameObject Feaver1_Hole = null!;
    public GameObject Feaver1_TimerObj = null!;
    public IFeaver1Timer? F1Timer;
    public GameObject? F1TimerObj;
    public GameObject MochiPos = null!;
    public IFieldBoard? mochiContainer;
    /// <summary>The charge popup the machine opens itself when no heads-up display asks for it.</summary>
    public GachaPop? gachaPop;

    /// <summary>
    /// Set last in InitRoutine; Update stays idle until then.
    /// </summary>
    bool isInit;
    bool isEmpty;
    bool feaver1Now;
    /// <summary>
    /// A draw is running: taps are ignored and the refill poll waits.
    /// </summary>
    bool gachaNow;
    bool animeNow;
    /// <summary>
    /// Phase of the running draw: false while the machine animation plays, true while the result
    /// animation plays.
    /// </summary>
    bool isResultAnime;
    /// <summary>
    /// A charge is armed. Only RefreshUI sets it, and it turns on the full-board poll in Update.
    /// </summary>
    bool isPlaying;
    Pro.GACHA_RESULT result;
    /// <summary>
    /// Grows by one per draw and is cleared once the charge reaches 0; PlayGacha reads it for the
    /// whole-charge achievements.
    /// </summary>
    readonly List<Pro.GACHA_RESULT> resultList = new(Pro.GACHA_MAX_CNT);
    Sequence? animeSeq;
    /// <summary>
    /// Timer of the refill poll; checkDeltaTime2 is the separate timer of the full-board poll.
    /// </summary>
    float checkDeltaTime;
    float checkDeltaTime2;
    /// <summary>
    /// Null until the manager has awakened, which the other methods take as not ready yet.
    /// </summary>
    StatusManager? sm;
    /// <summary>
    /// Starts at -1, a count no charge has, so the first call of SetCountText writes the label.
    /// </summary>
    int shownCount = -1;

    /// <summary>The machine is in the opening tutorial: the able face stays hidden.</summary>
    public bool IsOpening { get; set; }

    /// <summary>From a draw's start until its result has been shown.</summary>
    public bool IsAnimeNow => animeNow;

    public bool IsInit => isInit;

    public bool IsEmpty => isEmpty;

    public bool IsFeaver1Now => feaver1Now;

    public Pro.GACHA_RESULT LastResult => result;

    /// <summary>The results of the charge drawn so far, in order (not saved).</summary>
    public IReadOnlyList<Pro.GACHA_RESULT> ResultList => resultList;

    protected override void Start()
    {
        mochiponResult1Anime.GameObject.SetActive(false);
        StartRoutine(InitRoutine());
    }

    IEnumerator InitRoutine()
    {
        while (!StatusManager.Instance.isAwaken) yield return null;
        sm = StatusManager.Instance;
        mochiContainer ??= FieldOutlets.ResolveBoard(World);
        // An empty machine gets one refill attempt right away, so a cool-down that has already run
        // out does not show the empty face first.
        if (sm.GachaCnt == 0)
        {
            isEmpty = true;
            Refill();
        }
        F1TimerObj?.SetActive(false);
        Feaver1Set.SetActive(false);
        RefreshUI();
        isInit = true;
    }

    // The emptied machine refills only once its cool-down has run out and no charge is armed.
    void Refill()
    {
        if (sm!.GachaCoolTime != 0 || sm.GachaType != -1) return;
        sm.GachaCnt = Pro.GACHA_MAX_CNT;
        // The type stays at -1, so a refilled machine still has to be armed in the popup before it
        // can draw.
        sm.GachaType = -1;
        isEmpty = false;
    }

    protected override void OnEnable() => MyClickManager.Instance.addEventListener(MouseEventType.CLICK, TapArea, OnTapArea);

    protected override void OnDisable()
    {
        // Checks Exists first so that disabling does not reach for Instance when there is no
        // manager.
        if (MyClickManager.Exists) MyClickManager.Instance.removeEventListener(TapArea);
    }

    /// <summary>
    /// The sequence holds transforms of this machine and must not go on moving them after it is
    /// destroyed.
    /// </summary>
    protected override void OnDestroy() => animeSeq?.Kill();

    /// <summary>Shows the face that fits: empty (gauge), able (no charge armed) or armed (capsules left).</summary>
    public void RefreshUI()
    {
        // Cleared up front, so only the armed branch below can turn it back on.
        isPlaying = false;
        if (sm == null) return;
        Log.Debug("RefreshUI " + isEmpty + " , " + sm.GachaType);
        var sp = false;
        if (isEmpty)
        {
            CounterObj.SetActive(false);
            AbleObj.SetActive(false);
            EmptyObj.SetActive(true);
            // The gauge shows the cool-down that remains: half of GACHA_COOL_TIME left gives 0.5,
            // and 0 gives an empty bar. The cast keeps the fraction, and the clamp holds values
            // beyond the range at the ends.
            TimeGC.Fill = new SpriteFill(FillMethod.Horizontal, Math.Clamp((float)sm.GachaCoolTime / Pro.GACHA_COOL_TIME, 0f, 1f));
        }
        else if (sm.GachaType == -1)
        {
            EmptyObj.SetActive(false);
            CounterObj.SetActive(false);
            AbleObj.SetActive(!IsOpening);
        }
        else
        {
            EmptyObj.SetActive(false);
            AbleObj.SetActive(false);
            CounterObj.SetActive(true);
            SetCountText(sm.GachaCnt);
            isPlaying = true;
            // Type 1 selects the special machine; other armed types use the normal one.
            sp = sm.GachaType == 1;
        }
        // Exactly one machine is active after this. PlayGacha and StepDraw read that active state
        // to know which one is drawing, so changing it in the middle of a draw would switch their
        // branch.
        mochiponAnime.GameObject.SetActive(!sp);
        mochiponSpAnime.GameObject.SetActive(sp);
        mochiponResult1Anime.GameObject.SetActive(false);
        mochiponResult2Anime.GameObject.SetActive(false);
        // Without an armed charge the poll in Update no longer runs, so the full-board face has to
        // be put away here.
        if (!isPlaying) FillObj.SetActive(false);
    }

    void SetCountText(int count)
    {
        // Skips the label when the number has not changed.
        if (count == shownCount) return;
        shownCount = count;
        CountText.Value = "のこり " + count;
    }

    void OnTapArea(MouseEvent e)
    {
        Log.Debug("OnTapArae");
        // Ignores taps during a draw, during fever 1 and before initialisation.
        if (gachaNow || feaver1Now || sm == null) return;
        if (isEmpty || sm.GachaType == -1)
        {
            // The heads-up display's popup takes precedence; the machine's own is the fallback.
            if (FieldOutlets.Of(World).ShowGachaPop is { } show) show();
            else OpenOwnGachaPop();
            return;
        }
        PlayGacha();
    }

    void OpenOwnGachaPop()
    {
        if (gachaPop == null)
        {
            // Prefers the scene's popup layer, then this machine's parent, then the machine
            // itself. The popup is built on first need and kept for later taps.
            var layer = ISceneDirector.Current?.CurrentPopLayer ?? Transform.Parent ?? Transform;
            gachaPop = GachaPop.Build(layer);
        }
        if (!gachaPop.IsShown) gachaPop.ShowWindow();
    }

    /// <summary>One capsule of the armed charge; nothing on a full board.</summary>
    public void PlayGacha()
    {
        // Does not test gachaNow or feaver1Now itself; OnTapArea does so before calling, and other
        // callers need to do the same.
        if (sm == null) return;
        mochiContainer ??= FieldOutlets.ResolveBoard(World);
        // Tested before anything is drawn, so a missing or full board leaves the charge untouched.
        if (mochiContainer == null || mochiContainer.IsFull()) return;
        gachaNow = true;
        animeNow = true;
        result = sm.PlayGacha();
        if (result == Pro.GACHA_RESULT.NONE)
        {
            // a charge with no capsule left: show the empty face rather than a draw of nothing
            gachaNow = false;
            animeNow = false;
            isEmpty = true;
            RefreshUI();
            return;
        }
        // Tickets are credited now, before the animation; the ticket mark is updated only when
        // StepDraw has finished showing the result.
        switch (result)
        {
            case Pro.GACHA_RESULT.SP3: sm.AddChicket(3, 1); break;
            case Pro.GACHA_RESULT.SP2: sm.AddChicket(2, 1); break;
            case Pro.GACHA_RESULT.SP1: sm.AddChicket(1, 1); break;
        }
        resultList.Add(result);
        // The piece is placed on the board now, while StartGachaMochi follows only after the
        // result animation.
        if (result == Pro.GACHA_RESULT.NORMAL) mochiContainer.AddMochiRandom(MochiPos.Transform.Position, -1, true, false);
        if (mochiponAnime.GameObject.ActiveSelf)
        {
            ShowOnly(mochiponAnime, NormalParts, NormalParts[(int)result]);
            mochiponAnime.Play();
            sm.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.GACHA, 1);
            // Judges a whole charge. With three capsules, three NORMAL results count for
            // GACHA_3_1, none for GACHA_3_2, and one or two for neither. This must run before
            // StepDraw clears the list.
            if (resultList.Count == Pro.GACHA_MAX_CNT)
            {
                var pieces = 0;
                foreach (var r in resultList)
                    if (r == Pro.GACHA_RESULT.NORMAL) pieces++;
                if (pieces == Pro.GACHA_MAX_CNT) sm.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.GACHA_3_1, 1);
                else if (pieces == 0) sm.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.GACHA_3_2, 1);
            }
        }
        else
        {
            ShowOnly(mochiponSpAnime, SpParts, ColourOf(result));
            mochiponSpAnime.Play();
            sm.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.GACHA_SP, 1);
        }
        // The counter is hidden during the draw, but its text is already updated for when
        // RefreshUI shows it again.
        CounterObj.SetActive(false);
        SetCountText(sm.GachaCnt);
        isResultAnime = false;
        SoundManager.Instance.playSE("GachaSE1", 0);
    }

    /// <summary>
    /// Maps a result to the part name shared by the machines and the second result animation;
    /// anything but the three SP results is 白.
    /// </summary>
    static string ColourOf(Pro.GACHA_RESULT r) => r switch
    {
        Pro.GACHA_RESULT.SP1 => "金",
        Pro.GACHA_RESULT.SP2 => "緑",
        Pro.GACHA_RESULT.SP3 => "青",
        _ => "白",
    };

    /// <summary>
    /// A name missing from the list hides every part in it.
    /// </summary>
    static void ShowOnly(AnimationPlayer anime, string[] parts, string shown)
    {
        foreach (var p in parts) anime.SetPartVisible(p, p == shown);
    }

    protected override void Update()
    {
        if (!isInit || sm == null) return;
        var dt = Time.DeltaTime;
        if (gachaNow) StepDraw();
        // The last draw sets isEmpty before it has finished, so waiting for gachaNow keeps
        // RefreshUI from cutting off its result animation.
        if (isEmpty && !gachaNow)
        {
            checkDeltaTime += dt;
            if (checkDeltaTime > CHECK_INTERVAL)
            {
                checkDeltaTime = 0;
                // Refill goes first, so a successful refill shows in this same refresh; otherwise
                // the refresh just moves the gauge.
                Refill();
                RefreshUI();
            }
        }
        if (isPlaying)
        {
            checkDeltaTime2 += dt;
            if (checkDeltaTime2 > CHECK_INTERVAL)
            {
                checkDeltaTime2 = 0;
                // A missing board counts as not full.
                var full = mochiContainer != null && mochiContainer.IsFull();
                if (FillObj.ActiveSelf != full) FillObj.SetActive(full);
            }
        }
    }

    /// <summary>
    /// Advances the running draw, called once per frame by Update. It returns early while the
    /// current animation plays, first for the machine and then for the result.
    /// </summary>
    void StepDraw()
    {
        if (!isResultAnime)
        {
            var machine = mochiponAnime.GameObject.ActiveSelf ? mochiponAnime : mochiponSpAnime;
            if (machine.IsPlaying) return;
            machine.Play();
            machine.Stop();
            if (result == Pro.GACHA_RESULT.NORMAL)
            {
                mochiponResult1Anime.GameObject.SetActive(true);
                mochiponResult1Anime.SetCell("garapon_f", cellNames[(int)result]);
                mochiponResult1Anime.Play();
            }
            else
            {
                var colour = ColourOf(result);
                var r2 = mochiponResult2Anime;
                r2.GameObject.SetActive(true);
                foreach (var c in SpParts)
                {
                    // Each colour has three parts: the capsule, its 光 and its 券. SP2 shows 緑, 緑光
                    // and 緑券 and hides the other six.
                    var on = c == colour;
                    r2.SetPartVisible(c, on);
                    r2.SetPartVisible(c + "光", on);
                    r2.SetPartVisible(c + "券", on);
                }
                r2.Play();
            }
            // The last capsule is out. PlayGacha has already judged the full list, so it can be
            // cleared for the next charge.
            if (sm!.GachaCnt == 0)
            {
                isEmpty = true;
                resultList.Clear();
            }
            isResultAnime = true;
            return;
        }
        var shown = result == Pro.GACHA_RESULT.NORMAL ? mochiponResult1Anime : mochiponResult2Anime;
        if (shown.IsPlaying) return;
        shown.Play();
        shown.Stop();
        isResultAnime = false;
        gachaNow = false;
        animeNow = false;
        if (result == Pro.GACHA_RESULT.NORMAL) mochiContainer?.StartGachaMochi();
        // Hides the result animation and brings back the counter, or the empty face after the last
        // capsule.
        RefreshUI();
        if (result != Pro.GACHA_RESULT.NORMAL) FieldOutlets.Of(World).TicketAMarkUpdate?.Invoke();
    }

    // ---- fever 1: the machine sinks into a hole and the timer drops in its place, and back

    public void SetFeaver1StartAnime()
    {
        if (feaver1Now) return;
        feaver1Now = true;
        // Hides the faces as a group; RefreshUI may still switch them underneath without any
        // showing.
        UIObj.SetActive(false);
        Feaver1Set.SetActive(true);
        animeSeq?.Kill();
        F1TimerObj?.SetActive(true);
        F1Timer?.InitTimer();
        var hole = Feaver1_Hole.Transform;
        var body = HontaiObj.Transform;
        var carrier = Feaver1_TimerObj.Transform;
        hole.LocalScale = hole.LocalScale with { X = 0 };
        carrier.LocalPosition = carrier.LocalPosition with { Y = 503 };
        // Hole opens 1.26 to 1.66, body sinks until 1.99, hole closes 2.13 to 2.53, timer lands at
        // 3.06 and shakes until 3.35.
        var s = animeSeq = Tween.Sequence();
        s.Insert(1.26f, hole.DoScaleX(1, 0.4f).SetEase(Ease.Linear));
        s.Insert(1.66f, body.DoLocalMoveY(-148, 0.33f).SetEase(Ease.Linear));
        s.InsertCallback(1.99f, () => HontaiObj.SetActive(false));
        s.Insert(2.13f, hole.DoScaleX(0, 0.4f).SetEase(Ease.Linear));
        s.Insert(2.53f, carrier.DoLocalMoveY(0, 0.53f).SetEase(Ease.Linear));
        Wobble(s, carrier, 3.06f);
        s.OnComplete(() => Feaver1Set.SetActive(false));
    }

    public void SetFeaver1EndAnime()
    {
        // Does nothing unless a start came before it.
        if (!feaver1Now) return;
        Feaver1Set.SetActive(true);
        animeSeq?.Kill();
        var hole = Feaver1_Hole.Transform;
        var body = HontaiObj.Transform;
        var carrier = Feaver1_TimerObj.Transform;
        hole.LocalScale = hole.LocalScale with { X = 0 };
        HontaiObj.SetActive(true);
        body.LocalPosition = body.LocalPosition with { Y = 503 };
        // Hole opens 1.96 to 2.36, timer sinks until 2.69, hole closes 2.83 to 3.23, body lands at
        // 3.76 and shakes until 4.05.
        var s = animeSeq = Tween.Sequence();
        s.Insert(1.96f, hole.DoScaleX(1, 0.4f).SetEase(Ease.Linear));
        s.Insert(2.36f, carrier.DoLocalMoveY(-148, 0.33f).SetEase(Ease.Linear));
        s.Insert(2.83f, hole.DoScaleX(0, 0.4f).SetEase(Ease.Linear));
        s.Insert(3.23f, body.DoLocalMoveY(0, 0.53f).SetEase(Ease.Linear));
        Wobble(s, body, 3.76f);
        s.OnComplete(() =>
        {
            UIObj.SetActive(true);
            feaver1Now = false;
            F1TimerObj?.SetActive(false);
            Feaver1Set.SetActive(false);
            // Brings the faces up to date, since the charge or cool-down may have changed during
            // the fever.
            RefreshUI();
        });
    }

    static void Wobble(Sequence s, Transform t, float at)
    {
        // Height and tilt change together in three steps: up 9 and tilted one way, 6 and tilted
        // the other, then back to zero.
        s.Insert(at, t.DoLocalMoveY(9, 0.1f).SetEase(Ease.Linear));
        s.Insert(at, t.DoLocalRotateZ(-5.45f, 0.1f).SetEase(Ease.Linear));
        s.Insert(at + 0.1f, t.DoLocalMoveY(6, 0.06f).SetEase(Ease.Linear));
        s.Insert(at + 0.1f, t.DoLocalRotateZ(4.95f, 0.06f).SetEase(Ease.Linear));
        s.Insert(at + 0.16f, t.DoLocalMoveY(0, 0.13f).SetEase(Ease.Linear));
        s.Insert(at + 0.16f, t.DoLocalRotateZ(0, 0.13f).SetEase(Ease.Linear));
    }
}

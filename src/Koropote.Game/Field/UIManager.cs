/*
 * Runs the display from start-up to teardown. Start registers the buttons and launches Init, which
 * waits for StatusManager, subscribes to its events, the field's, the rank display's and the
 * popups', and sets isInit last. From then on Update refreshes the texts and badges about once a
 * second, polls the running fever about twice a second and calls PopControl every frame. The fever
 * fields held here are changed by the fever handlers in answer to events from StatusManager and
 * the field, so the polling only asks for an end and the events carry it out.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

/// <summary>
/// The main screen's heads-up display: money and income, badges, the buttons, the glue between the field and the
/// two fevers, the idle payout, the tutorial mode, and the scheduler that shows the queued popups one at a time.
/// Apart from the new-type popup it is the only writer of the game's pause flag.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>
    /// Slightly under a full second, so that frame times whose rounded sum comes to 0.99995 still
    /// count as one.
    /// </summary>
    const float Tick = 0.9999f;
    const float HalfTick = 0.4999f;

    // scene references
    public Text? MoneyText, PerSText, Feaver2CTText, Feaver2TimeText, TicketCntText;
    public GameObject? Feaver1Button, Feaver2Button, F2AbaleObj, F2CTObj;
    public GameObject? UpperUI_NormalOnly, LowerUI, F2Only;
    public GameObject? MochiLButtonObj, MochiLAtMark;
    public GameObject? NoButton, NoButton_OnImg, NoButton_OffImg;
    public GameObject? AchievementButton, AchievementButton_AMark, DressButton, DressButton_AMark;
    public GameObject? CollectionButton, SettingButton, JishaButton;
    public GameObject? TicketAMark, TouchCover;
    /// <summary>The fever-2 boxes and heap, shown with the fever-2 layout.</summary>
    public GameObject? F2BoxRoot;
    public Transform? adLayer;
    public IMochiListButton? MochiLButton;
    /// <summary>
    /// These defaults let the display run without a field, board or rank display. Real ones must be
    /// assigned before Init runs, because it subscribes to whichever object is here at that moment.
    /// </summary>
    public IHudBoard MochiC = new NullHudBoard();
    public IHudField PFM = new NullHudField();
    public IHudRank RankUI = new NullHudRank();
    public Feaver2Cover? feaver2Cover;
    public INewAchievementAnime? newAchievementAnime;
    public HudPopups? Popups;

    /// <summary>
    /// Null until Init has seen StatusManager awake; code that can run earlier must check isInit
    /// first.
    /// </summary>
    StatusManager sm = null!;
    Pro? pro;
    bool isInit;
    bool tutorialFlg;
    bool isDefUIType = true;
    bool isFeaverNow;
    /// <summary>
    /// Set once the field has been asked to close fever 1, so that Update does not ask again;
    /// FeaverStart clears it.
    /// </summary>
    bool waitF1End;
    // a fever not scored yet: fever 1 from its ticket on, fever 2 from its start tap on
    bool feaver1Unscored, feaver2Unscored;
    /// <summary>
    /// Set by SettleFevers and not cleared here; from then on the field's staging steps are
    /// ignored.
    /// </summary>
    bool isSettled;
    /// <summary>
    /// 0 is no fever 2, 1 the doors shutting after the start tap, 2 the timed run, 3 the end until
    /// the field's staging step 3 sets it back to 0. Buttons and the idle rule treat anything but 0
    /// as a fever.
    /// </summary>
    int isFeaver2State;
    bool isFeaver2Able;
    /// <summary>
    /// deltaTime drives the one-second refresh. Both fevers share deltaTime2, and each start sets
    /// it to zero.
    /// </summary>
    float deltaTime, deltaTime2;
    readonly PopupScheduler scheduler = new();
    Func<HudPopupKind, bool> _rowCondition = null!;
    string _moneyShown = "", _perSecShown = "";
    /// <summary>
    /// NaN differs from every number, itself included, so the first ApplyMoneyTexts always formats
    /// both amounts.
    /// </summary>
    double _moneyFor = double.NaN, _perSecFor = double.NaN;

    public bool IsInit => isInit;
    public bool IsFeaverNow => isFeaverNow;
    public int Feaver2State => isFeaver2State;
    public bool IsDefUIType => isDefUIType;
    public bool TutorialFlg => tutorialFlg;
    public bool IsPopNow => scheduler.IsPopNow;
    public PopupScheduler Scheduler => scheduler;

    /// <summary>
    /// The popups are created under this object on first use unless the scene has already assigned
    /// a set.
    /// </summary>
    HudPopups P => Popups ??= HudPopups.Create(Transform);

    protected override void Awake() => _rowCondition = RowCondition;

    protected override void Start()
    {
        MochiLAtMark?.SetActive(false);
        RegisterButtons();
        StartRoutine(Init());
    }

    IEnumerator Init()
    {
        while (!StatusManager.Instance.isAwaken) yield return null;
        sm = StatusManager.Instance;
        pro = World.TryGetService<Pro>();
        sm.IsPause = false;
        // Idle seconds are compared in milliseconds: an absence at least as long as the cool time
        // refills the whole stock.
        if (sm.houchi_sec * 1000 >= Pro.MOCHI_COOL_TIME_MSEC)
        {
            sm.MochiStock = sm.MochiStockMax;
            PFM.RefreshUI();
        }
        // Called by hand before the subscription below, so idle time already pooled at start-up is
        // paid or offered too.
        HouchiTimeListener();
        sm.FeaverStarted += FeaverStart;
        sm.FeaverEnded += FeaverEnd;
        sm.Feaver2Started += Feaver2Start;
        sm.Feaver2Ended += Feaver2End;
        sm.MochiListMaxChanged += RefreshMochiLButton;
        sm.NewTypeGot += OnNewTypeGot;
        sm.HouchiTimeAddedd += HouchiTimeListener;
        ApplyMoneyTexts();
        RefreshMochiLButton();
        ApplyNOUIVisible();
        MochiLAtMark?.SetActive(sm.LastReleasedType < Pro.MOCHI_MAX && NextRecipeCost() < sm.money);
        RankUI.Refresh();
        RankUI.ApplyExp();
        RankUI.RankUped += ShowRankUpPop;
        SubscribePopups();
        PFM.FeaverAnimeStatChanged += FeaverAnimeStateListner;
        CheckFeaver2(true);
        AMarkUpdate();
        TicketAMarkUpdate();
        if (sm.TutorialFlg == 0)
        {
            // A player still in the tutorial gets no payout from idle seconds left in the pool.
            // The flag set next is what lets the opening popup's condition hold.
            sm.houchi_sec = 0;
            tutorialFlg = true;
            SetTutorialMode(true);
        }
        // Comes last: Update, OnDestroy and the guarded handlers rely on everything above being in
        // place.
        isInit = true;
    }

    void SubscribePopups()
    {
        var p = P;
        p.newPop.Closed += OnNewPopClosed;
        p.newPop.StartClose += OnNewPopStartClose;
        p.rankUpPop.Closed += OnRankUpPopClosed;
        p.houchiPop.Closed += OnHouchiPopClosed;
        p.gachaPop.Closed += OnGachaPopClosed;
        p.feaver1ResultPop.Closed += OnFeaver1ResultPopClosed;
        p.feaver2ResultPop.Closed += OnFeaver2ResultPopClosed;
        p.reviewPop.Closed += OnReviewPopClosed;
        p.ticketTutorialPop.Closed += OnTicketTutorialPopClosed;
        p.fever2TutorialPop.Closed += OnFever2TutorialPopClosed;
        p.completePopp.Closed += OnCompletePopClosed;
        p.openingPop.Closed += OnCloseOpeningPop;
        p.itemPop.Closed += ApplyChicketUsed;
        p.feaver2Pop.Closed += OnFever2PopClosed;
        p.f2RecoverPop.Closed += OnFever2PopClosed;
    }

    protected override void Update()
    {
        if (!isInit) return;
        var dt = Time.DeltaTime;
        deltaTime += dt;
        if (deltaTime >= Tick)
        {
            // Restarts from zero instead of carrying the remainder, so a long frame causes one
            // refresh, not several.
            deltaTime = 0;
            ApplyMoneyTexts();
            CheckFeaver2(false);
            AMarkUpdate();
            CheckNewAchievement();
            RefreshRecipeMark();
        }
        if (isFeaverNow && !waitF1End)
        {
            deltaTime2 += dt;
            if (deltaTime2 >= HalfTick)
            {
                if (sm.FeaverTime == 0)
                {
                    // Only asks the field to play its closing. The fever ends when the field
                    // reports staging step 2, which leads through StatusManager to FeaverEnd.
                    PFM.SetFeaver1End();
                    waitF1End = true;
                }
                deltaTime2 = 0;
            }
        }
        if (isFeaver2State == 2)
        {
            deltaTime2 += dt;
            if (deltaTime2 >= HalfTick)
            {
                deltaTime2 = 0;
                UpdateFeaver2UI();
                // The seconds are drawn before the end is raised, so the display reaches 0 first.
                // The Feaver2Ended handler then moves the state to 3, and this branch stops.
                if (sm.Feaver2Time == 0) sm.Feaver2End();
            }
        }
        // Runs every frame, not on the tick, so a popup wanted during this frame can open without
        // waiting for the next second.
        PopControl();
    }

    protected override void OnDestroy()
    {
        // After its wait, Init subscribes and sets isInit without yielding again. A display
        // destroyed during the wait has therefore subscribed to nothing, and sm is still null.
        if (!isInit) return;
        sm.FeaverStarted -= FeaverStart;
        sm.FeaverEnded -= FeaverEnd;
        sm.MochiListMaxChanged -= RefreshMochiLButton;
        sm.NewTypeGot -= OnNewTypeGot;
        sm.HouchiTimeAddedd -= HouchiTimeListener;
        sm.Feaver2Started -= Feaver2Start;
        sm.Feaver2Ended -= Feaver2End;
    }

    /// <summary>
    /// Without the Pro service the cost is the largest double, which keeps the recipe badge off for
    /// any ordinary amount.
    /// </summary>
    double NextRecipeCost() => pro?.GetRelCost(sm.LastReleasedType + 1) ?? double.MaxValue;

    void RefreshRecipeMark()
    {
        if (MochiLAtMark == null) return;
        var l = sm.LastReleasedType;
        // Touches the badge only when its state has to change: off at the last type or when the
        // money no longer covers the next recipe, on when it does.
        if (MochiLAtMark.ActiveSelf)
        {
            if (l >= Pro.MOCHI_MAX || NextRecipeCost() > sm.money) MochiLAtMark.SetActive(false);
        }
        else if (l < Pro.MOCHI_MAX && NextRecipeCost() <= sm.money) MochiLAtMark.SetActive(true);
    }

    /// <summary>The money reads "12" then ".34" and the unit letter smaller, the letter in the unit colour.</summary>
    public static string MoneyRichText(double money)
    {
        var t = MyUtil.getMoneyFormatL5(money);
        var dot = t.IndexOf('.');
        // Text without a point, or with fewer than two characters after it, is returned plain,
        // since the slice below would run past its end. For "12.34A" the point is at 2, giving
        // "12", then ".34", then "A" as the last character.
        if (dot < 0 || dot + 3 > t.Length) return t;
        return t[..dot] + "<size=28>" + t.Substring(dot, 3) + "<color=" + Pro.UNIT_COLOR + ">" + t[^1] + "</color></size>";
    }

    void ApplyMoneyTexts()
    {
        var money = sm.money;
        if (money != _moneyFor)
        {
            _moneyFor = money;
            var text = MoneyRichText(money);
            // Amounts that differ can still format to the same text, so the label is written only
            // when the text changes too.
            if (text != _moneyShown && MoneyText != null) MoneyText.Value = _moneyShown = text;
        }
        var perSec = sm.getPERSEC();
        if (perSec != _perSecFor)
        {
            _perSecFor = perSec;
            var text = Pro.GetRichTextWithUnit(MyUtil.getMoneyFormatL5(perSec), Pro.UNIT_COLOR);
            if (text != _perSecShown && PerSText != null) PerSText.Value = _perSecShown = text;
        }
    }

    void RefreshMochiLButton() => MochiLButton?.SetNo(sm.MochiListMin, sm.MochiListMax);

    void AMarkUpdate()
    {
        if (AchievementButton_AMark != null)
        {
            var any = false;
            // Sticker numbers start at 1 and include the last; one new sticker is enough to light
            // the badge.
            for (var i = 1; i <= Pro.ACHIEVEMENT_NUM; i++)
                if (sm.GetAchievementStat(i) == Pro.ACHIEVEMENT_STAT.NEW) { any = true; break; }
            AchievementButton_AMark.SetActive(any);
        }
        DressButton_AMark?.SetActive(sm.IsNewAcceExist());
    }

    void CheckNewAchievement()
    {
        // without a banner the stickers wait in the state's list rather than being dropped
        if (newAchievementAnime == null || !sm.IsNewAchievementExist || sm.IsFeaverNow || sm.IsFeaver2Now || scheduler.IsPopNow) return;
        foreach (var index in sm.GetNewAchievementList()) newAchievementAnime.AddNewIndex(index);
    }

    /// <summary>The fever-2 button: hidden until fever 2 is unlocked, then its ready face or the cool-down.</summary>
    public void CheckFeaver2(bool isForce)
    {
        var c = sm.Fever2CoolTime;
        // Runs when forced, on each tick of a cool-down to update its time, and once when the
        // cool-down has reached 0 but the button is not yet marked ready. After that a ready
        // button is left alone.
        if (sm.IsFever2Avail && (isForce || c != 0 || (!isFeaver2Able && c == 0)))
        {
            Feaver2Button?.SetActive(true);
            isFeaver2Able = c == 0;
            if (c != 0)
            {
                F2AbaleObj?.SetActive(false);
                F2CTObj?.SetActive(true);
                if (Feaver2CTText != null) Feaver2CTText.Value = MyUtil.MSecToMMSS(c);
            }
            else
            {
                F2AbaleObj?.SetActive(true);
                F2CTObj?.SetActive(false);
            }
        }
        else if (!sm.IsFever2Avail) Feaver2Button?.SetActive(false);
    }

    /// <summary>The ticket badge: hidden at none, else the count up to 99.</summary>
    public void TicketAMarkUpdate()
    {
        // Reads the instance directly and not sm, so it does not depend on Init having run.
        var s = StatusManager.Instance;
        var total = s.Chicket1 + s.Chicket2 + s.Chicket3;
        if (total == 0) { TicketAMark?.SetActive(false); return; }
        TicketAMark?.SetActive(true);
        // A total of 150 shows as 99, which keeps the text to two digits.
        if (TicketCntText != null) TicketCntText.Value = Math.Min(total, 99).ToString();
    }

    public void ChangeUIType() => SetUIType(!isDefUIType);

    /// <summary>
    /// Swaps the normal controls for the fever-2 timer and boxes, or back; exactly one of the two
    /// groups is switched on.
    /// </summary>
    public void SetUIType(bool isDef)
    {
        isDefUIType = isDef;
        UpperUI_NormalOnly?.SetActive(isDef);
        LowerUI?.SetActive(isDef);
        NoButton?.SetActive(isDef);
        F2Only?.SetActive(!isDef);
        F2BoxRoot?.SetActive(!isDef);
        if (!isDef && Feaver2TimeText != null)
        {
            Feaver2TimeText.Value = "15";
            // Records the 15 just written, so UpdateFeaver2UI leaves the label alone until the
            // seconds differ.
            _f2SecondsShown = 15;
        }
    }

    /// <summary>
    /// Hides the buttons the tutorial does not use yet; the recipe and settings buttons are not
    /// touched. Init turns the mode on, and OnNewPopStartClose turns it off when the latest type is
    /// 2.
    /// </summary>
    public void SetTutorialMode(bool isTutorialMode)
    {
        var show = !isTutorialMode;
        AchievementButton?.SetActive(show);
        Feaver1Button?.SetActive(show);
        CollectionButton?.SetActive(show);
        DressButton?.SetActive(show);
        LowerUI?.SetActive(show);
        NoButton?.SetActive(show);
        PFM.SetTutorialMode(isTutorialMode);
    }

    void ApplyNOUIVisible()
    {
        // Any stored value other than 1 counts as off.
        var on = sm.NoUIVisible == 1;
        NoButton_OnImg?.SetActive(on);
        NoButton_OffImg?.SetActive(!on);
        MochiC.SetUIVisible(on);
    }

    /// <summary>
    /// Starts at -1, which no remaining time gives, so the first update writes the label.
    /// </summary>
    long _f2SecondsShown = -1;

    void UpdateFeaver2UI()
    {
        // Whole-number division drops the part second: 14999 shows 14 and 999 shows 0, while
        // Update ends the fever only at exactly 0.
        var seconds = sm.Feaver2Time / 1000;
        if (seconds == _f2SecondsShown || Feaver2TimeText == null) return;
        _f2SecondsShown = seconds;
        Feaver2TimeText.Value = seconds.ToString();
    }
}

/*
 * Counts down the mochi cool time held by StatusManager and lets the player shorten it by tapping
 * a mortar or watching an advert. Build makes the node tree hidden and fills the component's
 * fields; ShowWindow opens it. From then on Update polls the cool time, so taps and the reward
 * write only to StatusManager, and the readout and the closing follow from that value. Start
 * creates two endless tween sequences, one for the hand mark and one for the pestle, and OnDestroy
 * kills them. The inherited isPopAnimationNow blocks opening, closing, taps and the advert button
 * while it is set.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Field;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The kneading cool-time recovery: every pound on the mortar takes 3 s off the cool time, the "MochiRecover"
/// advert clears it, and the popup closes itself once the cool time has run out.
/// </summary>
public sealed class RecoverPop : PopupBase
{
    public const string AD_EVENT = "MochiRecover";
    /// <summary>
    /// Milliseconds taken off per tap; the lead text in Build tells the player 3 seconds, so change
    /// both together.
    /// </summary>
    public const long TAP_MSEC = 3000;

    public GameObject ADButton = null!;
    public GameObject TapArea = null!;
    public GameObject TapMark = null!;
    public GameObject Kine = null!;
    public GameObject Mochi = null!;
    public Text TimeText = null!;
    public GuageController gc = null!;

    StatusManager? sm;
    Sequence? tapAnimeSeq;
    Sequence? mochiPetaSeq;
    /// <summary>
    /// Seconds of quickened pestle motion left, set to 0.1 by a tap; -1 means none is running.
    /// </summary>
    float accelTime = -1;
    /// <summary>
    /// True once the advert's reward has been granted since the last opening; the advert's second
    /// callback reads it to decide whether to close.
    /// </summary>
    bool isADFlg;
    /// <summary>
    /// The cool time last written to the readout; -1 makes the first real value count as a change.
    /// </summary>
    long shownCoolTime = -1;
    RewardedAdCall? adCall;

    public event Action? Closed;

    public Sequence? MochiPetaSeq => mochiPetaSeq;
    public float AccelTime => accelTime;

    StatusManager Sm => sm ??= StatusManager.Instance;

    protected override void Start()
    {
        SetTapAnime();
        SetMochiPetaAnime();
        sm ??= StatusManager.Instance;
    }

    public void SetTapAnime()
    {
        // Kills the running loop first, or two sequences would move the same hand. The rest height
        // is read from the hand's current position, so call this while it is at rest.
        tapAnimeSeq?.Kill();
        var t = TapMark.Transform;
        var y = t.LocalPosition.Y;
        tapAnimeSeq = Tween.Sequence()
            .Append(t.DoLocalMoveY(y + 8, 0.36f).SetEase(Ease.Linear))
            .Append(t.DoLocalMoveY(y, 0.64f).SetEase(Ease.Linear))
            .SetLoops(-1);
    }

    /// <summary>The pestle swings down and up (0.45 s each way), squashing the mochi, then rests 2 s: 2.9 s a blow.</summary>
    public void SetMochiPetaAnime()
    {
        mochiPetaSeq?.Kill();
        var kine = Kine.Transform;
        var mochi = Mochi.Transform;
        // Back to the starting pose, since a restart may catch the pestle or the mochi in
        // mid-blow.
        kine.LocalEulerAngles = kine.LocalEulerAngles with { Z = 5 };
        mochi.LocalScale = mochi.LocalScale with { Y = 1 };
        var s = Tween.Sequence();
        s.Append(kine.DoLocalRotateZ(63, 0.45f).SetEase(Ease.Linear));
        s.Append(kine.DoLocalRotateZ(5, 0.45f).SetEase(Ease.Linear));
        // The squash begins at 0.36 s, when the pestle is at about 51 of its 63 degrees, is
        // deepest at 0.46 s, just after the pestle lands at 0.45 s, and is gone by 0.56 s. It ends
        // inside the 0.9 s swing, so it does not lengthen the loop.
        s.Insert(0.36f, mochi.DoScaleY(0.8f, 0.1f).SetEase(Ease.Linear));
        s.Insert(0.46f, mochi.DoScaleY(1, 0.1f).SetEase(Ease.Linear));
        s.AppendInterval(2);
        s.SetLoops(-1);
        mochiPetaSeq = s;
    }

    protected override void Update()
    {
        var coolTime = Sm.MochiCoolTime;
        // The readout keeps updating during an open or close animation, and closing at zero waits
        // until that animation is over.
        if (coolTime != 0 || isPopAnimationNow)
        {
            if (coolTime != shownCoolTime)
            {
                shownCoolTime = coolTime;
                TimeText.Value = MyUtil.MSecToMMSS(coolTime);
                // The casts matter: whole-number division would give 0 for a cool time below the
                // full one.
                gc.SetGuage((float)coolTime / (float)Pro.MOCHI_COOL_TIME_MSEC);
            }
        }
        else CloseWindow();
        if (accelTime > 0)
        {
            // At 60 frames a second the speed-up lasts about six frames, then the pestle returns
            // to normal speed.
            accelTime -= Time.DeltaTime;
            if (accelTime <= 0)
            {
                accelTime = -1;
                if (mochiPetaSeq != null) mochiPetaSeq.TimeScale = 1;
            }
        }
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        // Forgets a reward from an earlier opening.
        isADFlg = false;
        EventScreens.SE("JissekiSE2");
    }

    public void CloseWindow()
    {
        // Update, the close button and the advert callback can all ask for the closing; requests
        // made while an animation runs are dropped.
        if (isPopAnimationNow) return;
        PlayClose(() => Closed?.Invoke());
        EventScreens.SE("NGSE");
    }

    /// <summary>A pound: the pestle strikes at once (the blow jumps to 0.3 s at four times the speed for 0.1 s).</summary>
    public void OnTapArea(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        var s = Sm;
        // Without a sequence, as before Start has run, the tap is not counted for the achievement
        // but still shortens the cool time.
        if (mochiPetaSeq != null)
        {
            mochiPetaSeq.TimeScale = 4;
            accelTime = 0.1f;
            // 0.3 s lies 0.15 s before the pestle lands, which takes about 0.04 s at fourfold
            // speed. Quick taps jump back here each time, so each one shows a blow.
            mochiPetaSeq.Goto(0.3f, andPlay: true);
            s.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.USU_TAP, 1);
        }
        if (s.MochiCoolTime > 0) s.MochiCoolTime -= TAP_MSEC;
        EventScreens.SE("RecoverSE");
    }

    public void PlayReward()
    {
        // Made on the first request and reused. The second callback closes the popup only if the
        // reward came and the popup is still shown, so an advert without a reward leaves it open.
        adCall ??= new RewardedAdCall(AD_EVENT, RewordCallback, _ =>
        {
            if (isADFlg && IsShown) CloseWindow();
        });
        adCall.Play();
    }

    public void RewordCallback()
    {
        var s = Sm;
        s.MochiCoolTime = 0;
        s.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.MOCHI_AD, 1);
        isADFlg = true;
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, _ => CloseWindow());
        Listen(TapArea, OnTapArea);
        // The animation test stands here because PlayReward has none, while the other two handlers
        // test it themselves.
        Listen(ADButton, _ => { if (!isPopAnimationNow) PlayReward(); });
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(TapArea);
        Unlisten(ADButton);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        tapAnimeSeq?.Kill();
        mochiPetaSeq?.Kill();
    }

    public static RecoverPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "RecoverPop", 560, 800, "evt_panel");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "もち回復", 360);
        var close = EventPopKit.Close(it, 236, 360);
        EventPopKit.Body(it, "Lead", "うすをタップして もちをつこう！\n1回で 3びょう はやくなるよ", 0, 260, 480, 80, 24);

        Ui.Image(it, "TimePlate", "evt_time_plate", 0, 180, 300, 64);
        var timeText = Ui.Label(it, "TimeText", "15:00", 20, 182, 200, 56, 40, Palette.Ink);
        Ui.Image(it, "Clock", "evt_clock", -110, 182, 48, 48);
        var gauge = GuageController.Build(it, "Guage", 0, 128, 400, 30, "evt_gauge_fill", "evt_gauge_frame", 4);

        var stage = Ui.Node(it, "Mortar", 0, -60).Transform;
        // A fully transparent rectangle that takes the taps for the whole mortar scene; the
        // pictures on it do not ask for raycasts.
        var tapArea = Ui.Rect(stage, "TapArea", new Color(1, 1, 1, 0), 0, 0, 360, 280, raycast: true);
        var kine = Ui.Image(stage, "Kine", "kine", 70, 40, 80, 150);
        kine.Pivot = new Vector2(0.5f, 0.1f);
        Ui.Image(stage, "Usu", "usu", 0, -70, 180, 120);
        var mochi = Ui.Image(stage, "Mochi", "usu_mochi", 0, -24, 120, 46);
        // With the pivot on the bottom edge, the squash lowers only the top: at 0.8 the 46-high
        // mochi is 36.8 high.
        mochi.Pivot = new Vector2(0.5f, 0f);
        var tapMark = Ui.Image(stage, "TapMark", "evt_tap_hand", -110, 70, 72, 86);

        var ad = Ui.Image(it, "ADButton", "button_green", 0, -290, 420, 110, raycast: true);
        Ui.Image(ad.Transform, "Movie", "evt_ad_badge", -158, 6, 60, 44);
        Ui.Label(ad.Transform, "Label", "どうがを見て すぐ回復！", 24, 6, 330, 60, 28, Color.White);
        // Hidden before the component is added, because OnEnable reads button fields that are
        // assigned only afterwards.
        pop.SetActive(false);

        var p = pop.AddComponent<RecoverPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.ADButton = ad.GameObject;
        p.TapArea = tapArea.GameObject;
        p.TapMark = tapMark.GameObject;
        p.Kine = kine.GameObject;
        p.Mochi = mochi.GameObject;
        p.TimeText = timeText;
        p.gc = gauge;
        return p;
    }
}

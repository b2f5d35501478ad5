/*
 * Plays the opening of the completion certificate as one timed sequence and handles its closing
 * and sharing. ShowWindow resets the parts, lays out the sequence and, without waiting for it,
 * writes the completion flag and saves. Input is held off by isPopAnimationNow, which the sequence
 * clears when it completes. The parades are started from inside the sequence and survive closing;
 * they end in OnDestroy or when they are started anew.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Field;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The completion certificate after the ending: a white flash, the certificate with today's date, two endless
/// parades of random mochi behind it, the stamp, then share and close. Opening it marks the completion and
/// saves; closing it lets the rabbit give the type-200 piece back.
/// </summary>
public sealed partial class CompletePop : PopupBase, IHudPopup
{
    public const string SaveReason = "コンプ";
    /// <summary>
    /// Equals the end of the last button's growth, 5.96 + 0.2, and is the earliest time at which
    /// the buttons answer.
    /// </summary>
    public const float ButtonsFrom = 6.16f;
    public const float StampAt = 5.03f;
    /// <summary>
    /// Both ends of the row lie outside the 640 wide window, whose edges are at -320 and 320, so
    /// the jump back at each loop is not seen.
    /// </summary>
    public const float RowStartX = -352;
    public const float RowEndX = 378;
    public const float RowTime = 6f;
    public const float SpinTime = 1.13f;
    public const float FallToY = -185;

    /// <summary>Each falling piece's start, fall and fade, in thirtieths of a second.</summary>
    public static readonly (int Start, int Fall, int Fade)[] FallTimes =
    [
        (21, 135, 23), (10, 138, 26), (18, 100, 17), (6, 100, 17), (58, 128, 29),
        (63, 126, 14), (57, 120, 24), (65, 100, 17), (53, 100, 17), (47, 142, 18),
    ];

    public CanvasGroup WhiteOut = null!;
    public CanvasGroup BaseItems = null!;
    public Text DayText = null!;
    public GameObject Stamp = null!;
    public GameObject ShareButtonPos = null!;
    public GameObject ShareButton = null!;
    public GameObject[] Mochies = [];
    public Image[] MochiImages = [];
    public CanvasGroup[] Mochies2 = [];
    public Image[] MochiImages2 = [];
    /// <summary>
    /// Looked up at the first close and kept; it may stay null when the scene has no
    /// MochiContainer.
    /// </summary>
    public MochiContainer? MC;

    Sequence? openSeq;
    Sequence? mochiSeq;
    List<Tween>? sequences1;
    List<Tween>? sequences2;
    Sequence? mochiSeq2;
    List<Tween>? sequences22;
    Vector3[] fallTops = [];

    public event Action? Closed;

    /// <summary>
    /// Two lines, with no zero padding: the ninth day of the third month ends in "3 月 9 日".
    /// </summary>
    public static string DayTextOf(DateTime day) => day.Year + " 年\n" + day.Month + " 月 " + day.Day + " 日";

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        // This opening does not use PlayOpen, so it raises the flag itself; only the sequence's
        // OnComplete lowers it.
        isPopAnimationNow = true;
        openSeq?.Kill();
        Pop.SetActive(true);
        var popGroup = Pop.GetComponent<CanvasGroup>();
        if (popGroup != null) popGroup.Alpha = 1;
        BG.GameObject.SetActive(false);
        WhiteOut.GameObject.SetActive(true);
        WhiteOut.Alpha = 0;
        // The values from here on are the start points of the tweens below. They are set on each
        // opening because an earlier one left them at their end values.
        BaseItems.Transform.LocalPosition = BaseItems.Transform.LocalPosition with { Y = -414 };
        BaseItems.Alpha = 0;
        Stamp.Transform.LocalScale = new Vector3(2, 2, 1);
        Stamp.SetActive(false);
        ShareButtonPos.Transform.LocalScale = new Vector3(0, 0, 1);
        CloseButton.Transform.LocalScale = new Vector3(0, 0, 1);

        var s = openSeq = Tween.Sequence();
        s.Insert(0, WhiteOut.DoFade(1, 0.5f).SetEase(Ease.Linear));
        s.InsertCallback(0.5f, () =>
        {
            // The white is fully opaque at 0.5 s, so the dark background appears unseen behind it.
            // The music starts at the same moment, after the stopFadeBGM call made at opening with
            // 0.5.
            BG.GameObject.SetActive(true);
            SoundManager.Instance.playBGM("BGM_1");
        });
        s.Insert(0.5f, WhiteOut.DoFade(0, 0.5f).SetEase(Ease.Linear));
        s.InsertCallback(1f, () => WhiteOut.GameObject.SetActive(false));
        // The certificate rises in two steps, -414 to -196 while it fades in, then on to 0 from
        // 1.9 s, where the first step ends.
        s.Insert(1.5f, BaseItems.Transform.DoLocalMoveY(-196, 0.4f).SetEase(Ease.Linear));
        s.Insert(1.5f, BaseItems.DoFade(1, 0.4f).SetEase(Ease.Linear));
        s.InsertCallback(1.5f, () =>
        {
            SetMochiAnimations();
            SetMochiAnimations2();
        });
        s.Insert(1.9f, BaseItems.Transform.DoLocalMoveY(0, 0.4f).SetEase(Ease.Linear));
        s.InsertCallback(StampAt, () =>
        {
            Stamp.SetActive(true);
            StoryScreens.PlaySE("EDSE3", 0);
        });
        s.Insert(StampAt, Stamp.Transform.DoScale(0.9f, 0.33f).SetEase(Ease.Linear));
        // Follows the shrink from 2 to 0.9, which ends at 5.03 + 0.33 = 5.36; growing back to 1
        // gives the stamp its bounce. A change to StampAt has to move this time as well.
        s.Insert(5.36f, Stamp.Transform.DoScale(1f, 0.06f).SetEase(Ease.Linear));
        s.Insert(5.56f, ShareButtonPos.Transform.DoScale(1f, 0.4f).SetEase(Ease.Linear));
        s.Insert(5.96f, CloseButton.Transform.DoScale(1f, 0.2f).SetEase(Ease.Linear));
        // Fills up the sequence if its tweens end before ButtonsFrom; Max keeps the interval from
        // going negative when they end later.
        s.AppendInterval(Math.Max(0, ButtonsFrom - s.Duration));
        s.OnComplete(() => isPopAnimationNow = false);

        DayText.Value = DayTextOf(MyUtil.GetDayByMsec(World.Clock.NowMs));
        SoundManager.Instance.stopFadeBGM(0.5);
        var sm = StatusManager.Instance;
        // Flag and save come at opening, so the completion is kept even if the game is left during
        // the six seconds of animation. The flag must be set before the save to be part of it.
        sm.CompFlg = 1;
        sm._save(SaveReason);
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(() =>
        {
            Closed?.Invoke();
            // the parades run on, hidden, until the scene goes; the rabbit gives the piece back
            MC ??= World.FindObjectOfType<MochiContainer>();
            // The pattern also covers a missing container or a different object in that place;
            // then the window closes and nothing more happens.
            if (MC?.DustBoxObj is DustBox rabbit) rabbit.SetEndingAnime();
        });
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(ShareButton, OnShareButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(ShareButton);
    }

    public void OnCloseButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    public void OnShareButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        StoryScreens.ShowCompShare();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        openSeq?.Kill();
        // The tweens act on objects of this window, so the opening and both parades are stopped
        // when it is destroyed.
        RemoveMochiAnimations(-1);
    }
}

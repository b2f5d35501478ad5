/*
 * Scores a finished fever-2 run, pays for it and shows the result row by row. SetData must come
 * before ShowWindow: it fills the texts, updates and saves StatusManager, and switches the
 * new-score mark on or off, which ShowWindow reads to choose its animation. ShowWindow runs one
 * timed sequence and holds isPopAnimationNow until it completes, so share and close taps do
 * nothing before then. The totals stay in fields for OnShareButton, and closing raises Closed.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The fever-2 result, opened by the doors while they wait shut. <see cref="SetData"/> scores the run, keeps the
/// best score, pays the bonus, starts the hour of rest and saves, all before the player sees the popup.
/// </summary>
public sealed partial class Feaver2ResultPop : PopupBase, IFeaver2ResultPop
{
    public const int NormalPoint = 50;
    public const int SpPoint = 250;
    /// <summary>
    /// The end of the opening sequence: the close button starts growing at 4.56 and takes 0.16.
    /// ShowWindow doesn't read this constant, so a change to its timings has to be carried over
    /// here by hand.
    /// </summary>
    public const float GuardClearsAt = 4.72f;
    public const string SaveReason = "お月見タイム終了";

    public GameObject ShareButton = null!;
    public GameObject NormalItem = null!, SpItem = null!, TotalItem = null!;
    public GameObject ShareObj = null!;
    public GameObject ShareButtonPos = null!;
    public CanvasGroup NewScoreMark = null!;
    public GameObject BonusItem = null!;
    public Text NormalCountText = null!, NormalPointText = null!, SpCountText = null!, SpPointText = null!;
    public Text TotalPointText = null!, BonusText = null!;
    public CanvasGroup BGGroup = null!;
    public IFeverOutlets Outlets = FrameOutlets.Shared;

    int totalPoint;
    int totalNum;
    Sequence? _openSeq;

    public event Action? Closed;

    public int TotalPoint => totalPoint;

    public int TotalNum => totalNum;

    /// <summary>
    /// The bonus paid by the last SetData call that got past the IsShown check.
    /// </summary>
    public double LastBonus { get; private set; }

    public void SetData(int normalNum, int spNum)
    {
        // one run is scored once: the doors running their closing twice must not pay and save it again
        if (IsShown)
        {
            Log.Warning("Feaver2ResultPop.SetData @ a result is still up; the run was already scored");
            return;
        }
        var s = StatusManager.Instance;
        NormalCountText.Value = normalNum.ToString();
        NormalPointText.Value = (normalNum * NormalPoint).ToString();
        SpCountText.Value = spNum.ToString();
        SpPointText.Value = (spNum * SpPoint).ToString();
        // For example, 10 normal and 2 special pieces give 10 * 50 + 2 * 250 = 1000 points, and a
        // totalNum of 12.
        totalPoint = normalNum * NormalPoint + spNum * SpPoint;
        TotalPointText.Value = totalPoint.ToString();
        totalNum = normalNum + spNum;

        // Strictly greater, so equalling the old best shows no mark. The comparison has to come
        // before the best is overwritten.
        var best = totalPoint > s.Fever2MaxPoint;
        if (best) s.Fever2MaxPoint = totalPoint;
        NewScoreMark.GameObject.SetActive(best);
        s.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.FEVER2_CNT, spNum);

        // Half of getPERSEC for each point: 1000 points pay 500 times that value, and a run with
        // no points pays nothing.
        var bonus = s.getPERSEC() * (double)totalPoint * 0.5;
        LastBonus = bonus;
        BonusText.Value = Pro.GetRichTextWithUnit(MyUtil.getMoneyFormatL5(bonus), Pro.UNIT_COLOR);
        s.money += bonus;
        s.Fever2CoolTime = Pro.FEAVER2_COOL_TIME;
        // Saved last, so that the best score, the achievement count, the money and the rest time
        // all go into the same save.
        s._save(SaveReason);
    }

    /// <summary>
    /// Plays its own timeline in place of PlayOpen, which is why it sets the animation guard and
    /// activates Pop itself. The first argument of each Insert is a time from the start of the
    /// sequence.
    /// </summary>
    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        isPopAnimationNow = true;
        Pop.SetActive(true);
        Pop.GetComponent<CanvasGroup>()!.Alpha = 1;
        // Stops a sequence left from an earlier opening, so that two never drive the same nodes.
        _openSeq?.Kill();
        var seq = _openSeq = Tween.Sequence();

        BGGroup.Alpha = 0;
        seq.Insert(0, BGGroup.DoFade(1, 0.56f).SetEase(Ease.Linear));
        PopItems.Transform.LocalScale = Vector3.One;
        PopItems.Alpha = 0;
        seq.Insert(0.3f, PopItems.DoFade(1, 0.6f).SetEase(Ease.Linear));

        Reveal(seq, NormalItem, 1.4f, "rank_text");
        Reveal(seq, SpItem, 1.9f, "rank_text");
        Reveal(seq, TotalItem, 2.4f, "rank_text");

        var share = ShareObj.Transform;
        // Starts off to the side and slides from 2.76 to 3.12; the turn of the button begins right
        // there, to 4 degrees and back to 0 by 3.28.
        share.LocalPosition = share.LocalPosition with { X = 379 };
        seq.Insert(2.76f, share.DoLocalMoveX(221, 0.36f).SetEase(Ease.Linear));
        var wiggle = ShareButtonPos.Transform;
        wiggle.LocalEulerAngles = wiggle.LocalEulerAngles with { Z = 0 };
        seq.Insert(3.12f, wiggle.DoLocalRotateZ(4, 0.06f).SetEase(Ease.Linear));
        seq.Insert(3.18f, wiggle.DoLocalRotateZ(0, 0.1f).SetEase(Ease.Linear));

        // Relies on SetData having switched the mark for this run. Fade, shrink from double size
        // and tilt run together, ending at 3.39, before the bonus row appears at 3.86.
        if (NewScoreMark.GameObject.ActiveSelf)
        {
            var mark = NewScoreMark.Transform;
            mark.LocalScale = new Vector3(2, 2, 1);
            mark.LocalEulerAngles = mark.LocalEulerAngles with { Z = 0 };
            NewScoreMark.Alpha = 0;
            seq.Insert(2.76f, NewScoreMark.DoFade(1, 0.63f).SetEase(Ease.Linear));
            seq.Insert(2.76f, mark.DoScale(new Vector3(1, 1, 1), 0.63f).SetEase(Ease.Linear));
            seq.Insert(2.76f, mark.DoLocalRotateZ(19, 0.63f).SetEase(Ease.Linear));
        }

        Reveal(seq, BonusItem, 3.86f, "OPSE4");
        var close = CloseButton.Transform;
        close.LocalScale = new Vector3(0, 0, 1);
        seq.Insert(4.56f, close.DoScale(new Vector3(1, 1, 1), 0.16f).SetEase(Ease.Linear));
        // From here on the share and close buttons respond.
        seq.OnComplete(() => isPopAnimationNow = false);
    }

    /// <summary>
    /// Hides the row at once, then shows it with its sound when the sequence reaches the given
    /// time. The order of the calls doesn't matter, only their times.
    /// </summary>
    void Reveal(Sequence seq, GameObject row, float at, string sound)
    {
        row.SetActive(false);
        seq.InsertCallback(at, () =>
        {
            row.SetActive(true);
            Outlets.PlaySE(sound);
        });
    }

    public void OnShareButton()
    {
        if (isPopAnimationNow) return;
        var share = FeverShare.For(World);
        share.SetF2Share(totalPoint, totalNum);
        share.ShowWindow();
    }

    public void OnCloseButton()
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        // Closed is raised from the callback given to PlayClose, while the footer, the
        // interstitial and the sound are requested directly by this call.
        PlayClose(() => Closed?.Invoke());
        Outlets.ShowFooter();
        Outlets.ShowInterNow("OtsukimiTime");
        Outlets.PlaySE("NGSE");
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, _ => OnCloseButton());
        Listen(ShareButton, _ => OnShareButton());
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(ShareButton);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Keeps the sequence's callbacks from touching rows of a destroyed popup.
        _openSeq?.Kill();
    }
}

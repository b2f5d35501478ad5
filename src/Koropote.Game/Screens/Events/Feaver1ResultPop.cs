/*
 * Records a finished fever 1, pays its bonus and later shows the result. SetData must come first:
 * it writes the texts and NEW marks, adds the money and stores the counts that OnShareButton
 * passes on. ShowWindow runs its own timed opening in place of the shared one and holds
 * isPopAnimationNow until it ends, which blocks closing but not sharing. CloseWindow then raises
 * Closed, asks for the interstitial and undoes the music setting.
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
/// The fever-1 result. <see cref="SetData"/> keeps the records and pays the bonus the moment the fever ends;
/// the popup may open later, when the scheduler's turn comes, and reveals the rows one by one while a parade
/// of mochi walks along the bottom.
/// </summary>
public sealed partial class Feaver1ResultPop : PopupBase, IFeaver1ResultPop
{
    public const int BaseSeconds = 900;
    /// <summary>
    /// When the opening ends: the close button starts growing at 4.63 s and takes 0.16 s.
    /// ShowWindow does not read this value, so keep the two in step by hand.
    /// </summary>
    public const float GuardClearsAt = 4.79f;

    public GameObject ShareButton = null!;
    public GameObject Item1 = null!, Item2 = null!, Item3 = null!;
    /// <summary>NEW marks: 0 pieces added, 1 merges, 2 best combo.</summary>
    public GameObject[] NewObjs = new GameObject[3];
    public Text AddNumText = null!, MergeNumText = null!, ComboNumText = null!, BonusText = null!;
    public GameObject BonusItem = null!;
    public GameObject ShareObj = null!;
    public GameObject ShareButtonPos = null!;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public GameObject? MochiSet;
    public CanvasGroup BGGroup = null!;
    public IFeverOutlets Outlets = FrameOutlets.Shared;

    StatusManager? sm;
    int shareAddNum, shareMergeNum, shareComboNum;
    /// <summary>
    /// The sum of the three counts, not money; the amount paid is LastBonus.
    /// </summary>
    int bonusPoint;
    Sequence? _openSeq;

    public event Action? Closed;

    /// <summary>The bonus paid by the last <see cref="SetData"/>.</summary>
    public double LastBonus { get; private set; }

    public int BonusPoint => bonusPoint;

    /// <summary>
    /// Seconds of income the bonus is worth: 15 minutes plus 20 s per counted piece, merge or combo step, in
    /// single precision step by step (so 25 gives 1399, not 1400).
    /// </summary>
    public static int BonusSeconds(int total)
    {
        float value = total;
        // Dividing first is what loses the second: 25 / 3 * 60 comes out just under 500 and is cut
        // to 499, plus 900 makes 1399. A total of 0 still earns the base 900.
        value /= 3f;
        value *= 60f;
        return (int)value + BaseSeconds;
    }

    public void SetData(long mergeNum, int addNum, int comboNum)
    {
        var s = sm ??= StatusManager.Instance;
        // The record, the total and the share take the count as an int, while the text and the
        // record test below use the full long.
        var merge32 = unchecked((int)mergeNum);
        MergeNumText.Value = mergeNum.ToString();
        AddNumText.Value = addNum.ToString();
        ComboNumText.Value = comboNum.ToString();

        // Compared before the record is overwritten, and strictly: equalling the old record earns
        // no NEW mark.
        var newAdd = addNum > s.F1AddRecord;
        if (newAdd) s.F1AddRecord = addNum;
        NewObjs[0].SetActive(newAdd);
        var newMerge = mergeNum > s.F1MergeRecord;
        if (newMerge) s.F1MergeRecord = merge32;
        NewObjs[1].SetActive(newMerge);
        var newCombo = comboNum > s.F1ComboRecord;
        if (newCombo) s.F1ComboRecord = comboNum;
        NewObjs[2].SetActive(newCombo);

        var total = unchecked(merge32 + addNum + comboNum);
        bonusPoint = total;
        var bonus = s.getPERSEC() * BonusSeconds(total);
        // Paid on each call, so call SetData once per fever; opening the popup again pays nothing
        // more.
        s.money += bonus;
        LastBonus = bonus;
        BonusText.Value = Pro.GetRichTextWithUnit(MyUtil.getMoneyFormatL5(bonus), Pro.UNIT_COLOR);
        shareAddNum = addNum;
        shareMergeNum = merge32;
        shareComboNum = comboNum;
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        // Set by hand because this opening does not go through PlayOpen; the OnComplete below
        // clears it.
        isPopAnimationNow = true;
        Pop.SetActive(true);
        Pop.GetComponent<CanvasGroup>()!.Alpha = 1;
        _openSeq?.Kill();
        var seq = _openSeq = Tween.Sequence();

        BGGroup.Alpha = 0;
        seq.Insert(0, BGGroup.DoFade(1, 0.33f));
        var items = PopItems.Transform;
        PopItems.Alpha = 1;
        items.LocalScale = new Vector3(0, 0, 1);
        // Grows slightly past full size by 0.5 s, then settles at 1 by 0.56 s.
        seq.Insert(0, items.DoScale(new Vector3(1.05f, 1.05f, 1), 0.5f));
        seq.Insert(0.5f, items.DoScale(new Vector3(1, 1, 1), 0.06f));

        Reveal(seq, Item1, 0.9f, "rank_text");
        Reveal(seq, Item2, 1.63f, "rank_text");
        Reveal(seq, Item3, 2.33f, "rank_text");
        Reveal(seq, BonusItem, 3.33f, "rank_up2");

        var share = ShareObj.Transform;
        // Starts 158 units to the right of its resting place, which the slide reaches at 4.19 s,
        // just as the wiggle begins.
        share.LocalPosition = share.LocalPosition with { X = 379 };
        seq.Insert(3.83f, share.DoLocalMoveX(221, 0.36f).SetEase(Ease.Linear));
        var wiggle = ShareButtonPos.Transform;
        wiggle.LocalEulerAngles = wiggle.LocalEulerAngles with { Z = 0 };
        seq.Insert(4.19f, wiggle.DoLocalRotateZ(4, 0.06f).SetEase(Ease.Linear));
        seq.Insert(4.25f, wiggle.DoLocalRotateZ(0, 0.1f).SetEase(Ease.Linear));
        var close = CloseButton.Transform;
        // Invisible at zero size while closing is refused; it reaches full size as the guard
        // clears.
        close.LocalScale = new Vector3(0, 0, 1);
        seq.Insert(4.63f, close.DoScale(new Vector3(1, 1, 1), 0.16f).SetEase(Ease.Linear));
        seq.OnComplete(() => isPopAnimationNow = false);

        SetMochiAnimations();
        Outlets.SetBGMClip(0.5f);
    }

    void Reveal(Sequence seq, GameObject row, float at, string sound)
    {
        // Hidden at once, so a popup opened again reveals its rows afresh; the callback brings the
        // row back together with its sound.
        row.SetActive(false);
        seq.InsertCallback(at, () =>
        {
            row.SetActive(true);
            Outlets.PlaySE(sound);
        });
    }

    /// <summary>Works during the reveal too: three random developed types and the fever's counts.</summary>
    public void OnShareButton()
    {
        var s = sm ??= StatusManager.Instance;
        var types = new int[3];
        // Each draw is independent, so the same type can come up more than once.
        for (var i = 0; i < types.Length; i++) types[i] = MyUtil.xGetRandom(1, s.LastReleasedType);
        var share = FeverShare.For(World);
        // The first number is pieces plus merges; the combo counts towards the bonus but is not
        // shared.
        share.SetF1Share(types, shareAddNum + shareMergeNum, shareAddNum, shareMergeNum);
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
        // Only Closed waits for the callback; the calls below run as soon as the closing has been
        // started.
        PlayClose(() => Closed?.Invoke());
        Outlets.ShowInterNow("MochiHodai");
        Outlets.SetBGMClip(1f);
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
        // Stops pending reveals and walks from acting on objects that are going away.
        _openSeq?.Kill();
        RemoveMochiAnimations();
    }
}

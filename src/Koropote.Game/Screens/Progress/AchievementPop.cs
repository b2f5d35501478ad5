/*
 * Runs the achievement book: page turning, sticker selection, and the way to the share and hint
 * popups. ShowWindow resets everything to page 1 with the detail window hidden. The first tap on a
 * sticker fills that window and plays OpenAnimation; later taps only refill it and replay
 * SetItemAnime. PageItem1 is the page the player uses, and PageItem2 stands behind it during a
 * turn. Opening the detail window and turning a page both hold isPopAnimationNow until their
 * sequence completes, which makes the input handlers ignore taps meanwhile.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The achievement book: 70 stickers on five pages that turn about their upright axis, and a detail window for the
/// sticker tapped last, with its share and hint buttons. Showing a NEW sticker there is what marks it as seen.
/// </summary>
public sealed partial class AchievementPop : PopupBase, IHudPopup
{
    /// <summary>
    /// With the detail window hidden, the title part sits 170 lower and the foot 150 higher than
    /// their opened places at 0, which closes the gap between them.
    /// </summary>
    public const float TitleItemClosedY = -170;
    public const float LowerItemClosedY = 150;
    public const float ShareObjX = 221;
    public const float ShareObjStartX = 379;
    public const string LockedName = "？？？？？？？";
    public const string LockedExp = "？？？？？？？？？？";
    public const int LockedFontSize = 20;

    public GameObject ShareButton = null!, SelectItemWindow = null!, LowerItem = null!, TitleItem = null!;
    public GameObject ShareObj = null!, ShareButtonPos = null!, LeftButton = null!, RightButton = null!;
    public GameObject SelectItem = null!, Mark = null!, DetailObj = null!, UsaMark = null!;
    public GameObject HintButton = null!, HintButton_ADImg = null!;
    public AchievementPageItem PageItem1 = null!, PageItem2 = null!;
    public Image StickerImage = null!;
    public GameObject[] Marks = [];
    public Text NameText = null!, ExpText = null!;
    public AchievementHintPop hintPop = null!;
    public SharePop? sharePop;

    StatusManager? sm;
    public int curStickerType;
    /// <summary>
    /// Kept in fields so that OnDestroy can stop them before they touch destroyed objects.
    /// </summary>
    Sequence? itemAnime, openSeq, turnSeq;
    public int totalPageNum;
    public int curPageNo = 1;
    /// <summary>
    /// Set when OpenAnimation completes and cleared by ShowWindow; it decides whether a tap opens
    /// the detail window or only changes what it shows.
    /// </summary>
    bool isOpened;

    public event Action? Closed;

    /// <summary>The explanation's letter spacing: on for a one-line explanation, off when it has a line break.</summary>
    public bool ExpLetterSpacing { get; private set; }

    public bool IsOpened => isOpened;

    protected override void Start()
    {
        // PageItem1 alone is connected, since PageItem2 is visible only during turns, when taps
        // are ignored.
        PageItem1.ItemTaped += OnTapStickerItem;
        hintPop.Closed += OnCloseHintPop;
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(LeftButton, OnLeftButton);
        Listen(RightButton, OnRightButton);
        Listen(ShareButton, OnShareButton);
        Listen(HintButton, OnHintButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(LeftButton);
        Unlisten(RightButton);
        Unlisten(ShareButton);
        Unlisten(HintButton);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        itemAnime?.Kill();
        openSeq?.Kill();
        turnSeq?.Kill();
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        Transform.SetAsLastSibling();
        PlayOpen();
        SelectItemWindow.SetActive(false);
        SetY(LowerItem, LowerItemClosedY);
        SetY(TitleItem, TitleItemClosedY);
        ShareObj.SetActive(false);
        isOpened = false;
        PageItem1.GameObject.SetActive(true);
        PageItem2.GameObject.SetActive(false);
        // Puts the page flat and opaque again, whatever a turn left behind.
        ResetPage(PageItem1);
        curPageNo = 1;
        PageItem1.SetPage(1);
        totalPageNum = AchievementPageItem.TotalPages;
        // The book opens on page 1, where there is nothing to the left.
        LeftButton.SetActive(false);
        RightButton.SetActive(true);
        EventScreens.SE("JissekiSE2");
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.SE("NGSE");
        PlayClose(() => Closed?.Invoke());
    }

    public void OnCloseButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        CloseWindow();
        EventScreens.SE("NGSE");
    }

    public void OnTapStickerItem(int type)
    {
        if (isPopAnimationNow) return;
        // Must come before the page is redrawn: this call changes NEW to CLEARED, and SetPage
        // reads the stored state.
        SetStickerItem(type);
        // the front page loses the NEW mark at the tap
        PageItem1.SetPage(curPageNo);
        if (!isOpened)
        {
            OpenAnimation();
            EventScreens.SE("JissekiSE2");
            return;
        }
        SetItemAnime();
        // The share button is offered only for unlocked stickers. Going from one unlocked sticker
        // to another leaves it standing; it slides in again only after a locked one has hidden it.
        if (Sm.GetAchievementStat(type) == Pro.ACHIEVEMENT_STAT.LOCKED) ShareObj.SetActive(false);
        else if (!ShareObj.ActiveSelf)
        {
            ShareObj.SetActive(true);
            var slide = Tween.Sequence();
            slide.Insert(0, ShareSlide());
            // 0.36 is the length of the slide, so the little turn begins as the button arrives.
            InsertShareTurn(slide, 0.36f);
        }
    }

    /// <summary>
    /// Fetches the manager on first use, so methods here don't depend on Start having run.
    /// </summary>
    StatusManager Sm => sm ??= StatusManager.Instance;

    /// <summary>Fills the detail window; the only place a NEW sticker becomes CLEARED (saved with the next save).</summary>
    public void SetStickerItem(int type)
    {
        curStickerType = type;
        var row = StickerPictures.Row(World, type);
        var state = Sm.GetAchievementStat(type);
        if (state != Pro.ACHIEVEMENT_STAT.LOCKED)
        {
            StickerPictures.Set(StickerImage, StickerPictures.Sticker(World, row));
            var exp = row?.GetExpText() ?? "";
            NameText.Value = row?.getName() ?? "";
            ExpLetterSpacing = !exp.Contains('\n');
            ExpText.FontSize = row?.GetFontSize() ?? LockedFontSize;
            var place = UsaMarkPlace(exp);
            ExpText.Value = place.Text;
            UsaMark.SetActive(place.Shown);
            if (place.Shown) UsaMark.Transform.LocalPosition = new Vector3(place.X, place.Y, 0);
            // A missing row gives -1, which matches no index and leaves all the marks hidden.
            var rare = row?.GetRareType() ?? -1;
            for (var i = 0; i < Marks.Length; i++) Marks[i].SetActive(i == rare);
        }
        else
        {
            StickerPictures.Set(StickerImage, StickerPictures.Silhouette(World, row));
            NameText.Value = LockedName;
            ExpText.Value = LockedExp;
            ExpText.FontSize = LockedFontSize;
            ExpLetterSpacing = true;
            UsaMark.SetActive(false);
            foreach (var m in Marks) m.SetActive(false);
        }
        // Only NEW is changed; a locked sticker can be looked at without altering its state.
        if (state == Pro.ACHIEVEMENT_STAT.NEW) Sm.SetAchievementStat(type, Pro.ACHIEVEMENT_STAT.CLEARED);
        // The badge tells that an advert is still needed; 0 means the hint has not been released.
        HintButton_ADImg.SetActive(Sm.GetAchievementHint(type) == 0);
    }

    /// <summary>
    /// "うさぎ" in an explanation is drawn as the rabbit icon: the word leaves the text and the icon stands at the
    /// first line's start (10 units a character, 11 where that line holds "衣装"), one line up when the text breaks.
    /// </summary>
    public static (string Text, bool Shown, float X, float Y) UsaMarkPlace(string exp)
    {
        if (!exp.Contains("うさぎ", StringComparison.Ordinal)) return (exp, false, 0, 0);
        var text = exp.Replace("うさぎ", "", StringComparison.Ordinal);
        var br = text.IndexOf('\n');
        var first = br >= 0 ? text[..br] : text;
        var perChar = first.Contains("衣装", StringComparison.Ordinal) ? -11f : -10f;
        // For "うさぎの衣装\nだよ" the text becomes "の衣装\nだよ". Its first line has 3 characters and holds
        // "衣装", so x is 3 * -11 = -33, and the line break makes y -106. Without a break, the whole
        // text counts as the first line.
        return (text, true, perChar * first.Length, br >= 0 ? -106 : -120);
    }

    /// <summary>The detail window's first opening: the book parts slide apart, the window swells in, then the content.</summary>
    public void OpenAnimation()
    {
        if (isPopAnimationNow) return;
        // Held until OnComplete below, so no other tap, turn or close can start while the parts
        // are moving.
        isPopAnimationNow = true;
        SelectItemWindow.SetActive(true);
        var s = openSeq = Tween.Sequence();
        var title = TitleItem.Transform;
        var lower = LowerItem.Transform;
        // Each part moves in two legs that meet at 0.23 and end at 0.36, the moment the window
        // starts to grow.
        s.Insert(0, title.DoLocalMoveY(-41, 0.23f).SetEase(Ease.Linear));
        s.Insert(0.23f, title.DoLocalMoveY(0, 0.13f).SetEase(Ease.Linear));
        s.Insert(0, lower.DoLocalMoveY(15, 0.23f).SetEase(Ease.Linear));
        s.Insert(0.23f, lower.DoLocalMoveY(0, 0.13f).SetEase(Ease.Linear));
        var window = SelectItemWindow.Transform;
        window.LocalScale = new Vector3(0, 0, 1);
        s.Insert(0.36f, window.DoScale(new Vector3(1.05f, 1.05f, 1), 0.26f).SetEase(Ease.Linear));
        s.Insert(0.62f, window.DoScale(Vector3.One, 0.1f).SetEase(Ease.Linear));
        s.InsertCallback(0.62f, () => EventScreens.SE("AddSE"));
        // The content stays hidden until 0.82, a tenth of a second after the window has settled at
        // 0.72; its own animation starts with it.
        SelectItem.SetActive(false);
        s.InsertCallback(0.82f, () =>
        {
            SelectItem.SetActive(true);
            SetItemAnime();
        });
        // Relies on curStickerType, so SetStickerItem has to run before this method.
        if (Sm.GetAchievementStat(curStickerType) != Pro.ACHIEVEMENT_STAT.LOCKED)
        {
            ShareObj.SetActive(true);
            SetX(ShareObj, ShareObjStartX);
            s.Insert(1.06f, ShareSlide());
            // The slide starts at 1.06 and takes 0.36, which makes 1.42 the time of arrival.
            InsertShareTurn(s, 1.42f);
        }
        else ShareObj.SetActive(false);
        s.OnComplete(() =>
        {
            isOpened = true;
            isPopAnimationNow = false;
        });
    }

    Tween ShareSlide()
    {
        // Applied as soon as the tween is made, not when it starts, so during the opening the
        // button waits at its outer place.
        SetX(ShareObj, ShareObjStartX);
        return ShareObj.Transform.DoLocalMoveX(ShareObjX, 0.36f).SetEase(Ease.Linear);
    }

    void InsertShareTurn(Sequence s, float at)
    {
        var turn = ShareButtonPos.Transform;
        // Starts from upright, then tilts by 4 degrees and returns; an earlier turn that was cut
        // short leaves no tilt.
        turn.LocalEulerAngles = Vector3.Zero;
        s.Insert(at, turn.DoLocalRotateZ(4, 0.06f).SetEase(Ease.Linear));
        s.Insert(at + 0.06f, turn.DoLocalRotateZ(0, 0.1f).SetEase(Ease.Linear));
    }

    /// <summary>The selection: the mark pops, the sticker slides and fades in with a small press, then the text fades in.</summary>
    public void SetItemAnime()
    {
        // Quick taps can start a new selection before the last one ends. The old sequence is
        // stopped so that the two don't drive the same objects, and the start values are all set
        // anew below.
        itemAnime?.Kill();
        var s = itemAnime = Tween.Sequence();
        var mark = Mark.Transform;
        mark.LocalScale = new Vector3(0, 0, 1);
        s.Insert(0, mark.DoScale(Vector3.One, 0.23f).SetEase(Ease.Linear));
        var sticker = StickerImage.Transform;
        // Starts up and to the right of its resting place (1, 1), which is also where Build puts
        // it.
        sticker.LocalPosition = new Vector3(31, 23, 0);
        sticker.LocalScale = Vector3.One;
        StickerImage.Color = StickerImage.Color.WithAlpha(0);
        s.Insert(0, StickerImage.DoFade(1, 0.23f).SetEase(Ease.Linear));
        s.Insert(0, sticker.DoLocalMove(new Vector3(1, 1, 1), 0.23f).SetEase(Ease.Linear));
        s.InsertCallback(0, () => EventScreens.SE("TapSE"));
        s.Insert(0.2f, sticker.DoScale(new Vector3(0.98f, 0.98f, 1), 0.03f).SetEase(Ease.Linear));
        s.Insert(0.23f, sticker.DoScale(Vector3.One, 0.03f).SetEase(Ease.Linear));
        var detail = DetailObj.GetComponent<CanvasGroup>()!;
        detail.Alpha = 0;
        // The text begins a tenth of a second after the sticker has arrived at 0.23.
        s.Insert(0.33f, detail.DoFade(1, 0.23f).SetEase(Ease.Linear));
    }

    /// <summary>Never called: kept for the layout's timeline hooks.</summary>
    public void ChangeAnimation() { }

    public void OnLeftButton(MouseEvent? e)
    {
        if (isPopAnimationNow || curPageNo <= 1) return;
        isPopAnimationNow = true;
        // the old page goes behind, the new one turns in from edge-on
        PageItem2.SetPage(curPageNo);
        // Lowered only after PageItem2 has taken the old number; the front page gets the new one
        // below.
        curPageNo--;
        if (curPageNo == 1) LeftButton.SetActive(false);
        if (!RightButton.ActiveSelf) RightButton.SetActive(true);
        PageItem1.SetPage(curPageNo);
        PageItem2.GameObject.SetActive(true);
        PageItem1.Group.Alpha = 0;
        // Edge-on and transparent before the first frame of the turn, so the new page does not
        // flash up flat over the old one.
        PageItem1.RotationY = -90;
        var s = turnSeq = Tween.Sequence();
        s.Insert(0, Tween.To(() => PageItem1.RotationY, v => PageItem1.RotationY = v, 0, 0.5f).SetEase(Ease.OutQuad));
        s.Insert(0, PageItem1.Group.DoFade(1, 0.2f).SetEase(Ease.OutQuad));
        s.OnComplete(() =>
        {
            PageItem2.GameObject.SetActive(false);
            isPopAnimationNow = false;
        });
        EventScreens.SE("PageSE");
    }

    public void OnRightButton(MouseEvent? e)
    {
        // totalPageNum is 0 until ShowWindow sets it, so no turn to the right can happen before
        // that.
        if (isPopAnimationNow || curPageNo >= totalPageNum) return;
        isPopAnimationNow = true;
        // the new page lies behind while the old one turns away
        PageItem2.GameObject.SetActive(true);
        curPageNo++;
        if (curPageNo == totalPageNum) RightButton.SetActive(false);
        if (!LeftButton.ActiveSelf) LeftButton.SetActive(true);
        PageItem2.SetPage(curPageNo);
        var s = turnSeq = Tween.Sequence();
        s.Insert(0, Tween.To(() => PageItem1.RotationY, v => PageItem1.RotationY = v, -90, 0.5f).SetEase(Ease.InQuad));
        // The fade fills the last 0.2 of the 0.5 second turn, when the page is already narrow.
        s.Insert(0.3f, PageItem1.Group.DoFade(0, 0.2f).SetEase(Ease.InQuad));
        s.OnComplete(() =>
        {
            // The front page takes over the number that the back page shows and is laid flat again
            // before the back page is hidden, so the swap cannot be seen.
            PageItem1.SetPage(curPageNo);
            ResetPage(PageItem1);
            PageItem2.GameObject.SetActive(false);
            isPopAnimationNow = false;
        });
        EventScreens.SE("PageSE");
    }

    static void ResetPage(AchievementPageItem page)
    {
        page.Group.Alpha = 1;
        page.RotationY = 0;
    }

    public void OnShareButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        // Fetched at the first share and then kept; the book must have a parent, because the share
        // popup goes under it.
        sharePop ??= EventScreens.FindOrBuild(Transform.Parent!, SharePop.Build);
        sharePop.SetAchievementShare(curStickerType);
        sharePop.ShowWindow();
    }

    public void OnHintButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        // Filling comes first, because the hint popup's ShowWindow does not touch its content.
        hintPop.SetStickerItem(curStickerType);
        hintPop.ShowWindow();
    }

    public void OnCloseHintPop(bool result)
    {
        // Reads the stored hint instead of the result passed in, so the badge follows the saved
        // state even when the popup closed without a release.
        if (Sm.GetAchievementHint(curStickerType) == 0) HintButton_ADImg.SetActive(true);
        else HintButton_ADImg.SetActive(false);
    }

    static void SetY(GameObject obj, float y)
    {
        var t = obj.Transform;
        t.LocalPosition = t.LocalPosition with { Y = y };
    }

    static void SetX(GameObject obj, float x)
    {
        var t = obj.Transform;
        t.LocalPosition = t.LocalPosition with { X = x };
    }
}

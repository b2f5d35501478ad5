/*
 * Leads the player through three pages inside one popup frame, with a cross-fade between them.
 * ShowWindow starts at page 1, and the buttons only move forward, from 1 to 2 or 3 and from 2 to
 * 3. SetChangeAnimation does each move and records the new page in curItemNo when the fade
 * completes. It also borrows the inherited isPopAnimationNow as its lock: the button handlers and
 * ShowWindow return while it is set, so neither a second move nor a closing can start in the
 * middle of a fade.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The one-time review prompt: a first page of three answers, a page asking for the review, a closing page.
/// Opening it marks the prompt as shown, whatever the player answers.
/// </summary>
public sealed class ReviewPop : PopupBase, IHudPopup
{
    /// <summary>
    /// The pages are canvas groups so that one alpha value fades a page with everything on it.
    /// </summary>
    public CanvasGroup PopItems1 = null!, PopItems2 = null!, PopItems3 = null!;
    public GameObject GoodButton = null!, NormalButton = null!, BadButton = null!;
    public GameObject Item2CloseButton = null!, Item2ReviewButton = null!;

    /// <summary>
    /// The page now shown, 1 to 3; it decides which page the next change fades out.
    /// </summary>
    int curItemNo = 1;
    Sequence? changeSeq;

    public event Action? Closed;

    public int CurItemNo => curItemNo;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        EventPopKit.ShowLiveOnApiHost(Item2ReviewButton);
        // An earlier showing may have left page 1 faded to 0, and it would reopen blank without
        // this. Pages 2 and 3 need no such reset, since SetChangeAnimation sets their alpha
        // itself.
        PopItems1.Alpha = 1;
        PopItems1.GameObject.SetActive(true);
        PopItems2.GameObject.SetActive(false);
        PopItems3.GameObject.SetActive(false);
        curItemNo = 1;
        StatusManager.Instance.ReviewFlg = 1;
        EventScreens.SE("JissekiSE2");
    }

    /// <summary>
    /// The close button belongs to the frame, not to a page, so it works on all three; curItemNo is
    /// left as it is until the next ShowWindow.
    /// </summary>
    public void OnCloseButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        PlayClose(() => Closed?.Invoke());
    }

    /// <summary>
    /// Serves both the good and the normal answer: either one leads to the request for a review.
    /// </summary>
    public void OnGoodButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        SetChangeAnimation(2);
    }

    /// <summary>
    /// Serves the bad answer on page 1 and the decline button on page 2; both go straight to the
    /// closing page.
    /// </summary>
    public void OnBadButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        SetChangeAnimation(3);
    }

    public void OnReviewButton(MouseEvent? e)
    {
        // When RefusedOnStandIn returns true, no review is requested and page 2 stays. Otherwise
        // the closing page follows without waiting for any result of the review call.
        if (isPopAnimationNow || EventPopKit.RefusedOnStandIn()) return;
        MyUtil._review();
        SetChangeAnimation(3);
    }

    /// <summary>The leaving page fades out over 0.2 s while the coming one swells to 1.03 and back and fades in.</summary>
    public void SetChangeAnimation(int toNo)
    {
        if (isPopAnimationNow) return;
        isPopAnimationNow = true;
        // Expects page 1 or 2 to be showing, as page 3 has no onward button. A bad answer on page
        // 1 gives toNo 3, so PopItems1 leaves, PopItems3 comes and page 2 is skipped.
        var leaving = curItemNo == 1 ? PopItems1 : PopItems2;
        var coming = toNo == 2 ? PopItems2 : PopItems3;
        coming.GameObject.SetActive(true);
        changeSeq?.Kill();
        var s = changeSeq = Tween.Sequence();
        s.Insert(0, leaving.DoFade(0, 0.2f).SetEase(Ease.Linear));
        // Scale and alpha are set before the tweens run, because the page may still hold the
        // values of an earlier showing.
        coming.Transform.LocalScale = System.Numerics.Vector3.One;
        s.Insert(0.05f, coming.Transform.DoScale(1.03f, 0.3f));
        s.Insert(0.35f, coming.Transform.DoScale(1f, 0.05f));
        coming.Alpha = 0;
        // The coming page fades in from 0.15 to 0.35 s, overlapping the leaving one by 0.05 s. The
        // last tween, the shrink back to 1, ends at 0.4 s, and only then is the lock released.
        s.Insert(0.15f, coming.DoFade(1, 0.2f).SetEase(Ease.Linear));
        s.OnComplete(() =>
        {
            isPopAnimationNow = false;
            // Deactivated only now, so the page stays visible while it fades; afterwards its
            // transparent buttons cannot take taps.
            leaving.GameObject.SetActive(false);
            curItemNo = toNo;
        });
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(GoodButton, OnGoodButton);
        Listen(NormalButton, OnGoodButton);
        Listen(BadButton, OnBadButton);
        Listen(Item2CloseButton, OnBadButton);
        Listen(Item2ReviewButton, OnReviewButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(GoodButton);
        Unlisten(NormalButton);
        Unlisten(BadButton);
        Unlisten(Item2CloseButton);
        Unlisten(Item2ReviewButton);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Stops a fade in progress, which would otherwise go on changing pages of a destroyed
        // popup.
        changeSeq?.Kill();
    }

    public static ReviewPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "ReviewPop", 540, 640, "evt_panel_m");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "ころぽて たのしい？", 278);
        var close = EventPopKit.Close(it, 226, 280);

        var page1 = Page(it, "PopItems1");
        EventPopKit.Body(page1.Transform, "Text", "いつも あそんでくれて ありがとう！\nころぽては たのしんでもらえてるかな？", 0, 150, 480, 90, 24);
        var good = Answer(page1.Transform, "GoodButton", "evt_face_good", "たのしい！", -160);
        var normal = Answer(page1.Transform, "NormalButton", "evt_face_normal", "まあまあ", 0);
        var bad = Answer(page1.Transform, "BadButton", "evt_face_bad", "いまいち…", 160);

        var page2 = Page(it, "PopItems2");
        Ui.Image(page2.Transform, "Usa", "evt_face_good", 0, 140, 120, 120);
        EventPopKit.Body(page2.Transform, "Text", "よかった！ よければ ストアで\nひとこと レビューを おねがいします！", 0, 30, 480, 90, 24);
        var review = BuildButton(page2.Transform, "Item2ReviewButton", "button_green", "レビューする", 0, -100, 340, 100);
        var decline = BuildButton(page2.Transform, "Item2CloseButton", "button_blue", "またこんど", 0, -214, 280, 90);
        page2.GameObject.SetActive(false);

        var page3 = Page(it, "PopItems3");
        Ui.Image(page3.Transform, "Heart", "evt_heart", 0, 120, 120, 110);
        EventPopKit.Body(page3.Transform, "Text", "おへんじ ありがとう！\nこれからも ころぽてを よろしくね", 0, 0, 480, 90, 26);
        page3.GameObject.SetActive(false);
        // The object must be inactive before AddComponent, since OnEnable listens on buttons that
        // are assigned below.
        pop.SetActive(false);

        var p = pop.AddComponent<ReviewPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.PopItems1 = page1;
        p.PopItems2 = page2;
        p.PopItems3 = page3;
        p.GoodButton = good;
        p.NormalButton = normal;
        p.BadButton = bad;
        p.Item2ReviewButton = review;
        p.Item2CloseButton = decline;
        return p;
    }

    static CanvasGroup Page(Transform parent, string name) => Ui.Node(parent, name).AddComponent<CanvasGroup>();

    /// <summary>
    /// Only the plate takes raycasts, so it is the one object to listen on. At x -160, 0 and 160
    /// the 150-wide plates leave gaps of 10.
    /// </summary>
    static GameObject Answer(Transform parent, string name, string face, string label, float x)
    {
        var button = Ui.Image(parent, name, "evt_answer_plate", x, -60, 150, 190, raycast: true);
        Ui.Image(button.Transform, "Face", face, 0, 20, 110, 110);
        Ui.Label(button.Transform, "Label", label, 0, -64, 140, 36, 22, Palette.Ink);
        return button.GameObject;
    }
}

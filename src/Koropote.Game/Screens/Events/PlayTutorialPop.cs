/*
 * Shows the how-to-play pages, optionally behind a typed message that must be tapped away first. A
 * caller picks the mode with SetMode, which prepares page, arrows and message, and then calls
 * ShowWindow; in mode 1 the message starts once the opening animation is over. A tap on it runs
 * ShowDefItem, which cross-fades to the page already chosen. The inherited isPopAnimationNow flag
 * serves as a common lock for opening, closing, paging and this fade. The footer banner is closed
 * on opening and shown again by the close button.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The how-to-play pages, in three modes chosen just before opening: 0 from the opening story (page 1), 1 at the
/// first visit of the recipe book (a typed message, then page 2), 2 from the settings (all pages with arrows).
/// </summary>
public sealed class PlayTutorialPop : PopupBase, ITutorialPop, IHowToPlayPop
{
    public GameObject LeftButton = null!, RightButton = null!;
    public GameObject[] PageItems = Array.Empty<GameObject>();
    /// <summary>Each page's "n / 4": only where the arrows can turn the pages.</summary>
    public GameObject[] PageLabels = Array.Empty<GameObject>();
    public CanvasGroup DefItem = null!;
    public TutorialSubItem SubItem = null!;

    /// <summary>
    /// Counts from 1, so page n is PageItems[n - 1].
    /// </summary>
    int curPageNo = 1;
    int mode;
    /// <summary>
    /// The running cross-fade, kept so that a new one or the popup's destruction can stop it.
    /// </summary>
    Sequence? defSeq;

    public event Action? Closed;

    public int CurPageNo => curPageNo;
    public int Mode => mode;

    public void SetMode(int modeIn)
    {
        // Stored before any SetPage call, because SetPage reads the mode to decide about arrows
        // and page labels.
        mode = modeIn;
        switch (modeIn)
        {
            case 0:
                ShowDefOnly();
                SetPage(1);
                EventScreens.SE("rank_up1");
                break;
            case 1:
                DefItem.GameObject.SetActive(false);
                SubItem.GameObject.SetActive(true);
                SubItem.Init();
                // Page 2 is prepared while the page area is still hidden, so the later fade
                // reveals it ready.
                SetPage(2);
                // ShowDefItem leaves the message at alpha 0; without this reset a second visit in
                // mode 1 would show nothing to tap.
                SubItem.Group.Alpha = 1;
                // Recorded when the mode is chosen, not when the player closes the popup.
                StatusManager.Instance.TutorialFlg = 2;
                EventScreens.SE("rank_up1");
                break;
            case 2:
                ShowDefOnly();
                SetPage(1);
                break;
        }
    }

    void ShowDefOnly()
    {
        // ShowDefItem starts the page area at alpha 0, and a fade cut short could leave it there,
        // so full opacity is restored.
        DefItem.Alpha = 1;
        DefItem.GameObject.SetActive(true);
        SubItem.GameObject.SetActive(false);
    }

    /// <summary>
    /// Takes a page from 1 to PageItems.Length and does not clamp it; the arrows keep the range by
    /// hiding at the ends. With four pages in mode 2, page 1 has just the right arrow, pages 2 and
    /// 3 have both, and page 4 has just the left one. In modes 0 and 1 both stay hidden.
    /// </summary>
    public void SetPage(int page)
    {
        curPageNo = page;
        for (var i = 0; i < PageItems.Length; i++) PageItems[i].SetActive(i + 1 == curPageNo);
        var arrows = mode == 2;
        foreach (var label in PageLabels) label.SetActive(arrows);
        LeftButton.SetActive(arrows && curPageNo != 1);
        RightButton.SetActive(arrows && curPageNo != PageItems.Length);
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        AdManager.Instance.CloseFooter();
        StartRoutine(AfterOpening());
    }

    /// <summary>
    /// Checks the animation flag once per frame, so the text does not begin typing while the popup
    /// is still moving.
    /// </summary>
    IEnumerator AfterOpening()
    {
        while (isPopAnimationNow) yield return null;
        if (mode == 1) SubItem.StartMessage();
    }

    public void OnTapSubItem() => ShowDefItem();

    /// <summary>The typed message fades away over 0.25 s, then the page area fades in over 0.25 s.</summary>
    public void ShowDefItem()
    {
        if (isPopAnimationNow) return;
        // Takes the popup's animation lock for the 0.5 s fade: a second tap, the arrows and the
        // close button return early until OnComplete releases it.
        isPopAnimationNow = true;
        DefItem.GameObject.SetActive(true);
        DefItem.Alpha = 0;
        defSeq?.Kill();
        defSeq = Tween.Sequence()
            .Append(SubItem.Group.DoFade(0, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => SubItem.GameObject.SetActive(false))
            .Append(DefItem.DoFade(1, 0.25f).SetEase(Ease.Linear))
            .OnComplete(() => isPopAnimationNow = false);
    }

    public void OnCloseButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        AdManager.Instance.ShowFooter();
        PlayClose(() => Closed?.Invoke());
    }

    public void OnLeftButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        SetPage(curPageNo - 1);
    }

    public void OnRightButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        SetPage(curPageNo + 1);
    }

    /// <summary>
    /// Connected once for the popup's lifetime, unlike the button listeners, which come and go with
    /// OnEnable and OnDisable.
    /// </summary>
    protected override void Awake() => SubItem.Tapped += OnTapSubItem;

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(LeftButton, OnLeftButton);
        Listen(RightButton, OnRightButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(LeftButton);
        Unlisten(RightButton);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Stops the fade so that its callbacks do not run on nodes that are going away.
        defSeq?.Kill();
    }

    /// <summary>The pages in order: title, text, and the picture of the page's own subject.</summary>
    public static readonly (string Title, string Body, string Picture)[] Pages =
    {
        ("おもちを くっつけよう", "おなじ おもちを かさねると\nくっついて あたらしい おもちに！\nおもちは まいびょう もちぽいんつを うむよ", "evt_howto_merge"),
        ("レシピを かいはつしよう", "たまった もちぽいんつで\nあたらしい レシピを かいはつ！\nこねる おもちが しんかするよ", "evt_howto_recipe"),
        ("うすで こねよう", "うすを タップすると おもちが でるよ\nおもちが なくなったら\nすこし まつと また こねられるよ", "evt_howto_kone"),
        ("イベントも たのしもう", "チケットで もちホーダイや\nもちリンピックに チャレンジ！\nお月見タイムも わすれずにね", "evt_howto_event"),
    };

    public static PlayTutorialPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "PlayTutorialPop", 560, 800, "evt_panel");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "あそびかた", 360);
        var close = EventPopKit.Close(it, 236, 360);
        var def = Ui.Node(it, "DefItem").AddComponent<CanvasGroup>();
        var pages = new GameObject[Pages.Length];
        var labels = new GameObject[Pages.Length];
        for (var i = 0; i < Pages.Length; i++)
        {
            var page = Ui.Node(def.Transform, "Page" + (i + 1));
            Ui.Label(page.Transform, "Title", Pages[i].Title, 0, 262, 460, 50, 32, Palette.OrangeDeep);
            Ui.Image(page.Transform, "Picture", Pages[i].Picture, 0, 60, 460, 300);
            EventPopKit.Body(page.Transform, "Body", Pages[i].Body, 0, -200, 480, 140, 24);
            // The label is a child of its page, so although SetPage switches the labels together,
            // the open page's label is the one seen.
            labels[i] = Ui.Label(page.Transform, "PageNo", (i + 1) + " / " + Pages.Length, 0, -310, 120, 36, 22, Palette.WoodDark).GameObject;
            pages[i] = page;
        }
        var left = Ui.Image(it, "LeftButton", "evt_arrow_left", -240, 60, 70, 90, raycast: true).GameObject;
        var right = Ui.Image(it, "RightButton", "evt_arrow_right", 240, 60, 70, 90, raycast: true).GameObject;
        var sub = TutorialSubItem.Build(it);
        sub.GameObject.SetActive(false);
        // Hidden before the component is added: Awake uses SubItem and OnEnable the buttons, and
        // these are assigned only below.
        pop.SetActive(false);

        var p = pop.AddComponent<PlayTutorialPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.LeftButton = left;
        p.RightButton = right;
        p.PageItems = pages;
        p.PageLabels = labels;
        p.DefItem = def;
        p.SubItem = sub;
        return p;
    }
}

/*
 * Runs the accessory list and the purchase sequence around it. StartUp waits for StatusManager,
 * copies the stored choices into working fields and fills the page; isInit then opens the way for
 * input. A tap on an accessory for sale opens acceBuyPop; its confirmed close plays buyAnime1,
 * Update notices the end and shows acceGetPop, and that popup's close plays buyAnime2. Choices
 * stay in curAcceType1 and curAcceType2 until OnDecideButton writes them to StatusManager.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Field;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The dress-up panel: a tab per kind (dresses, kotatsu), fifteen accessories a page, the money, and a preview
/// rabbit wearing the choice. Owned accessories are put on by a tap, released ones offered for sale, locked ones
/// explain their release. Decide stores the choice and goes back to the main scene; close goes back without it.
/// </summary>
public sealed partial class DressListPop : PopupBase
{
    public const int NUM_PER_PAGE = 15;

    public GameObject DecideButton = null!;
    public GameObject RightButton = null!;
    public GameObject LeftButton = null!;
    public GameObject SubTubButton = null!;
    public Text MoneyText = null!;
    public Text PageText = null!;
    public DressListItem[] ListItems = [];
    public GameObject BaseItem = null!;
    public GameObject MarkType1 = null!;
    public GameObject MarkType2 = null!;
    public DustBox dustBox = null!;
    public AcceBuyPop acceBuyPop = null!;
    public AcceGetPop acceGetPop = null!;
    public UnrelPop unrelPop = null!;
    public AnimationPlayer buyAnime1 = null!;
    public AnimationPlayer buyAnime2 = null!;

    /// <summary>
    /// Null until StartUp has run; Update and the button and tap handlers that read it test isInit
    /// first.
    /// </summary>
    StatusManager sm = null!;
    bool isInit;
    /// <summary>
    /// The kind on show, 1 or 2; the two fields after it hold the chosen accessory number of each
    /// kind, so a tab change loses neither.
    /// </summary>
    int curAcceType = 1;
    int curAcceType1 = 1;
    int curAcceType2 = 1;
    int curPageNo = 1;
    int maxPageNo;
    int maxNum;
    /// <summary>
    /// Accessory number (from 1) of the current offer, or -1 after a tap that opened none; read
    /// again when the get popup is filled and closed.
    /// </summary>
    int buyIndex;
    /// <summary>
    /// True from the opening of the offer until it is declined or buyAnime1 has ended; OnTapItem
    /// ignores taps meanwhile.
    /// </summary>
    bool isBuying;
    bool buyAnime2Playing;
    float deltaTime;
    bool isUsaMain = true;
    string[] pageTexts = [];

    public event Action? Closed;

    public bool IsInit => isInit;
    public int CurAcceType => curAcceType;
    public int CurAcceType1 => curAcceType1;
    public int CurAcceType2 => curAcceType2;
    public int CurPageNo => curPageNo;
    public int MaxPageNo => maxPageNo;
    public bool IsBuying => isBuying;
    public bool BuyAnime2Playing => buyAnime2Playing;
    public bool IsUsaMain => isUsaMain;

    protected override void Start()
    {
        StartRoutine(StartUp());
        for (var i = 0; i < ListItems.Length; i++)
        {
            ListItems[i].Taped += OnTapItem;
            // Zero-based place on the page, not an accessory number; OnTapItem adds the page
            // offset.
            ListItems[i].index = i;
        }
        acceBuyPop.Closed += OnCloseBuyPop;
        acceGetPop.Closed += OnCloseGetPop;
        buyAnime1.GameObject.SetActive(false);
        buyAnime2.GameObject.SetActive(false);
        buyAnime1.OnUserData += callbackUserData_SE;
    }

    IEnumerator StartUp()
    {
        while (!StatusManager.Instance.isAwaken) yield return null;
        sm = StatusManager.Instance;
        // The choices have to be copied before Refresh, which marks the selected slot from them.
        curAcceType1 = sm.AcceType1;
        curAcceType2 = sm.AcceType2;
        Refresh();
        UpdateMoney();
        dustBox.Init();
        isInit = true;
    }

    protected override void OnEnable()
    {
        Listen(DecideButton, OnDecideButton);
        Listen(CloseButton, OnCloseButton);
        Listen(RightButton, OnRightButton);
        Listen(LeftButton, OnLeftButton);
        Listen(SubTubButton, OnSubTubButton);
    }

    protected override void OnDisable()
    {
        Unlisten(DecideButton);
        Unlisten(CloseButton);
        Unlisten(RightButton);
        Unlisten(LeftButton);
        Unlisten(SubTubButton);
    }

    protected override void Update()
    {
        if (!isInit) return;
        deltaTime += Time.DeltaTime;
        // The money is polled about once a second; the remainder is dropped, so an interval is
        // never shorter than that.
        if (deltaTime >= 1f)
        {
            deltaTime = 0;
            UpdateMoney();
        }
        // isBuying is already true while the buy popup is open, so the active object is what tells
        // that the purchase was confirmed and the animation started.
        if (isBuying && buyAnime1.GameObject.ActiveSelf && !buyAnime1.IsPlaying)
        {
            buyAnime1.GameObject.SetActive(false);
            acceGetPop.SetData(curAcceType, buyIndex);
            acceGetPop.ShowWindow();
            // The second animation stands still on its first frame behind the get popup's step;
            // buyAnime2Playing is still false, so the check below doesn't hide it before
            // OnCloseGetPop plays it.
            buyAnime2.GameObject.SetActive(true);
            buyAnime2.SetFrame(0);
            isBuying = false;
        }
        if (buyAnime2Playing && buyAnime2.GameObject.ActiveSelf && !buyAnime2.IsPlaying)
        {
            buyAnime2.GameObject.SetActive(false);
            buyAnime2Playing = false;
        }
    }

    public void Refresh()
    {
        maxNum = curAcceType == 1 ? Pro.DRESS_ITEM_1_NUM : Pro.DRESS_ITEM_2_NUM;
        // Rounds up, so a part-filled last page counts: 31 accessories give (31 + 14) / 15 = 3
        // pages, 30 give 2.
        maxPageNo = (maxNum + NUM_PER_PAGE - 1) / NUM_PER_PAGE;
        // The labels depend on the page count alone, so they are rebuilt just when it changes and
        // page turns reuse them.
        if (pageTexts.Length != maxPageNo)
        {
            pageTexts = new string[maxPageNo];
            for (var i = 0; i < maxPageNo; i++) pageTexts[i] = (i + 1) + "/" + maxPageNo;
        }
        var scale = BaseItem.Transform.LocalScale;
        BaseItem.Transform.LocalScale = scale with { X = curAcceType == 1 ? 1 : -1 };
        // the tab to switch to is the other one
        var tab = SubTubButton.Transform.LocalPosition;
        SubTubButton.Transform.LocalPosition = tab with { X = curAcceType == 1 ? TabX : -TabX };
        SetPageItem();
    }

    public void ChangeTab()
    {
        // Back to page 1 before Refresh: the other kind may have fewer pages, and the old number
        // could then index past pageTexts.
        curPageNo = 1;
        curAcceType = curAcceType == 1 ? 2 : 1;
        Refresh();
    }

    public void SetPageItem()
    {
        var selected = curAcceType == 1 ? curAcceType1 : curAcceType2;
        for (var i = 0; i < ListItems.Length; i++)
        {
            // Numbers start at 1 and run on across pages: page 2, slot 0 gives 15 * 1 + 0 + 1 =
            // 16.
            var number = NUM_PER_PAGE * (curPageNo - 1) + i + 1;
            var item = ListItems[i];
            if (number > maxNum)
            {
                // Slots past the end of the table are hidden; with 31 accessories, page 3 keeps
                // only its first slot.
                item.SetShown(false);
                continue;
            }
            item.SetShown(true);
            var stat = sm.GetAcceStat(curAcceType, number);
            // Draws with the state read before the write below; any later redraw, even of the same
            // page, reads the stored one.
            item.SetData(curAcceType, number, stat, number == selected);
            // NEW shows once: the first time the accessory is on screen
            if (stat == Pro.ACCE_STAT.NEW_RELEASED) sm.SetAcceStat(curAcceType, number, Pro.ACCE_STAT.RELEASED);
        }
        // by visibility rather than activation: an invisible button takes no touch, and a page turn stays allocation-free
        LeftButton.GetComponent<Image>()!.Visible = curPageNo != 1;
        RightButton.GetComponent<Image>()!.Visible = curPageNo != maxPageNo;
        PageText.Value = pageTexts[curPageNo - 1];
    }

    /// <summary>
    /// NaN equals nothing, itself included, so the first UpdateMoney writes the text whatever the
    /// amount.
    /// </summary>
    double _moneyShown = double.NaN;

    // Once a second: the text is built again only when the money has moved.
    public void UpdateMoney()
    {
        var money = sm.money;
        if (money == _moneyShown) return;
        _moneyShown = money;
        MoneyText.Value = DressScreens.Money(money);
    }

    /// <summary>
    /// Changes the marks and the frame's direction only; the listed kind follows curAcceType,
    /// through ChangeTab and Refresh.
    /// </summary>
    public void SetMainTab(bool isUsaMainIn)
    {
        isUsaMain = isUsaMainIn;
        MarkType1.SetActive(isUsaMain);
        MarkType2.SetActive(!isUsaMain);
        var scale = BaseItem.Transform.LocalScale;
        BaseItem.Transform.LocalScale = scale with { X = isUsaMain ? 1 : -1 };
    }

    public void ShowWindow()
    {
        PlayOpen();
        SetMainTab(true);
    }

    public void CloseWindow() => PlayClose(() => Closed?.Invoke());

    public void OnTapItem(int slot)
    {
        if (isBuying || !isInit) return;
        buyIndex = -1;
        var number = NUM_PER_PAGE * (curPageNo - 1) + slot + 1;
        switch (sm.GetAcceStat(curAcceType, number))
        {
            case Pro.ACCE_STAT.BOUGHT:
                SetChoice(number);
                sm.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.KIGAE, 1);
                SetPageItem();
                break;
            case Pro.ACCE_STAT.LOCKED:
                unrelPop.SetData(curAcceType, number);
                unrelPop.ShowWindow();
                break;
            case Pro.ACCE_STAT.NEW_RELEASED:
            case Pro.ACCE_STAT.RELEASED:
                buyIndex = number;
                acceBuyPop.SetData(curAcceType, number);
                acceBuyPop.ShowWindow();
                isBuying = true;
                break;
        }
    }

    /// <summary>
    /// Changes the working choice and the preview, passing both kinds together; callers redraw the
    /// page themselves to move the selection mark.
    /// </summary>
    void SetChoice(int number)
    {
        if (curAcceType == 1) curAcceType1 = number;
        else curAcceType2 = number;
        dustBox.SetAcceTypes(curAcceType1, curAcceType2);
    }

    public void OnCloseBuyPop(bool isBuy)
    {
        if (!isBuy)
        {
            isBuying = false;
            return;
        }
        // Activation and Play belong in the same call: Update takes an active player that isn't
        // playing for a finished one.
        buyAnime1.GameObject.SetActive(true);
        buyAnime1.Play();
        // A flag left from an earlier celebration would make Update hide the still frame that
        // waits for the get popup.
        buyAnime2Playing = false;
    }

    public void OnCloseGetPop(bool isSet)
    {
        if (isSet) SetChoice(buyIndex);
        // Redraws even when the accessory isn't put on, so that its slot shows the current state
        // after the purchase.
        SetPageItem();
        buyAnime2.Play();
        buyAnime2Playing = true;
    }

    public void OnDecideButton(MouseEvent e)
    {
        if (isPopAnimationNow || !isInit) return;
        // Both kinds are stored, whichever tab is open.
        sm.AcceType1 = curAcceType1;
        sm.AcceType2 = curAcceType2;
        ISceneDirector.Current?.toScene(SceneNames.Main);
    }

    public void OnCloseButton(MouseEvent e)
    {
        // Needs no isInit check, as it reads nothing from StatusManager; the scene can be left
        // before StartUp has finished.
        if (isPopAnimationNow) return;
        ISceneDirector.Current?.toScene(SceneNames.Main);
    }

    public void OnRightButton(MouseEvent e)
    {
        if (isPopAnimationNow || buyAnime2Playing || !isInit) return;
        TurnPage(1);
        EventScreens.SE("PageSE");
    }

    public void OnLeftButton(MouseEvent e)
    {
        if (isPopAnimationNow || buyAnime2Playing || !isInit) return;
        TurnPage(-1);
        EventScreens.SE("PageSE");
    }

    /// <summary>One page on (1) or back (-1), never past either end.</summary>
    public void TurnPage(int step)
    {
        // Math.Clamp throws when the maximum is below the minimum, so Refresh must have set
        // maxPageNo to 1 or more first.
        curPageNo = Math.Clamp(curPageNo + step, 1, maxPageNo);
        SetPageItem();
    }

    public void OnSubTubButton(MouseEvent e)
    {
        if (isPopAnimationNow || buyAnime2Playing || !isInit) return;
        ChangeTab();
        EventScreens.SE("TapSE");
    }

    public void callbackUserData_SE(string text)
    {
        Log.Debug("userText" + text);
        // "playSE(TapSE)" gives the clip "TapSE"; a text without that form gives null and plays
        // nothing.
        var clip = DressScreens.ParseSE(text);
        if (clip != null) SoundManager.Instance.playSE(clip, 0);
    }
}

/*
 * Sells or gives away one accessory, chosen by SetData before ShowWindow opens the popup. A money
 * press is only noted by OnBuyButton; Update carries it out on a later frame, checking the
 * balance, taking the price and closing. The advert button goes through a RewardedAdCall instead.
 * Both ways meet in ReleaseAcce, which records ownership and sets buyFlg, the value that Closed
 * reports. Update also lifts the cover on the buy button once the player can afford the price.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// Offers a released accessory: for its price, or for a rewarded "Accessory" advert when the price is 0. A purchase
/// marks it owned and saves at once; <see cref="Closed"/> tells the list whether it was obtained.
/// </summary>
public sealed class AcceBuyPop : PopupBase
{
    public const string AD_EVENT = "Accessory";
    public const string SAVE_REASON = "アクセ購入";
    const float AffordCheckSeconds = 0.5f;

    public GameObject ADButton = null!;
    public GameObject BuyButton = null!;
    public GameObject ADItem = null!;
    public GameObject MoneyItem = null!;
    public Text CostText = null!;
    public GameObject BuyDisableImage = null!;
    public Image ItemImage = null!;
    public Text NameText = null!;
    public GameObject Mannequin = null!;

    StatusManager sm = null!;
    double cost;
    int acceType;
    int acceNo;
    /// <summary>
    /// Set by ReleaseAcce and cleared on each opening, so Closed reports only what was obtained
    /// since then.
    /// </summary>
    bool buyFlg;
    /// <summary>
    /// Marks a money press waiting for Update. It also blocks a second press and, while still set,
    /// keeps CloseWindow silent.
    /// </summary>
    bool buyBtnFlg;
    int buyBtnFrame;
    float deltaTime;
    /// <summary>
    /// Created on the first advert press and reused; ReleaseAcce reads the accessory fields when it
    /// runs, so a later SetData is respected.
    /// </summary>
    RewardedAdCall? adCall;

    public event Action<bool>? Closed;

    public double Cost => cost;
    public int AcceType => acceType;
    public int AcceNo => acceNo;

    public void SetData(int acceTypeIn, int acceNoIn)
    {
        sm = StatusManager.Instance;
        acceType = acceTypeIn;
        acceNo = acceNoIn;
        var row = DressScreens.Row(World, acceType, acceNo);
        DressScreens.SetPicture(ItemImage, row);
        Mannequin.SetActive(acceType == 1);
        NameText.Value = row?.GetName() ?? "";
        // A missing row counts as price 0 and so gets the advert layout with an empty name.
        var price = row?.GetRelCondi() ?? 0;
        if (price == 0)
        {
            ADItem.SetActive(true);
            MoneyItem.SetActive(false);
            return;
        }
        ADItem.SetActive(false);
        MoneyItem.SetActive(true);
        cost = price;
        CostText.Value = DressScreens.Money(cost);
        // Having exactly the price is enough: with a cost of 500, 499 shows the cover and 500 does
        // not.
        BuyDisableImage.SetActive(cost > sm.money);
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        buyFlg = false;
        buyBtnFlg = false;
        deltaTime = 0;
        EventScreens.SE("JissekiSE2");
    }

    public void CloseWindow()
    {
        // a money purchase closes silently; the close button and an advert purchase play the cancel sound
        if (!buyBtnFlg) EventScreens.SE("NGSE");
        // Copied now because ShowWindow resets the field; the callback must report the state at
        // the moment of closing.
        var bought = buyFlg;
        PlayClose(() => Closed?.Invoke(bought));
    }

    protected override void OnEnable()
    {
        Listen(BuyButton, OnBuyButton);
        Listen(ADButton, OnADButton);
        Listen(CloseButton, OnCloseButton);
    }

    protected override void OnDisable()
    {
        Unlisten(BuyButton);
        Unlisten(ADButton);
        Unlisten(CloseButton);
    }

    public void OnBuyButton(MouseEvent e)
    {
        if (isPopAnimationNow || buyBtnFlg) return;
        buyBtnFlg = true;
        buyBtnFrame = Time.FrameCount;
    }

    public void OnADButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        PlayReward();
    }

    public void OnCloseButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    public void PlayReward()
    {
        adCall ??= new RewardedAdCall(AD_EVENT, ReleaseAcce, _ =>
        {
            // Closes only if the reward was granted and the popup is still up and at rest; an
            // advert without a reward leaves the offer open.
            if (buyFlg && Pop.ActiveSelf && !isPopAnimationNow) CloseWindow();
        });
        adCall.Play();
    }

    protected override void Update()
    {
        // the purchase runs on the frame after the press, whichever runs first in the press's own frame
        if (buyBtnFlg && !isPopAnimationNow && Time.FrameCount > buyBtnFrame)
        {
            // The balance is checked again here, since it can differ from what SetData saw when it
            // set the cover.
            if (cost <= sm.money)
            {
                // The price comes off before ReleaseAcce saves, so payment and ownership land in
                // the same save: 1,000 with a cost of 300 is stored as 700 plus the accessory.
                sm.money -= cost;
                ReleaseAcce();
                CloseWindow();
            }
            // Cleared only after CloseWindow has read it for the sound; a press that could not be
            // paid is dropped here too, and the button works again.
            buyBtnFlg = false;
        }
        if (MoneyItem.ActiveSelf && BuyDisableImage.ActiveSelf)
        {
            // Polls about twice a second, and only while the cover is showing; this check lifts
            // the cover but does not put it back.
            deltaTime += Time.DeltaTime;
            if (deltaTime >= AffordCheckSeconds)
            {
                deltaTime = 0;
                if (cost <= sm.money) BuyDisableImage.SetActive(false);
            }
        }
    }

    public void ReleaseAcce()
    {
        // sm is null until SetData has run, so the shared instance stands in.
        var state = sm ?? StatusManager.Instance;
        state.SetAcceStat(acceType, acceNo, Pro.ACCE_STAT.BOUGHT);
        state._save(SAVE_REASON);
        // Type 1 counts towards both achievements, other types towards BUY alone.
        if (acceType == 1) state.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.DRESS, 1);
        state.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.BUY, 1);
        buyFlg = true;
    }

    public static AcceBuyPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "AcceBuyPop", 520, 640, "evt_panel_xs");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "アクセをゲット", 290);
        Ui.Image(it, "Frame", "dress_slot", 0, 110, 220, 236);
        var mannequin = Ui.Image(it, "Mannequin", "dress_mannequin", 0, 110, DressArt.DressSize, DressArt.DressSize).GameObject;
        var image = Ui.Image(it, "ItemImage", "kisekae_002", 0, 110, DressArt.DressSize, DressArt.DressSize);
        var name = Ui.Label(it, "NameText", "", 0, -40, 460, 50, 32, Palette.Ink);

        // The money and advert groups place their buttons at the same height, -220; SetData shows
        // exactly one of the two.
        var money = Ui.Node(it, "MoneyItem");
        Ui.Image(money.Transform, "CostPlate", "hud_money_plate", 0, -110, 340, 64);
        var costText = Ui.Label(money.Transform, "CostText", "", 0, -110, 300, 50, 30, Palette.Ink);
        costText.RichText = true;
        var buy = BuildButton(money.Transform, "BuyButton", "button_orange", "かう", 0, -220, 280, 100);
        // A child of the buy button with the same size, so it covers the button face completely.
        var disable = Ui.Image(buy.Transform, "BuyDisableImage", "button_blue", 0, 0, 280, 100);
        disable.Color = new Color(0.55f, 0.55f, 0.6f, 1);
        Ui.Label(disable.Transform, "Label", "おかねがたりない", 0, 4, 260, 80, 26, Color.White);

        var ad = Ui.Node(it, "ADItem");
        Ui.Label(ad.Transform, "ADInfo", "どうがをみると もらえるよ", 0, -110, 460, 50, 26, Palette.Ink);
        var adButton = BuildButton(ad.Transform, "ADButton", "button_green", "どうがをみる", 0, -220, 300, 100);
        Ui.Image(adButton.Transform, "ADMark", "dress_key_ad", -118, 6, 48, 40);

        var close = EventPopKit.Close(it, 226, 290);
        pop.SetActive(false);
        var p = pop.AddComponent<AcceBuyPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.ADButton = adButton;
        p.BuyButton = buy;
        p.ADItem = ad;
        p.MoneyItem = money;
        p.CostText = costText;
        p.BuyDisableImage = disable.GameObject;
        p.ItemImage = image;
        p.NameText = name;
        p.Mannequin = mannequin;
        return p;
    }
}

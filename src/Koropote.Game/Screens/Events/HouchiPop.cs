using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The idle reward: closing pays the banked money, the "Houchi" advert pays twice that instead. Every banked second
/// is paid once, whatever order the advert's result and later credits arrive in. It also shows the next recipe and
/// marks it when only the doubled bonus makes it affordable. The footer banner waits while it shows.
/// </summary>
public sealed class HouchiPop : PopupBase, IHouchiPop
{
    public const string AD_EVENT = "Houchi";

    public GameObject CloseButton2 = null!;
    public GameObject ADButton = null!;
    public Text BonusText = null!, Bonus2Text = null!, Bonus3Text = null!;
    public GameObject? BonusUI;
    public GameObject DefItem = null!, TwiceItem = null!;
    public Image MochiImage = null!;
    public GameObject NextInfo_Mark = null!;
    public Image NextInfo_MochiImage = null!;
    public Text NextInfo_NameText = null!, NextInfo_NoText = null!, NextInfo_AbiText = null!;
    public GameObject NextInfo = null!;

    double bonus;
    StatusManager? sm;
    bool isADNow;
    // between ShowWindow and CloseWindow: the offer is still open to the advert
    bool isOfferOpen;
    bool adPending;
    // the plain bonus a close paid while its advert still ran; a late Finished doubles it
    double paidWhileAdPending;
    RewardedAdCall? adCall;

    public event Action? Closed;

    public double Bonus => bonus;
    public bool IsADNow => isADNow;
    public bool IsAdPending => adPending;

    StatusManager Sm => sm ??= StatusManager.Instance;

    public void SetBonus(double bonusIn)
    {
        if (!isADNow)
        {
            bonus = bonusIn;
            BonusText.Value = EventScreens.Money(bonusIn);
            Bonus2Text.Value = EventScreens.Money(bonus * 2);
            var s = Sm;
            EventScreens.SetMochiSprite(MochiImage, MyUtil.xGetRandom(s.MochiListMin, Math.Max(s.MochiListMin, s.MochiListMax)));
            return;
        }
        // After the doubled payout the pool started again from 0: those later seconds are paid as they are
        // reported, once (a report of a pool already emptied pays nothing).
        var st = Sm;
        if (st.houchi_sec <= 0 || !(bonusIn > 0)) return;
        st.money += bonusIn;
        st.houchi_sec = 0;
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        SetUI(true);
        isADNow = false;
        isOfferOpen = true;
        paidWhileAdPending = 0;
        AdManager.Instance.CloseFooter();
        RefreshNextInfo();
    }

    public void RefreshNextInfo()
    {
        var s = Sm;
        var next = s.LastReleasedType + 1;
        if (next > Pro.MOCHI_MAX || next > s.LastGetType)
        {
            NextInfo.SetActive(false);
            return;
        }
        NextInfo.SetActive(true);
        EventScreens.SetMochiSprite(NextInfo_MochiImage, next);
        var name = EventScreens.Pro.GetMochiName(next);
        NextInfo_NameText.Value = name;
        NextInfo_NameText.FontSize = NameFontSize(name);
        NextInfo_NoText.Value = next.ToString("000");
        var cost = EventScreens.Pro.GetRelCost(next);
        NextInfo_AbiText.Value = EventScreens.Money(cost);
        NextInfo_Mark.SetActive(OnlyDoubleAffords(cost, s.money, bonus));
    }

    /// <summary>The recipe is out of reach with the plain bonus and within reach with the doubled one.</summary>
    public static bool OnlyDoubleAffords(double cost, double money, double bonus) => cost > money + bonus && cost <= money + bonus * 2;

    /// <summary>The name's size by its length in UTF-16 units: long names get smaller.</summary>
    public static float NameFontSize(string name) => name.Length >= 7 ? 22 : name.Length == 6 ? 26 : 30;

    public void SetUI(bool isDef)
    {
        DefItem.SetActive(isDef);
        TwiceItem.SetActive(!isDef);
    }

    public void PlayReward()
    {
        isADNow = false;
        adPending = true;
        adCall ??= new RewardedAdCall(AD_EVENT, RewordCallback, _ => adPending = false);
        adCall.Play();
    }

    /// <summary>A finished advert: the offer doubled and paid at once, or, when the popup closed meanwhile, the
    /// plain bonus that close paid is paid a second time.</summary>
    public void RewordCallback()
    {
        var s = Sm;
        if (!isOfferOpen)
        {
            s.money += paidWhileAdPending;
            paidWhileAdPending = 0;
            return;
        }
        if (isADNow) return;
        isADNow = true;
        bonus *= 2;
        s.money += bonus;
        s.houchi_sec = 0;
        Bonus3Text.Value = EventScreens.Money(bonus);
        SetUI(false);
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(() => Closed?.Invoke());
        if (!isADNow)
        {
            var s = Sm;
            s.money += bonus;
            s.houchi_sec = 0;
            if (adPending) paidWhileAdPending = bonus;
            // paid: a second close or an opening without a new offer must not pay these seconds again
            bonus = 0;
        }
        isADNow = false;
        isOfferOpen = false;
        AdManager.Instance.ShowFooter();
        EventScreens.SE("NGSE");
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(CloseButton2, OnCloseButton);
        Listen(ADButton, OnADButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(CloseButton2);
        Unlisten(ADButton);
    }

    void OnCloseButton(MouseEvent e) => CloseWindow();

    void OnADButton(MouseEvent e)
    {
        if (isPopAnimationNow || adPending) return;
        PlayReward();
    }

    public static HouchiPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "HouchiPop", 560, 800, "evt_panel");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "おるすばんボーナス", 360);
        var close = EventPopKit.Close(it, 236, 360);
        Ui.Image(it, "Moon", "evt_houchi_moon", -200, 250, 96, 96);
        var mochi = Ui.Image(it, "MochiImage", Pro.GetImageName(1), 0, 215, 96, 84);

        var def = Ui.Node(it, "DefItem");
        EventPopKit.Body(def.Transform, "Lead", "おるすばん中に もちぽいんつが\nたまったよ！", 0, 130, 480, 80, 26);
        var plate = Ui.Image(def.Transform, "BonusPlate", "evt_amount_plate", 0, 50, 440, 76);
        var bonusText = Ui.Label(plate.Transform, "BonusText", "0.00A", 0, 2, 400, 60, 44, Palette.Ink);
        bonusText.RichText = true;
        var ad = Ui.Image(def.Transform, "ADButton", "button_green", 0, -62, 420, 120, raycast: true);
        Ui.Image(ad.Transform, "Movie", "evt_ad_badge", -158, 8, 60, 44);
        Ui.Label(ad.Transform, "Label", "どうがを見て 2ばい！", 24, 26, 330, 40, 26, Color.White);
        var bonus2 = Ui.Label(ad.Transform, "Bonus2Text", "0.00A", 24, -14, 330, 40, 30, Color.FromHex("#FFF3BF"));
        bonus2.RichText = true;

        var twice = Ui.Node(it, "TwiceItem");
        EventPopKit.Body(twice.Transform, "Lead", "2ばいにしたよ！ ありがとう！", 0, 130, 480, 50, 28);
        var plate3 = Ui.Image(twice.Transform, "Bonus3Plate", "evt_amount_plate_gold", 0, 40, 440, 96);
        var bonus3 = Ui.Label(plate3.Transform, "Bonus3Text", "0.00A", 0, 2, 400, 70, 48, Palette.Ink);
        bonus3.RichText = true;
        Ui.Image(twice.Transform, "Sparkle1", "evt_sparkle", -200, 80, 44, 44);
        Ui.Image(twice.Transform, "Sparkle2", "evt_sparkle", 196, 0, 36, 36);
        twice.SetActive(false);

        var next = Ui.Image(it, "NextInfo", "evt_next_plate", 0, -210, 480, 150);
        var nt = next.Transform;
        Ui.Label(nt, "Caption", "つぎのレシピ", -120, 52, 200, 30, 20, Palette.WoodDark);
        var nextImage = Ui.Image(nt, "NextInfo_MochiImage", Pro.GetImageName(2), -170, -14, 96, 84);
        Ui.Label(nt, "No", "No.", -40, 32, 60, 30, 20, Palette.WoodDark);
        var noText = Ui.Label(nt, "NextInfo_NoText", "002", 20, 32, 80, 30, 22, Palette.WoodDark);
        var nameText = Ui.Label(nt, "NextInfo_NameText", "", 60, -6, 300, 40, 30, Palette.Ink);
        var abiText = Ui.Label(nt, "NextInfo_AbiText", "", 60, -46, 300, 36, 26, Palette.Ink);
        abiText.RichText = true;
        var mark = Ui.Image(nt, "NextInfo_Mark", "evt_next_mark", 176, 56, 128, 64);
        Ui.Label(mark.Transform, "Label", "2ばいで\nかいはつ!", 0, 2, 118, 56, 18, Color.White);

        var close2 = BuildButton(it, "CloseButton2", "button_orange", "うけとる", 0, -338, 300, 96);
        pop.SetActive(false);

        var p = pop.AddComponent<HouchiPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.CloseButton2 = close2;
        p.ADButton = ad.GameObject;
        p.BonusText = bonusText;
        p.Bonus2Text = bonus2;
        p.Bonus3Text = bonus3;
        p.BonusUI = plate.GameObject;
        p.DefItem = def;
        p.TwiceItem = twice;
        p.MochiImage = mochi;
        p.NextInfo = next.GameObject;
        p.NextInfo_Mark = mark.GameObject;
        p.NextInfo_MochiImage = nextImage;
        p.NextInfo_NameText = nameText;
        p.NextInfo_NoText = noText;
        p.NextInfo_AbiText = abiText;
        return p;
    }
}

/*
 * Builds the accessory panel's node tree in code and returns its wired DressListPop. Build creates
 * the root inactive, hangs the pictures, labels, touch areas and slots under one PopItems node,
 * stores them in the component's fields and activates the root last. The tab frame and touch area
 * are placed for kind 1; Refresh mirrors and moves them when the kind changes.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Field;

namespace Koropote.Game.Screens.Progress;

public sealed partial class DressListPop
{
    /// <summary>
    /// Distance of each tab's centre from the middle; Refresh uses it too, putting the touch area
    /// at TabX or -TabX.
    /// </summary>
    const float TabX = 150;
    const float TabY = 116;
    const float SlotStepX = 118;
    const float SlotStepY = 130;
    const float FirstRowY = 6;
    const float PageRowY = -365;
    // the buttons' foot stays clear of the footer banner's top
    const float ButtonRowY = AppConfig.footerBannerTop + 60;

    /// <summary>The panel under <paramref name="ui"/>; the preview rabbit, the purchase animations and the popups
    /// are made by the scene and handed in.</summary>
    public static DressListPop Build(Transform ui, DustBox preview, AcceBuyPop buy, AcceGetPop get, UnrelPop unrel,
        AnimationPlayerPair animes)
    {
        var pop = new GameObject("DressListPop", ui);
        // Stays inactive until the end, because OnEnable registers the button fields and they are
        // still null while the tree is being built.
        pop.SetActive(false);
        pop.AddComponent<CanvasGroup>();
        // always on screen, so the dimming layer stays clear and lets touches through
        var bg = Ui.Rect(pop.Transform, "BG", new Color(0, 0, 0, 0), 0, 0, 10, 10);
        var items = Ui.Node(pop.Transform, "PopItems").AddComponent<CanvasGroup>();
        var it = items.Transform;

        var p = pop.AddComponent<DressListPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;

        var plate = Ui.Image(it, "MoneyPlate", "hud_money_plate", 0, 516, 380, 72);
        Ui.Image(plate.Transform, "Coin", "hud_coin", -150, 0, 52, 52);
        p.MoneyText = Ui.Label(plate.Transform, "MoneyText", "", 20, 0, 300, 56, 32, Palette.Ink);
        p.MoneyText.RichText = true;

        Ui.Image(it, "Panel", "dress_panel", 0, -162, 620, 525);
        p.BaseItem = Ui.Image(it, "BaseItem", "dress_tab_frame", 0, TabY, 600, 80).GameObject;
        p.MarkType1 = Ui.Image(it, "MarkType1", "dress_tab_mark_1", -TabX - 80, TabY + 4, 52, 52).GameObject;
        p.MarkType2 = Ui.Image(it, "MarkType2", "dress_tab_mark_2", TabX - 80, TabY + 4, 52, 52).GameObject;
        Ui.Label(it, "Tab1Label", "きせかえ", -TabX + 14, TabY + 4, 200, 50, 30, Palette.Ink);
        Ui.Label(it, "Tab2Label", "こたつ", TabX + 14, TabY + 4, 200, 50, 30, Palette.Ink);
        var sub = Ui.Image(it, "SubTubButton", null, TabX, TabY, 290, 80, raycast: true);
        // Alpha 0 keeps the tab picture visible, while the area still takes the touches for the
        // tab not in use.
        sub.Color = new Color(1, 1, 1, 0);
        p.SubTubButton = sub.GameObject;

        // Five columns centred on x 0, with rows going down; i / 5 is an integer division. For i =
        // 6, column 1 and row 1 give x = (1 - 2) * 118 = -118 and y = 6 - 1 * 130 = -124.
        var list = new DressListItem[NUM_PER_PAGE];
        for (var i = 0; i < NUM_PER_PAGE; i++)
            list[i] = DressListItem.Build(it, "ListItem" + (i + 1), (i % 5 - 2) * SlotStepX, FirstRowY - i / 5 * SlotStepY);
        p.ListItems = list;

        // Each arrow needs its Image on the object itself, since SetPageItem hides it through that
        // component.
        p.LeftButton = Ui.Image(it, "LeftButton", "dress_arrow_left", -200, PageRowY, 80, 80, raycast: true).GameObject;
        p.RightButton = Ui.Image(it, "RightButton", "dress_arrow_right", 200, PageRowY, 80, 80, raycast: true).GameObject;
        p.PageText = Ui.Label(it, "PageText", "", 0, PageRowY, 200, 60, 34, Palette.Ink);

        p.CloseButton = BuildButton(it, "CloseButton", "button_blue", "もどる", -150, ButtonRowY, 250, 96);
        p.DecideButton = BuildButton(it, "DecideButton", "button_orange", "けってい", 150, ButtonRowY, 250, 96);

        p.dustBox = preview;
        p.acceBuyPop = buy;
        p.acceGetPop = get;
        p.unrelPop = unrel;
        p.buyAnime1 = animes.First;
        p.buyAnime2 = animes.Second;
        pop.SetActive(true);
        return p;
    }
}

/// <summary>The two purchase animations of the list.</summary>
public readonly record struct AnimationPlayerPair(Engine.Animation.AnimationPlayer First, Engine.Animation.AnimationPlayer Second);

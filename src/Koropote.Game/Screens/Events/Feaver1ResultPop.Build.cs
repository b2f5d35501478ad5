/*
 * Builds the object tree of the fever-1 result popup and hands its parts to the component. Build
 * makes the frame, three count rows, the bonus row, the share button and the parade, all in their
 * resting places; ShowWindow later moves some of them to their starting points and animates them
 * back. The component is added last, to a switched-off object, so its references are set before it
 * is first shown.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

public sealed partial class Feaver1ResultPop
{
    /// <summary>
    /// Six walkers leaving one second apart fill the six-second crossing evenly: a seventh would
    /// set off just as the first begins its second lap.
    /// </summary>
    public const int WalkerCount = 6;
    public const float ParadeY = -470;

    public static Feaver1ResultPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "Feaver1ResultPop", 560, 800, "f1_result_panel");
        // The background gets its own group so that ShowWindow can fade it without touching the
        // rows.
        var bgGroup = bg.GameObject.AddComponent<CanvasGroup>();
        var it = items.Transform;
        it.LocalPosition = new System.Numerics.Vector3(0, 50, 0);
        Ui.Label(it, "Title", "もちホーダイ けっか", 0, 372, 360, 50, 30, Color.White);

        var (item1, add, new1) = Row(it, "Item1", "はっしゃした おもち", "こ", 210);
        var (item2, merge, new2) = Row(it, "Item2", "くっつけた 回数", "回", 100);
        var (item3, combo, new3) = Row(it, "Item3", "さいだい コンボ", "コンボ", -10);

        var bonusItem = Ui.Image(it, "BonusItem", "result_bonus_row", 0, -150, 480, 120).GameObject;
        Ui.Label(bonusItem.Transform, "Caption", "ボーナス もちぽいんつ", 0, 30, 400, 34, 22, Palette.WoodDark);
        var bonus = Ui.Label(bonusItem.Transform, "BonusText", "0.00A", 0, -14, 440, 56, 44, Palette.OrangeDeep);
        // SetData writes the bonus with colour markup around its unit, which needs rich text.
        bonus.RichText = true;

        var (shareObj, sharePos, shareButton) = BuildShare(it, -286);
        var close = Ui.Image(it, "CloseButton", "pop_close", 236, 372, 70, 70, raycast: true).GameObject;

        // The parade hangs under the popup itself, not under the items, so the scaling of the
        // items at the opening leaves it alone.
        var parade = Ui.Node(pop.Transform, "MochiParade", 0, ParadeY).Transform;
        Ui.Image(parade, "Ground", "parade_ground", 0, -8, 640, 60);
        var walkers = new GameObject[WalkerCount];
        var images = new Image[WalkerCount];
        for (var i = 0; i < WalkerCount; i++)
        {
            walkers[i] = Ui.Node(parade, "Mochi" + (i + 1), Feaver1ResultPop.WalkFromX, 0);
            // Raised by half its height so that its foot rests on the walker's origin; the hop
            // scales the walker, so the squash keeps the foot on the ground.
            images[i] = Ui.Image(walkers[i].Transform, "MochiImage", "mochi_001", 0, MochiArt.MochiHeight / 2f,
                MochiArt.MochiWidth, MochiArt.MochiHeight);
        }

        pop.SetActive(false);
        var p = pop.AddComponent<Feaver1ResultPop>();
        p.Pop = pop;
        p.BG = bg;
        p.BGGroup = bgGroup;
        p.PopItems = items;
        p.CloseButton = close;
        p.ShareButton = shareButton;
        p.Item1 = item1;
        p.Item2 = item2;
        p.Item3 = item3;
        // The order is a contract with SetData, which switches 0 for pieces added, 1 for merges
        // and 2 for the combo.
        p.NewObjs = [new1, new2, new3];
        p.AddNumText = add;
        p.MergeNumText = merge;
        p.ComboNumText = combo;
        p.BonusItem = bonusItem;
        p.BonusText = bonus;
        p.ShareObj = shareObj;
        p.ShareButtonPos = sharePos;
        p.Mochies = walkers;
        p.MochiImages = images;
        return p;
    }

    static (GameObject Row, Text Number, GameObject New) Row(Transform parent, string name, string caption, string unit, float y)
    {
        var row = Ui.Image(parent, name, "result_row", 0, y, 460, 92);
        Ui.Label(row.Transform, "Caption", caption, -92, 0, 250, 40, 24, Palette.Ink, TextAlignment.MiddleLeft);
        var number = Ui.Label(row.Transform, "Number", "0", 70, 2, 150, 60, 42, Palette.OrangeDeep, TextAlignment.MiddleRight);
        Ui.Label(row.Transform, "Unit", unit, 192, -8, 80, 30, 20, Palette.WoodDark, TextAlignment.MiddleLeft);
        var mark = Ui.Image(row.Transform, "NEW", "result_new_mark", -206, 36, 92, 46).GameObject;
        // Hidden until SetData finds a new record.
        mark.SetActive(false);
        return (row.GameObject, number, mark);
    }

    /// <summary>The share button's holder (slid in from the right) and its pivot (wiggled).</summary>
    internal static (GameObject Holder, GameObject Pivot, GameObject Button) BuildShare(Transform parent, float y)
    {
        // The slide changes the holder's X and the wiggle turns the pivot inside it, so neither
        // disturbs the other. X 221 is also where the slide in ShowWindow ends; change both
        // together.
        var holder = Ui.Node(parent, "ShareObj", 221, y);
        var pivot = Ui.Node(holder.Transform, "ShareButtonPos");
        var button = Ui.Image(pivot.Transform, "ShareButton", "result_share_button", 0, 0, 132, 64, raycast: true);
        Ui.Label(button.Transform, "Label", "シェア", 12, 3, 90, 36, 24, Color.White);
        return (holder, pivot, button.GameObject);
    }
}

/*
 * Builds the result popup's node tree, hidden, and fills the fields that SetResult writes to and
 * ShowWindow animates. Podium places and rows run from fourth place at index 0 to first at index
 * 3, and the names count the other way, so index 0 is "Block4". The retry, prize list, prize and
 * class release popups are not made here; the caller must assign them before Start and SetResult
 * use them.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Field;

namespace Koropote.Game.Race;

public sealed partial class RaceResultPop
{
    // podium x by element: the fourth, third, second and first place
    static readonly float[] PodiumX = [222, 111, -111, 0];

    public static RaceResultPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "RaceResultPop", 600, 1080, "race_panel");
        // Hidden before the component is added, because OnEnable listens on buttons that are only
        // assigned further down.
        pop.SetActive(false);
        var it = items.Transform;
        var p = pop.AddComponent<RaceResultPop>();

        var skyMask = Ui.Image(it, "Sky", "race_result_sky", 0, 240, 560, 440);
        skyMask.GameObject.AddComponent<RectMask>();
        // The clouds are 1280 wide and drift sideways, so they hang under the mask, which clips
        // them to the 560 of the sky.
        p.Clouds = Ui.Image(skyMask.Transform, "Clouds", "race_clouds", 320, 130, 1280, 120).Transform;
        var podium = Ui.Node(it, "Podium", 0, -80).Transform;
        for (var k = 0; k < 4; k++)
        {
            var h = PodiumHeights[k];
            // PodiumBlockHeights starts with first place, the opposite way to k: the fourth-place
            // block, k = 0, reads element 3.
            var blockH = RaceArt.PodiumBlockHeights[3 - k];
            // Adding half the height to 100 stands blocks of different heights on one common base
            // line.
            Ui.Image(podium, "Block" + (4 - k), "race_podium_" + (4 - k), PodiumX[k], 100 + blockH / 2, 104, blockH);
            var mochi = Ui.Node(podium, "Mochi" + (4 - k), PodiumX[k], h).Transform;
            p.Mochis[k] = mochi;
            p.MochiImages[k] = Ui.Image(mochi, "MochiImage", "mochi_001", 0, 42, 96, 84);
        }
        p.TitleObj = Ui.Node(it, "TitleObj").Transform;
        Ui.Image(p.TitleObj, "Ribbon", "race_ribbon", 0, 486, 470, 110);
        Ui.Label(p.TitleObj, "Title", "けっか はっぴょう", 0, 494, 400, 56, 36, Color.White);

        // First place gets the top row at y -40 and fourth the lowest at -256, 72 apart.
        for (var k = 0; k < 4; k++) p.RankItems[k] = RankItem.Build(it, "RankItem" + (4 - k), -(3 - k) * 72 - 40);

        Ui.Image(it, "MoneyPlate", "race_info_plate", 0, -322, 540, 56);
        Ui.Label(it, "MoneyCaption", "おかね", -190, -322, 140, 40, 24, Palette.WoodDark);
        p.MoneyText = Ui.Label(it, "MoneyText", "0.00A", 60, -320, 340, 44, 32, Palette.Ink);
        p.MoneyText.RichText = true;
        Ui.Image(it, "PointPlate", "race_info_plate", 0, -384, 540, 56);
        Ui.Label(it, "PointCaption", "勝利pt", -190, -384, 140, 40, 24, Palette.WoodDark);
        p.TotalPointText = Ui.Label(it, "TotalPointText", "0", 60, -382, 340, 44, 32, Palette.Ink);

        var def = Ui.Node(it, "RewardDefItem", 0, -442);
        // One icon for each prize kind, all in the same spot; SetResult activates the one that
        // matches the next prize.
        for (var j = 0; j < 4; j++) p.NextItemIcons[j] = Ui.Image(def.Transform, "NextItemIcon" + j, PrizeLadder.IconOf(j), -230, 0, 52, 52).GameObject;
        Ui.Label(def.Transform, "Caption", "つぎの ごほうびまで", -84, 12, 220, 30, 18, Palette.WoodDark);
        p.GC = GuageController.Build(def.Transform, "GC", -84, -14, 220, 22, "race_gauge_fill", "race_gauge_frame");
        p.NextPointText = Ui.Label(def.Transform, "NextPointText", "あと0", 130, 0, 160, 44, 28, Palette.OrangeDeep);
        p.RewardDefItem = def;
        // Takes the same place as RewardDefItem, and SetResult shows one or the other.
        var cleared = Ui.Node(it, "RewardCleardItem", 0, -442);
        Ui.Label(cleared.Transform, "Text", "ごほうびを ぜんぶ もらったよ！", -20, 0, 420, 44, 24, Palette.OrangeDeep);
        p.RewardCleardItem = cleared;
        cleared.SetActive(false);

        var uis = Ui.Node(it, "UIs");
        // A group of its own lets the buttons fade in after the podium, apart from the rest of the
        // popup.
        p.UIs = uis.AddComponent<CanvasGroup>();
        var close = BuildButton(uis.Transform, "CloseButton", "button_orange", "もどる", -140, -510, 240, 90);
        p.RetryButton = BuildButton(uis.Transform, "RetryButton", "button_green", "もういちど", 140, -510, 240, 90);
        p.RewardListButton = Ui.Image(uis.Transform, "RewardListButton", "race_list_button", 236, -442, 72, 72, raycast: true).GameObject;
        p.ShareObj = Ui.Node(uis.Transform, "ShareObj", 379, 400).Transform;
        // ShareObj takes the slide and this inner node the tilt, so the two movements stay on
        // separate transforms.
        p.ShareButtonPos = Ui.Node(p.ShareObj, "ShareButtonPos").Transform;
        p.ShareButton = Ui.Image(p.ShareButtonPos, "ShareButton", "race_share_button", 0, 0, 120, 56, raycast: true).GameObject;
        Ui.Label(p.ShareButton.Transform, "Label", "シェア", 0, 2, 100, 40, 22, Color.White);

        pop.SetActive(false);
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        return p;
    }
}

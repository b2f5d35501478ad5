/*
 * Shows the race prizes in two popups: one for a prize just won, one listing the next five. Both
 * use 1-based prize indexes and read their rows through RewardGetPop.RowOf, which turns an index
 * outside the table into null. SetNextIndex decides which list rows are visible and passes each
 * visible one its index, and RewardListItem.SetIndex fills it in. Build comes first in each case,
 * since the SetIndex methods write to the texts and icons it creates.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Race;

/// <summary>A prize just won: its icon, "&lt;point&gt; 勝利ｐｔ達成！", its name and what it gives.</summary>
public sealed class RewardGetPop : RacePopup
{
    public Text PointText = null!, RewardText1 = null!, RewardText2 = null!;
    public GameObject[] ItemIcons = new GameObject[4];

    public void SetIndex(int index)
    {
        // An index without a row changes nothing, so the popup keeps what it showed before.
        if (RowOf(index) is not { } row) return;
        var kind = row.GetItemIndex();
        // The icons lie on top of each other, so the one matching the kind is switched on and the
        // others off; a kind outside 0 to 3 would show none.
        for (var j = 0; j < ItemIcons.Length; j++) ItemIcons[j].SetActive(j == kind);
        PointText.Value = row.GetPoint() + " 勝利ｐｔ達成！";
        RewardText1.Value = row.GetName();
        RewardText2.Value = PrizeLadder.KindText(row);
    }

    internal static RacePrizeData? RowOf(int index)
    {
        var rows = EventScreens.Pro.racePrizeDatas;
        // Row 0 is left out, and the last valid index is Count - 1: a table of 24 rows gives
        // prizes 1 to 23.
        return index >= 1 && index < rows.Count ? rows[index] : null;
    }

    protected override string OpenSound => "RaceSE9";

    /// <summary>
    /// Null here, while opening has a sound of its own.
    /// </summary>
    protected override string? CloseSound => null;

    public static RewardGetPop Build(Transform parent)
    {
        var frame = BuildTitled(parent, "RewardGetPop", 540, 600, "ごほうび ゲット！", 262);
        var pop = frame.Pop;
        var it = frame.Items.Transform;
        var p = pop.AddComponent<RewardGetPop>();
        p.PointText = Ui.Label(it, "PointText", "", 0, 170, 480, 44, 28, Palette.OrangeDeep);
        Ui.Image(it, "Glow", "race_prize_glow", 0, 50, 220, 220);
        for (var j = 0; j < 4; j++) p.ItemIcons[j] = Ui.Image(it, "ItemIcon" + j, PrizeLadder.IconOf(j), 0, 50, 150, 150).GameObject;
        p.RewardText1 = Ui.Label(it, "RewardText1", "", 0, -80, 480, 50, 32, Palette.Ink);
        p.RewardText2 = Ui.Label(it, "RewardText2", "", 0, -130, 480, 44, 28, Palette.WoodDark);
        var close = BuildButton(it, "CloseButton", "button_orange", "OK", 0, -220, 240, 90);
        return p.Wire<RewardGetPop>(frame, close);
    }
}

/// <summary>One row of the prize list: icon, points, name and what it gives.</summary>
public sealed class RewardListItem : Component
{
    public GameObject[] ItemIcons = new GameObject[4];
    public Text PointText = null!, ItemText = null!, CountText = null!;

    public void SetIndex(int index)
    {
        if (RewardGetPop.RowOf(index) is not { } row) return;
        var kind = row.GetItemIndex();
        for (var j = 0; j < ItemIcons.Length; j++) ItemIcons[j].SetActive(j == kind);
        // The number stands alone because Build places a fixed "pt" label beside it, unlike the
        // full sentence in RewardGetPop.
        PointText.Value = row.GetPoint().ToString();
        ItemText.Value = row.GetName();
        CountText.Value = PrizeLadder.KindText(row);
    }

    public static RewardListItem Build(Transform parent, int i, float y)
    {
        var row = Ui.Node(parent, "RewardListItem" + (i + 1), 0, y);
        var t = row.Transform;
        var item = row.AddComponent<RewardListItem>();
        for (var j = 0; j < 4; j++) item.ItemIcons[j] = Ui.Image(t, "ItemIcon" + j, PrizeLadder.IconOf(j), -200, 0, 64, 64).GameObject;
        item.PointText = Ui.Label(t, "PointText", "", -95, 0, 120, 40, 26, Palette.OrangeDeep, TextAlignment.MiddleRight);
        Ui.Label(t, "PointSub", "pt", -20, -4, 30, 30, 18, Palette.WoodDark);
        item.ItemText = Ui.Label(t, "ItemText", "", 90, 12, 240, 36, 22, Palette.Ink);
        item.CountText = Ui.Label(t, "CountText", "", 90, -18, 240, 30, 20, Palette.WoodDark);
        return item;
    }
}

/// <summary>The coming prizes from the next one on; rows past the 23rd hide with their separators.</summary>
public sealed class RewardListPop : RacePopup
{
    public const int RowCount = 5;

    public RewardListItem[] Items = new RewardListItem[RowCount];
    /// <summary>
    /// One fewer than the rows: Lines[i - 1] is the separator above row i, and the first row has
    /// none.
    /// </summary>
    public GameObject[] Lines = new GameObject[RowCount - 1];
    public GameObject CompletedText = null!;

    public void SetNextIndex(int nextIndex)
    {
        for (var i = 0; i < Items.Length; i++)
        {
            var index = nextIndex + i;
            // The last prize is included. With 23 prizes and nextIndex 21, rows 0 to 2 show prizes
            // 21 to 23 and rows 3 and 4 hide with their lines.
            var shown = index <= Pro.RACE_PRIZE_NUM;
            Items[i].GameObject.SetActive(shown);
            if (i >= 1) Lines[i - 1].SetActive(shown);
            // Hidden rows are not filled; they keep old text until a later call shows them again,
            // and that call refills them.
            if (shown) Items[i].SetIndex(index);
        }
        // all taken: the list says so instead of standing empty
        CompletedText.SetActive(nextIndex > Pro.RACE_PRIZE_NUM);
    }


    public static RewardListPop Build(Transform parent)
    {
        var frame = BuildTitled(parent, "RewardListPop", 540, 760, "ごほうび いちらん", 342);
        var pop = frame.Pop;
        var it = frame.Items.Transform;
        var p = pop.AddComponent<RewardListPop>();
        for (var i = 0; i < RowCount; i++)
        {
            // Rows sit at 220, 120, 20, -80 and -180. The separator at y + 50 is halfway up the
            // step of 100, so the line for row 1 is at 170, between 220 and 120.
            var y = 220 - i * 100;
            p.Items[i] = RewardListItem.Build(it, i, y);
            if (i >= 1) p.Lines[i - 1] = Ui.Rect(it, "Line" + i, Palette.Wood.WithAlpha(0.4f), 0, y + 50, 460, 3).GameObject;
        }
        p.CompletedText = Ui.Label(it, "CompletedText", "ごほうびを ぜんぶ もらったよ！", 0, 60, 460, 50, 26, Palette.OrangeDeep).GameObject;
        // Starts hidden; SetNextIndex shows it once nextIndex has gone past the last prize, which
        // is also when all five rows are hidden.
        p.CompletedText.SetActive(false);
        var close = BuildButton(it, "CloseButton", "button_orange", "とじる", 0, -300, 240, 90);
        return p.Wire<RewardListPop>(frame, close);
    }
}

/*
 * Builds the rank-up popup's object tree in code and returns the component with its fields filled
 * in, leaving the popup inactive. The root holds the dim cover and PopItems; the moving parts hang
 * under PopItems in groups, so the timeline can fade or move a group as one. Positions and texts
 * set here are the starting layout: ShowWindow resets the animated parts and writes the rank and
 * stock numbers whenever it opens the popup.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

public sealed partial class RankUpPop
{
    /// <summary>
    /// Applied to RankNo, so it also stretches the offsets from DigitXs: 27 units between digits
    /// become 64.8 on the popup.
    /// </summary>
    const float DigitScale = 2.4f;

    /// <summary>The popup under <paramref name="parent"/>, hidden.</summary>
    public static RankUpPop Build(Transform parent)
    {
        var pop = new GameObject("RankUpPop", parent);
        var popGroup = pop.AddComponent<CanvasGroup>();
        var bg = Ui.Rect(pop.Transform, "BG", new Color(0.16f, 0.08f, 0.04f, 0.74f), 0, 0, 640, 1400, raycast: true);
        var bgGroup = bg.GameObject.AddComponent<CanvasGroup>();
        var items = Ui.Node(pop.Transform, "PopItems").AddComponent<CanvasGroup>();
        var it = items.Transform;

        var lines = Ui.Image(it, "Shuchusen", "rankup_lines", 0, 390, 640, 640).GameObject;

        var fubki = Ui.Node(it, "Fubki");
        var falls = new GameObject[Falls.Length];
        var fallGroups = new CanvasGroup[Falls.Length];
        for (var j = 0; j < falls.Length; j++)
        {
            // Spreads the mochi over 540 units, then shifts even ones 12 right and odd ones 12
            // left: with 14 of them the first is at -258, the second near -240.5 and the last at
            // 258. The division needs at least two entries in Falls.
            var x = -270 + j * (540f / (falls.Length - 1)) + (j % 2 == 0 ? 12 : -12);
            // 7 and 24 share no factor, so the 14 mochi get different types: 1, 8, 15, 22, 5 and
            // so on.
            var m = Ui.Image(fubki.Transform, "FMochi" + j, Pro.GetImageName(1 + (j * 7) % 24), x, Falls[j].From, 58, 51);
            m.Transform.LocalEulerAngles = new Vector3(0, 0, (j % 3 - 1) * 14);
            falls[j] = m.GameObject;
            fallGroups[j] = m.GameObject.AddComponent<CanvasGroup>();
        }

        var kakusan = Ui.Node(it, "Kakusan", 0, -20);
        var kakusanGroup = kakusan.AddComponent<CanvasGroup>();
        var burst = new GameObject[BurstPositions.Length];
        for (var i = 0; i < burst.Length; i++)
            burst[i] = Ui.Image(kakusan.Transform, "KMochi" + i, Pro.GetImageName(1 + (i * 5) % 18), 0, 0, 64, 56).GameObject;

        // BuildAnnouncement also resets this group to y 108, so the two numbers have to change
        // together.
        var itemObj = Ui.Node(it, "ItemObj", 0, 108);
        var itemGroup = itemObj.AddComponent<CanvasGroup>();
        var io = itemObj.Transform;
        Ui.Image(io, "Usu", "rankup_usu", 0, -150, 220, 130);
        var kine = Ui.Image(io, "Kine", "rankup_kine", 110, -30, 110, 220);
        // Puts the rotation point at one end of the pestle, so the timeline's Z rotations swing it
        // instead of spinning it about its middle.
        kine.Pivot = new Vector2(0.5f, 1f);
        Ui.Image(io, "Banner", "rankup_banner", 0, 118, 460, 100);
        Ui.Label(io, "BannerText", "ランクアップ！", 0, 126, 380, 56, 38, Color.White);
        var rankNo = Ui.Node(io, "RankNo", 20, 0);
        rankNo.Transform.LocalScale = new Vector3(DigitScale, DigitScale, 1);
        Ui.Label(io, "RankCaption", "ランク", -100, -6, 100, 36, 28, Color.White);
        var digits = new Image[3];
        for (var i = 0; i < digits.Length; i++)
            digits[i] = Ui.Image(rankNo.Transform, "No" + i, "ランク_数字_1", 0, 0, 34, 48);

        var info = Ui.Node(it, "Info", 0, 70);
        Ui.Image(info.Transform, "Plate", "rankup_info", 0, 0, 500, 160);
        var infoText = Ui.Label(info.Transform, "InfoText", "もちストックの じょうげんが ふえた！", 0, 36, 460, 40, 26, Palette.Ink).GameObject;
        var pre = Ui.Label(info.Transform, "PreNumText", "39 こ", -110, -28, 160, 56, 40, Palette.WoodDark);
        Ui.Image(info.Transform, "Arrow", "rankup_arrow", 0, -28, 60, 40);
        var cur = Ui.Label(info.Transform, "CurNumText", "40 こ", 110, -28, 160, 56, 44, Palette.OrangeDeep);

        // The 300 by 250 advert rect is centred in this frame, which leaves a border of 20 units
        // around it.
        var adBase = Ui.Image(it, "ADBase", "ad_frame", 0, -170, 340, 290).GameObject;
        // the rectangle advert covers this rect
        var adObj = Ui.Rect(adBase.Transform, "ADObj", Color.White.WithAlpha(0), 0, 0, 300, 250).GameObject;

        var close = Ui.Image(it, "CloseButton", "close_pill", 0, -440, 220, 84, raycast: true);
        Ui.Label(close.Transform, "Label", "とじる", 0, 4, 200, 50, 30, Color.White);

        // Deactivated before the component is added, so OnEnable waits for ShowWindow; it needs
        // CloseButton and Shuchusen, which are assigned only below.
        pop.SetActive(false);
        var p = pop.AddComponent<RankUpPop>();
        p.Pop = pop;
        p.BG = bg;
        p.BGGroup = bgGroup;
        p.PopItems = items;
        p.CloseButton = close.GameObject;
        p.ADBase = adBase;
        p.Shuchusen = lines;
        p.ItemObj = itemGroup;
        p.NoItems = digits;
        p.Kine = kine.GameObject;
        p.Info = info;
        p.InfoText = infoText;
        p.PreNumText = pre;
        p.CurNumText = cur;
        p.Kakusan = kakusan;
        p.KMochis = burst;
        p.Fubki = fubki;
        p.FMochis = falls;
        p.ADObj = adObj;
        p.popGroup = popGroup;
        p.kakusanGroup = kakusanGroup;
        p.fallGroups = fallGroups;
        return p;
    }
}

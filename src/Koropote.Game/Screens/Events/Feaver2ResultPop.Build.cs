/*
 * Builds the node tree of the fever-2 result and hands back the component with its references
 * filled in. The texts start with placeholders that SetData overwrites, and ShowWindow later sets
 * the start pose of the parts it animates. PieceRow makes the two rows for normal and special
 * pieces, so they share one layout.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

public sealed partial class Feaver2ResultPop
{
    static readonly Color Moonlight = Color.FromHex("#FFE066");

    public static Feaver2ResultPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "Feaver2ResultPop", 560, 820, "f2_result_panel");
        // The backdrop gets its own CanvasGroup so that ShowWindow can fade it apart from
        // PopItems, which comes in later.
        var bgGroup = bg.GameObject.AddComponent<CanvasGroup>();
        var it = items.Transform;
        // Shifts all the content at once: the y values below are relative to this node, so the
        // title at 382 ends up 412 above the parent's origin.
        it.LocalPosition = new System.Numerics.Vector3(0, 30, 0);
        Ui.Label(it, "Title", "お月見タイム けっか", 0, 382, 360, 50, 30, Color.White);

        var (normal, normalCount, normalPoint) = PieceRow(it, "NormalItem", "f2_piece", "おもち", 200);
        var (sp, spCount, spPoint) = PieceRow(it, "SpItem", "f2_piece_sp", "きんのおもち", 96);
        var total = Ui.Image(it, "TotalItem", "f2_total_row", 0, -14, 480, 100);
        Ui.Label(total.Transform, "Caption", "ごうけい", -150, 0, 140, 40, 26, Color.White);
        var totalPoint = Ui.Label(total.Transform, "TotalPointText", "0", 70, 2, 220, 64, 50, Moonlight, TextAlignment.MiddleRight);
        Ui.Label(total.Transform, "Unit", "pt", 214, -10, 50, 34, 24, Color.White, TextAlignment.MiddleLeft);
        // between the caption and the points, so it covers neither the rows above nor the total
        var mark = Ui.Image(it, "NewScoreMark", "f2_new_score", -28, -6, 136, 80).GameObject.AddComponent<CanvasGroup>();
        // Hidden until SetData finds a new best; ShowWindow animates the mark only if it is active
        // by then.
        mark.GameObject.SetActive(false);

        var bonusItem = Ui.Image(it, "BonusItem", "result_bonus_row", 0, -150, 480, 120).GameObject;
        Ui.Label(bonusItem.Transform, "Caption", "ボーナス もちぽいんつ", 0, 30, 400, 34, 22, Palette.WoodDark);
        var bonus = Ui.Label(bonusItem.Transform, "BonusText", "0.00A", 0, -14, 440, 56, 44, Palette.OrangeDeep);
        // SetData writes the bonus with a coloured unit as rich text, so this label has to
        // interpret markup.
        bonus.RichText = true;

        // ShowWindow moves these separately: ShareObj slides in from the side, and ShareButtonPos
        // does the small turn afterwards.
        var (shareObj, sharePos, shareButton) = Feaver1ResultPop.BuildShare(it, -290);
        var close = Ui.Image(it, "CloseButton", "pop_close", 236, 382, 70, 70, raycast: true).GameObject;

        // The popup must be off when the component is added, as OnEnable needs CloseButton and
        // ShareButton, assigned further down.
        pop.SetActive(false);
        var p = pop.AddComponent<Feaver2ResultPop>();
        p.Pop = pop;
        p.BG = bg;
        p.BGGroup = bgGroup;
        p.PopItems = items;
        p.CloseButton = close;
        p.ShareButton = shareButton;
        p.NormalItem = normal;
        p.SpItem = sp;
        p.TotalItem = total.GameObject;
        p.NormalCountText = normalCount;
        p.NormalPointText = normalPoint;
        p.SpCountText = spCount;
        p.SpPointText = spPoint;
        p.TotalPointText = totalPoint;
        p.NewScoreMark = mark;
        p.BonusItem = bonusItem;
        p.BonusText = bonus;
        p.ShareObj = shareObj;
        p.ShareButtonPos = sharePos;
        return p;
    }

    /// <summary>
    /// Returns just the parts that change later: the row for Reveal to show, and the count and
    /// point texts for SetData. Rows are 92 high, so the calls at y 200 and 96 leave a gap of 12
    /// between them.
    /// </summary>
    static (GameObject Row, Text Count, Text Point) PieceRow(Transform parent, string name, string piece, string caption, float y)
    {
        var row = Ui.Image(parent, name, "f2_result_row", 0, y, 460, 92);
        var t = row.Transform;
        Ui.Image(t, "Piece", piece, -190, 0, 60, 60);
        Ui.Label(t, "Caption", caption, -84, 14, 150, 30, 20, Color.White, TextAlignment.MiddleLeft);
        Ui.Label(t, "Times", "×", -110, -18, 30, 30, 22, Color.White);
        var count = Ui.Label(t, "Count", "0", -50, -18, 90, 34, 28, Color.White, TextAlignment.MiddleLeft);
        var point = Ui.Label(t, "Point", "0", 96, 0, 160, 56, 40, Moonlight, TextAlignment.MiddleRight);
        Ui.Label(t, "Unit", "pt", 212, -8, 50, 30, 22, Color.White, TextAlignment.MiddleLeft);
        return (row.GameObject, count, point);
    }
}

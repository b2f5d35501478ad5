/*
 * Builds the object tree of the achievement book and wires its parts into an AchievementPop
 * component. The tree has three moving parts: the title with the pages, the detail window and the
 * foot with the close button. Their starting places match those that ShowWindow restores and
 * OpenAnimation moves away from. The hint popup is built under the same parent and stored in the
 * book.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

public sealed partial class AchievementPop
{
    /// <summary>
    /// Shared by the pages and both arrows, which keeps the arrows level with the middle of the
    /// page.
    /// </summary>
    public const float PageY = 210;
    public const float SelectWindowY = -160;
    public const float CloseY = -410;

    /// <summary>
    /// The book under <paramref name="parent"/>, hidden, with its hint popup above it in the same layer. The
    /// main screen's sticker banner comes with it: the display of the current world gets it.
    /// </summary>
    public static AchievementPop Build(Transform parent)
    {
        var (pop, bg, items) = BookScreens.Frame(parent, "AchievementPop");
        var it = items.Transform;

        var title = Ui.Node(it, "TitleItem", 0, TitleItemClosedY);
        var tt = title.Transform;
        var pages = Ui.Node(tt, "Pages", 0, PageY).Transform;
        // Built before the front page so that it lies behind it; the page turns rely on that
        // order.
        var back = AchievementPageItem.Build(pages, "PageItem2");
        var front = AchievementPageItem.Build(pages, "PageItem1");
        Ui.Image(tt, "Ribbon", "recipe_title_ribbon", 0, 478, 440, 84);
        Ui.Label(tt, "Title", "じっせきステッカー", 0, 486, 380, 50, 32, Color.White);
        var left = Ui.Image(tt, "LeftButton", "ach_arrow_left", -280, PageY, 72, 84, raycast: true).GameObject;
        var right = Ui.Image(tt, "RightButton", "ach_arrow_right", 280, PageY, 72, 84, raycast: true).GameObject;

        var window = Ui.Node(it, "SelectItemWindow", 0, SelectWindowY);
        var wt = window.Transform;
        Ui.Image(wt, "Panel", "ach_detail_panel", 0, 0, 580, 300);
        var select = Ui.Node(wt, "SelectItem");
        var st = select.Transform;
        var mark = Ui.Image(st, "Mark", "ach_detail_burst", -170, 14, 200, 200).GameObject;
        // The holder carries the place and the 1.25 enlargement, because SetItemAnime sets the
        // image's own scale and position and would overwrite them.
        var holder = Ui.Node(st, "StickerHolder", -171, 13);
        holder.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
        var sticker = Ui.Image(holder.Transform, "StickerImage", StickerPictures.Present, 1, 1, 120, 120);
        var marks = new GameObject[3];
        // The position in the array is the rare type: SetStickerItem shows the mark whose index
        // equals it, so the order must stay.
        for (var i = 0; i < marks.Length; i++) marks[i] = Ui.Image(st, "Mark" + i, "ach_rare_" + i, -170, -108, 120, 36).GameObject;

        var detail = Ui.Node(st, "DetailObj", 100, 150);
        // SetItemAnime fetches this group from DetailObj without a null check, so the text fade
        // depends on it.
        detail.AddComponent<CanvasGroup>();
        var dt = detail.Transform;
        var name = Ui.Label(dt, "NameText", "", 0, -58, 340, 44, 28, Palette.Ink);
        var exp = Ui.Label(dt, "ExpText", "", 0, -120, 350, 70, 24, Palette.WoodDark);
        exp.LineSpacing = 1.1f;
        var usa = Ui.Image(dt, "UsaMark", "ach_usa_mark", 0, -120, 36, 36);
        // The pivot lies a tenth of the width beyond the right edge, so the icon ends 3.6 units
        // left of the position it is given. UsaMarkPlace can therefore hand over the start of the
        // text line itself.
        usa.Pivot = new Vector2(1.1f, 0.5f);

        // the two buttons keep inside the card: a little narrower and higher than its foot, the share one held in
        // from the edge its holder slides to
        var hint = Ui.Image(st, "HintButton", "ach_button_hint", 34, -90, 146, 62, raycast: true).GameObject;
        Ui.Label(hint.Transform, "Label", "ヒント", 0, 3, 140, 40, 26, Palette.Ink);
        var adImg = Ui.Image(hint.Transform, "HintButton_ADImg", "ach_ad_badge", 58, 30, 56, 28).GameObject;
        // Two nested nodes, one for each movement: ShareObj slides along x while ShareButtonPos
        // makes the small turn.
        var shareObj = Ui.Node(st, "ShareObj", ShareObjX, -90);
        var sharePos = Ui.Node(shareObj.Transform, "ShareButtonPos", -24, 0);
        var share = Ui.Image(sharePos.Transform, "ShareButton", "ach_button_share", 0, 0, 146, 62, raycast: true).GameObject;
        Ui.Label(share.Transform, "Label", "シェア", 0, 3, 140, 40, 26, Color.White);

        var lower = Ui.Node(it, "LowerItem", 0, LowerItemClosedY);
        var close = Ui.Image(lower.Transform, "CloseButton", "close_pill", 0, CloseY, 220, 84, raycast: true);
        Ui.Label(close.Transform, "Label", "とじる", 0, 4, 200, 50, 30, Color.White);

        // Stays hidden until the first sticker is tapped; OpenAnimation switches it on.
        window.SetActive(false);
        back.GameObject.SetActive(false);

        // The root is still inactive here, so the fields below are in place before OnEnable needs
        // the buttons.
        var p = pop.AddComponent<AchievementPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close.GameObject;
        p.TitleItem = title;
        p.LowerItem = lower;
        p.PageItem1 = front;
        p.PageItem2 = back;
        p.LeftButton = left;
        p.RightButton = right;
        p.SelectItemWindow = window;
        p.SelectItem = select;
        p.Mark = mark;
        p.StickerImage = sticker;
        p.Marks = marks;
        p.DetailObj = detail;
        p.NameText = name;
        p.ExpText = exp;
        p.UsaMark = usa.GameObject;
        p.HintButton = hint;
        p.HintButton_ADImg = adImg;
        p.ShareObj = shareObj;
        p.ShareButtonPos = sharePos;
        p.ShareButton = share;
        p.hintPop = AchievementHintPop.Build(parent);
        NewAchievementAnime.AttachToHud();
        return p;
    }
}

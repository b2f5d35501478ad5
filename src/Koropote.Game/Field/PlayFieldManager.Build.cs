/*
 * Assembles the play field's object tree and hands its parts to a PlayFieldManager. Build keeps
 * its root inactive until the fields are assigned, then sets which pieces start hidden and
 * activates it. The footer holds the kneading area and its gauges, and a separate front canvas
 * carries the fever, ticket and help staging above them. The background, rabbit and capsule
 * machine are siblings of the root under the given parent, so toggling the root does not affect
 * them. BuildHelpAnime supplies the two pointing hands.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class PlayFieldManager
{
    /// <summary>Centre of the kneading area in the field row below the board.</summary>
    public static readonly Vector2 KonePosition = new(-190, -395);

    /// <summary>
    /// White with alpha 0, for areas that must catch taps without being seen.
    /// </summary>
    static readonly Color Clear = new(1, 1, 1, 0);

    /// <summary>
    /// Builds the field around the board under <paramref name="parent"/>: the background (sent to the back), the
    /// kneading area, the rabbit, the capsule machine and the staging layer. The board is found through
    /// <see cref="FieldOutlets.FindBoard"/> unless handed over with <see cref="SetBoard"/>.
    /// </summary>
    public static PlayFieldManager Build(Transform parent)
    {
        var root = new GameObject("PlayFieldManager", parent);
        // Kept inactive so that the component is not enabled before its references are set.
        root.SetActive(false);

        // tall enough for the tallest window, whose strips above and below the stage show it too
        var bg = Ui.Image(parent, "FieldBG", "field_bg_0", 0, 0, 640, 1300);
        // The background belongs to the parent rather than the root, so it has to go first among
        // the siblings to lie behind them.
        bg.Transform.SetAsFirstSibling();

        var footer = Ui.Node(root.Transform, "Footer");
        var koneArea = Ui.Image(footer.Transform, "KoneArea", null, KonePosition.X, KonePosition.Y, 200, 190, raycast: true);
        koneArea.Color = Clear;

        // The root is lowered by USU_REST_Y and its child raised by the same amount, so at rest
        // the mortar sits exactly on KonePosition while its own local height reads USU_REST_Y.
        // Changing one offset alone would shift it.
        var usuRoot = Ui.Node(footer.Transform, "UsuRoot", KonePosition.X, KonePosition.Y - USU_REST_Y);
        var usu = Ui.Node(usuRoot.Transform, "UsuObj", 0, USU_REST_Y);
        Ui.Image(usu.Transform, "usu", "usu", 0, -12, 180, 120);
        var koneAnime = FieldAnimations.Build(usu.Transform, "KoneAnime", 0, 0, FieldAnimations.KoneParts, FieldAnimations.Kone());

        var uis = Ui.Node(footer.Transform, "UIs");
        var arrow = Ui.Node(uis.Transform, "ArrowMark", KonePosition.X + 70, KonePosition.Y + 92);
        // the invitation may reach over the net's lower rim
        var arrowCanvas = arrow.AddComponent<Canvas>();
        arrowCanvas.SortOrder = SortOrders.FieldArrow;
        arrowCanvas.OverrideSorting = true;
        // beside the arrow, in the gap between the net's lowest row (pieces and number labels) and the mortar
        Ui.Image(arrow.Transform, "ArrowBubble", "kone_bubble", -114, -10, 128, 46);
        Ui.Image(arrow.Transform, "Arrow", "kone_arrow", 10, -12, 46, 52);

        // Sits at (-184, -491), the same place as EmptyUI below; the two are alternative displays
        // of one badge, so only one should be visible.
        var counter = Ui.Node(uis.Transform, "Counter", KonePosition.X + 6, KonePosition.Y - 96);
        Ui.Image(counter.Transform, "CounterBG", "stock_badge", 0, 0, 150, 58);
        var countText = Ui.Label(counter.Transform, "CountText", "0", 0, 8, 140, 32, 26, Palette.Ink);
        Ui.Image(counter.Transform, "CountGuageFrame", "gauge_frame", 0, -13, 110, 16);
        var countGuage = Ui.Image(counter.Transform, "countGuage", "gauge_stock", -53, -13, 106, 12);
        // The pivot on the left edge keeps that end fixed at -53 inside the frame, and the bar
        // reaches 53 at full width.
        countGuage.Pivot = new Vector2(0, 0.5f);

        var push = Ui.Node(uis.Transform, "MochiPush", KonePosition.X - 96, KonePosition.Y - 40);
        var pushObjs = Ui.Node(push.Transform, "MochiPushObjs");
        Ui.Image(pushObjs.Transform, "push0", "mochi_push", -10, -6, 44, 34);
        Ui.Image(pushObjs.Transform, "push1", "mochi_push", 12, -8, 44, 34);
        Ui.Image(pushObjs.Transform, "push2", "mochi_push", 1, 12, 44, 34);

        var empty = Ui.Node(uis.Transform, "EmptyUI", KonePosition.X + 6, KonePosition.Y - 96);
        Ui.Image(empty.Transform, "EmptyBG", "stock_badge", 0, 0, 150, 58);
        var timeText = Ui.Label(empty.Transform, "TimeText", "15:00", 0, 8, 140, 32, 24, Palette.Ink);
        Ui.Image(empty.Transform, "TimeGuageFrame", "gauge_frame", 0, -13, 110, 16);
        var timeGuage = Ui.Image(empty.Transform, "timeGuage", "gauge_time", -53, -13, 106, 12);
        timeGuage.Pivot = new Vector2(0, 0.5f);
        // The button belongs to EmptyUI and so appears and disappears with it.
        var recover = Ui.Image(empty.Transform, "RecoverButton", "recover_button", 0, 56, 130, 54, raycast: true);

        // Its own sort order lifts this layer independently of where the object stands in the
        // tree, so the staging does not depend on sibling order with the footer.
        var frontObj = new GameObject("FieldFront", root.Transform);
        var front = frontObj.AddComponent<Canvas>();
        front.SortOrder = SortOrders.FieldFront;
        front.OverrideSorting = true;
        var ft = frontObj.Transform;

        var f1 = Ui.Node(root.Transform, "Feaver1Obj");
        Ui.Image(f1.Transform, "Feaver1Flag", "feaver1_flag", 0, 200, 640, 70);
        // Part of the fever-1 object, as are the flag and the second mortar, so switching
        // Feaver1Obj switches them together.
        var addPos = Ui.Node(f1.Transform, "MochiAddPos", 0, 300);
        var f1Kone = Ui.Node(f1.Transform, "Feaver1Kone", KonePosition.X, KonePosition.Y);
        Ui.Image(f1Kone.Transform, "usu_f", "usu", 0, -12, 180, 120);
        var f1KoneAnime = FieldAnimations.Build(f1Kone.Transform, "Feaver1KoneAnime", 0, 0, FieldAnimations.Feaver1KoneParts, FieldAnimations.Feaver1Kone());
        // The animation is drawn a tenth larger than its parts are laid out; the mortar image
        // beside it keeps its size.
        f1KoneAnime.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);

        var f2Items = Ui.Node(root.Transform, "Feaver2Items");
        Ui.Label(f2Items.Transform, "Feaver2Title", "お月見タイム", 0, 222, 400, 50, 34, Color.FromHex("#FFF3BF"));
        // Hangs beside Feaver2Items rather than inside it, so the two can be shown separately.
        var f2Item3 = Ui.Node(root.Transform, "Feaver2Item3");

        // At 1400 high it reaches beyond the 1300-high background, so taps in the outer strips are
        // caught too.
        var touchArea = Ui.Image(ft, "Feaver2TouchArea", null, 0, 0, 640, 1400, raycast: true);
        touchArea.Color = Clear;
        // in front of the board's touch area: once fever 2 is over it takes the taps that would open more pieces
        var touchCanvas = touchArea.GameObject.AddComponent<Canvas>();
        touchCanvas.OverrideSorting = true;
        touchCanvas.SortOrder = SortOrders.Feaver2TouchArea;
        var f1Start = FieldAnimations.Build(ft, "Feaver1StartAnime", 0, 0, FieldAnimations.Feaver1Parts, FieldAnimations.Feaver1Start());
        var f1End = FieldAnimations.Build(ft, "Feaver1EndAnime", 0, 0, FieldAnimations.Feaver1Parts, FieldAnimations.Feaver1End());
        var ticket = FieldAnimations.Build(ft, "TicketAnime", 0, 40, FieldAnimations.TicketParts, FieldAnimations.Ticket());
        var fill = FieldAnimations.Build(ft, "FillAnime", 0, 40, FieldAnimations.FillParts, FieldAnimations.Fill());
        var f2Exp = FieldAnimations.Build(ft, "Feaver2ExpAnime", 0, 40, FieldAnimations.Feaver2ExpParts, FieldAnimations.Feaver2Exp());
        var f2Start = FieldAnimations.Build(ft, "Feaver2StartAnime", 0, 40, FieldAnimations.Feaver2StartParts, FieldAnimations.Feaver2Start());
        // Invisible like the fever-2 touch area but without a canvas of its own, so it sorts with
        // the front layer. It catches taps only while it is active.
        var cover = Ui.Image(ft, "TouchCover", null, 0, 0, 640, 1400, raycast: true);
        cover.Color = Clear;

        // Built after the cover, so the hands come later in the front layer.
        var help = BuildHelpAnime(ft);

        var pfm = root.AddComponent<PlayFieldManager>();
        pfm.KoneArea = koneArea.GameObject;
        pfm.koneAnime = koneAnime;
        pfm.ArrowMark = arrow;
        pfm.Counter = counter;
        pfm.CountText = countText;
        pfm.countGuage = countGuage;
        pfm.MochiPush = push;
        pfm.MochiPushObjs = pushObjs;
        pfm.EmptyUI = empty;
        pfm.TimeText = timeText;
        pfm.timeGuage = timeGuage;
        pfm.RecoverButton = recover.GameObject;
        pfm.feaver1StartAnime = f1Start;
        pfm.feaver1KoneAnime = f1KoneAnime;
        pfm.feaver1EndAnime = f1End;
        pfm.ticketAnime = ticket;
        pfm.Feaver1Obj = f1;
        pfm.UIs = uis;
        pfm.UsuObj = usu;
        pfm.BGSr = bg;
        pfm.Feaver2Items = f2Items;
        pfm.Feaver2Item3 = f2Item3;
        pfm.Footer = footer;
        pfm.feaver2StartAnime = f2Start;
        pfm.feaver2ExpAnime = f2Exp;
        pfm.Feaver2TouchArea = touchArea.GameObject;
        pfm.fillAnime = fill;
        pfm.helpAnime = help;
        pfm.TouchCover = cover.GameObject;
        pfm.MochiAddPos = addPos;

        // These two go under the parent, not the root. They are assigned before the root is
        // activated, so the manager has them from the start.
        pfm.Usagi = DustBox.Build(parent);
        pfm.MPon = MochiPon.Build(parent);

        // Only these pieces start hidden here. Others, such as the ticket animation and the
        // fever-1 object, are left active by this method.
        f2Exp.GameObject.SetActive(false);
        f2Start.GameObject.SetActive(false);
        touchArea.GameObject.SetActive(false);
        cover.GameObject.SetActive(false);
        // Leaves the counter as the badge that shows at first.
        empty.SetActive(false);
        root.SetActive(true);
        return pfm;
    }

    /// <summary>
    /// Builds two hands for the help animation: one on the board for dragging and one at the
    /// kneading area.
    /// </summary>
    static HelpAnime BuildHelpAnime(Transform parent)
    {
        var obj = Ui.Node(parent, "HelpAnime");
        var dragRoot = Ui.Node(obj.Transform, "DragRoot", 98, -47);
        // The offsets add up to (-104, -53) within the help object, where the dragging hand
        // starts. Moving DragRoot shifts the whole gesture, while AnimeObj is the part handed over
        // for animation.
        var drag = Ui.Node(dragRoot.Transform, "AnimeObj", -202, -6);
        Ui.Image(drag.Transform, "hand_ring", "hand_ring", 0, 0, 80, 80);
        var hand = Ui.Image(drag.Transform, "hand", "hand", 0, 0, 72, 86);
        // Puts the anchor near the top edge of the hand, slightly left of its middle, so that this
        // point, not the centre of the image, lies on the ring's centre.
        hand.Pivot = new Vector2(0.45f, 0.98f);

        var arm = Ui.Node(obj.Transform, "AnimeObj2", KonePosition.X, KonePosition.Y + 10);
        // A further 34 to the right of the kneading centre, held in its own node so it can be
        // moved apart from AnimeObj2.
        var pos = Ui.Node(arm.Transform, "Anime2Pos", 34, 0);
        var hand2 = Ui.Image(pos.Transform, "hand2", "hand", 0, 0, 72, 86);
        hand2.Pivot = new Vector2(0.45f, 0.98f);

        var help = obj.AddComponent<HelpAnime>();
        help.AnimeObj = drag;
        help.AnimeObj2 = arm;
        help.Anime2Pos = pos;
        return help;
    }
}

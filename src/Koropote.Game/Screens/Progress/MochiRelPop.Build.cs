/*
 * Builds the development popup as one panel with two pages laid over each other: PreItems, the
 * offer with its buy button, and PostItems, the result. Many result parts are placed here at their
 * resting position, while BuildReveal moves, shrinks or fades them to a starting state and
 * animates them back. A part that fades by itself therefore gets its own CanvasGroup, and moving a
 * part can mean changing the reveal's numbers too. The component is added last, on the hidden
 * root, and receives the references.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

public sealed partial class MochiRelPop
{
    /// <summary>
    /// The same colour is written as markup in Refresh, for the particle after the name in
    /// NameText_2_2. Change both together, or that sentence will show two browns.
    /// </summary>
    static readonly Color Brown = Color.FromHex("#42210B");
    static readonly Color Blue = Color.FromHex("#1899D6");

    /// <summary>The popup under <paramref name="parent"/>, hidden, with its own share composer above it.</summary>
    public static MochiRelPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "MochiRelPop", 580, 860, "recipe_rel_panel");
        var it = items.Transform;
        // A child of the shared items node, not of a page, so it stays through the change from
        // offer to result.
        var close = Ui.Image(it, "CloseButton", "pop_close", 252, 392, 70, 70, raycast: true).GameObject;

        // the offer
        var pre = Ui.Node(it, "PreItems").AddComponent<CanvasGroup>();
        var pt = pre.Transform;
        Ui.Image(pt, "Ribbon", "recipe_title_ribbon", 0, 372, 440, 84);
        Ui.Label(pt, "Title", "レシピ開発", 0, 380, 360, 50, 34, Color.White);
        Ui.Label(pt, "Lead", "つぎのおもちのレシピを開発しよう！", 0, 300, 500, 36, 24, Palette.Ink);
        Ui.Image(pt, "Burst", "recipe_burst", 0, 160, 300, 300).Color = Color.White.WithAlpha(0.7f);
        Ui.Image(pt, "Slot", "recipe_slot", 0, 86, 200, 90);
        var holder1 = Ui.Node(pt, "MochiHolder", 0, 90);
        // Twice the size: a 96 x 84 picture covers 192 x 168.
        holder1.Transform.LocalScale = new Vector3(2f, 2f, 1);
        var image1 = Ui.Image(holder1.Transform, "MochiImage_1", "mochi_001", 0, 0, 96, 84);
        // Standing on its bottom edge, the picture grows upward from the holder at y = 90,
        // whatever its height.
        image1.Pivot = new Vector2(0.5f, 0);
        Ui.Image(pt, "NoBadge", "recipe_no_badge", -190, 250, 120, 44);
        Ui.Label(pt, "NoLabel", "No.", -218, 252, 50, 30, 20, Color.White);
        var no1 = Ui.Label(pt, "NoText1", "001", -172, 252, 70, 32, 24, Color.White, TextAlignment.MiddleLeft);
        var name1 = Ui.Label(pt, "NameText_1", "", 0, 40, 500, 50, 36, Palette.Ink);
        Ui.Label(pt, "AbiCaption", "うみだす もちぽいんつ", 0, -24, 400, 30, 22, Palette.WoodDark);
        var abi = Ui.Label(pt, "AbiText", "", 0, -62, 440, 40, 32, Palette.Ink);
        abi.RichText = true;
        Ui.Label(pt, "CostCaption", "開発ひよう", 0, -122, 400, 30, 22, Palette.WoodDark);
        Ui.Image(pt, "CostPlate", "recipe_cost_plate", 0, -166, 300, 50);
        var costText = Ui.Label(pt, "CostText", "", 16, -166, 250, 44, 32, Palette.Ink);
        // Refresh fills this from MoneyText; rich text has to be on for any markup in that string
        // to take effect.
        costText.RichText = true;
        // Belongs to the offer page, so it disappears with PreItems when the reveal has faded that
        // page out.
        var dev = Ui.Image(pt, "DevButton", "dev_button", 0, -290, 300, 100, raycast: true).GameObject;
        Ui.Label(dev.Transform, "Label", "開発する！", 0, 4, 280, 56, 34, Color.White);

        // the result the reveal brings in
        var post = Ui.Node(it, "PostItems").AddComponent<CanvasGroup>();
        var qt = post.Transform;
        var title = Ui.Node(qt, "TitleItem", 0, 372);
        Ui.Image(title.Transform, "Ribbon", "recipe_title_ribbon_green", 0, 0, 440, 84);
        Ui.Label(title.Transform, "Title", "新レシピ開発！", 0, 8, 360, 50, 34, Color.White);

        // The frame's resting place. BuildReveal starts it at (-56, 169) and slides it to (-99,
        // 145), so a new position here must be repeated as the target there.
        var frame = Ui.Node(qt, "Frame", -99, 145).AddComponent<CanvasGroup>();
        var ft = frame.Transform;
        Ui.Image(ft, "Burst", "recipe_burst", 0, 0, 330, 330).Color = Color.White.WithAlpha(0.8f);
        Ui.Image(ft, "FramePlate", "recipe_frame", 0, 0, 250, 250);
        // The dish fades in 0.3 s after the frame begins to, so it needs a group of its own inside
        // the frame's.
        var sara = Ui.Image(ft, "Frame_Sara", "recipe_sara", 0, -70, 200, 60).GameObject.AddComponent<CanvasGroup>();
        // Rests at y = -54, which is also where the reveal's two-step drop ends.
        var mochiPos = Ui.Node(ft, "Frame_MochiPos", 0, -54).AddComponent<CanvasGroup>();
        var holder2 = Ui.Node(mochiPos.Transform, "MochiHolder");
        holder2.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1);
        // Keeps its own pivot, unlike the offer's picture, and is raised by half its height
        // instead: 84 / 2 = 42. Refresh replaces this offset with half the height of the actual
        // picture.
        var image2 = Ui.Image(holder2.Transform, "MochiImage_2", "mochi_001", 0, 42, 96, 84);

        // A plain node without a group, because the reveal switches the number on and squeezes it
        // but does not fade it.
        var noItem = Ui.Node(qt, "NoItem", -99, -12);
        Ui.Image(noItem.Transform, "NoBadge", "recipe_no_badge", 0, 0, 130, 44);
        var no2 = Ui.Label(noItem.Transform, "NoText2", "No.001", 0, 2, 120, 32, 24, Color.White);
        // Size 35 is what NameFontSize returns for names of up to six characters; Refresh sets a
        // smaller one for longer names.
        var name2 = Ui.Label(qt, "NameText_2", "", -99, -56, 270, 46, 35, Palette.Ink);

        var graph = Ui.Node(qt, "GraphItem", 140, 130);
        // Chart, axis labels and mark share this node, so the reveal can scale them up from zero
        // as one piece.
        var gt = graph.Transform;
        Ui.Image(gt, "Chart", "recipe_chart", 0, 0, 200, 200);
        Ui.Label(gt, "AxisTop", "あまい", 0, 116, 120, 26, 18, Palette.WoodDark);
        Ui.Label(gt, "AxisBottom", "しょっぱい", 0, -116, 140, 26, 18, Palette.WoodDark);
        Ui.Label(gt, "AxisLeft", "あっさり", -78, -88, 90, 22, 15, Palette.WoodDark);
        Ui.Label(gt, "AxisRight", "こってり", 78, 88, 90, 22, 15, Palette.WoodDark);
        // Centred on the chart until Refresh moves it. It has to be a child of the graph, since
        // its offsets are measured from the chart's middle.
        var mark = Ui.Image(gt, "Mark", "recipe_chart_mark", 0, 0, 30, 30).GameObject;
        Ui.Label(qt, "GraphCaption", "おあじチャート", 140, -16, 200, 28, 20, Blue);

        // Line, text and closing sentence each carry a group because they fade in at different
        // times: 4.66, 4.73 and 5.63 s.
        var line = Ui.Image(qt, "DetailLine", "recipe_line", 0, -108, 480, 8).GameObject.AddComponent<CanvasGroup>();
        var detail = Ui.Node(qt, "DetailText", 0, -160).AddComponent<CanvasGroup>();
        var d1 = Ui.Label(detail.Transform, "DetailText1", "", 0, 20, 500, 36, 26, Palette.Ink);
        var d2 = Ui.Label(detail.Transform, "DetailText2", "", 0, -20, 500, 36, 26, Palette.Ink);

        var exp = Ui.Node(qt, "ExpItem", 0, -240).AddComponent<CanvasGroup>();
        var name22 = Ui.Label(exp.Transform, "NameText_2_2", "", 0, 14, 520, 34, 26, Blue);
        // Needed for the colour tag that Refresh appends to the name.
        name22.RichText = true;
        Ui.Label(exp.Transform, "ExpText", "キッチンでつくれるようになったよ！", 0, -20, 520, 34, 24, Brown);

        var shareButton = Ui.Image(qt, "ShareButton", "share_button", 120, -340, 200, 84, raycast: true).GameObject;
        // The share button fades as well as scales, hence the group. CloseButton2 only scales and
        // has none.
        var shareGroup = shareButton.AddComponent<CanvasGroup>();
        Ui.Label(shareButton.Transform, "Label", "シェア", 0, 4, 180, 50, 30, Color.White);
        var close2 = Ui.Image(qt, "CloseButton2", "close_pill", -120, -340, 220, 84, raycast: true).GameObject;
        Ui.Label(close2.Transform, "Label", "とじる", 0, 4, 200, 50, 30, Color.White);
        // CloseWindow takes an active result page as the sign that a development took place, so
        // the page has to start inactive.
        post.GameObject.SetActive(false);

        // Hidden before the component is added, so that OnEnable registers the four buttons only
        // after they are assigned below.
        pop.SetActive(false);
        var p = pop.AddComponent<MochiRelPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.DevButton = dev;
        p.ShareButton = shareButton;
        p.ShareGroup = shareGroup;
        p.CloseButton2 = close2;
        p.PreItems = pre;
        p.MochiImage_1 = image1;
        p.NameText_1 = name1;
        p.AbiText = abi;
        p.CostText = costText;
        p.NoText1 = no1;
        p.PostItems = post;
        p.MochiImage_2 = image2;
        p.NameText_2 = name2;
        p.NameText_2_2 = name22;
        p.NoText2 = no2;
        p.DetailText = detail;
        p.DetailText1 = d1;
        p.DetailText2 = d2;
        p.TitleItem = title;
        p.Frame = frame;
        p.Frame_Sara = sara;
        p.Frame_MochiPos = mochiPos;
        p.NoItem = noItem;
        p.GraphItem = graph;
        p.DetailLine = line;
        p.ExpItem = exp;
        p.Mark = mark;
        // Made under the same parent after this popup, so it opens in front of it.
        p.sharePop = RecipeScreens.MakeSharePop(parent);
        return p;
    }
}

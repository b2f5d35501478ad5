/*
 * Assembles the recipe book's object tree in code and wires it to the component that runs it.
 * Build makes the panel, the drawing window, the slider and the next-recipe row through three
 * helpers, copies their references into the component's fields, and only then creates the popups
 * the book can open. Positions set here are starting values: RefreshMochiItems moves or toggles
 * many of the same nodes to suit the number of developed types. The tree must stay inactive until
 * the wiring is finished, because the components look up their buttons when they are enabled.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

public sealed partial class MochiListPop
{
    /// <summary>
    /// Height shared by the slider and the Item1 hint. RefreshMochiItems shows one or the other,
    /// Item1 below seven developed types and the slider from seven on, so they can take the same
    /// place.
    /// </summary>
    public const float BarYDefault = 40;
    /// <summary>
    /// Slider height on the final page, where the window's pictures and the close button also move.
    /// </summary>
    public const float BarYFinal = -70;
    /// <summary>
    /// Shrinks a 96 x 84 picture to 81.6 x 71.4, so that it fits the 84-wide slot and the 86-unit
    /// spacing of a six-picture window.
    /// </summary>
    const float WindowPictureScale = 0.85f;

    /// <summary>
    /// The book under <paramref name="parent"/>, hidden; the development popup, the all-recipes story, the tutorial
    /// pages and the share composer it opens stand above it in the same layer.
    /// </summary>
    public static MochiListPop Build(Transform parent)
    {
        var pop = new GameObject("MochiListPop", parent);
        // hidden first: the row and the slider register their buttons only once the book shows
        pop.SetActive(false);
        pop.AddComponent<CanvasGroup>();
        // The backdrop takes raycasts over its whole 640 x 1400 area, so a tap beside the panel
        // lands on it. Build registers no handler for it.
        var bg = Ui.Rect(pop.Transform, "BG", new Color(0.1f, 0.05f, 0.02f, 0.5f), 0, 0, 640, 1400, raycast: true);
        var items = Ui.Node(pop.Transform, "PopItems").AddComponent<CanvasGroup>();
        var it = items.Transform;

        // Both panels exist from the start and RefreshMochiItems swaps them: Base1 while recipes
        // remain, Base2 once the last type is developed.
        var base1 = Ui.Image(it, "Base1", "recipe_book_panel", 0, 10, 580, 740).GameObject;
        var base2 = Ui.Image(it, "Base2", "recipe_book_panel_final", 0, 40, 580, 560).GameObject;
        Ui.Image(it, "Ribbon", "recipe_title_ribbon", 0, 350, 440, 84);
        Ui.Label(it, "Title", "おもちレシピ", 0, 358, 360, 50, 34, Color.White);
        Ui.Label(it, "WindowCaption", "キッチンで作れるおもち", -70, 292, 300, 32, 22, Palette.WoodDark);
        // The two numbers are rewritten from MochiListMin and MochiListMax at each refresh. The
        // "1" and "6" below only fill the labels until then.
        var range = Ui.Node(it, "Range", 150, 292).Transform;
        Ui.Label(range, "No", "No.", -62, 0, 44, 30, 20, Palette.WoodDark);
        var lower = Ui.Label(range, "LowerNoText", "1", -24, 0, 50, 30, 24, Palette.Ink);
        Ui.Label(range, "Between", "〜", 8, 0, 30, 30, 20, Palette.WoodDark);
        var higher = Ui.Label(range, "HigherNoText", "6", 42, 0, 50, 30, 24, Palette.Ink);
        var frame = Ui.Image(it, "Frame", "recipe_window_frame", 0, 190, 540, 190).GameObject;

        // Texts and frame of the final page, grouped under one node so that a single SetActive
        // swaps them in for Frame, Item1 and Item2.
        var item3 = Ui.Node(it, "Item3");
        Ui.Image(item3.Transform, "FinalFrame", "recipe_window_final", 0, 62, 540, 190);
        Ui.Label(item3.Transform, "Congrats", "すべてのレシピを開発したよ！おめでとう！", 0, 200, 520, 36, 24, Palette.OrangeDeep);
        Ui.Label(item3.Transform, "Hint", "スライダーで 作るおもちを えらべるよ", 0, -118, 520, 30, 20, Palette.WoodDark);

        // Created after Frame and Item3 so that the pictures are drawn over either window.
        // Refreshing changes only this node's height; the pictures' own x values are set one by
        // one.
        var mochiList = Ui.Node(it, "MochiList", 0, MochiListYNoBar);
        var windowItems = new MochiListItem[Pro.MOCHI_LIST_WIDTH];
        // The array index is also the picture's place from the left, since RefreshMochiItems gives
        // slot i the type min + i.
        for (var i = 0; i < windowItems.Length; i++) windowItems[i] = BuildWindowItem(mochiList.Transform, i);

        var item1 = Ui.Node(it, "Item1", 0, BarYDefault);
        Ui.Label(item1.Transform, "Text1", "レシピを開発すると", 0, 18, 520, 32, 24, Palette.Ink);
        Ui.Label(item1.Transform, "Text2", "作れるおもちが ふえるよ！", 0, -18, 520, 32, 24, Palette.Ink);
        var item2 = Ui.Node(it, "Item2", 0, 6);
        Ui.Label(item2.Transform, "Hint", "スライダーで 作るおもちを えらべるよ", 0, 2, 520, 30, 20, Palette.WoodDark);
        var bar = BuildBar(it);

        var dev = BuildDevItem(it);

        var close = Ui.Image(it, "CloseButton", "close_pill", 0, CloseYDefault, 220, 84, raycast: true);
        Ui.Label(close.Transform, "Label", "とじる", 0, 4, 200, 50, 30, Color.White);

        // Added while the popup is inactive, so OnEnable cannot run before CloseButton and the
        // other fields are assigned below.
        var p = pop.AddComponent<MochiListPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close.GameObject;
        p.MochiItems = windowItems;
        p.LowerNoText = lower;
        p.HigherNoText = higher;
        p.devItem = dev;
        p.MListBar = bar;
        p.Item1 = item1;
        p.Item2 = item2;
        p.Item3 = item3;
        p.MochiList = mochiList;
        p.Base1 = base1;
        p.Base2 = base2;
        p.Frame = frame;
        // Starts on the ordinary page. RefreshMochiItems sets both again in either direction
        // before the book opens.
        base2.SetActive(false);
        item3.SetActive(false);

        // Created after the book and under the same parent, not under the book itself, so that it
        // is drawn on top and keeps its own active state.
        p.mochiRelPop = MochiRelPop.Build(parent);
        // The row opens the same instance whose Closed event the book listens to. With a different
        // one, the check for the all-recipes story would not run after a purchase.
        dev.mochiRelPop = p.mochiRelPop;
        p.mochiRelPop.Closed += p.OnCloseMochiRelPop;
        p.recipeCompPop = RecipeScreens.MakeRecipeCompPop(parent);
        p.playTutorialPop = RecipeScreens.MakeTutorialPop(parent);
        return p;
    }

    static MochiListItem BuildWindowItem(Transform parent, int index)
    {
        // The node stays at the list's centre until RefreshMochiItems sets its x from mochiItemXs.
        var node = Ui.Node(parent, "MochiItem" + index);
        Ui.Image(node.Transform, "Slot", "recipe_slot", 0, -14, 84, 84);
        var holder = Ui.Node(node.Transform, "Holder", 0, -22);
        // The scale sits on the holder, so the slot, badge and number beside it keep their full
        // size.
        holder.Transform.LocalScale = new Vector3(WindowPictureScale, WindowPictureScale, 1);
        var image = Ui.Image(holder.Transform, "MochiImage", "mochi_001", 0, 0, 96, 84);
        // With the pivot at the bottom centre the picture stands on the holder's origin, and a
        // taller or shorter one still has its foot at y = -22 in the slot.
        image.Pivot = new Vector2(0.5f, 0);
        Ui.Image(node.Transform, "NoBadge", "num_badge", 0, -46, 48, 26);
        var no = Ui.Label(node.Transform, "NoText", "1", 0, -45, 46, 24, 18, Palette.Ink);
        var item = node.AddComponent<MochiListItem>();
        item.MochiImage = image;
        item.NoText = no;
        return item;
    }

    static MochiListBar BuildBar(Transform parent)
    {
        var root = Ui.Node(parent, "MochiListBar", 0, BarYDefault);
        var t = root.Transform;
        Ui.Image(t, "Track", "recipe_bar_track", 0, 0, 330, 26);
        // An invisible tap target larger than the track: 360 x 76 against 330 x 26, which adds 15
        // units at each end and 25 above and below. It stays active with alpha 0 because it still
        // has to receive taps.
        var area = Ui.Image(t, "SeqBarTapArea", null, 0, 0, 360, 76, raycast: true);
        area.Color = Color.White.WithAlpha(0);
        // Only the area beneath asks for raycasts, not the knob, so a tap on the knob is meant for
        // the same target as a tap on the track.
        var knob = Ui.Image(t, "SeqBar", "recipe_bar_knob", -145, 0, 56, 56).GameObject;
        // The buttons' inner edges lie at 190 either side (222 less half of 64), 10 units clear of
        // the tap area's edge at 180, so their taps do not overlap.
        var minus = Ui.Image(t, "MinusButton", "recipe_minus", -222, 0, 64, 64, raycast: true).GameObject;
        var plus = Ui.Image(t, "PlusButton", "recipe_plus", 222, 0, 64, 64, raycast: true).GameObject;
        var bar = root.AddComponent<MochiListBar>();
        bar.SeqBar = knob;
        bar.SeqBarTapArea = area.GameObject;
        bar.MinusButton = minus;
        bar.PlusButton = plus;
        return bar;
    }

    static DevItem BuildDevItem(Transform parent)
    {
        var root = Ui.Node(parent, "DevItem", 0, -125);
        var t = root.Transform;
        Ui.Label(t, "Caption", "つぎに開発できるレシピ", -110, 98, 300, 30, 22, Palette.WoodDark);

        // The row's background is the button as well: it is assigned to both DevButton and DefItem
        // below, so hiding the row for an undiscovered type removes its tap target too.
        var def = Ui.Image(t, "DefItem", "recipe_dev_row", 0, 0, 520, 170, raycast: true);
        var d = def.Transform;
        var holder = Ui.Node(d, "Holder", -190, -48);
        holder.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1);
        var image = Ui.Image(holder.Transform, "MochiImage", "mochi_001", 0, 0, 96, 84);
        image.Pivot = new Vector2(0.5f, 0);
        Ui.Image(d, "NoBadge", "recipe_no_badge", -190, 56, 100, 34);
        var no = Ui.Label(d, "NoText", "002", -190, 57, 90, 28, 20, Color.White);
        var name = Ui.Label(d, "NameText", "", 50, 44, 330, 40, 30, Palette.Ink, TextAlignment.MiddleLeft);
        Ui.Label(d, "AbiCaption", "うみだす もちぽいんつ", -26, 4, 180, 26, 16, Palette.WoodDark);
        var abi = Ui.Label(d, "AbiText", "", 130, 4, 180, 30, 22, Palette.Ink, TextAlignment.MiddleLeft);
        abi.RichText = true;
        Ui.Image(d, "CostPlate", "recipe_cost_plate", 70, -44, 280, 46);
        var cost = Ui.Label(d, "CostText", "", 90, -44, 230, 40, 28, Palette.Ink);
        cost.RichText = true;
        // Covers the full row and is created after the texts, so it is drawn over them. It does
        // not ask for raycasts, which leaves the row tappable while greyed, and OnDevButton can
        // answer with the refusal sound.
        var disable = Ui.Image(d, "DisableImage", "recipe_dev_disable", 0, 0, 520, 170).GameObject;
        var amark = Ui.Image(d, "AMark", "recipe_amark", 176, 70, 120, 46).GameObject;
        Ui.Label(amark.Transform, "Label", "開発できる！", 0, 2, 112, 30, 18, Color.White);

        // Takes the row's exact place and size. DevItem.Refresh shows one of the two, and this one
        // has no button.
        var notNew = Ui.Image(t, "NotNewItem", "recipe_dev_unknown", 0, 0, 520, 170).GameObject;
        var n = notNew.Transform;
        var silhouette = Ui.Node(n, "Holder", -190, -48);
        silhouette.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1);
        Ui.Image(silhouette.Transform, "Silhouette", "recipe_silhouette", 0, 0, 96, 84).Pivot = new Vector2(0.5f, 0);
        Ui.Label(n, "Text1", "つぎのおもちを見つけると", 50, 18, 360, 32, 24, Palette.Ink);
        Ui.Label(n, "Text2", "レシピを開発できるよ！", 50, -20, 360, 32, 24, Palette.Ink);
        notNew.SetActive(false);

        var item = root.AddComponent<DevItem>();
        item.MochiImage = image;
        item.NameText = name;
        item.AbiText = abi;
        item.CostText = cost;
        item.NoText = no;
        item.DevButton = def.GameObject;
        item.DisableImage = disable;
        item.AMark = amark;
        item.DefItem = def.GameObject;
        item.NotNewItem = notNew;
        return item;
    }
}

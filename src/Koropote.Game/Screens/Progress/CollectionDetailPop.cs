/*
 * Shows one collection type at a time and lets the player step through the developed range, from 1
 * to the LastReleasedType of the StatusManager. Build creates the hidden parts and wires them into
 * the fields. After that a caller runs SetType to fill the picture, texts and chart mark, then
 * ShowWindow, which reads the curType that SetType left behind to decide which arrows appear. The
 * arrows go through SetType again, so curType is the shared state behind stepping and sharing.
 * Closed fires before the closing animation is started.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// One developed type of the collection book: picture, name, number, two lines of description and its place on
/// the taste chart; it steps between the developed types and shares the one shown.
/// </summary>
public sealed class CollectionDetailPop : PopupBase
{
    /// <summary>
    /// An arrow is visible just when a neighbour exists on its side; ShowWindow sets this and the
    /// two arrow handlers keep it true.
    /// </summary>
    public GameObject LeftButton = null!, RightButton = null!, ShareButton = null!, Mark = null!;
    public Image MochiImage = null!;
    public Text NameText = null!, NoText = null!, DetailText1 = null!, DetailText2 = null!;
    /// <summary>
    /// Stays null until the first press of the share button, then is kept for later presses.
    /// </summary>
    public SharePop? sharePop;

    StatusManager? sm;
    /// <summary>
    /// Number of the type on display, counted from 1. SetType writes it; the arrows, ShowWindow and
    /// the share text read it.
    /// </summary>
    public int curType = 1;

    /// <summary>Raised as the close begins: the book's buttons come back while this fades.</summary>
    public event Action? Closed;

    /// <summary>The name's font size by its length; these sizes are the collection's own.</summary>
    public static int NameFontSize(int length) => length switch
    {
        >= 10 => 24,
        >= 7 => 27,
        6 => 30,
        _ => 35,
    };

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(LeftButton, OnLeftButton);
        Listen(RightButton, OnRightButton);
        Listen(ShareButton, OnShareButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(LeftButton);
        Unlisten(RightButton);
        Unlisten(ShareButton);
    }

    StatusManager Sm => sm ??= StatusManager.Instance;

    /// <summary>
    /// Fills the window without opening it. When no Pro service is registered, the name and both
    /// description lines become empty and the mark sits at the chart's centre, so the window still
    /// opens. The number is not range checked here; the arrow handlers check it before they call.
    /// </summary>
    public void SetType(int mochiType)
    {
        _ = Sm;
        RecipeScreens.SetMochiPicture(MochiImage, mochiType);
        var t = MochiImage.Transform;
        // Half the picture's own height puts its lower edge on the holder's origin, so tall and
        // low pictures stand on the same line. It has to follow SetMochiPicture, since Size
        // belongs to the picture now set.
        t.LocalPosition = t.LocalPosition with { Y = MochiImage.Size.Y / 2 };
        var pro = World.TryGetService<Pro>();
        var name = pro?.GetMochiName(mochiType) ?? "";
        NameText.Value = name;
        // Runs on the name just fetched: 6 characters give size 30, 8 give 27, 12 give 24, and an
        // empty name falls through to 35.
        NameText.FontSize = NameFontSize(name.Length);
        NoText.Value = ColThumbnail.CachedNoText(mochiType);
        curType = mochiType;
        var lines = pro?.GetMochiExpTexts(mochiType) ?? ["", ""];
        DetailText1.Value = lines[0];
        DetailText2.Value = lines[1];
        var tastes = pro?.GetMochiTastes(mochiType) ?? [0, 0];
        // Eight units per taste point, measured from the chart's centre. Tastes of 5 and -3 put
        // the mark at (40, -24); the chart is 200 wide, so values up to 12 either way stay inside
        // it.
        Mark.Transform.LocalPosition = new Vector3(tastes[0] * 8, tastes[1] * 8, 0);
    }

    /// <summary>
    /// Needs SetType first, because the arrows are set from curType. With type 1 the left arrow
    /// hides, and with the last developed type the right one does.
    /// </summary>
    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        LeftButton.SetActive(curType != 1);
        RightButton.SetActive(curType != Sm.LastReleasedType);
        EventScreens.SE("JissekiSE2");
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.SE("NGSE");
        // Raised before PlayClose, so listeners act while this window is still visible;
        // CollectionPop uses it to bring its buttons back.
        Closed?.Invoke();
        PlayClose(null);
    }

    public void OnCloseButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    public void OnLeftButton(MouseEvent? e)
    {
        // The curType test holds even if a press arrives while the arrow should be hidden, so
        // SetType is never asked for type 0 from here.
        if (isPopAnimationNow || curType <= 1) return;
        SetType(curType - 1);
        if (curType == 1) LeftButton.SetActive(false);
        // One step down always leaves a higher developed type, so the right arrow must be back
        // after leaving the last one.
        if (!RightButton.ActiveSelf) RightButton.SetActive(true);
    }

    public void OnRightButton(MouseEvent? e)
    {
        // LastReleasedType is read on each press, so the upper end follows the current state and
        // not the one at opening.
        if (isPopAnimationNow || curType >= Sm.LastReleasedType) return;
        SetType(curType + 1);
        if (curType == Sm.LastReleasedType) RightButton.SetActive(false);
        if (!LeftButton.ActiveSelf) LeftButton.SetActive(true);
    }

    public void OnShareButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        // Looked up or built under this window's own parent, so the share window becomes a sibling
        // and not a child that would fade or hide with this one.
        sharePop ??= EventScreens.FindOrBuild(Transform.Parent!, SharePop.Build);
        sharePop.SetCollectionShare(NameText.Value, curType);
        sharePop.ShowWindow();
    }

    public static CollectionDetailPop Build(Transform parent)
    {
        var (pop, bg, items) = BookScreens.Frame(parent, "CollectionDetailPop");
        var it = items.Transform;
        Ui.Image(it, "Panel", "col_detail_panel", 0, 0, 580, 840);
        Ui.Image(it, "NoBadge", "recipe_no_badge", 0, 352, 140, 44);
        var no = Ui.Label(it, "NoText", "No.001", 0, 354, 130, 34, 26, Color.White);
        var name = Ui.Label(it, "NameText", "", 0, 298, 520, 50, 35, Palette.Ink);
        var holder = Ui.Node(it, "MochiHolder", 0, 92);
        // The scale sits on the holder, so SetType can place the picture in unscaled units and the
        // lower edge still rests at the holder's y of 92.
        holder.Transform.LocalScale = new Vector3(1.9f, 1.9f, 1);
        var image = Ui.Image(holder.Transform, "MochiImage", ColThumbnail.ImageName(1), 0, MochiArt.MochiHeight / 2f, MochiArt.MochiWidth, MochiArt.MochiHeight);
        var d1 = Ui.Label(it, "DetailText1", "", 0, 48, 500, 34, 25, Palette.Ink);
        var d2 = Ui.Label(it, "DetailText2", "", 0, 12, 500, 34, 25, Palette.Ink);

        var graph = Ui.Node(it, "GraphItem", 0, -168);
        var gt = graph.Transform;
        Ui.Image(gt, "Chart", "recipe_chart", 0, 0, 200, 200);
        Ui.Label(gt, "AxisTop", "あまい", 0, 116, 120, 26, 18, Palette.WoodDark);
        Ui.Label(gt, "AxisBottom", "しょっぱい", 0, -116, 140, 26, 18, Palette.WoodDark);
        Ui.Label(gt, "AxisLeft", "あっさり", -148, 0, 90, 22, 17, Palette.WoodDark);
        Ui.Label(gt, "AxisRight", "こってり", 148, 0, 90, 22, 17, Palette.WoodDark);
        // Child of the graph node, whose origin is the chart's centre; the position set in SetType
        // is relative to that point.
        var mark = Ui.Image(gt, "Mark", "recipe_chart_mark", 0, 0, 30, 30).GameObject;

        var left = Ui.Image(it, "LeftButton", "ach_arrow_left", -238, 150, 72, 84, raycast: true).GameObject;
        var right = Ui.Image(it, "RightButton", "ach_arrow_right", 238, 150, 72, 84, raycast: true).GameObject;
        var close = BookScreens.Button(it, "CloseButton", "close_pill", "とじる", -120, -344, 220, 84);
        var share = BookScreens.Button(it, "ShareButton", "share_button", "シェア", 120, -344, 200, 84);

        var p = pop.AddComponent<CollectionDetailPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.LeftButton = left;
        p.RightButton = right;
        p.ShareButton = share;
        p.Mark = mark;
        p.MochiImage = image;
        p.NameText = name;
        p.NoText = no;
        p.DetailText1 = d1;
        p.DetailText2 = d2;
        return p;
    }
}

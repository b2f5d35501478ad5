/*
 * Offers a menu whose buttons lead to other popups and to the store review. Build creates the menu
 * frame, then gets the four popups through FindOrBuild under the same parent and keeps them in
 * fields for the button handlers. A handler first prepares its popup where that is needed, by
 * type, mode or share content, and then calls its ShowWindow; none of them closes the menu. The
 * two volume controls are built and held here, but no handler in this class deals with them.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The settings menu: the two volumes, and buttons for the unit explanation, the how-to-play pages, the store's
/// review page, sharing and the friend popup. The menu stays open beneath what it opens.
/// </summary>
public sealed class SettingPop : PopupBase, IPopupWindow
{
    public GameObject UnitTutButton = null!, PlayTutButton = null!, ReviewButton = null!, ShareButton = null!, LineButton = null!;
    /// <summary>
    /// These popups are requested under the menu's parent, not under the menu, so hiding the menu
    /// does not hide them.
    /// </summary>
    public UnitTutorialPop unitTutorialPop = null!;
    public SharePop sharePop = null!;
    public PlayTutorialPop playTutorialPop = null!;
    public LinePop linePop = null!;
    public VolumeController BgmVolume = null!, SeVolume = null!;

    public event Action? Closed;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        // Needed on each opening, because popups built later under the same parent would otherwise
        // lie in front of the menu.
        EventScreens.BringToFront(this);
        PlayOpen();
        EventPopKit.ShowLiveOnApiHost(ReviewButton);
        EventScreens.SE("JissekiSE2");
    }

    public void OnCloseButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        PlayClose(() => Closed?.Invoke());
        EventScreens.SE("NGSE");
    }

    // each tutorial popup sits on the object its opening shows and its closing hides
    public void OnUnitTutButton(MouseEvent? e)
    {
        // The menu stays usable beneath the tutorial, so a further tap must not change the type of
        // pages already on show.
        if (isPopAnimationNow || unitTutorialPop.GameObject.ActiveSelf) return;
        unitTutorialPop.SetType(0);
        unitTutorialPop.ShowWindow();
    }

    public void OnPlayTutButton(MouseEvent? e)
    {
        if (isPopAnimationNow || playTutorialPop.GameObject.ActiveSelf) return;
        // Set on each opening: the recipe book and the opening story also get a PlayTutorialPop
        // through FindOrBuild, and may have left it in another mode.
        playTutorialPop.SetMode(2);
        playTutorialPop.ShowWindow();
    }

    public void OnReviewButton(MouseEvent? e)
    {
        // The animation test comes first, so RefusedOnStandIn is not even asked while the popup is
        // moving.
        if (isPopAnimationNow || EventPopKit.RefusedOnStandIn()) return;
        MyUtil._review();
    }

    public void OnShareButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        // The composer keeps its last text and picture, so the default share must be set before it
        // opens, or an earlier occasion could reappear.
        sharePop.SetDefaultShare();
        sharePop.ShowWindow();
    }

    public void OnLineButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        linePop.ShowWindow();
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(UnitTutButton, OnUnitTutButton);
        Listen(PlayTutButton, OnPlayTutButton);
        Listen(ReviewButton, OnReviewButton);
        Listen(ShareButton, OnShareButton);
        Listen(LineButton, OnLineButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(UnitTutButton);
        Unlisten(PlayTutButton);
        Unlisten(ReviewButton);
        Unlisten(ShareButton);
        Unlisten(LineButton);
    }

    /// <summary>The menu and the popups it opens, all under <paramref name="parent"/>; the menu's children come after it.</summary>
    public static SettingPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "SettingPop", 560, 800, "evt_panel");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "せってい", 360);
        var close = EventPopKit.Close(it, 236, 360);
        // The two controls differ by index, 0 for music and 1 for sound effects.
        var bgm = VolumeController.Build(it, "BGMVolume", 0, "おんがく", 250);
        var se = VolumeController.Build(it, "SEVolume", 1, "こうかおん", 140);
        var unit = MenuButton(it, "UnitTutButton", "たんいの せつめい", 20);
        var play = MenuButton(it, "PlayTutButton", "あそびかた", -76);
        var review = MenuButton(it, "ReviewButton", "レビューを かく", -172);
        // Share and friend buttons sit side by side: 210 wide and centred at -112 and 112, they
        // leave a gap of 14.
        var share = Ui.Image(it, "ShareButton", "evt_share_button", -112, -294, 210, 96, raycast: true);
        Ui.Label(share.Transform, "Label", "シェア", 0, 6, 190, 56, 28, Color.White);
        var line = Ui.Image(it, "LineButton", "evt_button_line", 112, -294, 210, 96, raycast: true);
        Ui.Label(line.Transform, "Label", "ともだち", 0, 6, 190, 56, 28, Color.White);
        // Hidden before AddComponent, because OnEnable needs the button fields that are filled in
        // below.
        pop.SetActive(false);

        var p = pop.AddComponent<SettingPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.BgmVolume = bgm;
        p.SeVolume = se;
        p.UnitTutButton = unit;
        p.PlayTutButton = play;
        p.ReviewButton = review;
        p.ShareButton = share.GameObject;
        p.LineButton = line.GameObject;
        // The handlers use these four references without a null test, so all must be set before
        // the menu is opened.
        p.unitTutorialPop = EventScreens.FindOrBuild(parent, UnitTutorialPop.Build);
        p.playTutorialPop = EventScreens.FindOrBuild(parent, PlayTutorialPop.Build);
        p.sharePop = EventScreens.FindOrBuild(parent, SharePop.Build);
        p.linePop = EventScreens.FindOrBuild(parent, LinePop.Build);
        return p;
    }

    /// <summary>
    /// Rows are 84 high and placed 96 apart (20, -76, -172), which leaves 12 between them. Only the
    /// plate takes raycasts.
    /// </summary>
    static GameObject MenuButton(Transform parent, string name, string label, float y)
    {
        var button = Ui.Image(parent, name, "evt_menu_button", 0, y, 440, 84, raycast: true);
        Ui.Label(button.Transform, "Label", label, 0, 4, 400, 56, 28, Palette.Ink);
        return button.GameObject;
    }
}

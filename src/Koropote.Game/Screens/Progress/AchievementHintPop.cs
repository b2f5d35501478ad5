/*
 * Shows the hint of one sticker, held back behind a rewarded advert until it has been released.
 * The caller fills the popup with SetStickerItem, which also picks the state to show, and then
 * calls ShowWindow. The advert button leads through PlayReward to RewordCallback, where
 * ReleaseHint stores and saves the release and SetType swaps the advert part for the text part.
 * Closing raises Closed with buyFlg, so the listener learns whether a hint was released during
 * this showing. stickerType links these steps: it is set on filling and read again when the reward
 * arrives.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// A sticker's hint: its silhouette and an advert button until the hint is released, then the hint text. A
/// finished "Hint" advert releases it for good and saves at once; the popup stays open to be read.
/// </summary>
public sealed class AchievementHintPop : PopupBase
{
    public const string Placement = "Hint";
    public const string SaveReason = "ヒント解放";

    /// <summary>Hints whose "うさぎ" is drawn as the rabbit icon, and where the icon stands.</summary>
    public static readonly (int[] Indexes, Vector3 Position)[] UsaMarkPlaces =
    [
        ([34, 35, 36], new Vector3(-10.2f, 27.6f, 0)),
        ([41], new Vector3(-183.3f, -40, 0)),
    ];

    public GameObject CloseButton1 = null!, CloseButton2 = null!, ADButton = null!, PreADItem = null!, PostADItem = null!, UsaMark = null!;
    public Image ItemImage1 = null!, ItemImage2 = null!;
    public Text HintText = null!;

    StatusManager? sm;
    /// <summary>
    /// Made at the first PlayReward and then reused. Its callback reads stickerType only when the
    /// reward comes, so one object serves whichever sticker the popup holds.
    /// </summary>
    RewardedAdCall? adCall;
    public int stickerType;
    /// <summary>
    /// True once a hint has been released since the last ShowWindow; handed to the listeners of
    /// Closed.
    /// </summary>
    public bool buyFlg;

    public event Action<bool>? Closed;

    protected override void Start() => sm ??= StatusManager.Instance;

    protected override void OnEnable()
    {
        Listen(CloseButton1, OnCloseButton);
        Listen(CloseButton2, OnCloseButton);
        Listen(ADButton, OnADButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton1);
        Unlisten(CloseButton2);
        Unlisten(ADButton);
    }

    /// <summary>
    /// Fills both states at once, so the later switch after an advert only has to toggle the two
    /// parts. A missing row gives an empty hint text.
    /// </summary>
    public void SetStickerItem(int stickerTypeIn)
    {
        stickerType = stickerTypeIn;
        sm = StatusManager.Instance;
        var row = StickerPictures.Row(World, stickerTypeIn);
        var silhouette = StickerPictures.Silhouette(World, row);
        StickerPictures.Set(ItemImage1, silhouette);
        StickerPictures.Set(ItemImage2, silhouette);
        var (text, place) = HintWithUsaMark(stickerTypeIn, row?.GetHint() ?? "");
        HintText.Value = text;
        // Set on each fill, because the popup is reused and the icon of the sticker shown before
        // would otherwise stay.
        UsaMark.SetActive(place != null);
        if (place is { } at) UsaMark.Transform.LocalPosition = at;
        // A stored 0 means the hint is still held back; ReleaseHint writes 1.
        SetType(sm.GetAchievementHint(stickerTypeIn) == 0);
    }

    /// <summary>
    /// For the few hints drawn with the rabbit icon, the word gives way to a full-width space and the icon takes
    /// its place. A hint without the word keeps its text and shows no icon, whatever its index.
    /// </summary>
    public static (string Text, Vector3? Place) HintWithUsaMark(int index, string hint)
    {
        foreach (var (indexes, position) in UsaMarkPlaces)
        {
            // With index 35 and a hint holding the word, the result is the replaced text and
            // (-10.2, 27.6); the same index without the word gives the hint unchanged and null. An
            // index in no group falls through to the last return.
            if (Array.IndexOf(indexes, index) < 0) continue;
            if (!hint.Contains("うさぎ", StringComparison.Ordinal)) return (hint, null);
            return (hint.Replace("うさぎ", "\u3000", StringComparison.Ordinal), position);
        }
        return (hint, null);
    }

    public void SetType(bool isPreAD)
    {
        PreADItem.SetActive(isPreAD);
        PostADItem.SetActive(!isPreAD);
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        // Reset after the guard, so a call ignored during an animation leaves the flag of the
        // current showing alone.
        buyFlg = false;
        EventScreens.SE("JissekiSE2");
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.SE("NGSE");
        // buyFlg is read when PlayClose runs the callback, not when the closing begins.
        PlayClose(() => Closed?.Invoke(buyFlg));
    }

    public void OnCloseButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    public void OnADButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        PlayReward();
    }

    public void PlayReward() => (adCall ??= new RewardedAdCall(Placement, RewordCallback)).Play();

    // the advert kit adds the watched advert to the counter after this
    void RewordCallback()
    {
        ReleaseHint();
        // The text was already filled in by SetStickerItem, so showing the other part is enough.
        SetType(false);
    }

    public void ReleaseHint()
    {
        // The fallback covers a release before Start or SetStickerItem has fetched the manager.
        var state = sm ?? StatusManager.Instance;
        state.SetAchievementHint(stickerType, 1);
        // Comes after the hint is set, so that the save includes it.
        state._save(SaveReason);
        buyFlg = true;
    }

    /// <summary>
    /// Frame hands back an inactive root, and the component is added to it only after its children
    /// exist. OnEnable passes the buttons to Listen, so the fields must be filled before the popup
    /// is first shown.
    /// </summary>
    public static AchievementHintPop Build(Transform parent)
    {
        var (pop, bg, items) = BookScreens.Frame(parent, "AchievementHintPop");
        var it = items.Transform;
        Ui.Image(it, "Panel", "ach_hint_panel", 0, 0, 540, 640);
        Ui.Image(it, "Ribbon", "recipe_title_ribbon", 0, 300, 440, 84);
        Ui.Label(it, "Title", "ヒント", 0, 308, 300, 50, 32, Color.White);
        var close1 = Ui.Image(it, "CloseButton1", "ach_close_x", 232, 262, 64, 64, raycast: true).GameObject;

        var pre = Ui.Node(it, "PreADItem");
        var pt = pre.Transform;
        var image1 = Silhouette(pt, "ItemImage1");
        Ui.Label(pt, "Text", "動画をみると\nこのステッカーの ヒントが見られるよ", 0, -52, 460, 80, 24, Palette.Ink);
        var ad = BookScreens.Button(pt, "ADButton", "button_green", "ヒントをみる", 0, -150, 320, 100);
        Ui.Image(ad.Transform, "ADBadge", "ach_ad_badge", -118, 32, 56, 28);

        var post = Ui.Node(it, "PostADItem");
        var qt = post.Transform;
        var image2 = Silhouette(qt, "ItemImage2");
        Ui.Image(qt, "Bubble", "ach_hint_bubble", 0, -96, 460, 170);
        var hint = Ui.Label(qt, "HintText", "", 0, -92, 420, 120, 26, Palette.Ink);
        hint.LineSpacing = 1.2f;
        // A child of the hint label, so the positions in UsaMarkPlaces are measured from the label
        // and not from the popup.
        var usa = Ui.Image(hint.Transform, "UsaMark", "ach_usa_mark", 0, 0, 36, 36).GameObject;
        post.SetActive(false);

        var close2 = BookScreens.Button(it, "CloseButton2", "close_pill", "とじる", 0, -252, 220, 84);

        var p = pop.AddComponent<AchievementHintPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close2;
        p.CloseButton1 = close1;
        p.CloseButton2 = close2;
        p.ADButton = ad;
        p.PreADItem = pre;
        p.PostADItem = post;
        p.ItemImage1 = image1;
        p.ItemImage2 = image2;
        p.HintText = hint;
        p.UsaMark = usa;
        return p;
    }

    static Image Silhouette(Transform parent, string name)
    {
        // The holder carries the place and the 1.4 enlargement, which leaves the image itself at
        // its plain size and at the holder's origin.
        var holder = Ui.Node(parent, name + "Holder", 0, 108);
        holder.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        return Ui.Image(holder.Transform, name, StickerPictures.PresentSilhouette, 0, 0, BookArt.StickerSize, BookArt.StickerSize);
    }
}

/*
 * Displays one accessory in a slot that is built once and refilled for each page. The owner calls
 * SetShown to show or hide the slot, SetData to set the picture, cover and marks from the
 * accessory's status, and listens to Taped for the slot's index. Hiding works through the group's
 * alpha and raycast flag while the object stays active, so the click listener from OnEnable
 * remains registered.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// One slot of the accessory list: the picture, its cover for the state, the NEW and selection marks. Covers and
/// marks are shown and hidden by their visibility, and the slot itself by its group, so turning pages is cheap.
/// </summary>
public sealed class DressListItem : Component
{
    public const float Width = 112;
    public const float Height = 120;

    public Image ReleasedCover = null!;
    public Image KeyADMark = null!;
    public Image KeyMoneyMark = null!;
    public GameObject TapArea = null!;
    public Image ItemImage = null!;
    public Image NoneImage = null!;
    public Image SelectedImage = null!;
    public Image LockCover = null!;
    public Image NewMark = null!;
    /// <summary>The faint rabbit a dress is shown on.</summary>
    public Image Mannequin = null!;
    public CanvasGroup Group = null!;

    /// <summary>
    /// Passed on unchanged by Taped. Build leaves it at 0, so the owner has to set it for the taps
    /// to tell slots apart.
    /// </summary>
    public int index;

    public event Action<int>? Taped;

    /// <summary>
    /// Used for accessory types other than 1, which are drawn lower and smaller than a dress.
    /// </summary>
    static readonly Vector3 KotatsuPosition = new(0, -14, 0);

    // a kotatsu cover is wider than a slot; shrunk, it keeps a margin inside the slot's frame
    static readonly Vector3 KotatsuScale = new(0.78f, 0.78f, 1);

    /// <summary>The slot holds an accessory of the page (slots past the table's end are hidden).</summary>
    public bool IsShown => Group.Alpha > 0;

    protected override void OnEnable() =>
        MyClickManager.Instance.addEventListener(MouseEventType.CLICK, TapArea, OnTap);

    protected override void OnDisable()
    {
        // Exists is asked first, so Instance is not touched when the manager is already gone, for
        // instance while a scene is torn down.
        if (MyClickManager.Exists) MyClickManager.Instance.removeEventListener(TapArea);
    }

    public void OnTap(MouseEvent e)
    {
        // Tapping the accessory already selected does nothing. IsShown is tested as well because a
        // hidden slot is still active and still has its listener.
        if (SelectedImage.Visible || !IsShown) return;
        Taped?.Invoke(index);
    }

    public void SetShown(bool shown)
    {
        Group.Alpha = shown ? 1 : 0;
        // Alpha alone would leave an invisible slot that still catches clicks.
        Group.BlocksRaycasts = shown;
    }

    /// <summary>
    /// Sets each visible part on every call, whatever the slot held before, because slots are
    /// reused from page to page. It does not touch index or the slot's own visibility.
    /// </summary>
    public void SetData(int acceType, int acceNo, Pro.ACCE_STAT stat, bool isSelected)
    {
        var row = DressScreens.Row(World, acceType, acceNo);
        // Number 1 of type 1 stands for wearing nothing: the slot shows NoneImage in place of a
        // picture, and no mannequin.
        var noDress = acceType == 1 && acceNo == 1;
        NoneImage.Visible = noDress;
        ItemImage.Visible = !noDress;
        Mannequin.Visible = acceType == 1 && !noDress;
        if (!noDress)
        {
            ItemImage.Transform.LocalPosition = acceType == 1 ? Vector3.Zero : KotatsuPosition;
            ItemImage.Transform.LocalScale = acceType == 1 ? Vector3.One : KotatsuScale;
        }

        // Cleared up front because only the released case sets it; otherwise the mark would stay
        // from the slot's previous accessory.
        NewMark.Visible = false;
        switch (stat)
        {
            case Pro.ACCE_STAT.NEW_RELEASED:
            case Pro.ACCE_STAT.RELEASED:
                LockCover.Visible = false;
                ReleasedCover.Visible = true;
                // Release condition 0 shows the advert key, any other the money key. A missing row
                // counts as not by advert, so exactly one of the two marks is visible.
                var byAdvert = row != null && row.GetRelCondi() == 0;
                KeyADMark.Visible = byAdvert;
                KeyMoneyMark.Visible = !byAdvert;
                NewMark.Visible = stat == Pro.ACCE_STAT.NEW_RELEASED;
                ItemImage.Color = Color.White;
                break;
            case Pro.ACCE_STAT.LOCKED:
                ReleasedCover.Visible = false;
                KeyADMark.Visible = false;
                KeyMoneyMark.Visible = false;
                LockCover.Visible = true;
                // Black tints the picture down to its outline, so a locked accessory shows its
                // shape only. The other cases set white again, or the tint would stay on a reused
                // slot.
                ItemImage.Color = Color.Black;
                break;
            // Any other status shows the plain picture with no cover and no key.
            default:
                ReleasedCover.Visible = false;
                KeyADMark.Visible = false;
                KeyMoneyMark.Visible = false;
                LockCover.Visible = false;
                ItemImage.Color = Color.White;
                break;
        }
        if (ItemImage.Visible) DressScreens.SetPicture(ItemImage, row);
        SelectedImage.Visible = isSelected;
    }

    public static DressListItem Build(Transform parent, string name, float x, float y)
    {
        var slot = Ui.Image(parent, name, "dress_slot", x, y, Width, Height).GameObject;
        // Inactive while it is put together: OnEnable registers the listener on TapArea, which is
        // assigned only further down. SetActive(true) at the end lets it run with the field
        // filled.
        slot.SetActive(false);
        var t = slot.Transform;
        var thumb = Ui.Node(t, "Thumb", 0, 4);
        // Scales mannequin and picture together, so a dress stays aligned on the rabbit. A kotatsu
        // has its own 0.78 on top, which makes about 0.56 of full size.
        thumb.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1);
        var item = slot.AddComponent<DressListItem>();
        item.Group = slot.AddComponent<CanvasGroup>();
        item.Mannequin = Ui.Image(thumb.Transform, "Mannequin", "dress_mannequin", 0, 0, DressArt.DressSize, DressArt.DressSize);
        item.ItemImage = Ui.Image(thumb.Transform, "ItemImage", "kisekae_002", 0, 0, DressArt.DressSize, DressArt.DressSize);
        item.NoneImage = Ui.Image(t, "NoneImage", "dress_none", 0, 4, 80, 80);
        item.ReleasedCover = Ui.Image(t, "ReleasedCover", "dress_released_cover", 0, 0, Width, Height);
        item.KeyADMark = Ui.Image(t, "KeyADMark", "dress_key_ad", -30, -38, 48, 40);
        item.KeyMoneyMark = Ui.Image(t, "KeyMoneyMark", "dress_key_money", -30, -38, 48, 40);
        item.LockCover = Ui.Image(t, "LockCover", "dress_lock_cover", 0, 0, Width, Height);
        item.NewMark = Ui.Image(t, "NewMark", "dress_new", 26, 46, 64, 30);
        item.SelectedImage = Ui.Image(t, "SelectedImage", "dress_slot_selected", 0, 0, Width, Height);
        item.TapArea = Ui.Image(t, "TapArea", null, 0, 0, Width, Height, raycast: true).GameObject;
        // Fully transparent but still a raycast target, so the whole slot takes the tap and not
        // just the picture.
        item.TapArea.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);
        slot.SetActive(true);
        return item;
    }
}

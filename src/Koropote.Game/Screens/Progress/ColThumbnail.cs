/*
 * Shows one collection slot in one of three states and reports taps on developed ones. SetIndex
 * refills the same objects for each new type, choosing the visible parts from the two flags and
 * taking the picture name and number text from tables made once. A tap is reported through Taped
 * with the slot's index, not the type it shows.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// One slot of the collection book: a type not found shows the cover alone, a found type its picture under the
/// cover, a developed type its picture in the plain frame; only a developed slot answers a tap.
/// </summary>
public sealed class ColThumbnail : Component
{
    // made once: a page change sets nine pictures and numbers without making strings
    static readonly string[] ImageNames = Enumerable.Range(0, Pro.MOCHI_MAX + 1).Select(Pro.GetImageName).ToArray();
    /// <summary>
    /// Holds entries from 0 up to MOCHI_MAX, so a type is its own index; type 7 gives "No.007".
    /// </summary>
    static readonly string[] NoTexts = Enumerable.Range(0, Pro.MOCHI_MAX + 1).Select(FormatNo).ToArray();

    public Image MochiImage = null!;
    public Text NoText = null!;
    public GameObject DefaultItem = null!, LockedItem = null!, TapArea = null!;
    public CanvasGroup AnimationItem = null!;
    /// <summary>
    /// The slot's number as set by its owner; it stays the same while mochiType changes with each
    /// fill.
    /// </summary>
    public int index;
    public int mochiType;
    public bool isLocked, isReleased;

    public event Action<int>? Taped;

    /// <summary>"No." and the type in three digits.</summary>
    public static string FormatNo(int type) => "No." + type.ToString("000");

    /// <summary>
    /// A type outside the table takes the nearest end instead of throwing.
    /// </summary>
    public static string ImageName(int type) => ImageNames[Math.Clamp(type, 0, Pro.MOCHI_MAX)];

    public static string CachedNoText(int type) => NoTexts[Math.Clamp(type, 0, Pro.MOCHI_MAX)];

    protected override void OnEnable() => MyClickManager.Instance.addEventListener(MouseEventType.CLICK, TapArea, OnTap);

    protected override void OnDisable()
    {
        // The check allows a slot to be disabled when the click manager no longer exists.
        if (MyClickManager.Exists) MyClickManager.Instance.removeEventListener(TapArea);
    }

    public void SetIndex(int type, bool isLockedIn, bool isReleasedIn)
    {
        mochiType = type;
        var name = ImageName(type);
        // Comparing references is enough, because equal types get the same string object from
        // ImageNames; an unchanged picture is not set again.
        if (!ReferenceEquals(MochiImage.Sprite, name))
        {
            MochiImage.Sprite = null;
            MochiImage.Sprite = name;
        }
        NoText.Value = CachedNoText(type);
        isLocked = isLockedIn;
        isReleased = isReleasedIn;
        // Frame and cover are exact opposites, and the picture depends on isLocked alone. Found
        // but not developed therefore gives cover plus picture, and a locked slot shows the cover
        // by itself even if isReleased is true.
        DefaultItem.SetActive(!isLocked && isReleased);
        LockedItem.SetActive(isLocked || !isReleased);
        MochiImage.GameObject.SetActive(!isLocked);
    }

    public void OnTap(MouseEvent? e)
    {
        // The same condition that shows the frame, so a covered slot stays silent.
        if (isLocked || !isReleased) return;
        Taped?.Invoke(index);
    }

    public static ColThumbnail Build(Transform parent, string name, float x, float y)
    {
        var node = Ui.Node(parent, name, x, y);
        var anim = Ui.Node(node.Transform, "AnimationItem").AddComponent<CanvasGroup>();
        var t = anim.Transform;
        var def = Ui.Image(t, "DefaultItem", "col_frame", 0, 0, 156, 176).GameObject;
        var holder = Ui.Node(t, "MochiHolder", 0, -30);
        holder.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        var image = Ui.Image(holder.Transform, "MochiImage", ImageName(1), 0, 0, MochiArt.MochiWidth, MochiArt.MochiHeight);
        // The pivot is at the foot, so the picture stands on the holder's origin and grows upwards
        // from there.
        image.Pivot = new Vector2(0.5f, 0);
        var locked = Ui.Image(t, "LockedItem", "col_cover", 0, 0, 156, 176).GameObject;
        Ui.Image(locked.Transform, "Lock", "col_lock", 50, 56, 40, 44);
        Ui.Image(t, "NoPlate", "col_no_plate", 0, -64, 110, 30);
        var no = Ui.Label(t, "NoText", NoTexts[1], 0, -63, 104, 26, 19, Color.White);
        // A transparent image that only catches taps. It sits beside AnimationItem and not inside
        // it, so animating the visible parts leaves the tap area in place.
        var tap = Ui.Image(node.Transform, "TapArea", null, 0, 0, 156, 176, raycast: true);
        tap.Color = Color.White.WithAlpha(0);
        var slot = node.AddComponent<ColThumbnail>();
        slot.MochiImage = image;
        slot.NoText = no;
        slot.DefaultItem = def;
        slot.LockedItem = locked;
        slot.TapArea = tap.GameObject;
        slot.AnimationItem = anim;
        return slot;
    }
}

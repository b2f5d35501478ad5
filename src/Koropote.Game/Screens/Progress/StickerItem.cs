/*
 * Shows one achievement's sticker in a book page and reports taps on it. Build lays out the slot
 * with both pictures, the marks and an invisible tap area; SetType then looks up the achievement
 * row through StickerPictures, loads both pictures and switches the parts on or off by state. A
 * tap raises Taped with the type last given to SetType, so SetType has to run before a tap means
 * anything.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>One sticker slot of a book page: the picture when earned (with a NEW mark until seen), else the silhouette.</summary>
public sealed class StickerItem : Component
{
    /// <summary>Where the hint mark sits on a silhouette: the first keyword the sticker's name holds wins.</summary>
    public static readonly (string[] Keywords, Vector3 Position)[] HintMarkPlaces =
    [
        (["もちぺた"], new Vector3(11, -8, 0)),
        (["Hey", "出来上がった"], new Vector3(11, -4, 0)),
        (["もちポン"], new Vector3(11, 0, 0)),
        (["もちつね"], new Vector3(-20, 11, 0)),
        (["白い姿"], new Vector3(-14, -15, 0)),
        (["キッチン"], new Vector3(0, -25, 0)),
        (["パーキング"], new Vector3(-14, 0, 0)),
        (["無限"], new Vector3(6, 15, 0)),
        (["朝"], new Vector3(0, -11, 0)),
    ];

    public Image NoneImage = null!, StickerImage = null!;
    public GameObject NewMark = null!, HintMark = null!, TapArea = null!;
    public int index;
    /// <summary>
    /// Row number in the achievement table; it picks the pictures and is also what Taped hands out.
    /// </summary>
    public int stickerType;

    public event Action<int>? Taped;

    /// <summary>
    /// Keywords are compared by exact characters, in table order: a name holding both もちつね and 無限
    /// gets (-20, 11). A name with no keyword leaves the mark at the silhouette's centre.
    /// </summary>
    public static Vector3 HintMarkPlace(string keywordName)
    {
        foreach (var (keywords, position) in HintMarkPlaces)
            foreach (var k in keywords)
                if (keywordName.Contains(k, StringComparison.Ordinal)) return position;
        return Vector3.Zero;
    }

    public void SetType(int stickerTypeIn, Pro.ACHIEVEMENT_STAT state)
    {
        stickerType = stickerTypeIn;
        // Null when the type is below 1 or past the table's end; both pictures then fall back to
        // the present.
        var row = StickerPictures.Row(World, stickerTypeIn);
        var sticker = StickerPictures.Sticker(World, row);
        var silhouette = StickerPictures.Silhouette(World, row);
        // a picture that fell back is placed as the present is
        var keywordName = sticker == StickerPictures.Present || silhouette == StickerPictures.PresentSilhouette ? StickerPictures.Present : sticker;
        // Both pictures are loaded whatever the state, so the switch below only has to choose
        // which one shows.
        StickerPictures.Set(StickerImage, sticker);
        StickerPictures.Set(NoneImage, silhouette);
        // Stays on for locked stickers as well, so tapping a silhouette raises Taped too.
        TapArea.SetActive(true);
        switch (state)
        {
            case Pro.ACHIEVEMENT_STAT.LOCKED:
                NoneImage.GameObject.SetActive(true);
                StickerImage.GameObject.SetActive(false);
                NewMark.SetActive(false);
                // Placed only here, because the mark is a child of NoneImage and is hidden with it
                // in the other states.
                HintMark.Transform.LocalPosition = HintMarkPlace(keywordName);
                break;
            case Pro.ACHIEVEMENT_STAT.NEW:
                NoneImage.GameObject.SetActive(false);
                StickerImage.GameObject.SetActive(true);
                NewMark.SetActive(true);
                break;
            // Any state other than LOCKED and NEW counts as earned and already seen.
            default:
                NoneImage.GameObject.SetActive(false);
                StickerImage.GameObject.SetActive(true);
                NewMark.SetActive(false);
                break;
        }
    }

    public void OnTap(MouseEvent e) => Taped?.Invoke(stickerType);

    // registered when shown, kept while a page hides: only a destroyed slot lets go
    protected override void OnEnable() => MyClickManager.Instance.addEventListener(MouseEventType.CLICK, TapArea, OnTap);

    protected override void OnDestroy()
    {
        // The manager may already be gone when the slot is destroyed, so Instance is used only
        // while it exists.
        if (MyClickManager.Exists) MyClickManager.Instance.removeEventListener(TapArea);
    }

    public static StickerItem Build(Transform parent, string name, float x, float y)
    {
        var node = Ui.Node(parent, name, x, y);
        var t = node.Transform;
        Ui.Image(t, "Slot", "ach_slot", 0, 0, 104, 104);
        var holder = Ui.Node(t, "Holder");
        // Brings a 120 unit picture down to 96, inside the 104 unit slot. The hint mark sits under
        // it as well, so an offset of -25 in HintMarkPlaces moves it by 20.
        holder.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var none = Ui.Image(holder.Transform, "NoneImage", StickerPictures.PresentSilhouette, 0, 0, 120, 120);
        var sticker = Ui.Image(holder.Transform, "StickerImage", StickerPictures.Present, 0, 0, 120, 120);
        // the question mark belongs to the silhouette: it shows and hides with it
        var hintMark = Ui.Image(none.Transform, "HintMark", "ach_hint_mark", 0, 0, 30, 30).GameObject;
        // Hangs on the slot, not on the holder or the sticker, so it keeps its full size and
        // SetType has to switch it off itself.
        var newMark = Ui.Image(t, "NewMark", "ach_new_mark", 26, 40, 64, 30).GameObject;
        // Added last so that it lies in front of the pictures; it has no sprite and zero alpha,
        // and serves only to catch clicks over the whole slot.
        var tap = Ui.Image(t, "TapArea", null, 0, 0, 104, 104, raycast: true);
        tap.Color = Koropote.Engine.Rendering.Color.White.WithAlpha(0);
        var item = node.AddComponent<StickerItem>();
        item.NoneImage = none;
        item.StickerImage = sticker;
        item.NewMark = newMark;
        item.HintMark = hintMark;
        item.TapArea = tap.GameObject;
        return item;
    }
}

/*
 * Shows one locked accessory as a black shape, with two texts saying what releases it. Build
 * assembles the popup once and hands it back inactive; SetData fills it for one accessory, and
 * ShowWindow, which takes no data itself, then opens it. The close button leads through
 * OnCloseButton to CloseWindow, and Closed is raised from the callback handed to PlayClose.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Screens.Progress;

/// <summary>A locked accessory as a silhouette, and what releases it: a mochi type found, or race points reached.</summary>
public sealed class UnrelPop : PopupBase
{
    public Image ItemImage = null!;
    public Text CondiText1 = null!;
    public Text CondiText2 = null!;
    public GameObject Mannequin = null!;

    public event Action? Closed;

    public void SetData(int acceType, int acceNo)
    {
        var row = DressScreens.Row(World, acceType, acceNo);
        DressScreens.SetPicture(ItemImage, row);
        // Only type 1 is shown on the mannequin. This runs before the null check, so it follows
        // the requested type even when no row exists.
        Mannequin.SetActive(acceType == 1);
        if (row == null)
        {
            // The popup is reused, so without a row the texts are blanked; otherwise the previous
            // accessory's conditions would stay.
            CondiText1.Value = "";
            CondiText2.Value = "";
            return;
        }
        (CondiText1.Value, CondiText2.Value) = DressScreens.ReleaseTexts(row);
    }

    public void ShowWindow()
    {
        // A call during a running animation is dropped whole, without sound or reordering.
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        EventScreens.SE("JissekiSE2");
    }

    public void CloseWindow()
    {
        EventScreens.SE("NGSE");
        PlayClose(() => Closed?.Invoke());
    }

    protected override void OnEnable() => Listen(CloseButton, OnCloseButton);

    protected override void OnDisable() => Unlisten(CloseButton);

    public void OnCloseButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    public static UnrelPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "UnrelPop", 520, 560, "evt_panel_xs");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "まだ ひみつ", 250);
        Ui.Image(it, "Frame", "dress_slot", 0, 80, 220, 236);
        var mannequin = Ui.Image(it, "Mannequin", "dress_mannequin", 0, 80, DressArt.DressSize, DressArt.DressSize).GameObject;
        var image = Ui.Image(it, "ItemImage", "kisekae_002", 0, 80, DressArt.DressSize, DressArt.DressSize);
        image.Color = Color.Black;
        var text1 = Ui.Label(it, "CondiText1", "", 0, -80, 460, 46, 30, Palette.Ink);
        text1.RichText = true;
        var text2 = Ui.Label(it, "CondiText2", "", 0, -130, 460, 46, 30, Palette.Ink);
        text2.RichText = true;
        var close = BuildButton(it, "CloseButton", "button_blue", "とじる", 0, -210, 240, 90);
        // Deactivated before the component is added, because OnEnable listens on CloseButton,
        // which is assigned only further down.
        pop.SetActive(false);
        var p = pop.AddComponent<UnrelPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.ItemImage = image;
        p.CondiText1 = text1;
        p.CondiText2 = text2;
        p.Mannequin = mannequin;
        return p;
    }
}

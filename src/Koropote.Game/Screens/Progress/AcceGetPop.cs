/*
 * Shows a newly obtained accessory and asks whether to put it on. SetData fills in the picture and
 * name, and ShowWindow opens the popup with the answer reset to no. Both buttons end in
 * CloseWindow, whose callback raises Closed with true only for the set button; wearing the
 * accessory is left to the listener.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Screens.Progress;

/// <summary>Presents the accessory just bought; its set button asks the list to put it on at once.</summary>
public sealed class AcceGetPop : PopupBase
{
    public GameObject SetButton = null!;
    public Image ItemImage = null!;
    public Text NameText = null!;
    public GameObject Mannequin = null!;

    bool isSet;

    public event Action<bool>? Closed;

    public void SetData(int acceType, int acceNo)
    {
        var row = DressScreens.Row(World, acceType, acceNo);
        DressScreens.SetPicture(ItemImage, row);
        Mannequin.SetActive(acceType == 1);
        NameText.Value = row?.GetName() ?? "";
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        isSet = false;
    }

    public void CloseWindow()
    {
        // Plays for either button, as the set button closes through here too.
        EventScreens.SE("NGSE");
        // The local copy fixes the answer for the callback, whatever a later ShowWindow does to
        // the field.
        var set = isSet;
        PlayClose(() => Closed?.Invoke(set));
    }

    protected override void OnEnable()
    {
        Listen(SetButton, OnSetButton);
        Listen(CloseButton, OnCloseButton);
    }

    protected override void OnDisable()
    {
        Unlisten(SetButton);
        Unlisten(CloseButton);
    }

    public void OnSetButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        // Must come before CloseWindow, which copies the flag straight away.
        isSet = true;
        CloseWindow();
    }

    public void OnCloseButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    public static AcceGetPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "AcceGetPop", 520, 600, "evt_panel_xs");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "ゲットしたよ！", 270);
        Ui.Image(it, "Glow", "dress_burst", 0, 90, 300, 300);
        // Shares the position and size of the item picture, so a dress lines up with the figure;
        // SetData hides it for types other than 1.
        var mannequin = Ui.Image(it, "Mannequin", "dress_mannequin", 0, 90, DressArt.DressSize, DressArt.DressSize).GameObject;
        var image = Ui.Image(it, "ItemImage", "kisekae_002", 0, 90, DressArt.DressSize, DressArt.DressSize);
        var name = Ui.Label(it, "NameText", "", 0, -80, 460, 50, 32, Palette.Ink);
        var set = BuildButton(it, "SetButton", "button_orange", "きがえる", 0, -180, 280, 100);
        var close = EventPopKit.Close(it, 226, 270);
        // OnEnable needs both buttons, so the popup stays inactive while they are assigned.
        pop.SetActive(false);
        var p = pop.AddComponent<AcceGetPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.SetButton = set;
        p.ItemImage = image;
        p.NameText = name;
        p.Mannequin = mannequin;
        return p;
    }
}

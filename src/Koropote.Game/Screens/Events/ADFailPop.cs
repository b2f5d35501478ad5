/*
 * Shows a one-button apology popup: Build makes it switched off, ShowWindow brings it in front of
 * its siblings and opens it, and a tap on its button runs CloseWindow, which raises Closed.
 */
using Koropote.Game.Popups;
using Koropote.Engine.Core;

namespace Koropote.Game.Screens.Events;

/// <summary>The notice that a rewarded advert could not be played; it gives and changes nothing.</summary>
public sealed class ADFailPop : PopupBase
{
    public event Action? Closed;

    /// <summary>Ignored while opening; when already open the opening plays again.</summary>
    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        // Closed is raised by the callback handed to PlayClose, not by this method itself, and a
        // call during an animation returns above without raising it.
        PlayClose(() => Closed?.Invoke());
        EventScreens.SE("NGSE");
    }

    protected override void OnEnable() => Listen(CloseButton, _ => CloseWindow());

    protected override void OnDisable() => Unlisten(CloseButton);

    public static ADFailPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "ADFailPop", 500, 440, "evt_panel_xs");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "ごめんね", 176);
        Koropote.Game.Kit.Ui.Image(it, "Face", "evt_face_sorry", 0, 66, 120, 100);
        EventPopKit.Body(it, "Message", "どうがを よみこめませんでした。\nすこし まってから もういちど ためしてね", 0, -40, 440, 90, 22);
        var close = BuildButton(it, "CloseButton", "button_orange", "OK", 0, -150, 240, 90);
        // Switched off before the component is added, so that CloseButton is already set when
        // OnEnable comes to listen to it.
        pop.SetActive(false);
        var p = pop.AddComponent<ADFailPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        return p;
    }
}

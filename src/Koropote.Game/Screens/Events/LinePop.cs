using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Screens.Events;

/// <summary>Invites the player to add the maker's LINE account as a friend; the add button opens the friend page.</summary>
public sealed class LinePop : PopupBase
{
    public GameObject AddButton = null!;

    /// <summary>Raised when the closing fade has ended.</summary>
    public event Action? StartClose;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        EventPopKit.ShowLiveOnApiHost(AddButton);
        EventScreens.SE("JissekiSE2");
    }

    public void OnAddButton(MouseEvent? e)
    {
        if (isPopAnimationNow || EventPopKit.RefusedOnStandIn()) return;
        // the desktop opens the page in the browser; a browser that cannot start must not take the game down
        try { MyUtil.lineFriend(); }
        catch (Exception ex) { Engine.Core.Log.Warning("LinePop @ the friend page could not be opened: " + ex.Message); }
    }

    public void OnCloseButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        PlayClose(() => StartClose?.Invoke());
        EventScreens.SE("NGSE");
    }

    // registered while enabled (the hidden popup takes no clicks), so the dispatcher keeps no dead entries
    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(AddButton, OnAddButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(AddButton);
    }

    public static LinePop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "LinePop", 520, 600, "evt_panel_s");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "おともだち ぼしゅう", 260);
        var close = EventPopKit.Close(it, 216, 262);
        Ui.Image(it, "Badge", "evt_line_badge", -150, 120, 120, 100);
        Ui.Image(it, "Speaker", "title_mochi", 130, 120, 120, 120).PreserveAspect = true;
        EventPopKit.Body(it, "Text", "LINEで ともだちに なってね！\nあたらしい おしらせを\nいちばんに とどけるよ", 0, -20, 460, 130, 24);
        var add = Ui.Image(it, "AddButton", "evt_button_line", 0, -190, 320, 110, raycast: true);
        Ui.Label(add.Transform, "Label", "ともだち ついか", 0, 6, 300, 60, 30, Engine.Rendering.Color.White);
        pop.SetActive(false);
        var p = pop.AddComponent<LinePop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.AddButton = add.GameObject;
        return p;
    }
}

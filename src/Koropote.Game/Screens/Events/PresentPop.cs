/*
 * Presents a ticket gift: SetData must run before ShowWindow, since it grants the ticket and sets
 * the picture and name that the window then displays. CloseWindow starts the closing animation,
 * opens the race-ticket tutorial when it is due, and asks the field to update its ticket mark. The
 * granted kind is kept in ticketKind between these calls, so the decision at closing rests on it.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Field;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The rabbit's present: <see cref="SetData"/> grants the ticket at once and names it; the popup only shows it.
/// Closing after a first race ticket opens the race-ticket tutorial.
/// </summary>
public sealed class PresentPop : PopupBase, IPresentPop
{
    /// <summary>
    /// Indexed by kind minus 1: kind 2, the race ticket, is entry 1.
    /// </summary>
    static readonly string[] TicketNames = { "もちホーダイ券", "もちリンピック出場券", "もちざんまい券" };

    public GameObject[] ItemImages = Array.Empty<GameObject>();
    public Text NameText = null!;
    public TicketTutorialPop? ticketTutorialPop;

    StatusManager? sm;
    int ticketKind;

    public event Action? Closed;

    /// <summary>The kind granted last: 1 fever-1 ticket, 2 race ticket, 3 fill-all ticket.</summary>
    public int TicketKind => ticketKind;

    /// <summary>
    /// Each call grants a ticket, so call it once per present; showing or closing the popup grants
    /// nothing.
    /// </summary>
    public void SetData(int ticketType)
    {
        for (var i = 0; i < ItemImages.Length; i++) ItemImages[i].SetActive(ticketType == i + 1);
        sm = StatusManager.Instance;
        // Values other than 1 and 2 count as kind 3, which keeps the name lookup below within its
        // three entries.
        ticketKind = ticketType is 1 or 2 ? ticketType : 3;
        FieldOutlets.GrantPresent(sm, ticketType);
        NameText.Value = TicketNames[ticketKind - 1];
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        EventScreens.SE("JissekiSE2");
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        // Closed is raised from the animation's callback, while the lines below run at once, so
        // the tutorial does not wait for Closed.
        PlayClose(() => Closed?.Invoke());
        // the kind, not the shown name, says a race ticket was given
        if (StatusManager.Instance.TicketTutorialFlg == 0 && ticketKind == 2) TicketTutorial().ShowWindow();
        EventScreens.SE("NGSE");
        FieldOutlets.Of(World).TicketAMarkUpdate?.Invoke();
    }

    /// <summary>The scene's race-ticket tutorial (the one the heads-up display schedules), made beside this popup if none.</summary>
    TicketTutorialPop TicketTutorial()
    {
        // The pattern fails for null as well as for a destroyed popup, so either case leads to a
        // new lookup.
        if (ticketTutorialPop is { IsDestroyed: false }) return ticketTutorialPop;
        // The tutorial goes beside this popup; a popup without a parent takes it as its own child.
        var parent = Transform.Parent ?? Transform;
        return ticketTutorialPop = EventScreens.FindOrBuild(parent, TicketTutorialPop.Build);
    }

    protected override void OnEnable() => Listen(CloseButton, _ => CloseWindow());

    protected override void OnDisable() => Unlisten(CloseButton);

    public static PresentPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "PresentPop", 520, 600, "evt_panel_s");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "プレゼント", 260);
        Ui.Image(it, "Speaker", "title_mochi", -170, 150, 120, 120).PreserveAspect = true;
        EventPopKit.Body(it, "Lead", "いつも おそうじ ありがとう！\nおれいに これをあげるね", 40, 160, 360, 80, 24);
        Ui.Image(it, "Glow", "evt_present_glow", 0, 10, 300, 220);
        var images = new GameObject[3];
        string[] sprites = { "evt_ticket_gold", "evt_ticket_green", "evt_ticket_blue" };
        // The order of the sprites must follow the kinds, because SetData shows image i for ticket
        // type i + 1.
        for (var i = 0; i < 3; i++) images[i] = Ui.Image(it, "ItemImage" + (i + 1), sprites[i], 0, 10, 260, 140).GameObject;
        var plate = Ui.Image(it, "NamePlate", "evt_amount_plate", 0, -130, 420, 70);
        var name = Ui.Label(plate.Transform, "NameText", "", 0, 2, 400, 56, 32, Palette.Ink);
        Ui.Label(it, "Count", "を 1まい もらった！", 0, -184, 400, 40, 24, Palette.WoodDark);
        var close = BuildButton(it, "CloseButton", "button_orange", "OK", 0, -246, 260, 90);
        // Hidden before the component is added, as OnEnable listens on CloseButton, which is
        // assigned only below.
        pop.SetActive(false);

        var p = pop.AddComponent<PresentPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.ItemImages = images;
        p.NameText = name;
        return p;
    }
}

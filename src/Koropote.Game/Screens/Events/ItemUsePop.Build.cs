/*
 * Lays out the confirmation popup once for the three ticket kinds and attaches the ItemUsePop
 * component to it. Name, description and count start as placeholders; SetType must fill them and
 * pick the picture before the popup is shown.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

public sealed partial class ItemUsePop
{
    public static ItemUsePop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "ItemUsePop", 520, 620, "ticket_use_panel");
        var it = items.Transform;
        Ui.Label(it, "Title", "チケットをつかう", 0, 282, 300, 50, 30, Color.White);
        var name = Ui.Label(it, "NameText", "", 0, 214, 440, 50, 32, Palette.Ink);
        Ui.Image(it, "Glow", "ticket_glow", 0, 90, 320, 200);
        var images = new GameObject[3];
        // The three pictures share one spot and are left active here; SetType keeps the one whose
        // index equals the kind.
        for (var kind = 0; kind < 3; kind++)
            images[kind] = Ui.Image(it, "TicketImage" + (kind + 1), FieldArt.TicketSprite(kind + 1), 0, 90, 240, 120).GameObject;
        Ui.Label(it, "Have", "もっている数", -70, -22, 180, 36, 22, Palette.WoodDark);
        var count = Ui.Label(it, "ChicketCntText", "×0", 90, -22, 160, 50, 38, Palette.OrangeDeep);
        var desc = Ui.Label(it, "DescText", "", 0, -84, 440, 40, 24, Palette.Ink);
        var use = BuildButton(it, "UseButton", "button_orange", "つかう", 0, -200);
        var close = Ui.Image(it, "CloseButton", "pop_close", 222, 272, 70, 70, raycast: true).GameObject;

        // Hidden first, since OnEnable needs CloseButton and UseButton, which are assigned only
        // after the component exists.
        pop.SetActive(false);
        var p = pop.AddComponent<ItemUsePop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.UseButton = use;
        p.NameText = name;
        p.DescText = desc;
        p.ChicketCntText = count;
        p.TicketImages = images;
        return p;
    }
}

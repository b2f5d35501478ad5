/*
 * Lays out the ticket list as one row per kind, then attaches the ItemPop component and hands it
 * the nodes whose texts, covers and buttons its behaviour reads and switches. The kind index 0 to
 * 2 ties the rows, the arrays and ItemUsePop.Kinds together. The confirmation popup is built last
 * under the same parent, and its StartClose event is connected before the list is returned.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

public sealed partial class ItemPop
{
    /// <summary>
    /// Distance between row centres: the rows sit at y 210, 10 and -190, and their height of 176
    /// leaves a gap of 24.
    /// </summary>
    public const float RowStep = 200;

    /// <summary>Builds the list (hidden) and its confirmation under a popup layer; the confirmation draws in front.</summary>
    public static ItemPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "ItemPop", 560, 820, "ticket_panel");
        var it = items.Transform;
        Ui.Label(it, "Title", "もちチケット", 0, 382, 300, 50, 32, Color.White);

        var buttons = new GameObject[3];
        var covers = new GameObject[3];
        var counts = new Text[3];
        GameObject fill = null!;
        for (var kind = 0; kind < 3; kind++)
        {
            // Node and sprite names count from 1 while arrays count from 0, so kind 2 becomes
            // "Item3".
            var row = Ui.Image(it, "Item" + (kind + 1), "ticket_row", 0, 210 - kind * RowStep, 500, 176).Transform;
            Ui.Image(row, "Picture", FieldArt.TicketSprite(kind + 1), -128, 8, 200, 100);
            Ui.Label(row, "Name", ItemUsePop.Kinds[kind].Name, 110, 48, 270, 36, 24, Palette.Ink);
            counts[kind] = Ui.Label(row, "Chicket" + (kind + 1) + "CntText", "×0", 40, -2, 140, 48, 36, Palette.OrangeDeep);
            buttons[kind] = BuildButton(row, "UseButton" + (kind + 1), "button_orange", "つかう", 160, -46, 140, 64);
            buttons[kind].GetComponentInChildren<Text>()!.FontSize = 26;
            covers[kind] = Ui.Image(row, "DisableImage" + (kind + 1), "ticket_cover", 0, 0, 500, 176).GameObject;
            // The lock sits on the ticket's picture, clear of its name.
            Ui.Image(covers[kind].Transform, "Lock", "ticket_lock", -128, 8, 56, 64);
            // The cover is also the lock: OnUseButton refuses a kind whose cover is active, and
            // RefreshInfo sets it at each opening.
            covers[kind].SetActive(false);
            if (kind == 2)
            {
                fill = Ui.Image(row, "Item3FillObj", "ticket_full_mark", 110, -46, 250, 60).GameObject;
                Ui.Label(fill.Transform, "Text", "網がいっぱいだよ", 0, 2, 230, 40, 22, Color.White);
                fill.SetActive(false);
            }
        }
        Ui.Label(it, "Hint", "チケットは もちポンや\nうさぎのプレゼントで もらえるよ", 0, -330, 460, 80, 22, Palette.WoodDark);
        var close = Ui.Image(it, "CloseButton", "pop_close", 236, 380, 70, 70, raycast: true).GameObject;

        // Hidden before the component is added, because OnEnable listens on buttons that are
        // assigned only below.
        pop.SetActive(false);
        var p = pop.AddComponent<ItemPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.UseButton1 = buttons[0];
        p.UseButton2 = buttons[1];
        p.UseButton3 = buttons[2];
        p.DisableImages = covers;
        p.Chicket1CntText = counts[0];
        p.Chicket2CntText = counts[1];
        p.Chicket3CntText = counts[2];
        p.Item3FillObj = fill;
        p.itemUsePop = ItemUsePop.Build(parent);
        // Connects without waiting for Start; the _subscribed flag turns the later call into a
        // no-op, so one closing is not handled twice.
        p.SubscribeUsePop();
        return p;
    }
}

/*
 * Gathers the main scene's popups into one object, so the heads-up display reaches them through
 * interfaces and needs no concrete popup class. Create asks the catalog of the layer's world for
 * each kind in turn and puts a ComingSoonPop wherever the catalog returns null. Makers must
 * therefore be registered before Create runs, since a later registration does not change a holder
 * already built.
 */
using Koropote.Engine.Core;

namespace Koropote.Game.Popups;

/// <summary>The main scene's popups as the heads-up display sees them; each made from the world's popup catalog.</summary>
public sealed class HudPopups
{
    /// <summary>
    /// The null! defaults only quiet the compiler; a holder made with a plain new has null fields
    /// until they are assigned, whereas Create fills them all.
    /// </summary>
    public IHouchiPop houchiPop = null!;
    public INewPop newPop = null!;
    public IFeaver1ResultPop feaver1ResultPop = null!;
    public IFeaver2ResultPop feaver2ResultPop = null!;
    public IHudPopup rankUpPop = null!;
    public IHudPopup gachaPop = null!;
    public IHudPopup openingPop = null!;
    public IHudPopup reviewPop = null!;
    public IHudPopup ticketTutorialPop = null!;
    public IHudPopup fever2TutorialPop = null!;
    public IHudPopup endingPop = null!;
    public IHudPopup completePopp = null!;
    public IItemPop itemPop = null!;
    public IFever2StartPop feaver2Pop = null!;
    public IFever2StartPop f2RecoverPop = null!;
    /// <summary>
    /// Typed as the bare window, these offer no close event; a caller can only open them and read
    /// IsShown.
    /// </summary>
    public IPopupWindow achievementPop = null!;
    public IPopupWindow collectionPop = null!;
    public IPopupWindow mochiListPop = null!;
    public IPopupWindow settingPop = null!;

    /// <summary>
    /// Makes every popup under <paramref name="popLayer"/> from its world's catalog; a kind nobody registered
    /// gets the "coming soon" panel.
    /// </summary>
    public static HudPopups Create(Transform popLayer)
    {
        var catalog = PopupCatalog.Of(popLayer.GameObject.World);
        // Create also returns null when the made popup does not implement T, so a mismatched type
        // falls back too. The cast goes through IPopupWindow and is checked only at run time:
        // ComingSoonPop must implement every T requested below, or it throws InvalidCastException.
        T Make<T>(HudPopupKind kind) where T : class, IPopupWindow =>
            catalog.Create<T>(kind, popLayer) ?? (T)(IPopupWindow)ComingSoonPop.Build(popLayer, kind.ToString());

        // Initializers run from top to bottom, so this order, not the enum's or the fields',
        // decides which popup is made first.
        return new HudPopups
        {
            houchiPop = Make<IHouchiPop>(HudPopupKind.HouchiPop),
            newPop = Make<INewPop>(HudPopupKind.NewPop),
            feaver1ResultPop = Make<IFeaver1ResultPop>(HudPopupKind.Feaver1ResultPop),
            feaver2ResultPop = Make<IFeaver2ResultPop>(HudPopupKind.Feaver2ResultPop),
            rankUpPop = Make<IHudPopup>(HudPopupKind.RankUpPop),
            gachaPop = Make<IHudPopup>(HudPopupKind.GachaPop),
            openingPop = Make<IHudPopup>(HudPopupKind.OpeningPop),
            reviewPop = Make<IHudPopup>(HudPopupKind.ReviewPop),
            ticketTutorialPop = Make<IHudPopup>(HudPopupKind.TicketTutorialPop),
            fever2TutorialPop = Make<IHudPopup>(HudPopupKind.Fever2TutorialPop),
            // the ending opens the certificate the scheduler made just before it
            completePopp = Make<IHudPopup>(HudPopupKind.CompletePop),
            endingPop = Make<IHudPopup>(HudPopupKind.EndingPop),
            itemPop = Make<IItemPop>(HudPopupKind.ItemPop),
            feaver2Pop = Make<IFever2StartPop>(HudPopupKind.Feaver2Pop),
            f2RecoverPop = Make<IFever2StartPop>(HudPopupKind.F2RecoverPop),
            mochiListPop = Make<IPopupWindow>(HudPopupKind.MochiListPop),
            achievementPop = Make<IPopupWindow>(HudPopupKind.AchievementPop),
            collectionPop = Make<IPopupWindow>(HudPopupKind.CollectionPop),
            settingPop = Make<IPopupWindow>(HudPopupKind.SettingPop),
        };
    }
}

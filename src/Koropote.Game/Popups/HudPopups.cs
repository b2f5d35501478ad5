using Koropote.Engine.Core;

namespace Koropote.Game.Popups;

/// <summary>The main scene's popups as the heads-up display sees them; each made from the world's popup catalog.</summary>
public sealed class HudPopups
{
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
        T Make<T>(string kind) where T : class, IPopupWindow =>
            catalog.Create<T>(kind, popLayer) ?? (T)(IPopupWindow)ComingSoonPop.Build(popLayer, kind);

        return new HudPopups
        {
            houchiPop = Make<IHouchiPop>("HouchiPop"),
            newPop = Make<INewPop>("NewPop"),
            feaver1ResultPop = Make<IFeaver1ResultPop>("Feaver1ResultPop"),
            feaver2ResultPop = Make<IFeaver2ResultPop>("Feaver2ResultPop"),
            rankUpPop = Make<IHudPopup>("RankUpPop"),
            gachaPop = Make<IHudPopup>("GachaPop"),
            openingPop = Make<IHudPopup>("OpeningPop"),
            reviewPop = Make<IHudPopup>("ReviewPop"),
            ticketTutorialPop = Make<IHudPopup>("TicketTutorialPop"),
            fever2TutorialPop = Make<IHudPopup>("Fever2TutorialPop"),
            // the ending opens the certificate the scheduler made just before it
            completePopp = Make<IHudPopup>("CompletePop"),
            endingPop = Make<IHudPopup>("EndingPop"),
            itemPop = Make<IItemPop>("ItemPop"),
            feaver2Pop = Make<IFever2StartPop>("Feaver2Pop"),
            f2RecoverPop = Make<IFever2StartPop>("F2RecoverPop"),
            mochiListPop = Make<IPopupWindow>("MochiListPop"),
            achievementPop = Make<IPopupWindow>("AchievementPop"),
            collectionPop = Make<IPopupWindow>("CollectionPop"),
            settingPop = Make<IPopupWindow>("SettingPop"),
        };
    }
}

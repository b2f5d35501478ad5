using Koropote.Engine.Core;

namespace Koropote.Game.Field;

/// <summary>The main scene's popups as the heads-up display sees them; each slot a real popup or its stand-in.</summary>
public sealed class HudPopups
{
    /// <summary>
    /// Create fills these slots before it returns; an instance made directly with new holds nulls
    /// the compiler does not warn about.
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
    public IPopupWindow achievementPop = null!;
    public IPopupWindow collectionPop = null!;
    public IPopupWindow mochiListPop = null!;
    public IPopupWindow settingPop = null!;

    /// <summary>
    /// Carries no data: its presence among the world's services is the whole signal. Being private,
    /// it can only be set through UseStandIns and looked up by Create.
    /// </summary>
    sealed class StandInsOnly;

    /// <summary>Marks a world whose scenes build only the stand-ins, whatever is registered (headless runs).</summary>
    public static void UseStandIns(GameWorld world) => world.SetService(new StandInsOnly());

    /// <summary>
    /// Makes every popup under <paramref name="popLayer"/>: the registered one, else a stand-in; only stand-ins
    /// without <paramref name="useRegistry"/> or in a world marked by <see cref="UseStandIns"/>.
    /// </summary>
    public static HudPopups Create(Transform popLayer, HudToast? toast = null, IHudField? field = null, IHudBoard? board = null,
        bool useRegistry = true)
    {
        var p = new HudPopups();
        var registry = useRegistry && popLayer.GameObject.World.TryGetService<StandInsOnly>() == null;
        var catalog = popLayer.GameObject.World.TryGetService<PopupCatalog>();
        // The world's catalog first, then the older slots, then the stand-in.
        T Pick<T>(string kind, Func<Transform, T>? registered, Func<T> standIn) where T : class, IPopupWindow
        {
            if (!registry) return standIn();
            return catalog?.Create<T>(kind, popLayer) ?? (registered != null ? registered(popLayer) : standIn());
        }
        TS S<TS>(string name) where TS : StandInPopup, new() => StandInPopup.Make<TS>(popLayer, name, toast);

        // The first string is the catalog key and must match the text given to
        // PopupCatalog.Register exactly; a mismatch would raise no error here, only move the slot
        // on to the next source.
        p.houchiPop = Pick("HouchiPop", HudPopupRegistry.HouchiPop, () => (IHouchiPop)S<HouchiStandIn>("HouchiPop"));
        p.newPop = Pick("NewPop", HudPopupRegistry.NewPop, () => (INewPop)S<NewStandIn>("NewPop"));
        p.feaver1ResultPop = Pick("Feaver1ResultPop", HudPopupRegistry.Feaver1ResultPop, () => (IFeaver1ResultPop)S<Feaver1ResultStandIn>("Feaver1ResultPop"));
        p.feaver2ResultPop = Pick("Feaver2ResultPop", HudPopupRegistry.Feaver2ResultPop, () => (IFeaver2ResultPop)S<Feaver2ResultStandIn>("Feaver2ResultPop"));
        p.rankUpPop = Pick("RankUpPop", HudPopupRegistry.RankUpPop, () => (IHudPopup)S<RankUpStandIn>("RankUpPop"));
        p.gachaPop = Pick("GachaPop", HudPopupRegistry.GachaPop, () => (IHudPopup)S<StandInHudPopup>("GachaPop"));
        p.openingPop = Pick("OpeningPop", HudPopupRegistry.OpeningPop, () => (IHudPopup)S<OpeningStandIn>("OpeningPop"));
        p.reviewPop = Pick("ReviewPop", HudPopupRegistry.ReviewPop, () => (IHudPopup)S<ReviewStandIn>("ReviewPop"));
        p.ticketTutorialPop = Pick("TicketTutorialPop", HudPopupRegistry.TicketTutorialPop, () => (IHudPopup)S<TicketTutorialStandIn>("TicketTutorialPop"));
        p.fever2TutorialPop = Pick("Fever2TutorialPop", HudPopupRegistry.Fever2TutorialPop, () => (IHudPopup)S<Fever2TutorialStandIn>("Fever2TutorialPop"));
        p.completePopp = Pick("CompletePop", HudPopupRegistry.CompletePop, () => (IHudPopup)S<CompleteStandIn>("CompletePop"));
        p.endingPop = Pick("EndingPop", HudPopupRegistry.EndingPop, () =>
        {
            var ending = S<EndingStandIn>("EndingPop");
            ending.CompletePop = p.completePopp;
            return (IHudPopup)ending;
        });
        p.itemPop = Pick("ItemPop", HudPopupRegistry.ItemPop, () =>
        {
            var item = S<ItemStandIn>("ItemPop");
            if (field != null) item.Field = field;
            if (board != null) item.Board = board;
            return (IItemPop)item;
        });
        p.feaver2Pop = Pick("Feaver2Pop", HudPopupRegistry.Feaver2Pop, () => (IFever2StartPop)S<Feaver2StandIn>("Feaver2Pop"));
        p.f2RecoverPop = Pick("F2RecoverPop", HudPopupRegistry.F2RecoverPop, () => (IFever2StartPop)S<F2RecoverStandIn>("F2RecoverPop"));
        p.mochiListPop = Pick("MochiListPop", HudPopupRegistry.MochiListPop, () => S<MochiListStandIn>("MochiListPop"));
        p.achievementPop = Pick("AchievementPop", HudPopupRegistry.AchievementPop, () => Notice("AchievementPop", "じっせき図鑑は じゅんびちゅう"));
        p.collectionPop = Pick("CollectionPop", HudPopupRegistry.CollectionPop, () => Notice("CollectionPop", "もち図鑑は じゅんびちゅう"));
        p.settingPop = Pick("SettingPop", HudPopupRegistry.SettingPop, () => Notice("SettingPop", "せっていは じゅんびちゅう"));
        return p;

        IPopupWindow Notice(string name, string message)
        {
            var n = S<NoticeStandIn>(name);
            n.Message = message;
            return n;
        }
    }
}

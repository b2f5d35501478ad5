using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Field;

namespace Koropote.Game.Tests.Support.StandIns;

/// <summary>Registers the stand-ins in a test world's popup catalog: every heads-up popup closes at once.</summary>
internal static class StandInCatalog
{
    public static void Register(GameWorld world, HudToast? toast = null, IHudField? field = null, IHudBoard? board = null)
    {
        var c = PopupCatalog.Of(world);
        void Add<T>(string kind, Action<T>? arrange = null) where T : StandInPopup, new() =>
            c.Register(kind, parent =>
            {
                var pop = StandInPopup.Make<T>(parent, kind, toast);
                arrange?.Invoke(pop);
                return pop;
            });

        Add<HouchiStandIn>("HouchiPop");
        Add<NewStandIn>("NewPop");
        Add<Feaver1ResultStandIn>("Feaver1ResultPop");
        Add<Feaver2ResultStandIn>("Feaver2ResultPop");
        Add<RankUpStandIn>("RankUpPop");
        Add<StandInHudPopup>("GachaPop");
        Add<OpeningStandIn>("OpeningPop");
        Add<ReviewStandIn>("ReviewPop");
        Add<TicketTutorialStandIn>("TicketTutorialPop");
        Add<Fever2TutorialStandIn>("Fever2TutorialPop");
        Add<CompleteStandIn>("CompletePop");
        Add<EndingStandIn>("EndingPop", ending => ending.CompletePop = Sibling<IHudPopup>(ending, "CompletePop"));
        Add<ItemStandIn>("ItemPop", item =>
        {
            if (field != null) item.Field = field;
            if (board != null) item.Board = board;
        });
        Add<Feaver2StandIn>("Feaver2Pop");
        Add<F2RecoverStandIn>("F2RecoverPop");
        Add<MochiListStandIn>("MochiListPop");
        Add<NoticeStandIn>("AchievementPop", n => n.Message = "じっせき図鑑は じゅんびちゅう");
        Add<NoticeStandIn>("CollectionPop", n => n.Message = "もち図鑑は じゅんびちゅう");
        Add<NoticeStandIn>("SettingPop", n => n.Message = "せっていは じゅんびちゅう");
    }

    static T? Sibling<T>(Component popup, string name) where T : class
    {
        var parent = popup.Transform.Parent;
        if (parent == null) return null;
        foreach (var child in parent.Children)
            if (child.GameObject.Name == name && child.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }
}

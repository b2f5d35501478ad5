using Koropote.Game.Popups;
using Koropote.Engine.Core;
using Koropote.Game.Field;

namespace Koropote.Game.Tests.Support.StandIns;

/// <summary>Registers the stand-ins in a test world's popup catalog: every heads-up popup closes at once.</summary>
internal static class StandInCatalog
{
    public static void Register(GameWorld world, HudToast? toast = null, IHudField? field = null, IHudBoard? board = null)
    {
        var c = PopupCatalog.Of(world);
        void Add<T>(HudPopupKind kind, Action<T>? arrange = null) where T : StandInPopup, new() =>
            c.Register(kind, parent =>
            {
                // The node is named after its kind, and Sibling relies on that name to find it
                // later.
                var pop = StandInPopup.Make<T>(parent, kind.ToString(), toast);
                arrange?.Invoke(pop);
                return pop;
            });

        Add<HouchiStandIn>(HudPopupKind.HouchiPop);
        Add<NewStandIn>(HudPopupKind.NewPop);
        Add<Feaver1ResultStandIn>(HudPopupKind.Feaver1ResultPop);
        Add<Feaver2ResultStandIn>(HudPopupKind.Feaver2ResultPop);
        Add<RankUpStandIn>(HudPopupKind.RankUpPop);
        Add<StandInHudPopup>(HudPopupKind.GachaPop);
        Add<OpeningStandIn>(HudPopupKind.OpeningPop);
        Add<ReviewStandIn>(HudPopupKind.ReviewPop);
        Add<TicketTutorialStandIn>(HudPopupKind.TicketTutorialPop);
        Add<Fever2TutorialStandIn>(HudPopupKind.Fever2TutorialPop);
        Add<CompleteStandIn>(HudPopupKind.CompletePop);
        // The lookup runs when the ending popup is made, so the complete popup must already exist
        // under the same parent; otherwise CompletePop is set to null.
        Add<EndingStandIn>(HudPopupKind.EndingPop, ending => ending.CompletePop = Sibling<IHudPopup>(ending, nameof(HudPopupKind.CompletePop)));
        Add<ItemStandIn>(HudPopupKind.ItemPop, item =>
        {
            // Left out, the field and board keep the null versions ItemStandIn starts with, so its
            // OnShow needs no null checks.
            if (field != null) item.Field = field;
            if (board != null) item.Board = board;
        });
        Add<Feaver2StandIn>(HudPopupKind.Feaver2Pop);
        Add<F2RecoverStandIn>(HudPopupKind.F2RecoverPop);
        Add<MochiListStandIn>(HudPopupKind.MochiListPop);
        Add<NoticeStandIn>(HudPopupKind.AchievementPop, n => n.Message = "じっせき図鑑は じゅんびちゅう");
        Add<NoticeStandIn>(HudPopupKind.CollectionPop, n => n.Message = "もち図鑑は じゅんびちゅう");
        Add<NoticeStandIn>(HudPopupKind.SettingPop, n => n.Message = "せっていは じゅんびちゅう");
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

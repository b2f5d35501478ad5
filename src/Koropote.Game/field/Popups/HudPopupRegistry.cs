using Koropote.Engine.Core;

namespace Koropote.Game.Field;

/// <summary>
/// Where the screens hand the main scene their popups: each slot makes the popup under the scene's popup layer.
/// An empty slot gets a stand-in that closes at once and does to the player state what the popup's close does.
/// </summary>
public static class HudPopupRegistry
{
    public static Func<Transform, IHouchiPop>? HouchiPop { get; set; }
    public static Func<Transform, INewPop>? NewPop { get; set; }
    public static Func<Transform, IFeaver1ResultPop>? Feaver1ResultPop { get; set; }
    public static Func<Transform, IFeaver2ResultPop>? Feaver2ResultPop { get; set; }
    public static Func<Transform, IHudPopup>? RankUpPop { get; set; }
    public static Func<Transform, IHudPopup>? GachaPop { get; set; }
    public static Func<Transform, IHudPopup>? OpeningPop { get; set; }
    public static Func<Transform, IHudPopup>? ReviewPop { get; set; }
    public static Func<Transform, IHudPopup>? TicketTutorialPop { get; set; }
    public static Func<Transform, IHudPopup>? Fever2TutorialPop { get; set; }
    public static Func<Transform, IHudPopup>? EndingPop { get; set; }
    public static Func<Transform, IHudPopup>? CompletePop { get; set; }
    public static Func<Transform, IItemPop>? ItemPop { get; set; }
    public static Func<Transform, IFever2StartPop>? Feaver2Pop { get; set; }
    public static Func<Transform, IFever2StartPop>? F2RecoverPop { get; set; }
    public static Func<Transform, IPopupWindow>? AchievementPop { get; set; }
    public static Func<Transform, IPopupWindow>? CollectionPop { get; set; }
    public static Func<Transform, IPopupWindow>? MochiListPop { get; set; }
    public static Func<Transform, IPopupWindow>? SettingPop { get; set; }
}

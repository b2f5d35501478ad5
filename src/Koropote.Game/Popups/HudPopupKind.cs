namespace Koropote.Game.Popups;

/// <summary>The popups the heads-up display opens. The first ten are the scheduler's rows, in priority order.</summary>
public enum HudPopupKind
{
    HouchiPop,
    NewPop,
    Feaver1ResultPop,
    RankUpPop,
    GachaPop,
    OpeningPop,
    ReviewPop,
    TicketTutorialPop,
    Fever2TutorialPop,
    EndingPop,
    CompletePop,
    Feaver2ResultPop,
    ItemPop,
    Feaver2Pop,
    F2RecoverPop,
    AchievementPop,
    CollectionPop,
    MochiListPop,
    SettingPop,
}

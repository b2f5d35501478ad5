namespace Koropote.Game.Popups;

/// <summary>The popups the heads-up display opens. The first ten are the scheduler's rows, in priority order.</summary>
public enum HudPopupKind
{
    Houchi,
    New,
    Feaver1Result,
    RankUp,
    Gacha,
    Opening,
    Review,
    TicketTutorial,
    Fever2Tutorial,
    Ending,
    Complete,
    Feaver2Result,
    Item,
    Feaver2,
    F2Recover,
    Achievement,
    Collection,
    MochiList,
    Setting,
}

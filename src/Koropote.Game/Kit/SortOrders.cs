namespace Koropote.Game.Kit;

/// <summary>
/// Every canvas order of the game in one table, back to front: a canvas draws over the lower orders and takes a
/// touch before them. Within a scene the orders lie between its own layer (0) and its advert layer (200); the
/// covers over every scene come far above.
/// </summary>
public static class SortOrders
{
    /// <summary>A scene's own layer: the field, the buttons, the backgrounds.</summary>
    public const int SceneUI = 0;

    /// <summary>
    /// The pieces' band starts just above the scene's layer; a piece's drawing order (<see cref="PieceAtRest"/>,
    /// <see cref="PieceFlying"/>, <see cref="PieceHeld"/>) is packed into the 70 orders above it.
    /// </summary>
    public const int PiecesBase = 1;

    /// <summary>A piece at rest: its cell's own order (x + 6y), so lower rows draw over upper rows.</summary>
    public const int PieceAtRest = 0;

    /// <summary>A piece in flight: its cell's order + 500, over every piece at rest.</summary>
    public const int PieceFlying = 500;

    /// <summary>The held piece, over every other.</summary>
    public const int PieceHeld = 1000;

    /// <summary>The hint arrow, just under the field's staging layer.</summary>
    public const int FieldArrow = FieldFront - 1;

    /// <summary>The field's staging (tickets, fever banners, touch areas, the hand): above the board, below popups.</summary>
    public const int FieldFront = 60;

    /// <summary>The race's start and end banners, over the lanes.</summary>
    public const int RaceBanners = 70;

    /// <summary>A combo mark, over every piece, a held one too.</summary>
    public const int ComboMark = PiecesBase + 72;

    /// <summary>
    /// The board's touch area: in front of the pieces (up to 73) and the staging layer, behind the fever-2 touch
    /// area, the display's doors and touch cover and the popups, which must stop touches to the board.
    /// </summary>
    public const int BoardTapArea = 75;

    /// <summary>The field's fever-2 touch area, in front of the board's, behind the display's doors and touch cover.</summary>
    public const int Feaver2TouchArea = BoardTapArea + 1;

    /// <summary>The display's front: its doors and the touch cover over the field.</summary>
    public const int HudFront = FieldFront + 20;

    /// <summary>The race's header and buttons, over its banners.</summary>
    public const int RaceHud = 80;

    /// <summary>The experience marks fly to the rank display over the field and its front, under the popups.</summary>
    public const int ExpMarks = 95;

    /// <summary>A scene's popup layer; a popup opened later is stacked in front within it.</summary>
    public const int Popups = 100;

    /// <summary>A scene's advert layer: the advert overlays the game opens itself, over its popups.</summary>
    public const int Adverts = 200;

    /// <summary>The loading cover, over every scene and its popups and adverts.</summary>
    public const int LoadingCover = 10_000;

    /// <summary>The advertising kit's own panels and full-window adverts, over the loading cover as a phone shows them.</summary>
    public const int AdvertOverlays = 20_000;

    /// <summary>A notice about the save the player must answer: in front of every advert and popup.</summary>
    public const int SaveNotice = 30_000;

    /// <summary>A race lane's base order: 10 for the first, 10 more for each next one, so a lane of a higher index draws in front.</summary>
    public static int RaceLane(int index) => RaceLaneStep * index + RaceLaneStep;

    public const int RaceLaneStep = 10;

    /// <summary>Within a lane: the back sprites of a hurdle.</summary>
    public const int LaneHurdleBack = 0;

    /// <summary>Within a lane: the runner, in front of a hurdle's back and behind its front.</summary>
    public const int LaneRunner = 1;

    /// <summary>Within a lane: the front sprites of a hurdle.</summary>
    public const int LaneHurdleFront = 2;

    /// <summary>Within a lane: the runner past a hurdle that stays whole, in front of all of it.</summary>
    public const int LaneRunnerPast = 3;
}
